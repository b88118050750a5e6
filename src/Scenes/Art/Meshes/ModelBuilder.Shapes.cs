using System.Numerics;

namespace Hushwood.Scenes.Art.Meshes;

public sealed partial class ModelBuilder
{
    /// <summary>A box round a centre; <paramref name="faces"/> leaves out the sides nobody sees. uv in metres times <paramref name="uvScale"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Faces faces = Faces.All, float uvScale = 1f)
    {
        var h = size / 2;
        var (x0, y0, z0) = (centre.X - h.X, centre.Y - h.Y, centre.Z - h.Z);
        var (x1, y1, z1) = (centre.X + h.X, centre.Y + h.Y, centre.Z + h.Z);
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 offset)
        {
            var u = (d - a).Length() * uvScale;
            var v = (b - a).Length() * uvScale;
            Quad(a, b, c, d, offset, offset + new Vector2(0, v), offset + new Vector2(u, v), offset + new Vector2(u, 0));
        }
        if (faces.HasFlag(Faces.Top)) Face(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new Vector2(x0, z0) * uvScale);
        if (faces.HasFlag(Faces.Bottom)) Face(new(x0, y0, z1), new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new Vector2(x0, z0) * uvScale);
        if (faces.HasFlag(Faces.Back)) Face(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), new Vector2(x0, y0) * uvScale);
        if (faces.HasFlag(Faces.Front)) Face(new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), new(x0, y0, z1), new Vector2(-x1, y0) * uvScale);
        if (faces.HasFlag(Faces.Left)) Face(new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), new(x0, y0, z0), new Vector2(-z1, y0) * uvScale);
        if (faces.HasFlag(Faces.Right)) Face(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), new Vector2(z0, y0) * uvScale);
    }

    /// <summary>A box between two corners.</summary>
    public void BoxBetween(Vector3 min, Vector3 max, Faces faces = Faces.All, float uvScale = 1f) =>
        Box((min + max) / 2, Vector3.Abs(max - min), faces, uvScale);

    /// <summary>
    /// An upright tube from <paramref name="baseCentre"/> up <paramref name="height"/>, narrowing from
    /// one radius to the other (a cone when the top radius is 0), with optional end caps.
    /// </summary>
    public void Cylinder(Vector3 baseCentre, float bottomRadius, float topRadius, float height, int segments = 12, bool capBottom = true, bool capTop = true)
    {
        Span<Vector2> profile = stackalloc Vector2[4];
        var n = 0;
        if (capBottom) profile[n++] = new Vector2(0, 0);
        profile[n++] = new Vector2(bottomRadius, 0);
        profile[n++] = new Vector2(topRadius, height);
        if (capTop) profile[n++] = new Vector2(0, height);
        Lathe(profile[..n], segments, baseCentre, smooth: false);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points round the upright axis through
    /// <paramref name="centre"/>. The profile runs from bottom to top along the outside (inside
    /// surfaces run back down); points at radius 0 close the ends. Smooth profiles share normals
    /// between their rows; otherwise every band is shaded flat along the profile. u goes once
    /// round (scaled by <paramref name="uAround"/>), v follows the profile's length in metres.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, Vector3 centre, bool smooth = true, float uAround = 1f)
    {
        segments = Math.Max(3, segments);
        if (profile.Length < 2) return;
        if (smooth)
        {
            var rows = new int[profile.Length];
            var along = 0f;
            for (var k = 0; k < profile.Length; k++)
            {
                if (k > 0) along += (profile[k] - profile[k - 1]).Length();
                var n2 = ProfileNormal(profile, k);
                rows[k] = Ring(profile[k], n2, segments, centre, along, uAround);
            }
            for (var k = 0; k + 1 < profile.Length; k++) Band(rows[k], rows[k + 1], segments);
            return;
        }
        var length = 0f;
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var a = profile[k];
            var b = profile[k + 1];
            var t = b - a;
            if (t.LengthSquared() < 1e-12f) continue;
            var n2 = Vector2.Normalize(new Vector2(t.Y, -t.X));
            var lo = Ring(a, n2, segments, centre, length, uAround);
            length += t.Length();
            var hi = Ring(b, n2, segments, centre, length, uAround);
            Band(lo, hi, segments);
        }
    }

    /// <summary>An ellipsoid round a centre.</summary>
    public void Sphere(Vector3 centre, Vector3 radii, int segments = 14, int rings = 9)
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        profile[0].X = 0;
        profile[^1].X = 0;
        using (Push(Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre))) Lathe(profile, segments, Vector3.Zero);
    }

    /// <summary>A tapered round limb from one point to another, capped with half spheres so joints close.</summary>
    public void Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments = 10)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return;
        var up = Vector3.Normalize(axis);
        var rotation = FromUp(up);
        var profile = new List<Vector2>();
        const int capRings = 3;
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * fromRadius, MathF.Sin(a) * fromRadius));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * toRadius, length + MathF.Sin(a) * toRadius));
        }
        profile[0] = new Vector2(0, -fromRadius);
        profile[^1] = new Vector2(0, length + toRadius);
        using (Push(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(from))) Lathe(profile.ToArray(), segments, Vector3.Zero);
    }

    /// <summary>
    /// An outline in the x-y plane pushed out along z, from −depth/2 to +depth/2, with its front
    /// (+z), back and sides. Holes are not supported; the outline may be concave.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float depth, float uvScale = 1f)
    {
        if (outline.Length < 3) return;
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        var z = depth / 2;
        var tris = EarClip(pts);
        var front = new int[pts.Length];
        var back = new int[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            front[i] = Vertex(new Vector3(pts[i], z), Vector3.UnitZ, pts[i] * uvScale);
            back[i] = Vertex(new Vector3(pts[i], -z), -Vector3.UnitZ, new Vector2(-pts[i].X, pts[i].Y) * uvScale);
        }
        for (var t = 0; t < tris.Count; t += 3)
        {
            // a counter-clockwise triangle in x-y has its normal along +z by the engine's rule
            Triangle(front[tris[t]], front[tris[t + 1]], front[tris[t + 2]]);
            Triangle(back[tris[t]], back[tris[t + 2]], back[tris[t + 1]]);
        }
        var run = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            var d = q - p;
            var len = d.Length();
            if (len < 1e-6f) continue;
            Quad(new Vector3(p, z), new Vector3(p, -z), new Vector3(q, -z), new Vector3(q, z),
                new Vector2(run, 0) * uvScale, new Vector2(run, depth) * uvScale, new Vector2(run + len, depth) * uvScale, new Vector2(run + len, 0) * uvScale);
            run += len;
        }
    }

    /// <summary>A rectangular ring of four bars in the x-y plane (a picture or door frame), <paramref name="bar"/> wide and <paramref name="depth"/> deep.</summary>
    public void Frame(Vector3 centre, float width, float height, float bar, float depth, Faces faces = Faces.All)
    {
        var hw = width / 2;
        var hh = height / 2;
        Box(centre + new Vector3(0, hh - bar / 2, 0), new Vector3(width, bar, depth), faces);
        Box(centre + new Vector3(0, -hh + bar / 2, 0), new Vector3(width, bar, depth), faces);
        Box(centre + new Vector3(-hw + bar / 2, 0, 0), new Vector3(bar, height - 2 * bar, depth), faces & ~(Faces.Top | Faces.Bottom));
        Box(centre + new Vector3(hw - bar / 2, 0, 0), new Vector3(bar, height - 2 * bar, depth), faces & ~(Faces.Top | Faces.Bottom));
    }

    /// <summary>The rotation that turns +y onto a direction.</summary>
    public static Quaternion FromUp(Vector3 up)
    {
        var dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int k)
    {
        var prev = profile[Math.Max(0, k - 1)];
        var next = profile[Math.Min(profile.Length - 1, k + 1)];
        var t = next - prev;
        if (t.LengthSquared() < 1e-12f) return new Vector2(1, 0);
        t = Vector2.Normalize(t);
        return new Vector2(t.Y, -t.X);
    }

    // one ring of segments + 1 vertices (the seam repeats so u can run 0 → 1); returns the first index
    private int Ring(Vector2 point, Vector2 normal, int segments, Vector3 centre, float v, float uAround)
    {
        var first = VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var (s, c) = MathF.SinCos(a);
            Vertex(centre + new Vector3(c * point.X, point.Y, s * point.X), new Vector3(c * normal.X, normal.Y, s * normal.X), new Vector2(uAround * i / segments, v));
        }
        return first;
    }

    private void Band(int lower, int upper, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            Triangle(lower + i, upper + i, upper + i + 1);
            Triangle(lower + i, upper + i + 1, lower + i + 1);
        }
    }

    private static float SignedArea(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a / 2;
    }

    // ear clipping of a counter-clockwise simple polygon into counter-clockwise triangles
    private static List<int> EarClip(Vector2[] p)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, p.Length).ToList();
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var a = idx[(i + idx.Count - 1) % idx.Count];
                var b = idx[i];
                var c = idx[(i + 1) % idx.Count];
                if (Cross(p[b] - p[a], p[c] - p[a]) <= 1e-9f) continue;
                var inside = false;
                foreach (var j in idx)
                    if (j != a && j != b && j != c && InTriangle(p[j], p[a], p[b], p[c])) { inside = true; break; }
                if (inside) continue;
                result.AddRange(new[] { a, b, c });
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.AddRange(idx);
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}

/// <summary>Which sides of a box to build; front is +z, right is +x.</summary>
[Flags]
public enum Faces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Front = 4,
    Back = 8,
    Left = 16,
    Right = 32,
    Sides = Front | Back | Left | Right,
    All = Top | Bottom | Sides,
}
