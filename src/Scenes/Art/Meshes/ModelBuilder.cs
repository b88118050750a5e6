using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art.Meshes;

/// <summary>
/// Builds a mesh out of boxes, cylinders, lathed profiles, spheres and extruded outlines, one
/// sub-mesh per material. Front faces wind clockwise as seen from outside (the engine's rule),
/// and each primitive's normals are worked out from its own shape, not from the winding, so a
/// test can hold one against the other. Texture coordinates are in metres unless a primitive
/// says otherwise. <see cref="Push(System.Numerics.Matrix4x4)"/> places the next primitives (a transform stack).
/// </summary>
public sealed partial class ModelBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int>[] _triangles;
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _current = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;

    public ModelBuilder(int subMeshes = 1)
    {
        _triangles = new List<int>[Math.Max(1, subMeshes)];
        for (var i = 0; i < _triangles.Length; i++) _triangles[i] = new List<int>();
    }

    /// <summary>The sub-mesh (material slot) the next primitives go into.</summary>
    public int Slot
    {
        get => _slot;
        set => _slot = Math.Clamp(value, 0, _triangles.Length - 1);
    }

    private int _slot;

    public int VertexCount => _vertices.Count;

    /// <summary>Places what follows by this local transform (applied before the ones already pushed) until the scope ends.</summary>
    public Scope Push(Matrix4x4 local)
    {
        _stack.Push(_current);
        Set(local * _current);
        return new Scope(this);
    }

    /// <summary>Shorthand: move, then turn by Euler degrees (z, x, y like the engine), then scale.</summary>
    public Scope Push(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        var r = Platform.Core.Rotation.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return Push(Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(position));
    }

    private void Pop() => Set(_stack.Pop());

    private void Set(Matrix4x4 m)
    {
        _current = m;
        Matrix4x4.Invert(m, out var inverse);
        _normalMatrix = Matrix4x4.Transpose(inverse);
        _mirrored = m.GetDeterminant() < 0f;
    }

    /// <summary>Ends a <see cref="Push(System.Numerics.Matrix4x4)"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly ModelBuilder _owner;

        internal Scope(ModelBuilder owner) => _owner = owner;

        public void Dispose() => _owner.Pop();
    }

    /// <summary>Adds a vertex in local coordinates with its local normal; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, _current));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle, clockwise seen from its front; one with no area is left out.</summary>
    public void Triangle(int a, int b, int c)
    {
        var area = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]).LengthSquared();
        if (area < 1e-14f) return;
        var list = _triangles[_slot];
        // a mirroring transform turns the winding inside out: put it right again
        if (_mirrored) list.AddRange(new[] { a, c, b });
        else list.AddRange(new[] { a, b, c });
    }

    /// <summary>A flat quad, corners clockwise seen from the side it faces, with the given corner uv.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var n1 = Vector3.Cross(b - a, c - a);
        var n2 = Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(n1, n2) < 0f)
        {
            // a twisted quad (a thin strip whose ends turn different ways): two flat triangles, each with its own normal
            Flat(a, b, c, uvA, uvB, uvC);
            Flat(a, c, d, uvA, uvC, uvD);
            return;
        }
        var n = n1 + n2;
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var ia = Vertex(a, n, uvA);
        var ib = Vertex(b, n, uvB);
        var ic = Vertex(c, n, uvC);
        var id = Vertex(d, n, uvD);
        Triangle(ia, ib, ic);
        Triangle(ia, ic, id);
    }

    private void Flat(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return;
        n = Vector3.Normalize(n);
        Triangle(Vertex(a, n, uvA), Vertex(b, n, uvB), Vertex(c, n, uvC));
    }

    /// <summary>A flat quad with uv in metres: u along a→d, v along a→b.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var u = (d - a).Length();
        var v = (b - a).Length();
        Quad(a, b, c, d, Vector2.Zero, new Vector2(0, v), new Vector2(u, v), new Vector2(u, 0));
    }

    /// <summary>
    /// The mesh with its materials, leaving out the slots nothing was built in (with their
    /// materials), so a builder may share one list of slots between parts that use only some.
    /// </summary>
    public Model ToModel(string name, Material[] materials)
    {
        var used = Enumerable.Range(0, _triangles.Length).Where(i => _triangles[i].Count > 0).ToArray();
        if (used.Length == 0) used = new[] { 0 };
        var kept = used.Select(i => _triangles[i]).ToArray();
        var mesh = new Mesh { name = name };
        mesh.vertices = _vertices.ToArray();
        mesh.normals = _normals.ToArray();
        mesh.uv = _uv.ToArray();
        mesh.subMeshCount = kept.Length;
        for (var i = 0; i < kept.Length; i++) mesh.SetTriangles(kept[i].ToArray(), i);
        mesh.RecalculateBounds();
        return new Model(mesh, used.Select(i => i < materials.Length ? materials[i] : materials[^1]).ToArray());
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { name = name };
        mesh.vertices = _vertices.ToArray();
        mesh.normals = _normals.ToArray();
        mesh.uv = _uv.ToArray();
        mesh.subMeshCount = _triangles.Length;
        for (var i = 0; i < _triangles.Length; i++) mesh.SetTriangles(_triangles[i].ToArray(), i);
        mesh.RecalculateBounds();
        return mesh;
    }
}
