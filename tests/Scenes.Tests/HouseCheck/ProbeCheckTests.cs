using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.HouseCheck;

namespace Hushwood.Scenes.Tests.HouseCheck;

public class ProbeCheckTests
{
    [Fact]
    public void the_probe_rides_on_the_player_and_names_the_wall_ahead_of_it()
    {
        using var h = new SceneHarness(new ProbeCheck().Build, delta: 0.02f);
        var player = GameObject.Find("Probe")!.transform.parent!.gameObject;
        // face the nearest wall from a metre away: the box two units ahead lies in it
        var plan = Hushwood.Scenes.House.Plan.HousePlan.Load();
        player.transform.position = plan.ToWorld(20, 12.5f);
        player.transform.rotation = Rotation.Euler(0, 0, 0);
        h.Step(5);
        Assert.True(h.Logs.Count("forward position" + player.transform.forward) >= 4);
        Assert.Contains(h.Logs.Lines, l => l.StartsWith("Hitwall"));
    }
}
