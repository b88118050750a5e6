using Hushwood.Game.World;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.HouseCheck;

/// <summary>
/// Debug scene: the house with the diagnostic probe riding on the player. Every physics step the
/// log names what lies two units ahead of the player, so a designer can walk up to a shelf or a
/// door and see which colliders are there. It logs fifty lines a second: never part of a level.
/// </summary>
public sealed class ProbeCheck : IGameScene
{
    public int BuildIndex => 149;

    public string Name => "Probe Check";

    public void Build(SceneBuildContext context)
    {
        var plan = HousePlan.Load();
        HouseShell.Build(plan, new SurfacePalette());
        context.Report(0.5f);
        var house = BareHouse.Build(plan);
        var probe = new GameObject("Probe");
        probe.transform.SetParent(house.Player.transform, false);
        probe.transform.localPosition = new System.Numerics.Vector3(0, 1f, 0);
        probe.Add(new random_value { player = house.Player, m_layermask = LayerMask.Everything });
        context.Report(1f);
    }
}
