using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art;

/// <summary>
/// A mesh made in code and the materials of its sub-meshes, in order. A folded model (see
/// <see cref="Folded"/>) draws its parts of one texture in one draw; <see cref="Slots"/> then says
/// where each sub-mesh of the model it was folded from went.
/// </summary>
public sealed record Model(Mesh Mesh, Material[] Materials, PartMerge.Placement[]? Slots = null)
{
    /// <summary>This model in as few draws as its stuffs allow (itself when nothing folds); for things that move and so are not merged with the house.</summary>
    public Model Folded()
    {
        if (Slots is not null) return this;
        var r = PartMerge.Merge(Mesh, Materials, Mesh.name);
        return ReferenceEquals(r.Mesh, Mesh) ? this : new Model(r.Mesh, r.Materials, r.Slots);
    }

    /// <summary>The material and colour property that carry the glow of the unfolded model's sub-mesh <paramref name="slot"/>.</summary>
    public (Material Material, string Property) GlowOf(int slot)
    {
        if (Slots is null || (uint)slot >= (uint)Slots.Length) return (Materials[Math.Clamp(slot, 0, Materials.Length - 1)], "_EmissionColor");
        var (group, part) = Slots[slot];
        return (Materials[group], part < 0 ? "_EmissionColor" : PartMerge.EmissionName(part));
    }

    /// <summary>
    /// A new object drawing this model. Static ones may be merged with others of the same
    /// material when the scene starts, so only mark what never moves.
    /// </summary>
    public GameObject Spawn(string name, Transform? parent = null, bool isStatic = false)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        Attach(go, isStatic);
        return go;
    }

    /// <summary>Puts this model on an existing object (its mesh filter and renderer).</summary>
    public MeshRenderer Attach(GameObject go, bool isStatic = false)
    {
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.sharedMesh = Mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = Materials;
        renderer.isStatic = isStatic;
        return renderer;
    }
}
