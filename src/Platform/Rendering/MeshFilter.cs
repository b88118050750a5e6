namespace Hushwood.Platform.Rendering;

/// <summary>Holds the mesh its object draws.</summary>
public sealed class MeshFilter : Core.Component
{
    public Mesh? sharedMesh { get; set; }

    /// <summary>The object's own mesh (the same object here: meshes are not copied on access).</summary>
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}
