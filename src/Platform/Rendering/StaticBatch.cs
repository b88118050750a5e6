using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Static sub-meshes that share a material and a layer, merged into one world-space mesh and
/// drawn as one call. A member that is hidden, destroyed or given another material drops out:
/// hidden ones by rebuilding the index list, the others for good (then drawn on their own).
/// </summary>
internal sealed class StaticBatch
{
    internal readonly struct Member
    {
        public Renderer Renderer { get; init; }
        public int SubMesh { get; init; }
        public int IndexStart { get; init; }
        public int IndexCount { get; init; }
        public Bounds WorldBounds { get; init; }
    }

    private readonly List<Member> _members = new();
    private readonly List<int> _allIndices = new();
    private bool[] _shown = Array.Empty<bool>();
    private int[] _scratch = Array.Empty<int>();

    public StaticBatch(Material material, int layer)
    {
        Material = material;
        Layer = layer;
        Mesh = new Mesh { name = $"Static {material.name}", hideFlags = HideFlags.HideAndDontSave };
    }

    public Material Material { get; }
    public int Layer { get; }
    public Mesh Mesh { get; }
    public Bounds WorldBounds { get; private set; }
    public IReadOnlyList<Member> Members => _members;
    public int VertexCount => _positions.Count;

    /// <summary>False when nothing in it is shown.</summary>
    public bool AnyShown { get; private set; }

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();

    public bool CanTake(int vertices) => _positions.Count + vertices <= 65000;

    public void Add(Renderer r, Mesh mesh, int subMesh, in Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var verts = mesh.VertexData;
        var norms = mesh.NormalData;
        var uvs = mesh.UvData;
        var cols = mesh.ColorData;
        var tris = mesh.TriangleData(subMesh);
        // only the vertices this sub-mesh uses are copied
        var remap = new Dictionary<int, int>();
        var start = _allIndices.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var i in tris)
        {
            if (!remap.TryGetValue(i, out var at))
            {
                at = _positions.Count;
                remap[i] = at;
                var p = Vector3.Transform(verts[i], world);
                _positions.Add(p);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                var n = i < norms.Length ? Vector3.TransformNormal(norms[i], normalMatrix) : Vector3.UnitY;
                _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                _uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
                _colors.Add(i < cols.Length ? cols[i] : Color.white);
            }
            _allIndices.Add(at);
        }
        var bounds = Bounds.FromMinMax(min, max);
        WorldBounds = _members.Count == 0 ? bounds : WorldBounds.Encapsulate(bounds);
        _members.Add(new Member { Renderer = r, SubMesh = subMesh, IndexStart = start, IndexCount = tris.Length, WorldBounds = bounds });
        r.BatchedSubMeshes |= 1UL << subMesh;
    }

    /// <summary>Writes the merged mesh once every member is in.</summary>
    public void Finish()
    {
        Mesh.vertices = _positions.ToArray();
        Mesh.normals = _normals.ToArray();
        Mesh.uv = _uvs.ToArray();
        Mesh.colors = _colors.ToArray();
        _shown = new bool[_members.Count];
        Array.Fill(_shown, true);
        Mesh.triangles = _allIndices.ToArray();
        Mesh.bounds = WorldBounds;
        AnyShown = _members.Count > 0;
    }

    /// <summary>Looks at each member once a frame; rebuilds the index list when who is shown changed.</summary>
    public void Sync()
    {
        var changed = false;
        var any = false;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            var r = m.Renderer;
            var inBatch = (r.BatchedSubMeshes & (1UL << m.SubMesh)) != 0;
            if (inBatch && r && !ReferenceEquals(r.MaterialAt(m.SubMesh), Material))
            {
                // a new material on a merged piece: it leaves the batch and draws on its own
                r.BatchedSubMeshes &= ~(1UL << m.SubMesh);
                inBatch = false;
            }
            var shown = inBatch && r && r.isActiveAndEnabled && r.gameObject.layer == Layer;
            if (shown != _shown[i]) { _shown[i] = shown; changed = true; }
            any |= shown;
        }
        AnyShown = any;
        if (!changed) return;
        var count = 0;
        for (var i = 0; i < _members.Count; i++)
            if (_shown[i]) count += _members[i].IndexCount;
        if (_scratch.Length != count) _scratch = new int[count];
        var at = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            if (!_shown[i]) continue;
            var m = _members[i];
            _allIndices.CopyTo(m.IndexStart, _scratch, at, m.IndexCount);
            at += m.IndexCount;
        }
        Mesh.SetTriangles(_scratch, 0);
        Mesh.bounds = WorldBounds;
    }

    public bool IsShown(int member) => _shown[member];
}
