using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Draws its object's mesh with one material per sub-mesh. Materials are shared: every renderer
/// that holds one sees its changes (<see cref="material"/> is the same object as
/// <see cref="sharedMaterial"/>). Just before a camera draws it, the behaviours on its object
/// get <c>OnWillRenderObject</c>.
/// </summary>
public class Renderer : Behaviour
{

    private Material?[] _materials = Array.Empty<Material?>();

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    public Material?[] materials { get => sharedMaterials; set => sharedMaterials = value; }

    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new[] { value };
            else _materials[0] = value;
        }
    }

    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }

    internal ReadOnlySpan<Material?> MaterialSpan => _materials;

    /// <summary>How many materials the renderer holds; with <see cref="GetSharedMaterial"/>, reads them without copying the array.</summary>
    public int sharedMaterialCount => _materials.Length;

    /// <summary>The material of sub-mesh <paramref name="index"/> (the shared object, not a copy).</summary>
    public Material? GetSharedMaterial(int index) => _materials[index];

    /// <summary>Static geometry never moves; it may be merged with others that share its material when the scene starts.</summary>
    public bool isStatic { get; set; }

    /// <summary>True while the renderer was seen by a camera this frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>The world box around the drawn mesh.</summary>
    public Bounds bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) return new Bounds(transform.position, default);
            return mesh.bounds.Transform(transform.localToWorldMatrix);
        }
    }

    /// <summary>For a mesh whose vertices ride on bones (<see cref="RigidSkin"/>): each bone's matrix into the renderer's own space; null otherwise.</summary>
    public System.Numerics.Matrix4x4[]? Bones { get; set; }

    /// <summary>Bit i set: sub-mesh i was merged into a static batch and is drawn by it, not on its own.</summary>
    internal ulong BatchedSubMeshes;

    internal MeshFilter? CachedFilter;

    /// <summary>The device has been asked to make this renderer's programs and meshes ready.</summary>
    internal bool Prepared;

    internal Material? MaterialAt(int subMesh) => (uint)subMesh < (uint)_materials.Length ? _materials[subMesh] : null;

    protected internal override void OnEnable() => OwnEngine?.Context.Renderers.Add(this);

    protected internal override void OnDisable() => OwnEngine?.Context.Renderers.Remove(this);

    protected internal override void OnDestroy() => OwnEngine?.Context.Renderers.Remove(this);
}

/// <summary>The usual mesh renderer.</summary>
public sealed class MeshRenderer : Renderer
{
}
