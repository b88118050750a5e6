/*
 * Builds small meshes in code, so the tests need no model files. Both builders add four corners
 * per quad in ring order and split them into triangles b, b+1, b+2 and b, b+2, b+3, so the corner
 * order and the indices must change together.
 */
using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Tests.World;

/// <summary>Small meshes for the tests: a unit cube of 24 vertices and 12 triangles, and rows of quads.</summary>
internal static class TestMeshes
{
    public static Mesh Cube()
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero and the face would collapse.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var b = verts.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // For normal +X, u is +Y and v is +Z, so the first corner is (0.5, -0.5, -0.5).
                verts.Add((n + u * su + v * sv) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((su + 1) / 2, (sv + 1) / 2));
            }
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var mesh = new Mesh { vertices = verts.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;
    }

    /// <summary>One quad (two triangles) per sub-mesh, side by side.</summary>
    public static Mesh Quads(int count)
    {
        var verts = new List<Vector3>();
        for (var q = 0; q < count; q++)
            verts.AddRange(new[] { new Vector3(q, 0, 0), new Vector3(q + 1, 0, 0), new Vector3(q + 1, 1, 0), new Vector3(q, 1, 0) });
        var mesh = new Mesh
        {
            vertices = verts.ToArray(),
            normals = verts.Select(_ => -Vector3.UnitZ).ToArray(),
            uv = verts.Select(v => new Vector2(v.X, v.Y)).ToArray(),
        };
        // Set before the loop, which addresses each sub-mesh by its index.
        mesh.subMeshCount = count;
        for (var q = 0; q < count; q++)
        {
            var b = q * 4;
            mesh.SetTriangles(new[] { b, b + 1, b + 2, b, b + 2, b + 3 }, q);
        }
        return mesh;
    }
}
