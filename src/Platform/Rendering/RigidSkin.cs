using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Draws a figure of rigid parts, each hung on a bone under its object, as one mesh on the figure's
/// own object: every vertex keeps its bone's number in its colour's green channel and the lit
/// programs' <c>_SKINNED</c> form moves it by that bone's matrix, so a figure of seventeen bones
/// and seven stuffs costs a couple of draws instead of thirty. The bones still move as the
/// animator turns them; after the late step this works out their matrices and the box round the
/// pose (for culling).
/// </summary>
public sealed class RigidSkin : Behaviour
{
    public const string Keyword = "_SKINNED";
    public const int MaxBones = 24;

    private Transform[] _bones = Array.Empty<Transform>();
    private Bounds[] _parts = Array.Empty<Bounds>();
    private bool[] _hasPart = Array.Empty<bool>();
    private Mesh? _mesh;
    private Renderer? _renderer;

    /// <summary>The bones, in the order of the numbers their vertices carry.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>
    /// Takes the parts drawn on the bones under <paramref name="root"/> (a mesh filter and renderer
    /// on each) into one mesh drawn on the root, and removes them from the bones. Null, with
    /// nothing changed, when there is nothing to take or too many bones.
    /// </summary>
    public static RigidSkin? Merge(GameObject root, IReadOnlyList<Transform> bones)
    {
        var parts = new List<(int Bone, Mesh Mesh, Material?[] Materials)>();
        for (var b = 0; b < bones.Count; b++)
        {
            var filter = bones[b].GetComponent<MeshFilter>();
            var renderer = bones[b].GetComponent<MeshRenderer>();
            if (filter?.sharedMesh is not { } mesh || renderer is null || mesh.ColorData.Length > 0) continue;
            parts.Add((b, mesh, renderer.sharedMaterials));
        }
        if (parts.Count == 0 || bones.Count > MaxBones || root.GetComponent<MeshFilter>() is not null) return null;

        // one sub-mesh per material, each part's vertices in its bone's own space with the bone's number
        var materials = new List<Material>();
        var triangles = new List<List<int>>();
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var partBounds = new Bounds[bones.Count];
        var hasPart = new bool[bones.Count];
        foreach (var (bone, mesh, mats) in parts)
        {
            var first = verts.Count;
            var n = mesh.NormalData;
            var t = mesh.UvData;
            var v = mesh.VertexData;
            for (var i = 0; i < v.Length; i++)
            {
                verts.Add(v[i]);
                normals.Add(i < n.Length ? n[i] : Vector3.UnitY);
                uv.Add(i < t.Length ? t[i] : Vector2.Zero);
                colors.Add(new Color(1f, bone / 255f, 1f, 1f));
            }
            partBounds[bone] = hasPart[bone] ? partBounds[bone].Encapsulate(mesh.bounds) : mesh.bounds;
            hasPart[bone] = true;
            for (var s = 0; s < mesh.subMeshCount && s < mats.Length; s++)
            {
                if (mats[s] is not { } m || !m) continue;
                var slot = materials.IndexOf(m);
                if (slot < 0) { materials.Add(m); triangles.Add(new List<int>()); slot = materials.Count - 1; }
                foreach (var i in mesh.TriangleData(s)) triangles[slot].Add(first + i);
            }
        }
        var whole = new Mesh { name = root.name + " skin" };
        whole.vertices = verts.ToArray();
        whole.normals = normals.ToArray();
        whole.uv = uv.ToArray();
        whole.colors = colors.ToArray();
        whole.subMeshCount = materials.Count;
        for (var s = 0; s < materials.Count; s++) whole.SetTriangles(triangles[s].ToArray(), s);
        var folded = PartMerge.Merge(whole, materials.ToArray(), whole.name, boneColours: true);
        // the skinned form is a variant of the program: the shared looks of other things must not get it
        var drawn = folded.Materials.Select(m => materials.Contains(m) ? new Material(m) : m).ToArray();
        foreach (var m in drawn) m.EnableKeyword(Keyword);

        foreach (var (bone, _, _) in parts)
        {
            DestroyImmediate(bones[bone].GetComponent<MeshRenderer>());
            DestroyImmediate(bones[bone].GetComponent<MeshFilter>());
        }
        root.AddComponent<MeshFilter>().sharedMesh = folded.Mesh;
        var r = root.AddComponent<MeshRenderer>();
        r.sharedMaterials = drawn;
        var skin = root.AddComponent<RigidSkin>();
        skin._bones = bones.ToArray();
        skin._parts = partBounds;
        skin._hasPart = hasPart;
        skin._mesh = folded.Mesh;
        skin._renderer = r;
        r.Bones = new Matrix4x4[bones.Count];
        skin.Pose();
        return skin;
    }

    protected internal override void LateUpdate() => Pose();

    /// <summary>Each bone's matrix from its own space into the figure's, and the box round the pose.</summary>
    public void Pose()
    {
        if (_renderer is null || !_renderer || _renderer.Bones is not { } matrices || _mesh is null) return;
        var root = transform;
        Bounds? box = null;
        for (var b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            var m = Matrix4x4.Identity;
            for (var t = bone; t is not null && t != root; t = t.parent)
                m *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
            matrices[b] = m;
            if (!_hasPart[b]) continue;
            var part = _parts[b].Transform(m);
            box = box is { } o ? o.Encapsulate(part) : part;
        }
        if (box is { } pose) _mesh.bounds = pose;
    }
}
