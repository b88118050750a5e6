using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art;

/// <summary>A mesh made in code and the materials of its sub-meshes, in order.</summary>
public sealed record Model(Mesh Mesh, Material[] Materials)
{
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
