/*
 * Runs the random_value probe in bare scenes and reads its log lines, first with nothing to hit
 * and then with two boxes on different layers near the point it probes.
 */
using System.Numerics;
using Hushwood.Game.World;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class ProbeTests
{
    [Fact]
    public void with_nothing_in_its_box_the_probe_logs_only_its_forward_direction_each_physics_step()
    {
        using var h = new SceneHarness(_ =>
        {
            var player = new GameObject("player");
            new GameObject("probe").Add(new random_value { player = player, m_layermask = LayerMask.Everything });
        }, delta: 0.02f);
        h.Step(3);
        var line = "forward position" + Vector3.UnitZ;
        // The 0.02 delta gives one physics step per frame here, so three steps log three lines.
        Assert.Equal(3, h.Logs.Count(line));
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("Hit"));
    }

    [Fact]
    public void the_probe_names_what_lies_two_units_along_the_players_forward_and_only_on_its_layers()
    {
        using var h = new SceneHarness(_ =>
        {
            var player = new GameObject("player");
            // A yaw of 90 degrees turns forward from +Z to +X, which puts the probed point at (2,
            // 0, 0), where the crate stands.
            player.transform.rotation = Rotation.Euler(0, 90, 0);
            new GameObject("probe").Add(new random_value { player = player, m_layermask = 1 << 3 });
            var crate = new GameObject("crate") { layer = 3 };
            crate.transform.position = new Vector3(2, 0, 0);
            crate.AddComponent<Hushwood.Platform.Physics.BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            // Stands 0.2 from the probed point, but the mask 1 << 3 leaves out layer 0.
            var wall = new GameObject("wall") { layer = 0 };
            wall.transform.position = new Vector3(2, 0, 0.2f);
            wall.AddComponent<Hushwood.Platform.Physics.BoxCollider>();
        }, delta: 0.02f);
        h.Step(3);
        Assert.True(h.Logs.Count("Hitcrate0") >= 2);
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("Hitwall"));
    }
}
