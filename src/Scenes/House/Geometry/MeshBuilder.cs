using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.House.Geometry;

/// <summary>
/// Collects quads and boxes into one mesh. Texture coordinates are in metres along the face, so
/// a tiling texture keeps its scale on walls of any length.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<List<int>> _pieces = new() { new List<int>() };
    private int _piece;

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// The piece (sub-mesh) the faces added from now on go into; pieces left empty are dropped,
    /// the others kept in the order of their numbers.
    /// </summary>
    public int Piece
    {
        get => _piece;
        set
        {
            _piece = Math.Max(0, value);
            while (_pieces.Count <= _piece) _pieces.Add(new List<int>());
        }
    }

    private List<int> Triangles => _pieces[_piece];

    /// <summary>Applied to every point added from now on (a turn baked into the mesh, for things that must keep an identity rotation).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// A quad with corners a, b, c, d going clockwise as seen from the side it faces
    /// (the engine's front faces are clockwise, left-handed).
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale)
    {
        (a, b, c, d) = (Place(a), Place(b), Place(c), Place(d));
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var u = Vector3.Normalize(d - a);
        var v = Vector3.Normalize(b - a);
        var start = _vertices.Count;
        foreach (var p in new[] { a, b, c, d })
        {
            _vertices.Add(p);
            _normals.Add(normal);
            _uv.Add(new Vector2(Vector3.Dot(p - a, u) * uvScale.X, Vector3.Dot(p - a, v) * uvScale.Y) + Offset(a, normal));
        }
        Triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
    }

    /// <summary>An axis-aligned box; <paramref name="faces"/> leaves out the sides nobody sees.</summary>
    public void AddBox(Vector3 min, Vector3 max, BoxFaces faces = BoxFaces.All, float uvPerMetre = 1f)
    {
        var s = new Vector2(uvPerMetre);
        var (x0, y0, z0, x1, y1, z1) = (min.X, min.Y, min.Z, max.X, max.Y, max.Z);
        if (faces.HasFlag(BoxFaces.Top)) AddQuad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), s);
        if (faces.HasFlag(BoxFaces.Bottom)) AddQuad(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), s);
        if (faces.HasFlag(BoxFaces.South)) AddQuad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), s);
        if (faces.HasFlag(BoxFaces.North)) AddQuad(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), s);
        if (faces.HasFlag(BoxFaces.West)) AddQuad(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), s);
        if (faces.HasFlag(BoxFaces.East)) AddQuad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), s);
    }

    /// <summary>
    /// A cylinder standing on <paramref name="bottom"/> (or lying along x or z when <paramref name="axis"/>
    /// says so), with its caps, as a prism of <paramref name="sides"/> faces.
    /// </summary>
    public void AddCylinder(Vector3 bottom, float radius, float height, int sides = 12, Axis axis = Axis.Y, bool caps = true)
    {
        sides = Math.Max(3, sides);
        Vector3 Around(float angle, float along)
        {
            var (c, s) = (MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            return axis switch
            {
                Axis.X => bottom + new Vector3(along, c, s),
                Axis.Z => bottom + new Vector3(c, s, along),
                _ => bottom + new Vector3(c, along, s),
            };
        }
        var tip = axis switch { Axis.X => new Vector3(height, 0, 0), Axis.Z => new Vector3(0, 0, height), _ => new Vector3(0, height, 0) };
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var p0 = Around(a0, 0);
            var p1 = Around(a1, 0);
            var q0 = Around(a0, height);
            var q1 = Around(a1, height);
            AddFacing(p0, q0, q1, p1, (p0 + p1) / 2 - bottom - tip * 0f);
            if (!caps) continue;
            AddTriangleFacing(bottom + tip, q0, q1, tip);
            AddTriangleFacing(bottom, p1, p0, -tip);
        }
    }

    /// <summary>A rough ball: a sphere of latitude bands, good enough for heads, pumpkins and lamps.</summary>
    public void AddSphere(Vector3 centre, Vector3 radii, int bands = 6, int sides = 10)
    {
        Vector3 At(int band, int side)
        {
            var lat = MathF.PI * band / bands - MathF.PI / 2;
            var lon = MathF.Tau * side / sides;
            return centre + new Vector3(MathF.Cos(lat) * MathF.Cos(lon) * radii.X, MathF.Sin(lat) * radii.Y, MathF.Cos(lat) * MathF.Sin(lon) * radii.Z);
        }
        for (var b = 0; b < bands; b++)
        for (var s = 0; s < sides; s++)
        {
            var p00 = At(b, s);
            var p01 = At(b, s + 1);
            var p10 = At(b + 1, s);
            var p11 = At(b + 1, s + 1);
            var outward = (p00 + p01 + p10 + p11) / 4 - centre;
            if (b == 0) AddTriangleFacing(p10, p11, p00, outward);
            else if (b == bands - 1) AddTriangleFacing(p00, p01, p10, outward);
            else AddFacing(p00, p10, p11, p01, outward);
        }
    }

    private Vector3 Place(Vector3 p) => Placement.IsIdentity ? p : Vector3.Transform(p, Placement);

    // a quad whose winding is chosen so that it faces along the given direction
    private void AddFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, d) = (d, b);
        AddQuad(a, b, c, d, Vector2.One);
    }

    private void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        outward = Vector3.TransformNormal(outward, Placement);
        (a, b, c) = (Place(a), Place(b), Place(c));
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0) (b, c) = (c, b);
        normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var start = _vertices.Count;
        foreach (var p in new[] { a, b, c })
        {
            _vertices.Add(p);
            _normals.Add(normal);
            _uv.Add(new Vector2(p.X + p.Z, p.Y));
        }
        Triangles.AddRange(new[] { start, start + 1, start + 2 });
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
        };
        var used = _pieces.Where(p => p.Count > 0).ToList();
        if (used.Count <= 1) mesh.triangles = used.Count == 1 ? used[0].ToArray() : Array.Empty<int>();
        else
        {
            mesh.subMeshCount = used.Count;
            for (var i = 0; i < used.Count; i++) mesh.SetTriangles(used[i].ToArray(), i);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    // continues the pattern across neighbouring faces on the same plane instead of restarting it
    private static Vector2 Offset(Vector3 a, Vector3 normal)
    {
        if (MathF.Abs(normal.Y) > 0.5f) return new Vector2(a.X, a.Z);
        if (MathF.Abs(normal.X) > 0.5f) return new Vector2(a.Z, a.Y);
        return new Vector2(a.X, a.Y);
    }
}

/// <summary>The axis a cylinder stands along.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}

[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    North = 4,
    South = 8,
    East = 16,
    West = 32,
    Sides = North | South | East | West,
    All = Top | Bottom | Sides,
}
