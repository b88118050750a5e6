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
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// A quad with corners a, b, c, d going clockwise as seen from the side it faces
    /// (the engine's front faces are clockwise, left-handed).
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale)
    {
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
        _triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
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

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = _vertices.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
        };
        mesh.triangles = _triangles.ToArray();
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
