using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.House;

/// <summary>"Demo Scene": the house, where all five levels are played.</summary>
public sealed class HouseScene : IGameScene
{
    public int BuildIndex => 3;

    public string Name => "Demo Scene";

    public void Build(SceneBuildContext context)
    {
        var plan = HousePlan.Load();
        var palette = new SurfacePalette();
        HouseShell.Build(plan, palette);
        context.Report(0.5f);

        var start = plan.Point("player_start_1");
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = start.Position + new Vector3(0, 1.6f, 0);
        camera.transform.rotation = Rotation.Euler(0, start.Facing, 0);
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.01f, 0.01f, 0.015f);

        var flashlight = new GameObject("Spotlight");
        flashlight.transform.SetParent(camera.transform, false);
        var spot = flashlight.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.range = 14f;
        spot.spotAngle = 50f;
        spot.intensity = 1.6f;
        spot.color = new Color(1f, 0.93f, 0.8f);
        context.Report(1f);
    }
}
