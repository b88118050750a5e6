using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Triangles with positions, normals, uv and colours, split into sub-meshes (one per material).
/// Front faces wind clockwise seen from the front. The array getters return copies, as the game
/// code expects (change them, then assign them back); meshes may be built on any thread and are
/// sent to the GPU at their first draw.
/// </summary>
public sealed class Mesh : EngineObject
{
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();

    public Vector3[] vertices { get => (Vector3[])_vertices.Clone(); set { _vertices = Copy(value); _boundsDirty = true; VerticesChanged(); } }
    public Vector3[] normals { get => (Vector3[])_normals.Clone(); set { _normals = Copy(value); VerticesChanged(); } }
    public Vector2[] uv { get => (Vector2[])_uv.Clone(); set { _uv = Copy(value); VerticesChanged(); } }
    public Color[] colors { get => (Color[])_colors.Clone(); set { _colors = Copy(value); VerticesChanged(); } }

    public int vertexCount => _vertices.Length;

    public HideFlags hideFlags { get; set; }

    /// <summary>All triangles of every sub-mesh, in order; setting it leaves one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            var total = 0;
            foreach (var s in _subMeshes) total += s.Length;
            var all = new int[total];
            var at = 0;
            foreach (var s in _subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(Copy(value));
            Changed();
            RecalculateBounds();
        }
    }

    public int subMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            value = Math.Max(1, value);
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
        {
            Log.Error($"mesh '{name}': no sub-mesh {subMesh} (it has {_subMeshes.Count})");
            return Array.Empty<int>();
        }
        return (int[])_subMeshes[subMesh].Clone();
    }

    public void SetTriangles(int[] tris, int subMesh)
    {
        if (subMesh < 0)
        {
            Log.Error($"mesh '{name}': sub-mesh index {subMesh} refused");
            return;
        }
        if (subMeshCount <= subMesh) subMeshCount = subMesh + 1;
        _subMeshes[subMesh] = Copy(tris);
        Changed();
        RecalculateBounds();
    }

    /// <summary>The box around the vertices; worked out again after the vertices change unless set by hand since.</summary>
    public Bounds bounds
    {
        get
        {
            if (_boundsDirty) RecalculateBounds();
            return _bounds;
        }
        set
        {
            _bounds = value;
            _boundsDirty = false;
        }
    }

    private Bounds _bounds;
    private bool _boundsDirty;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _subMeshes.Clear();
        _subMeshes.Add(Array.Empty<int>());
        _bounds = default;
        _boundsDirty = false;
        VerticesChanged();
    }

    public void RecalculateBounds()
    {
        _boundsDirty = false;
        if (_vertices.Length == 0) { _bounds = default; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        _bounds = Bounds.FromMinMax(min, max);
    }

    private Bounds[] _subBounds = Array.Empty<Bounds>();
    private int _subBoundsVersion = -1;

    /// <summary>The box round one sub-mesh's triangles, worked out once per change (an empty sub-mesh's is the mesh's own).</summary>
    internal Bounds SubMeshBounds(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count) return bounds;
        if (_subBoundsVersion != Version)
        {
            _subBoundsVersion = Version;
            if (_subBounds.Length != _subMeshes.Count) _subBounds = new Bounds[_subMeshes.Count];
            for (var s = 0; s < _subMeshes.Count; s++)
            {
                var tris = _subMeshes[s];
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var i in tris)
                    if ((uint)i < (uint)_vertices.Length)
                    {
                        min = Vector3.Min(min, _vertices[i]);
                        max = Vector3.Max(max, _vertices[i]);
                    }
                _subBounds[s] = min.X <= max.X ? Bounds.FromMinMax(min, max) : bounds;
            }
        }
        return _subBounds[subMesh];
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var sub in _subMeshes)
            for (var i = 0; i + 2 < sub.Length; i += 3)
            {
                var (a, b, c) = (sub[i], sub[i + 1], sub[i + 2]);
                if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
                // left-handed, clockwise front faces: the normal is (b - a) × (c - a)
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        VerticesChanged();
    }

    /// <summary>Bumped on every change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => VerticesChanged();

    /// <summary>Opaque handle the graphics backend hangs its GPU copy on.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The arrays as they stand, for the renderer (no copies; do not change them).</summary>
    public ReadOnlySpan<Vector3> VertexData => _vertices;
    public ReadOnlySpan<Vector3> NormalData => _normals;
    public ReadOnlySpan<Vector2> UvData => _uv;
    public ReadOnlySpan<Color> ColorData => _colors;
    public ReadOnlySpan<int> TriangleData(int subMesh) => (uint)subMesh < (uint)_subMeshes.Count ? _subMeshes[subMesh] : ReadOnlySpan<int>.Empty;

    /// <summary>
    /// Checks that every index points at a vertex; a broken mesh is logged once per change and not
    /// drawn, rather than reading past its arrays.
    /// </summary>
    public bool IsDrawable()
    {
        if (_checkedVersion == Version) return _drawable;
        _checkedVersion = Version;
        _drawable = true;
        for (var s = 0; s < _subMeshes.Count && _drawable; s++)
        {
            var tris = _subMeshes[s];
            if (tris.Length % 3 != 0)
            {
                Log.Error($"mesh '{name}': sub-mesh {s} has {tris.Length} indices, not a multiple of 3; not drawn");
                _drawable = false;
                break;
            }
            foreach (var i in tris)
                if ((uint)i >= (uint)_vertices.Length)
                {
                    Log.Error($"mesh '{name}': sub-mesh {s} refers to vertex {i} of {_vertices.Length}; not drawn");
                    _drawable = false;
                    break;
                }
        }
        return _drawable;
    }

    private int _checkedVersion = -1;
    private bool _drawable;

    private void Changed() => Version++;

    /// <summary>Bumped with <see cref="Version"/> when a vertex array changes, not when only the triangles do (a new index list alone is all the GPU copy then needs).</summary>
    public int VertexVersion { get; private set; }

    private void VerticesChanged()
    {
        VertexVersion++;
        Changed();
    }

    private static T[] Copy<T>(T[]? a) => a is null ? Array.Empty<T>() : (T[])a.Clone();
}
