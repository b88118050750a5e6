namespace Hushwood.Platform.Rendering;

/// <summary>Holds the mesh its object draws.</summary>
public sealed class MeshFilter : Core.Component
{
    public Mesh? sharedMesh { get; set; }

    /// <summary>The object's own mesh (the same object here: meshes are not copied on access).</summary>
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

/// <summary>Draws its object's mesh with one material per sub-mesh.</summary>
public class Renderer : Core.Behaviour
{
    private Material[] _materials = Array.Empty<Material>();

    public Material[] sharedMaterials { get => _materials; set => _materials = value ?? Array.Empty<Material>(); }

    public Material[] materials { get => _materials; set => sharedMaterials = value; }

    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    public Material? material { get => sharedMaterial; set => sharedMaterial = value; }

    public bool castShadows { get; set; } = true;

    /// <summary>Static geometry may be merged with others that share its material.</summary>
    public bool isStatic { get; set; }
}

/// <summary>The usual mesh renderer.</summary>
public sealed class MeshRenderer : Renderer
{
}
