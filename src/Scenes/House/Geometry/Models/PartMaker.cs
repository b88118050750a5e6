using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.House.Geometry.Models;

/// <summary>
/// What every model builder shares: the palette, and making one drawn part (a child object with
/// a mesh and a material) out of a few shapes. Models are built round their own origin, front
/// towards +z, unless a placement is baked in.
/// </summary>
public sealed class PartMaker
{
    public PartMaker(SurfacePalette palette) => Palette = palette;

    public SurfacePalette Palette { get; }

    public Material Material(string finish) => Palette.Get(finish);

    /// <summary>A drawn part under <paramref name="parent"/>, shaped by <paramref name="shape"/> in the part's own space.</summary>
    public GameObject Part(Transform parent, string name, string finish, Action<MeshBuilder> shape, Matrix4x4? placement = null)
    {
        var mb = new MeshBuilder { Placement = placement ?? Matrix4x4.Identity };
        shape(mb);
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh(name);
        go.Add(new MeshRenderer { sharedMaterial = Material(finish) });
        return go;
    }

    public GameObject Box(Transform parent, string name, string finish, Vector3 min, Vector3 max, Matrix4x4? placement = null) =>
        Part(parent, name, finish, mb => mb.AddBox(min, max), placement);

    /// <summary>An empty group under a parent, placed locally.</summary>
    public static GameObject Group(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>The turn of a yaw in degrees clockwise from north (+z), as a placement matrix.</summary>
    public static Matrix4x4 Yaw(float degrees, Vector3 offset = default) =>
        Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(offset);
}
