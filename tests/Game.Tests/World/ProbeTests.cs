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
        Assert.Equal(3, h.Logs.Count(line));
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("Hit"));
    }
}
