using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Tests.House;

/// <summary>The ghost in the real house: its patrol, and what it does to a player it finds.</summary>
public class GhostTests
{
    private static bool[] Legs(Ghost_Controller g) => new[]
    {
        g.random_move, g.random_move1, g.random_move2, g.random_move3,
        g.random_move4, g.random_move5, g.random_move6, g.random_move7,
    };

    [Fact]
    public void with_the_player_hidden_the_ghost_walks_its_loop_for_ten_minutes_without_getting_stuck()
    {
        // level 3: no torch, so hiding switches the ghost's detection off for good
        using var run = HouseRun.Start(3, delta: 1f / 30f);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        Assert.True(bot.WalkTo(h.Find("Bed Zone 3").transform.position, 0.6f), "could not reach the bed");
        bot.Tap(KeyCode.E);
        Assert.True(bot.Ray.pos, "the player did not hide");

        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        var reached = new List<(int Leg, float At)>();
        var before = new bool[8];
        var longest = 0f;
        var lastReach = Time.time;
        while (Time.time < 600f)
        {
            h.Step();
            var now = Legs(ghost);
            for (var i = 0; i < 8; i++)
                if (!now[i] && before[i])
                {
                    reached.Add((i, Time.time));
                    longest = MathF.Max(longest, Time.time - lastReach);
                    lastReach = Time.time;
                }
            before = now;
        }
        longest = MathF.Max(longest, Time.time - lastReach);

        // the loop in order, over and over, never longer than a pause and the longest leg between waypoints
        Assert.True(reached.Count >= 7 * 5, $"only {reached.Count} waypoints reached in ten minutes");
        Assert.Equal(Enumerable.Range(0, reached.Count).Select(i => i % 7), reached.Select(r => r.Leg));
        Assert.InRange(longest, 5f, 25f);
        Assert.True(bot.Ray.pos && bot.Survival.health > 0f);
        Assert.Empty(h.Logs.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_player_the_ghost_comes_for_is_caught_in_the_open_and_lost_under_a_bed(bool hides)
    {
        using var run = HouseRun.Start(3);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        // once the ghost is on its rounds, opening the bedroom door calls it to the hall outside
        Assert.True(h.RunUntil(() => ghost.random_move, 8f), "the patrol did not start");
        Assert.True(bot.WalkTo(h.Find("Door 3").transform.position, 0.8f), "could not reach the door");
        bot.OpenDoorAhead();
        Assert.True(ghost.tempo.doors_open, "the door made no noise");
        Assert.True(bot.WalkTo(h.Find("Bed Zone 3").transform.position, 0.6f), "could not get back to the bed");
        Assert.True(h.RunUntil(() => ghost.player_target, 30f), "the ghost never came for the player");

        if (hides)
        {
            bot.Tap(KeyCode.E);
            Assert.True(bot.Ray.pos, "the player did not hide");
            // the ghost loses the player, searches the spot it hid from, then goes back to its rounds
            Assert.True(h.RunUntil(() => bot.Ray.player_position, 1f), "the ghost was not sent to the last-seen spot");
            Assert.False(ghost.player_target);
            Assert.True(h.RunUntil(() => !bot.Ray.player_position, 20f), "the ghost never reached the last-seen spot");
            Assert.True(h.RunUntil(() => Legs(ghost).Any(l => l), 6f), "the ghost did not go back to its patrol");
            h.Run(20f);
            Assert.True(bot.Survival.health > 0f);
            Assert.False(h.Find("Mission Failed").activeSelf);
            Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("death"));
        }
        else
        {
            h.RunUntil(() => h.Find("Mission Failed").activeSelf, 30f);
            Assert.Equal(0f, bot.Survival.health);
            Assert.Contains(h.Logs.Lines, l => l == "death0");
            Assert.True(h.Find("Mission Failed").activeSelf, "no failure panel");
            Assert.Equal(0f, Time.timeScale);
        }
        Assert.Empty(h.Logs.Errors);
    }
}
