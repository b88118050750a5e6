using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// What the render pipeline asks of a graphics backend. The pipeline decides what is drawn
/// (cameras by depth, culling, receivers, screen effects, static merges); the device only draws.
/// Matrices are in the engine's row-vector form.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Starts drawing into a target: the frame (<see cref="RenderPass.Target"/> null), a render texture or a cubemap face.</summary>
    void BeginPass(in RenderPass pass);

    void Draw(in DrawItem item);

    /// <summary>Ends the pass; a render texture with mipmaps gets its chain rebuilt before it is next sampled.</summary>
    void EndPass();

    /// <summary>Draws the source over the whole destination through the material's program, or copies it without one. A null destination is the frame.</summary>
    void Blit(Texture? source, RenderTexture? destination, Material? material);

    /// <summary>
    /// Draws the material's program over the whole destination (null: the frame), blended into
    /// the picture already there as <paramref name="blend"/> says; nothing of the picture is read
    /// as a texture, so the picture needs no target of its own.
    /// </summary>
    void Overlay(RenderTexture? destination, Material material, OverlayBlend blend);

    /// <summary>Whether <see cref="Overlay"/> can be drawn; without it, screen effects read the picture from a target.</summary>
    bool SupportsOverlays => true;

    /// <summary>Called once at the end of every drawn frame (free what was not used, reset state).</summary>
    void EndFrame();

    /// <summary>Gets ready to draw an item later without drawing it: its program built, its mesh and textures on the GPU.</summary>
    void Prepare(in DrawItem item) { }
}

/// <summary>One camera's draw into one target.</summary>
/// <summary>How an overlay's colour meets the picture under it (each channel apart, the result held to 0..1).</summary>
public enum OverlayBlend
{
    /// <summary>picture × second colour + colour: the program writes a second colour (output index 1) to scale by.</summary>
    ScaleAndAdd,

    /// <summary>picture − colour.</summary>
    Subtract,
}

public readonly struct RenderPass
{
    /// <summary>Null for the frame.</summary>
    public RenderTexture? Target { get; init; }

    /// <summary>Set for a cubemap face pass (then <see cref="Target"/> is null).</summary>
    public Cubemap? CubeTarget { get; init; }

    public CubemapFace Face { get; init; }

    public int Width { get; init; }
    public int Height { get; init; }
    public CameraClearFlags Clear { get; init; }
    public Color Background { get; init; }
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Vector3 CameraPosition { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }

    /// <summary>The picture is mirrored left to right (cubemap faces), so the front faces wind the other way.</summary>
    public bool Mirrored { get; init; }

    public LightSet Lights { get; init; }
    public Color Ambient { get; init; }
    public FogSettings Fog { get; init; }

    /// <summary>The scene's exposure (0: none), see <see cref="SceneLighting.exposure"/>.</summary>
    public float Exposure { get; init; }

    /// <summary>Seconds of game time (fed to programs that animate).</summary>
    public float Time { get; init; }

    /// <summary>The program every object is drawn with instead of its own, or null.</summary>
    public Shader? Replacement { get; init; }
}

/// <summary>Fog as a program reads it: mode 0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
public readonly record struct FogSettings(int Mode, Color Color, float Density, float Start, float End);

/// <summary>One light as the lit programs read it.</summary>
public struct LightData
{
    public LightType Type;
    public Vector3 Position;
    public Vector3 Direction;

    /// <summary>Colour × intensity.</summary>
    public Vector3 Color;
    public float Range;

    /// <summary>Cosines of the half angles of the spot's outer cone and its fully lit core.</summary>
    public float CosOuter;
    public float CosInner;
}

/// <summary>The lights of one pass (or of the things that one pass draws), at most <see cref="Max"/>, nearest first.</summary>
public sealed class LightSet
{
    public const int Max = 8;

    public LightData[] Items { get; } = new LightData[Max];

    public int Count { get; set; }

    /// <summary>A copy that later changes to this set do not reach (for records kept across frames).</summary>
    public LightSet Copy()
    {
        var c = new LightSet { Count = Count };
        Array.Copy(Items, c.Items, Count);
        return c;
    }
}

/// <summary>One mesh (or sub-mesh) to draw with one material.</summary>
public readonly struct DrawItem
{
    public Mesh Mesh { get; init; }
    public int SubMesh { get; init; }

    /// <summary>
    /// How many sub-meshes from <see cref="SubMesh"/> on this draw takes (neighbours drawn alike
    /// as one); 0 and 1 both mean <see cref="SubMesh"/> alone.
    /// </summary>
    public int SubMeshCount { get; init; }

    /// <summary>The sub-mesh after the last one this draw takes.</summary>
    public int SubMeshEnd => SubMesh + Math.Max(1, SubMeshCount);

    public Material Material { get; init; }

    /// <summary>The program to draw with: the material's, or the pass's replacement.</summary>
    public Shader Shader { get; init; }
    public Matrix4x4 Model { get; init; }

    /// <summary>The bone matrices of a skinned mesh (row vectors, bone space into the model's), else null.</summary>
    public Matrix4x4[]? Bones { get; init; }

    /// <summary>
    /// The lights that reach this thing (a subset of the pass's candidates), or null for the
    /// pass's own. Draws of one pass with the same lights share one set, so a device can tell
    /// by reference when to feed the lights again.
    /// </summary>
    public LightSet? Lights { get; init; }

    /// <summary>Distance from the camera (for sorting).</summary>
    public float Distance { get; init; }
}

/// <summary>
/// For a record of draws kept past its pass: the pipeline reuses its light sets from pass to
/// pass, so a kept draw holds a copy of its set, one copy per set in each pass.
/// </summary>
public sealed class KeptLights
{
    private readonly Dictionary<LightSet, LightSet> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Call at each pass's start.</summary>
    public void NewPass() => _copies.Clear();

    public DrawItem Keep(in DrawItem item)
    {
        if (item.Lights is not { } set) return item;
        if (!_copies.TryGetValue(set, out var copy)) _copies[set] = copy = set.Copy();
        return item with { Lights = copy };
    }
}
