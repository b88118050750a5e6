using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Navigation;
using Hushwood.Scenes.House.Plan;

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
        SouthBedroom.StartThere(h, bot);
        Assert.True(bot.WalkTo(h.Find("Bed Zone 3").transform.position, 0.6f), "could not reach the bed");
        bot.Tap(KeyCode.E);
        Assert.True(bot.Ray.pos, "the player did not hide");

        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        var reached = new List<(int Leg, float At)>();
        var before = new bool[8];
        var longest = 0f;
        var lastReach = Time.time;
        // counted in frames: a pause (time standing still) ends the loop instead of holding it
        for (var frame = 0; frame < 600 * 30 && Time.time < 600f; frame++)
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
        // (from the kitchen back along the whole house to the hall)
        Assert.True(reached.Count >= 7 * 5, $"only {reached.Count} waypoints reached in ten minutes");
        Assert.Equal(Enumerable.Range(0, reached.Count).Select(i => i % 7), reached.Select(r => r.Leg));
        Assert.InRange(longest, 5f, 30f);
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
        SouthBedroom.StartThere(h, bot);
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

    [Fact]
    public void a_player_behind_a_wall_from_the_ghost_is_out_of_its_reach_until_it_comes_round()
    {
        using var run = HouseRun.Start(2);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        var plan = HousePlan.Load();
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        // the north bedroom's east wall: the player against it inside, the ghost against it in the bathroom, 1.5 m apart
        bot.Player.transform.position = plan.ToWorld(20.5f, 8.5f);
        ghost.GetComponent<NavMeshAgent>()!.Warp(plan.ToWorld(23.5f, 8.5f));
        var bathroom = RoomOf(plan, ghost.transform.position);

        var inBathroom = 0;
        while (RoomOf(plan, ghost.transform.position) == bathroom && inBathroom < 600)
        {
            h.Step();
            inBathroom++;
            Assert.False(ghost.sword.enabled, $"the ghost struck through the wall after {inBathroom} frames");
        }
        Assert.True(ghost.player_target, "the ghost never sensed the player");
        Assert.True(inBathroom > 30, $"the ghost left the bathroom after {inBathroom} frames");
        Assert.Equal(bot.Survival.healthMax, bot.Survival.health);
        Assert.False(h.Find("Mission Failed").activeSelf);
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("death"));
    }

    private static PlanRoom? RoomOf(FloorPlan plan, Vector3 at)
    {
        var (column, row) = plan.ToCell(at);
        return plan.RoomAt(column, row);
    }
}
