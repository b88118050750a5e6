using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>What the art check scenes share: a room to stand things in, panels, lights and the eye.</summary>
internal static class GalleryStage
{
    /// <summary>A closed room from (−w/2, 0, −d/2) to (w/2, h, d/2), seen from inside, dressed with house finishes.</summary>
    public static void Room(float width, float depth, float height, string floor, string walls, string ceiling = "ceiling plaster")
    {
        var (hw, hd) = (width / 2, depth / 2);
        Surface("Floor", floor, b => b.Quad(new Vector3(-hw, 0, -hd), new Vector3(-hw, 0, hd), new Vector3(hw, 0, hd), new Vector3(hw, 0, -hd),
            new Vector2(-hw, -hd), new Vector2(-hw, hd), new Vector2(hw, hd), new Vector2(hw, -hd)));
        Surface("Ceiling", ceiling, b => b.Quad(new Vector3(-hw, height, hd), new Vector3(-hw, height, -hd), new Vector3(hw, height, -hd), new Vector3(hw, height, hd),
            new Vector2(-hw, hd), new Vector2(-hw, -hd), new Vector2(hw, -hd), new Vector2(hw, hd)));
        Surface("Walls", walls, b =>
        {
            // each wall faces into the room; u runs along it in metres, v up it
            b.Quad(new Vector3(-hw, 0, hd), new Vector3(-hw, height, hd), new Vector3(hw, height, hd), new Vector3(hw, 0, hd), new Vector2(0, 0), new Vector2(0, height), new Vector2(width, height), new Vector2(width, 0));
            b.Quad(new Vector3(hw, 0, -hd), new Vector3(hw, height, -hd), new Vector3(-hw, height, -hd), new Vector3(-hw, 0, -hd), new Vector2(0, 0), new Vector2(0, height), new Vector2(width, height), new Vector2(width, 0));
            b.Quad(new Vector3(-hw, 0, -hd), new Vector3(-hw, height, -hd), new Vector3(-hw, height, hd), new Vector3(-hw, 0, hd), new Vector2(0, 0), new Vector2(0, height), new Vector2(depth, height), new Vector2(depth, 0));
            b.Quad(new Vector3(hw, 0, hd), new Vector3(hw, height, hd), new Vector3(hw, height, -hd), new Vector3(hw, 0, -hd), new Vector2(0, 0), new Vector2(0, height), new Vector2(depth, height), new Vector2(depth, 0));
        });
    }

    private static void Surface(string name, string finish, Action<ModelBuilder> build)
    {
        var b = new ModelBuilder();
        build(b);
        var m = new Material(Shader.Find("Hushwood/Lit")) { name = finish };
        HouseTextures.Dress(finish, m);
        new Model(b.ToMesh(name), new[] { m }).Spawn(name, null, isStatic: true);
    }

    /// <summary>A flat panel showing one texture, repeated <paramref name="repeats"/> times each way so a seam would show.</summary>
    public static GameObject Panel(string texture, Vector3 centre, float size, float repeats, bool lit)
    {
        var b = new ModelBuilder();
        var h = size / 2;
        // faces −z (towards a camera standing in front of a wall at +z); +x is on the viewer's right
        b.Quad(new Vector3(-h, -h, 0), new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0),
            new Vector2(0, 0), new Vector2(0, repeats), new Vector2(repeats, repeats), new Vector2(repeats, 0));
        var m = new Material(Shader.Find(lit ? "Hushwood/Lit" : "Hushwood/Unlit")) { name = "panel " + texture, mainTexture = HouseTextures.Get(texture) };
        var go = new Model(b.ToMesh("panel"), new[] { m }).Spawn("Panel " + texture);
        go.transform.position = centre;
        return go;
    }

    public static Light Lamp(string name, Vector3 at, float range, float intensity, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.Add(new Light { type = LightType.Point, range = range, intensity = intensity, color = color });
    }

    /// <summary>The eye: a camera with the game's vignette and grain, and optionally the player's torch.</summary>
    public static GameObject Eye(Vector3 at, Vector3 lookAt, float fov = 60f, bool torch = false, bool grain = true)
    {
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.transform.position = at;
        eye.transform.LookAt(lookAt);
        eye.Add(new Camera { fieldOfView = fov, nearClipPlane = 0.05f, farClipPlane = 60f, backgroundColor = Color.black });
        if (grain) eye.Add(new VignetteGrain());
        if (torch)
        {
            var spot = new GameObject("Spotlight");
            spot.transform.SetParent(eye.transform, false);
            spot.transform.localPosition = new Vector3(0.18f, -0.15f, 0.1f);
            spot.Add(new Light { type = LightType.Spot, range = 14f, spotAngle = 56f, innerSpotAngle = 22f, intensity = 2.6f, color = new Color(1f, 0.94f, 0.8f) });
        }
        return eye;
    }

    public static void Darkness(SceneLighting lighting, Color ambient, float fog)
    {
        lighting.ambientLight = ambient;
        lighting.fog = fog > 0;
        lighting.fogColor = Color.black;
        lighting.fogMode = FogMode.ExponentialSquared;
        lighting.fogDensity = fog;
    }
}
