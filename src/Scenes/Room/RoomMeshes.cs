using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

/// <summary>
/// Builds the room's meshes: quads, boxes and turned (lathe) pieces, appended into one mesh.
/// Front faces wind so that (b − a) × (c − a) points out of the surface, as the renderer expects.
/// </summary>
internal sealed class RoomMeshes
{
    private readonly List<Vector3> _v = new(), _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    /// <summary>A rectangle facing along <paramref name="normal"/>; uv run 0..1 times <paramref name="uvScale"/>.</summary>
    public RoomMeshes Quad(Vector3 centre, Vector3 normal, Vector3 up, Vector2 size, Vector2 uvScale)
    {
        normal = Vector3.Normalize(normal);
        var u = Vector3.Normalize(Vector3.Cross(normal, up)) * (size.X / 2);
        var v = Vector3.Normalize(up) * (size.Y / 2);
        var i = _v.Count;
        Vertex(centre - u - v, normal, new Vector2(0, 0));
        Vertex(centre - u + v, normal, new Vector2(0, uvScale.Y));
        Vertex(centre + u + v, normal, uvScale);
        Vertex(centre + u - v, normal, new Vector2(uvScale.X, 0));
        Tri(i, i + 1, i + 2, normal);
        Tri(i, i + 2, i + 3, normal);
        return this;
    }

    /// <summary>A box of the given size with its centre at <paramref name="centre"/>, turned by <paramref name="turn"/>.</summary>
    public RoomMeshes Box(Vector3 centre, Vector3 size, Quaternion turn)
    {
        var h = size / 2;
        var faces = new (Vector3 N, Vector3 Up, Vector2 Size, float Depth)[]
        {
            (Vector3.UnitZ, Vector3.UnitY, new Vector2(size.X, size.Y), h.Z), (-Vector3.UnitZ, Vector3.UnitY, new Vector2(size.X, size.Y), h.Z),
            (Vector3.UnitX, Vector3.UnitY, new Vector2(size.Z, size.Y), h.X), (-Vector3.UnitX, Vector3.UnitY, new Vector2(size.Z, size.Y), h.X),
            (Vector3.UnitY, Vector3.UnitZ, new Vector2(size.X, size.Z), h.Y), (-Vector3.UnitY, Vector3.UnitZ, new Vector2(size.X, size.Z), h.Y),
        };
        foreach (var f in faces)
        {
            var n = Vector3.Transform(f.N, turn);
            Quad(centre + n * f.Depth, n, Vector3.Transform(f.Up, turn), f.Size, Vector2.One);
        }
        return this;
    }

    /// <summary>
    /// A surface turned about the vertical axis through <paramref name="baseCentre"/>: the profile
    /// lists (radius, height) from the bottom up; a profile ending at radius 0 is closed on top.
    /// </summary>
    public RoomMeshes Lathe(Vector3 baseCentre, IReadOnlyList<Vector2> profile, float scale, int segments = 28)
    {
        var rings = profile.Count;
        var normals2 = new Vector2[rings];
        for (var k = 0; k < rings; k++)
        {
            // the profile's outward normal, averaged over the two edges that meet at a point
            var n = Vector2.Zero;
            if (k > 0) n += EdgeNormal(profile[k - 1], profile[k]);
            if (k < rings - 1) n += EdgeNormal(profile[k], profile[k + 1]);
            normals2[k] = n.LengthSquared() > 0 ? Vector2.Normalize(n) : Vector2.UnitY;
        }
        var start = _v.Count;
        for (var k = 0; k < rings; k++)
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var p = baseCentre + (dir * profile[k].X + Vector3.UnitY * profile[k].Y) * scale;
                var n = Vector3.Normalize(dir * normals2[k].X + Vector3.UnitY * normals2[k].Y);
                Vertex(p, n, new Vector2((float)s / segments, profile[k].Y));
            }
        for (var k = 0; k < rings - 1; k++)
            for (var s = 0; s < segments; s++)
            {
                var a = start + k * (segments + 1) + s;
                var b = a + segments + 1;
                var outward = _n[a] + _n[b + 1];
                Tri(a, b, a + 1, outward);
                Tri(a + 1, b, b + 1, outward);
            }
        return this;
    }

    /// <summary>A flat disc lying in the xz plane, facing up, uv across its square.</summary>
    public RoomMeshes Disc(Vector3 centre, float radius, int segments = 32)
    {
        var c = _v.Count;
        Vertex(centre, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Vertex(centre + d * radius, Vector3.UnitY, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var s = 0; s < segments; s++) Tri(c, c + 1 + s, c + 2 + s, Vector3.UnitY);
        return this;
    }

    public RoomMeshes Sphere(Vector3 centre, float radius, int rings = 12, int segments = 20)
    {
        var profile = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            profile.Add(new Vector2(MathF.Sin(phi), -MathF.Cos(phi)) * radius);
        }
        return Lathe(centre, profile, 1f, segments);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh { name = name };
        m.vertices = _v.ToArray();
        m.normals = _n.ToArray();
        m.uv = _uv.ToArray();
        m.triangles = _t.ToArray();
        return m;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 0 ? Vector2.Normalize(n) : Vector2.Zero;
    }

    private void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
    }

    private void Tri(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) >= 0) _t.AddRange(new[] { a, b, c });
        else _t.AddRange(new[] { a, c, b });
    }
}
