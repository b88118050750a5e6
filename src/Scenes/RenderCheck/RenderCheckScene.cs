/*
 * Builds the whole check scene in one pass: lighting and materials first, then the room,
 * furniture, mirror sphere, monitor with its distant studio, candle, and finally the player's
 * camera. Static creates the fixed pieces, while moving or special objects are put together in
 * place. One random generator feeds the textures and then the crates, so the order of those steps
 * decides the layout. Layers keep the studio and the monitor screen apart: each camera's culling
 * mask picks what it draws, and a shared render texture carries the studio picture to the screen.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>
/// A dark room kept for checking the renderer: static walls, floor and furniture (merged when the
/// scene starts), a flashlight spot on the camera, a candle point light, black fog, a monitor
/// showing a second camera's picture, a mirror sphere lit from a cubemap of the room, and the
/// vignette-and-grain pass on the camera. Start it with <c>--scene RenderCheck</c>.
/// </summary>
internal sealed class RenderCheckScene : IGameScene
{
    /// <summary>The layer of the monitor screen, which the monitor's own camera leaves out.</summary>
    public const int ScreenLayer = 9;

    /// <summary>The layer of what only the monitor camera sees.</summary>
    public const int StudioLayer = 10;

    public int BuildIndex => 100;
    public string Name => "RenderCheck";

    public void Build(SceneBuildContext context)
    {
        var rng = context.Random;
        var lighting = context.Scene.GetSystem<SceneLighting>();
        lighting.ambientLight = new Color(0.06f, 0.065f, 0.085f);
        lighting.fog = true;
        lighting.fogColor = Color.black;
        lighting.fogMode = FogMode.ExponentialSquared;
        lighting.fogDensity = 0.075f;

        var lit = Shader.Find("Hushwood/Lit");
        // The three textures use up 16390 + 16384 + 4096 = 36870 draws before the first crate is
        // placed. Changing a texture's size or noise therefore also moves the crates.
        var floor = new Material(lit) { name = "floor", mainTexture = CheckTextures.Planks(rng) };
        floor.SetFloat("_Specular", 0.25f);
        var wall = new Material(lit) { name = "wall", mainTexture = CheckTextures.Wallpaper(rng) };
        var plaster = new Material(lit) { name = "plaster", mainTexture = CheckTextures.Plaster(rng) };
        // Shares the floor's planks and darkens them by tint, which takes no further random draws.
        var wood = new Material(lit) { name = "dark wood", mainTexture = floor.mainTexture, color = new Color(0.55f, 0.45f, 0.4f) };

        // the room: 10 x 3 x 8, walls made of panels as a house would be, all static
        var room = new GameObject("Room");
        // Panel centres lie on halves, which floats hold exactly, so the loops reach 4.5 and 3.5
        // and lay 10 x 8 panels.
        for (var x = -4.5f; x <= 4.5f; x += 1f)
            for (var z = -3.5f; z <= 3.5f; z += 1f)
            {
                // uv follow the world, so the panels join without seams
                Static($"Floor {x} {z}", CheckMeshes.Quad(new Vector2(1, 1), Vector3.UnitY, Vector3.UnitZ, 2f, new Vector2(x - 0.5f, z - 0.5f) / 2f), floor, new Vector3(x, 0, z), room);
                // Seen from below, u runs towards -x, so the offset is negated. The panel at x =
                // -4.5 covers u 4 to 5 and its neighbour at -3.5 covers 3 to 4, so they meet at 4.
                // The south and east walls negate their offsets for the same reason.
                Static($"Ceiling {x} {z}", CheckMeshes.Quad(new Vector2(1, 1), -Vector3.UnitY, Vector3.UnitZ, 1f, new Vector2(-x - 0.5f, z - 0.5f)), plaster, new Vector3(x, 3, z), room);
            }
        for (var x = -4.5f; x <= 4.5f; x += 1f)
        {
            Static($"Wall N {x}", CheckMeshes.Quad(new Vector2(1, 3), -Vector3.UnitZ, Vector3.UnitY, 1.5f, new Vector2((x - 0.5f) / 1.5f, 0)), wall, new Vector3(x, 1.5f, 4), room);
            Static($"Wall S {x}", CheckMeshes.Quad(new Vector2(1, 3), Vector3.UnitZ, Vector3.UnitY, 1.5f, new Vector2((-x - 0.5f) / 1.5f, 0)), wall, new Vector3(x, 1.5f, -4), room);
        }
        for (var z = -3.5f; z <= 3.5f; z += 1f)
        {
            Static($"Wall E {z}", CheckMeshes.Quad(new Vector2(1, 3), -Vector3.UnitX, Vector3.UnitY, 1.5f, new Vector2((-z - 0.5f) / 1.5f, 0)), wall, new Vector3(5, 1.5f, z), room);
            Static($"Wall W {z}", CheckMeshes.Quad(new Vector2(1, 3), Vector3.UnitX, Vector3.UnitY, 1.5f, new Vector2((z - 0.5f) / 1.5f, 0)), wall, new Vector3(-5, 1.5f, z), room);
        }

        // furniture: a table, a shelf against the far wall, a few crates
        var table = new GameObject("Table");
        // Parts are placed relative to this object, so moving it moves the whole table. The top
        // spans heights 0.74 to 0.82, and the legs, 0.76 tall, reach slightly into it so no gap
        // shows.
        table.transform.position = new Vector3(0.3f, 0, 1.2f);
        Static("Table top", CheckMeshes.Box(new Vector3(1.8f, 0.08f, 1f)), wood, new Vector3(0, 0.78f, 0), table);
        foreach (var (lx, lz) in new[] { (-0.8f, -0.42f), (0.8f, -0.42f), (-0.8f, 0.42f), (0.8f, 0.42f) })
            Static("Table leg", CheckMeshes.Box(new Vector3(0.08f, 0.76f, 0.08f)), wood, new Vector3(lx, 0.38f, lz), table);
        var shelf = new GameObject("Shelf");
        shelf.transform.position = new Vector3(-2.6f, 0, 3.7f);
        for (var i = 0; i < 4; i++)
            Static("Shelf board", CheckMeshes.Box(new Vector3(1.6f, 0.05f, 0.4f)), wood, new Vector3(0, 0.3f + i * 0.55f, 0), shelf);
        Static("Shelf side L", CheckMeshes.Box(new Vector3(0.05f, 2.1f, 0.4f)), wood, new Vector3(-0.8f, 1.05f, 0), shelf);
        Static("Shelf side R", CheckMeshes.Box(new Vector3(0.05f, 2.1f, 0.4f)), wood, new Vector3(0.8f, 1.05f, 0), shelf);
        for (var i = 0; i < 5; i++)
        {
            // Each crate takes four draws: size, x, z and turn. Half its size as height rests it
            // on the floor. A turned crate reaches at most 0.6 * 0.707 = 0.42 from its centre, so
            // x stays below 4.73 and z below 3.83, inside the walls at 5 and 4.
            var s = rng.Range(0.35f, 0.6f);
            var crate = Static($"Crate {i}", CheckMeshes.Box(new Vector3(s, s, s)), wood, new Vector3(rng.Range(2.2f, 4.3f), s / 2, rng.Range(-1.5f, 3.4f)), null);
            crate.transform.rotation = Rotation.Euler(0, rng.Range(0f, 90f), 0);
        }

        // a mirror sphere on the table, lit from a cubemap of the room
        var sphere = new GameObject("Mirror Sphere");
        // The radius of 0.3 puts the bottom at 1.12 - 0.3 = 0.82, exactly the table top. The
        // sphere is not a child of the table, so the two must be moved together.
        sphere.transform.position = new Vector3(0.1f, 1.12f, 1.2f);
        var mirror = new Material(lit) { name = "mirror", color = new Color(0.3f, 0.32f, 0.35f) };
        mirror.EnableKeyword("_REFLECTION");
        mirror.SetFloat("_Reflectivity", 1f);
        mirror.SetFloat("_Specular", 0.8f);
        mirror.SetFloat("_Glossiness", 64f);
        sphere.AddComponent<MeshFilter>().sharedMesh = CheckMeshes.Sphere(0.3f);
        sphere.AddComponent<MeshRenderer>().sharedMaterial = mirror;
        var probe = sphere.Add(new ReflectionProbe { resolution = 128, refreshFrames = 30, timeSliced = true });
        // The cubemap is not assigned here: the binding's Start passes it to the mirror material,
        // so both must refer to this same probe and material.
        sphere.Add(new ProbeBinding { probe = probe, material = mirror });

        // a monitor on the east wall showing what the studio camera sees
        var picture = new RenderTexture(256, 256, 24) { name = "Monitor Picture", useMipMap = true, filterMode = FilterMode.Trilinear };
        var screen = new GameObject("Monitor Screen") { layer = ScreenLayer };
        screen.transform.position = new Vector3(4.93f, 1.5f, 0.6f);
        var screenMaterial = new Material(Shader.Find("Hushwood/Unlit")) { name = "monitor", mainTexture = picture, color = new Color(1.5f, 1.65f, 1.55f) };
        // With a tile of 1.6 the uv cover 0 to 1 across but only 0 to 0.75 upwards. The 4:3 screen
        // thus shows part of the square picture without stretching it.
        screen.AddComponent<MeshFilter>().sharedMesh = CheckMeshes.Quad(new Vector2(1.6f, 1.2f), -Vector3.UnitX, Vector3.UnitY, 1.6f);
        screen.AddComponent<MeshRenderer>().sharedMaterial = screenMaterial;
        var frameBox = new GameObject("Monitor Frame");
        // The frame spans x 4.95 to 4.99, leaving it 0.01 clear of the wall and 0.02 behind the
        // screen. Surfaces sharing a plane would flicker.
        frameBox.transform.position = new Vector3(4.97f, 1.5f, 0.6f);
        frameBox.AddComponent<MeshFilter>().sharedMesh = CheckMeshes.Box(new Vector3(0.04f, 1.35f, 1.75f));
        frameBox.AddComponent<MeshRenderer>().sharedMaterial = new Material(lit) { name = "frame", color = new Color(0.08f, 0.08f, 0.09f) };

        var studio = new GameObject("Studio") { layer = StudioLayer };
        // The studio stands 35 units beyond the east wall. Its light, with range 8 at x = 38.5,
        // reaches no nearer than 30.5 and so cannot brighten the room.
        studio.transform.position = new Vector3(40, 1, 0);
        studio.AddComponent<MeshFilter>().sharedMesh = CheckMeshes.Box(new Vector3(1, 1, 1));
        studio.AddComponent<MeshRenderer>().sharedMaterial = new Material(lit) { name = "studio box", color = new Color(0.9f, 0.15f, 0.1f) };
        studio.AddComponent<Spin>();
        var studioLight = new GameObject("Studio Light") { layer = StudioLayer };
        studioLight.transform.position = new Vector3(38.5f, 2.5f, -2f);
        studioLight.Add(new Light { type = LightType.Point, range = 8f, intensity = 2.2f, color = new Color(0.9f, 0.95f, 1f) });
        var studioCam = new GameObject("Studio Camera");
        studioCam.transform.position = new Vector3(40, 1.6f, -2.6f);
        studioCam.transform.LookAt(new Vector3(40, 1, 0));
        // The mask admits the studio layer alone, so the room and the screen showing this very
        // picture stay out of it. At about 2.67 units away, 45 degrees cover some 2.2 units,
        // enough for the spinning box, whose diagonal is 1.73.
        studioCam.Add(new Camera
        {
            depth = -1,
            targetTexture = picture,
            cullingMask = 1 << StudioLayer,
            backgroundColor = new Color(0.02f, 0.05f, 0.09f),
            fieldOfView = 45f,
        });

        // a candle in the far corner
        var candle = new GameObject("Candle");
        candle.transform.position = new Vector3(-4.2f, 1.0f, 3.2f);
        candle.Add(new Light { type = LightType.Point, range = 4.5f, intensity = 1.1f, color = new Color(1f, 0.6f, 0.3f) });
        var flame = new GameObject("Flame");
        // Copies the candle's position once, so it must come after the candle is placed; the flame
        // is no child and would not follow later moves.
        flame.transform.position = candle.transform.position;
        flame.AddComponent<MeshFilter>().sharedMesh = CheckMeshes.Sphere(0.04f, 6, 8);
        // Black base colour leaves the emission as the flame's own colour, whatever light falls on
        // it.
        var flameMaterial = new Material(lit) { name = "flame", color = Color.black };
        flameMaterial.SetColor("_EmissionColor", new Color(1f, 0.7f, 0.35f));
        flame.AddComponent<MeshRenderer>().sharedMaterial = flameMaterial;

        // the player's eye with a flashlight
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(-1.2f, 1.6f, -3.2f);
        eye.transform.LookAt(new Vector3(0.4f, 0.9f, 1.3f));
        // The far plane of 60 would take in the studio some 41 units away, so the mask has to
        // exclude its layer.
        eye.Add(new Camera { fieldOfView = 62f, nearClipPlane = 0.05f, farClipPlane = 60f, backgroundColor = Color.black, cullingMask = ~(1 << StudioLayer) });
        eye.Add(new VignetteGrain());
        eye.Add(new InputEcho { capturePointer = true });
        var torch = new GameObject("Spotlight");
        // As a child of the eye, the spotlight follows the turning and stepping that InputEcho
        // applies to the camera.
        torch.transform.SetParent(eye.transform, false);
        torch.transform.localPosition = new Vector3(0.15f, -0.12f, 0);
        torch.Add(new Light { type = LightType.Spot, range = 14f, spotAngle = 48f, innerSpotAngle = 20f, intensity = 3.2f, color = new Color(1f, 0.95f, 0.82f) });
    }

    /// <summary>
    /// Creates one mesh object flagged static. The position is local to the parent, or world space
    /// when parent is null: the table top at (0, 0.78, 0) ends up at (0.3, 0.78, 1.2). The object
    /// is returned so a caller can still turn it during Build, as the crates do.
    /// </summary>
    private static GameObject Static(string name, Mesh mesh, Material material, Vector3 position, GameObject? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = true;
        return go;
    }
}
