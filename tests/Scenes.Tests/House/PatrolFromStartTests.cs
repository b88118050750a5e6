using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Tests.House;

/// <summary>The ghost's rounds in the real house, from each night's start, with nothing to draw it off them.</summary>
public class PatrolFromStartTests
{
    private static bool[] Legs(Ghost_Controller g) => new[]
    {
        g.random_move, g.random_move1, g.random_move2, g.random_move3,
        g.random_move4, g.random_move5, g.random_move6, g.random_move7,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void from_each_nights_start_the_ghost_walks_all_seven_waypoints_and_round_again_while_nobody_disturbs_it(int level)
    {
        using var run = HouseRun.Start(level, delta: 1f / 30f);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.SkipToPlay(level);
        Assert.Equal(1f, Time.timeScale);
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        var reached = new List<int>();
        var before = new bool[8];
        for (var frame = 0; frame < 30 * 240 && reached.Count < 8; frame++)
        {
            // nobody disturbs the rounds: the ghost's notice is switched off, as hiding under a bed
            // does. What a player standing at the start gets is FairStartTests' business
            ghost.distance = 0f;
            h.Step();
            var now = Legs(ghost);
            for (var i = 0; i < 8; i++)
                if (!now[i] && before[i]) reached.Add(i);
            before = now;
        }
        Assert.True(reached.SequenceEqual(new[] { 0, 1, 2, 3, 4, 5, 6, 0 }),
            $"level {level}: waypoints reached {string.Join(" ", reached)}; ghost at {ghost.transform.position}; player at {bot.Survival.transform.position}, health {bot.Survival.health}");
    }
}
