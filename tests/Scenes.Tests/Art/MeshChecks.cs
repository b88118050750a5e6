using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Tests.Art;

/// <summary>What every built mesh must satisfy, measured straight from its arrays.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Indices in range and in whole triangles, finite unit normals and uv, each triangle's
    /// winding agreeing with the normals of its corners, and a positive enclosed volume (closed
    /// parts face outwards; an inside-out part would subtract its volume).
    /// </summary>
    public static void AssertSound(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        Assert.True(v.Length > 0, $"{mesh.name}: no vertices");
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, uv.Length);
        Assert.All(v, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.name}: vertex not finite"));
        Assert.All(n, q => Assert.InRange(q.Length(), 0.99f, 1.01f));
        Assert.All(uv, t => Assert.True(float.IsFinite(t.X) && float.IsFinite(t.Y), $"{mesh.name}: uv not finite"));
        var volume = 0.0;
        var triangles = 0;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            Assert.True(tris.Length % 3 == 0, $"{mesh.name}: sub-mesh {s} is not whole triangles");
            Assert.True(tris.Length > 0, $"{mesh.name}: sub-mesh {s} is empty");
            for (var i = 0; i < tris.Length; i += 3)
            {
                var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
                Assert.True((uint)a < v.Length && (uint)b < v.Length && (uint)c < v.Length, $"{mesh.name}: index out of range");
                var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                Assert.True(face.LengthSquared() > 0, $"{mesh.name}: triangle with no area");
                var shading = n[a] + n[b] + n[c];
                Assert.True(Vector3.Dot(face, shading) > 0, $"{mesh.name}: sub-mesh {s} triangle {i / 3} winds against its normals");
                volume += Vector3.Dot(v[a], face) / 6.0;
                triangles++;
            }
        }
        Assert.True(volume > 0, $"{mesh.name}: encloses {volume} m³ — inside out");
        Assert.True(triangles > 0);
    }

    /// <summary>The enclosed volume, for comparing a shape with what it should hold.</summary>
    public static double Volume(Mesh mesh)
    {
        var v = mesh.vertices;
        var total = 0.0;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (var i = 0; i < tris.Length; i += 3)
                total += Vector3.Dot(v[tris[i]], Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]])) / 6.0;
        }
        return total;
    }
}
