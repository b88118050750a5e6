using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.HouseCheck;

/// <summary>
/// Check scene: the house with its ghost on patrol. A last-seen volume round the ghost's start
/// point sets the patrol off at waypoint 0 five seconds in; from there the ghost walks the seven
/// waypoints round the house and starts over, pausing 5 s at each.
/// </summary>
public sealed class HousePatrolCheck : IGameScene
{
    public int BuildIndex => 140;

    public string Name => "House Patrol Check";

    public void Build(SceneBuildContext context)
    {
        var plan = HousePlan.Load();
        HouseShell.Build(plan, new SurfacePalette());
        context.Report(0.5f);
        // the patrol is watched from above the roof; the player stands well out of the ghost's
        // sight, and so does the last-seen marker made where the player stands
        var house = BareHouse.Build(plan, parts => parts.Player.transform.position = plan.ToWorld(22f, 120f));

        var kickOff = new GameObject("Patrol Start") { tag = "player_position" };
        kickOff.transform.position = house.GhostObject.transform.position;
        var box = kickOff.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new System.Numerics.Vector3(0.5f, 2.5f, 0.5f);
        box.center = new System.Numerics.Vector3(0, 1.25f, 0);

        var eye = house.Player.transform.Find("Main Camera")!.gameObject;
        eye.tag = "Untagged";
        eye.SetActive(false);
        var overview = new GameObject("Overview Camera") { tag = "MainCamera" };
        overview.transform.position = plan.ToWorld(22f, 18.5f) + new System.Numerics.Vector3(0, 24f, 0);
        overview.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        overview.AddComponent<Camera>().backgroundColor = new Color(0.02f, 0.02f, 0.03f);
        var sun = new GameObject("Overview Light");
        sun.transform.rotation = Rotation.Euler(60f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.2f;
        context.Report(1f);
    }
}
