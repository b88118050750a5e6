/*
 * Pins down what the renderer relies on in Mesh: separate index lists per sub-mesh, getters that
 * return copies, bounds that follow the vertices, a check for indices out of range, and two change
 * counters. Version rises with any of the tested changes, VertexVersion only with those that touch
 * vertex data. Each test builds its own small mesh and needs no scene or device.
 */
using System.Numerics;
using Hushwood.Platform.Core;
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
        // The whole-mesh getter joins the sub-meshes' lists in sub-mesh order.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, m.triangles);
        Assert.Equal(new[] { 2, 1, 3 }, m.GetTriangles(1));
        // Both writes land in a returned array, so reading again must give the old values.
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
        // The second argument of Bounds is the half size: 10 reads back as extents of 10, not 5.
        m.bounds = new Bounds(Vector3.Zero, new Vector3(10));
        Assert.Equal(new Vector3(10), m.bounds.extents);
    }

    [Fact]
    public void A_mesh_pointing_past_its_vertices_is_logged_and_not_drawn()
    {
        var sink = new MemoryLogSink();
        // The listener is attached to the shared log, so the finally block has to detach it even
        // when an assertion fails.
        var listening = Log.Listen(sink);
        try
        {
            var m = new Mesh { name = "broken", vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
            // Three vertices allow indices 0 to 2, so 5 is out of range and the error must name
            // both mesh and vertex.
            m.triangles = new[] { 0, 1, 5 };
            Assert.False(m.IsDrawable());
            Assert.Contains(sink.Errors, l => l.Contains("mesh 'broken'") && l.Contains("vertex 5"));
            m.triangles = new[] { 0, 1, 2 };
            // The earlier refusal must not stick: valid triangles make the same mesh drawable
            // again.
            Assert.True(m.IsDrawable());
        }
        finally { listening.Dispose(); }
    }

    /// <summary>
    /// The flag says whether VertexVersion must rise as well as Version.
    /// </summary>
    public static TheoryData<string, bool> Changes() => new()
    {
        { "vertices", true }, { "normals", true }, { "uv", true }, { "colors", true }, { "recalculated normals", true },
        { "clear", true }, { "marked", true }, { "triangles", false }, { "sub-mesh triangles", false }, { "sub-mesh count", false },
    };

    /// <summary>The GPU copy sends only a new index list when the vertices stayed: a vertex change must never pass for a triangle change.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_a_vertex_array_is_told_apart_from_a_change_to_the_triangles_alone(string change, bool vertices)
    {
        var m = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, triangles = new[] { 0, 1, 2 } };
        var (version, vertexVersion) = (m.Version, m.VertexVersion);
        switch (change)
        {
            case "vertices": m.vertices = new[] { Vector3.One, Vector3.UnitX, Vector3.UnitY }; break;
            case "normals": m.normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }; break;
            case "uv": m.uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY }; break;
            case "colors": m.colors = new[] { Color.red, Color.red, Color.red }; break;
            // Recalculating writes the normals, which are vertex data, so it belongs with the
            // vertex changes.
            case "recalculated normals": m.RecalculateNormals(); break;
            case "clear": m.Clear(); break;
            case "marked": m.MarkChanged(); break;
            case "triangles": m.triangles = new[] { 0, 2, 1 }; break;
            case "sub-mesh triangles": m.SetTriangles(new[] { 2, 1, 0 }, 1); break;
            case "sub-mesh count": m.subMeshCount = 3; break;
        }
        Assert.True(m.Version > version);
        // Compares both ways: a vertex change must raise the counter, and a change of triangles
        // alone must leave it still.
        Assert.Equal(vertices, m.VertexVersion > vertexVersion);
    }
}
