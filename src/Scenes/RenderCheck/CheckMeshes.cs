/*
 * Generates the simple shapes of the check scene as finished Mesh objects. Quad and Box hand each
 * flat side to a Builder, which collects vertices, normals, uv and indices in parallel lists and
 * copies them into a Mesh at the end. Sphere fills its own lists, because it shares vertices
 * between neighbouring triangles and tests each triangle's winding instead of fixing it in
 * advance. Nothing is kept between calls, so each call returns a new mesh.
 */
using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>Boxes, quads and spheres for the check scene, with world-scaled uv and clockwise front faces.</summary>
internal static class CheckMeshes
{
    /// <summary>A quad facing along <paramref name="normal"/>, centred at the origin; uv repeat every <paramref name="tile"/> units.</summary>
    public static Mesh Quad(Vector2 size, Vector3 normal, Vector3 up, float tile = 1f, Vector2 uvOffset = default)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, normal, up, size, tile, uvOffset);
        return b.Build("Quad");
    }

    /// <summary>A box of the given size centred at the origin (faces outward, or inward for a room).</summary>
    public static Mesh Box(Vector3 size, float tile = 1f, bool inward = false)
    {
        // Each face sits half the size along its axis; inward flips only the normals, and Face
        // derives the winding from them. The side faces take Y as up, but top and bottom need Z,
        // since an up parallel to the normal has no cross product to normalise.
        var b = new Builder();
        var h = size / 2;
        var s = inward ? -1f : 1f;
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ * s, Vector3.UnitY, new Vector2(size.X, size.Y), tile);
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ * s, Vector3.UnitY, new Vector2(size.X, size.Y), tile);
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX * s, Vector3.UnitY, new Vector2(size.Z, size.Y), tile);
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX * s, Vector3.UnitY, new Vector2(size.Z, size.Y), tile);
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY * s, Vector3.UnitZ, new Vector2(size.X, size.Z), tile);
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY * s, Vector3.UnitZ, new Vector2(size.X, size.Z), tile);
        return b.Build("Box");
    }

    /// <summary>
    /// Builds rings + 1 rows of segments + 1 vertices, from the top pole down. The last column
    /// repeats the first position so that u can end at 1 instead of jumping back to 0. With the
    /// defaults that is 17 x 25 = 425 vertices, and vertex 25 lies directly below vertex 0.
    /// </summary>
    public static Mesh Sphere(float radius, int rings = 16, int segments = 24)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                verts.Add(p * radius);
                uvs.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        var tris = new List<int>();
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var b = a + segments + 1;
                AddOutward(tris, verts, a, b, a + 1);
                AddOutward(tris, verts, a + 1, b, b + 1);
            }
        var m = new Mesh { name = "Sphere" };
        m.vertices = verts.ToArray();
        m.normals = verts.Select(v => Vector3.Normalize(v)).ToArray();
        m.uv = uvs.ToArray();
        m.triangles = tris.ToArray();
        return m;
    }

    // front faces wind clockwise, which makes (b - a) × (c - a) point outwards
    private static void AddOutward(List<int> tris, List<Vector3> v, int a, int b, int c)
    {
        // At the poles a whole row shares one point, so half the triangles there have no area and
        // are dropped. The limit is absolute while the squared cross product grows with the fourth
        // power of the radius, so tiny spheres could lose real triangles. The corner sum points
        // away from the origin, which makes the test valid only for shapes centred there.
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, v[a] + v[b] + v[c]) >= 0) { tris.Add(a); tris.Add(b); tris.Add(c); }
        else { tris.Add(a); tris.Add(c); tris.Add(b); }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public void Face(Vector3 centre, Vector3 normal, Vector3 up, Vector2 size, float tile, Vector2 o = default)
        {
            normal = Vector3.Normalize(normal);
            // seen from the front, u runs to the right and v upwards; (v1 - v0) × (v2 - v0) is the normal
            var u = Vector3.Normalize(Vector3.Cross(normal, up)) * (size.X / 2);
            var v = Vector3.Normalize(up) * (size.Y / 2);
            // Indices start at the count before this face's four vertices are added, so faces can
            // follow one another in one mesh. Corners are not shared between faces, which keeps
            // each face's normal flat.
            var i = _v.Count;
            _v.Add(centre - u - v); _uv.Add(o + new Vector2(0, 0));
            _v.Add(centre - u + v); _uv.Add(o + new Vector2(0, size.Y / tile));
            _v.Add(centre + u + v); _uv.Add(o + new Vector2(size.X / tile, size.Y / tile));
            _v.Add(centre + u - v); _uv.Add(o + new Vector2(size.X / tile, 0));
            for (var k = 0; k < 4; k++) _n.Add(normal);
            _t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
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
    }
}
