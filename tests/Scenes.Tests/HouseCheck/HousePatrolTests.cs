/*
 * Steps the ghost through two laps of its rounds and records when each leg's flag goes up and
 * down. A flag going down counts as a waypoint reached, one going up as the next leg beginning.
 * The two lists then give the order of the legs and the pause between them.
 */
using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.HouseCheck;

public class HousePatrolTests
{
    /// <summary>
    /// The place in the array is the leg's number in the lists, so the order must stay as it is.
    /// </summary>
    private static bool[] Legs(Ghost_Controller g) => new[]
    {
        g.random_move, g.random_move1, g.random_move2, g.random_move3,
        g.random_move4, g.random_move5, g.random_move6, g.random_move7,
    };

    [Fact]
    public void in_the_whole_house_the_ghost_walks_the_seven_waypoints_round_and_starts_over()
    {
        var catalog = GameCatalog.Create();
        using var h = new SceneHarness(catalog, catalog.IndexOf("House Patrol Check"), delta: 1f / 30f);
        var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
        // the player hides under a bed with the torch lit, so the ghost's radius is 0 and it only patrols
        h.Find("Player").GetComponent<Hushwood.Game.World.raycasting>()!.player_pos();
        var reached = new List<(int Leg, float At)>();
        var raised = new List<(int Leg, float At)>();
        var before = new bool[8];
        // two laps of seven legs, at most 40 s each
        for (var frame = 0; frame < 30 * 600 && reached.Count < 15; frame++)
        {
            h.Step();
            var now = Legs(ghost);
            // Comparing with the previous frame catches each change once, however long a flag
            // stays up.
            for (var i = 0; i < 8; i++)
            {
                if (now[i] && !before[i]) raised.Add((i, Time.time));
                if (!now[i] && before[i]) reached.Add((i, Time.time));
            }
            before = now;
        }

        Assert.True(reached.Count >= 15, $"waypoints reached: {string.Join(", ", reached.Select(r => r.Leg))}");
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i % 7), reached.Take(15).Select(r => r.Leg));
        for (var i = 0; i < 14; i++)
        {
            // The first raised entry opens the first leg, so entry i + 1 follows arrival i: after
            // arrival 6 at leg 6, raised entry 7 must be leg 0.
            Assert.Equal((i + 1) % 7, raised[i + 1].Leg);
            // The pause is 5 s, with about one frame of slack below and two above, as a frame
            // lasts 0.033 s.
            Assert.InRange(raised[i + 1].At - reached[i].At, 5f - 0.04f, 5f + 0.07f);
        }
        Assert.DoesNotContain(raised, r => r.Leg == 7);
        Assert.Empty(h.Logs.Errors);
    }
}
