using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Sub_meshes_keep_their_own_triangles_and_the_getters_hand_out_copies()
    {
        var m = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One } };
        m.subMeshCount = 2;
        m.SetTriangles(new[] { 0, 1, 2 }, 0);
        m.SetTriangles(new[] { 2, 1, 3 }, 1);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, m.triangles);
        Assert.Equal(new[] { 2, 1, 3 }, m.GetTriangles(1));
        m.vertices[0] = new Vector3(9, 9, 9);
        m.GetTriangles(0)[0] = 3;
        Assert.Equal(Vector3.Zero, m.vertices[0]);
        Assert.Equal(0, m.GetTriangles(0)[0]);
    }

    [Fact]
    public void Bounds_follow_new_vertices_unless_set_by_hand()
    {
        var m = new Mesh { vertices = new[] { Vector3.Zero, Vector3.One }, triangles = Array.Empty<int>() };
        m.vertices = new[] { new Vector3(-2, 0, 0), new Vector3(4, 1, 1) };
        Assert.Equal(new Vector3(-2, 0, 0), m.bounds.min);
        Assert.Equal(new Vector3(4, 1, 1), m.bounds.max);
        m.bounds = new Bounds(Vector3.Zero, new Vector3(10));
        Assert.Equal(new Vector3(10), m.bounds.extents);
    }

    [Fact]
    public void A_mesh_pointing_past_its_vertices_is_logged_and_not_drawn()
    {
        var sink = new MemoryLogSink();
        var listening = Log.Listen(sink);
        try
        {
            var m = new Mesh { name = "broken", vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
            m.triangles = new[] { 0, 1, 5 };
            Assert.False(m.IsDrawable());
            Assert.Contains(sink.Errors, l => l.Contains("mesh 'broken'") && l.Contains("vertex 5"));
            m.triangles = new[] { 0, 1, 2 };
            Assert.True(m.IsDrawable());
        }
        finally { listening.Dispose(); }
    }
}
