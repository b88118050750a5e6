/*
 * Opens a reading panel in a running night, lets harness time pass, and checks that the scaled
 * clock has not moved and that health is still full; for the mission the ghost's position is
 * compared too. Both tests note Time.time before the wait and close the panel by key only after
 * comparing. Closing it must bring Time.timeScale back to 1.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Tests.House;

/// <summary>Game time stands still while the player reads the mission statement or the guide.</summary>
public class ReadingTimeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void a_player_reading_the_mission_for_a_minute_is_alive_and_nothing_has_moved(int level)
    {
        using var run = HouseRun.Start(level, delta: 1f / 30f);
        var h = run.H;
        var bot = new HouseBot(h);
        var mission = h.Find("Mission Statement");
        Assert.True(h.RunUntil(() => mission.activeSelf && bot.Player.activeInHierarchy, 60f), "no mission statement");
        // the one line a scripted player can wait for: night I shows it only once the opening hands over
        Assert.Single(h.Logs.Lines, l => l == "panel shown: Mission Statement");
        var ghost = h.Find("Ghost").transform;
        var ghostAt = ghost.position;
        var clock = Time.time;

        // At a thirtieth of a second a frame this is about 1800 frames, and the exact comparisons
        // below fail if even one of them advances the clock.
        h.Run(60f);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(clock, Time.time);
        Assert.Equal(ghostAt, ghost.position);
        Assert.Equal(bot.Survival.healthMax, bot.Survival.health);
        Assert.False(h.Find("Mission Failed").activeSelf);
        bot.Tap(KeyCode.Return);
        Assert.False(mission.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void the_guide_stops_time_until_it_is_closed_and_gives_back_the_scale_it_found()
    {
        using var run = HouseRun.Start(2, delta: 1f / 30f);
        var h = run.H;
        var bot = new HouseBot(h);
        // The mission has to be closed first: it holds the scale at 0, and the guide could then
        // not be seen to give back 1.
        bot.Tap(KeyCode.Return);
        Assert.Equal(1f, Time.timeScale);

        bot.Tap(KeyCode.Tab);
        var guide = bot.Survival.guide_pannel!;
        Assert.True(guide.activeSelf, "Tab did not open the guide");
        var clock = Time.time;
        h.Run(20f);
        Assert.Equal(clock, Time.time);
        Assert.Equal(bot.Survival.healthMax, bot.Survival.health);

        bot.Tap(KeyCode.Tab);
        Assert.False(guide.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        h.Run(1f);
        // One second at scale 1 must show on the clock; the tenth left over allows for about three
        // frames.
        Assert.True(Time.time > clock + 0.9f);
    }
}
