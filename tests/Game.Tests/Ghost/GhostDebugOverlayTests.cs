/*
 * Takes GhostDebugOverlay readings from one ghost as it waits, walks patrol leg 3 and then chases
 * the player, stepping the scene between readings so each reflects the ghost's new state.
 */
using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Game.Tests.World;

namespace Hushwood.Game.Tests.Ghost;

public class GhostDebugOverlayTests
{
    [Fact]
    public void the_overlay_reads_a_patrol_leg_then_a_chase_with_its_radius_path_and_the_last_seen_spot()
    {
        using var h = SmallHouse.Harness(out var k);
        h.Step();
        Assert.Equal("waiting", GhostDebugOverlay.Read(k.Ghost).Mode);

        k.Ghost.random_Mov3();
        h.Run(0.5f);
        var leg = GhostDebugOverlay.Read(k.Ghost);
        Assert.Equal("patrol, leg 3", leg.Mode);
        Assert.Equal(k.Waypoints[3].name, leg.Target);
        Assert.Equal(10f, leg.Radius);
        Assert.True(leg.Path.Count >= 2, "the path runs from the ghost to where it is going");
        Assert.Equal(k.GhostObj.transform.position, leg.Path[0]);

        k.PlacePlayer(k.GhostObj.transform.position - new Vector3(0, 0, 8));
        h.Run(0.2f);
        var chase = GhostDebugOverlay.Read(k.Ghost);
        Assert.Equal("chasing", chase.Mode);
        Assert.Equal(k.PlayerObj.name, chase.Target);
        Assert.Equal(25f, chase.Radius);
        // The player is put 8 away and the ghost closes in for 0.2 s, so the distance is given as
        // a range.
        Assert.InRange(chase.TargetDistance, 5f, 8.5f);
        Assert.NotNull(chase.LastSeen);
    }
}
