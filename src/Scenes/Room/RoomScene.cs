using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.Room;

/// <summary>
/// The demonstration room: a closed stone hall with a chessboard floor, lit by one low light that
/// shines in through a window in the east wall. The left slider slides the light along z; the pieces and the player's
/// figure can be dragged with a finger (or the mouse) and their shadows follow. Static shadows
/// come from a cubemap of the room captured at start, moving ones from the light's shadow camera.
/// </summary>
public sealed partial class RoomScene : IGameScene
{
    public const int Index = 5;
    public const string SceneName = "Demo Room";

    /// <summary>The room's box: floor at y 0, 100 units each way across, 25 high.</summary>
    public static readonly Vector3 BoxCentre = new(0, 12.5f, 0);
    public static readonly Vector3 BoxSize = new(100, 25, 100);

    /// <summary>The window in the east wall: half its width along z, its sill and its lintel.</summary>
    public const float WindowHalfWidth = 14f, WindowSill = 5f, WindowLintel = 20f;

    /// <summary>Where the light stands outside the window: its distance east, its height, where it starts along z.</summary>
    public const float LightX = 95f, LightHeight = 32f, LightStartZ = 10f;

    public int BuildIndex => Index;
    public string Name => SceneName;

    public void Build(SceneBuildContext context)
    {
        var rng = context.Random;
        new GameObject("Room Setup").AddComponent<RoomSetup>();
        var screen = BuildScreenResolution();
        var lighting = context.Scene.GetSystem<SceneLighting>();
        lighting.ambientLight = new Color(0.12f, 0.12f, 0.15f);
        lighting.fog = false;

        var palette = new RoomMaterials(rng);
        var (light, creator) = BuildLight();
        BuildShell(palette, creator);
        var dragger = BuildFigures(palette);
        var control = BuildShaderControls(palette, light);
        var (main, orbit) = BuildCameras(dragger);
        BuildControls(palette, light, control, screen, main, orbit);

        // the scene editor's own checks, as it would run them when the settings were set
        foreach (var problem in RoomValidator.Check(context.Scene)) Log.Error(problem);
    }

    private static GameObject BuildScreenResolution()
    {
        // first in the scene, so the render size is settled before the joysticks measure the screen
        var go = new GameObject("ScreenResolution");
        go.Add(new Hushwood.Game.Menus.ScreenResolution { use1920x1080 = false });
        return go;
    }

    private static (GameObject Light, DynamicShadowsCreator Creator) BuildLight()
    {
        var light = new GameObject("Light");
        light.transform.position = new Vector3(LightX, LightHeight, LightStartZ);
        light.Add(new Light { type = LightType.Point, range = 250f, intensity = 1.2f, color = new Color(1f, 0.92f, 0.78f) });

        var sun = new GameObject("Sun") { layer = RoomLayers.Overlay };
        sun.transform.SetParent(light.transform, false);
        sun.AddComponent<MeshFilter>().sharedMesh = new RoomMeshes().Sphere(Vector3.Zero, 3.5f).Build("Sun");
        sun.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Hushwood/Unlit")) { name = "sun", color = new Color(1f, 0.95f, 0.82f) };

        // what the window looks out on: an evening sky far to the east, which neither the cubemap nor the shadow camera sees
        var sky = new GameObject("Sky") { layer = RoomLayers.Overlay };
        sky.transform.position = new Vector3(200, 20, 0);
        sky.AddComponent<MeshFilter>().sharedMesh = new RoomMeshes().Quad(Vector3.Zero, -Vector3.UnitX, Vector3.UnitY, new Vector2(600, 200), Vector2.One).Build("Sky");
        sky.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Hushwood/Unlit")) { name = "sky", mainTexture = RoomTextures.Sky() };

        // the shadow camera looks at the middle of the window, so its view holds all the light gets through
        var target = new GameObject("Shadow Target");
        target.transform.position = new Vector3(BoxSize.X / 2, (WindowSill + WindowLintel) / 2, 0);

        // the shadow camera sits where the light is, so it rides the light's object
        var shadows = new GameObject("Shadows");
        shadows.transform.SetParent(light.transform, false);
        var creator = shadows.Add(new DynamicShadowsCreator
        {
            shadowResolution = 1024,
            layerMask = 1 << RoomLayers.DynObjects,
            shadowMapShader = Shader.Find("Hushwood/RoomShadowCaster"),
            shadowCamTarget = target,
        });
        return (light, creator);
    }
}
