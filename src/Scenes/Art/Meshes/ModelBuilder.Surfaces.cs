using System.Numerics;

namespace Hushwood.Scenes.Art.Meshes;

public sealed partial class ModelBuilder
{
    /// <summary>
    /// A surface from a function of (u, v) in [0, 1]², nu by nv quads. The front is the side of
    /// ∂P/∂v × ∂P/∂u (for a lathe-like surface, u going round and v going up, that is outwards).
    /// With <paramref name="wrapU"/> the last column meets the first (normals are averaged over
    /// the seam by sampling past it). Normals come from the function's derivatives.
    /// </summary>
    public void Surface(Func<float, float, Vector3> p, int nu, int nv, bool wrapU, Vector2 uvScale)
    {
        nu = Math.Max(1, nu);
        nv = Math.Max(1, nv);
        var first = VertexCount;
        for (var j = 0; j <= nv; j++)
            for (var i = 0; i <= nu; i++)
            {
                var u = (float)i / nu;
                var v = (float)j / nv;
                Vertex(p(u, v), SurfaceNormal(p, u, v, wrapU), new Vector2(u * uvScale.X, v * uvScale.Y));
            }
        var row = nu + 1;
        for (var j = 0; j < nv; j++)
            for (var i = 0; i < nu; i++)
            {
                var a = first + j * row + i;
                var b = a + row;
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
    }

    /// <summary>
    /// A thin closed slab: the surface <paramref name="top"/> (front as for <see cref="Surface"/>),
    /// a back face <paramref name="thickness"/> behind it along its normals, and the four edges.
    /// uv 0..1 across the front (a page, a curtain), mirrored on the back.
    /// </summary>
    public void Slab(Func<float, float, Vector3> top, int nu, int nv, float thickness)
    {
        Vector3 Back(float u, float v) => top(u, v) - SurfaceNormal(top, u, v, false) * thickness;
        Surface(top, nu, nv, false, Vector2.One);
        // the back: the same grid pushed back along the front's normals, facing the other way; its
        // normals are the front's turned round (a thin sheet's two sides face exactly apart), which
        // stays right where the front folds sharply, as a ragged hem does
        var first = VertexCount;
        for (var j = 0; j <= nv; j++)
            for (var i = 0; i <= nu; i++)
            {
                var u = (float)i / nu;
                var v = (float)j / nv;
                Vertex(Back(u, v), -SurfaceNormal(top, u, v, false), new Vector2(-u, v));
            }
        var row = nu + 1;
        for (var j = 0; j < nv; j++)
            for (var i = 0; i < nu; i++)
            {
                var a = first + j * row + i;
                var b = a + row;
                Triangle(a, b + 1, b);
                Triangle(a, a + 1, b + 1);
            }
        // edges: each strip between the front's border and the back's, facing away from the slab's middle
        var middle = (top(0.5f, 0.5f) + Back(0.5f, 0.5f)) / 2;
        void Edge(Func<float, Vector2> along, int steps)
        {
            for (var k = 0; k < steps; k++)
            {
                var s0 = along((float)k / steps);
                var s1 = along((float)(k + 1) / steps);
                var a = top(s0.X, s0.Y);
                var b = Back(s0.X, s0.Y);
                var c = Back(s1.X, s1.Y);
                var d = top(s1.X, s1.Y);
                var outward = (a + c) / 2 - middle;
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (a, b, c, d) = (d, c, b, a);
                Quad(a, b, c, d, Vector2.Zero, new Vector2(0, thickness), new Vector2(0.01f, thickness), new Vector2(0.01f, 0));
            }
        }
        Edge(t => new Vector2(t, 0), nu);
        Edge(t => new Vector2(t, 1), nu);
        Edge(t => new Vector2(0, t), nv);
        Edge(t => new Vector2(1, t), nv);
    }

    private static Vector3 SurfaceNormal(Func<float, float, Vector3> p, float u, float v, bool wrapU)
    {
        const float h = 1e-3f;
        // keep off the poles and edges, where one derivative vanishes
        var uc = wrapU ? u : Math.Clamp(u, h, 1 - h);
        var vc = Math.Clamp(v, 2 * h, 1 - 2 * h);
        var du = p(uc + h, vc) - p(uc - h, vc);
        var dv = p(uc, vc + h) - p(uc, vc - h);
        var n = Vector3.Cross(dv, du);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
