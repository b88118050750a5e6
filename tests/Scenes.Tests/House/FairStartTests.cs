using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Tests.House;

/// <summary>A newcomer who stands where the night puts them and looks around is left alone for a while.</summary>
public class FairStartTests
{
    /// <summary>How long a player who does nothing but stand has before the ghost first comes for them.</summary>
    public const float LookAround = 20f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void standing_at_the_start_the_player_has_twenty_seconds_before_the_ghost_comes(int night)
    {
        using var run = HouseRun.Start(night, delta: 1f / 30f);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.SkipToPlay(night);
        Assert.Equal(1f, Time.timeScale);
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        var start = bot.Feet;

        // the ghost is loose and detects as it always does; the player only turns to look around
        var noticed = h.RunUntil(() =>
        {
            h.Device.AddMotion(new System.Numerics.Vector2(8f, 0f));
            return ghost.player_target;
        }, 120f);
        var after = bot.Survival.NightSeconds;

        Assert.True(after >= LookAround, $"night {night}: the ghost came for a player standing at the start {after:0.0} s after Play (ghost at {ghost.transform.position})");
        Assert.True(noticed, $"night {night}: in two minutes at the start the ghost never came: its rounds never cross this start");
        Assert.True(System.Numerics.Vector3.Distance(start, bot.Feet) < 0.1f, "the player moved");
        Assert.Equal(100f, bot.Survival.health);
    }
}
