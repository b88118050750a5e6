/*
 * Checks that DividMesh splits a mesh into one short-lived object per triangle and switches the
 * source off. Source builds an object with a mesh, materials and scale; the tests step once, call
 * DivideMesh and gather the results through Pieces. They cover geometry, physics, lifetime,
 * sub-mesh materials, scaling and a split that stops halfway.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

public class DividMeshTests
{
    private static readonly Material Red = new(Shader.Find("Hushwood/Lit")) { name = "red" };
    private static readonly Material Blue = new(Shader.Find("Hushwood/Lit")) { name = "blue" };

    /// <summary>
    /// The pose is deliberately off the origin and turned by 30°, so pieces that failed to copy the
    /// source's position or rotation would show up.
    /// </summary>
    private static DividMesh Source(Mesh mesh, Vector3 scale, params Material[] materials)
    {
        var go = new GameObject("crate");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.rotation = Rotation.Euler(0, 30, 0);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().materials = materials;
        return go.AddComponent<DividMesh>();
    }

    /// <summary>
    /// Finds pieces by name prefix; the source is called "crate" and so never matches. The tests
    /// compare names in sequence, so they depend on the engine listing objects in creation order.
    /// </summary>
    private static GameObject[] Pieces(SceneHarness h) =>
        h.Engine.AllObjects().Where(o => o.name.StartsWith("Tri")).ToArray();

    [Fact]
    public void a_cube_breaks_into_twelve_double_sided_pieces_that_are_gone_two_seconds_later()
    {
        DividMesh cube = null!;
        using var h = new SceneHarness(_ => cube = Source(TestMeshes.Cube(), Vector3.One, Red));
        // Lets the scene run a frame before the split is asked for.
        h.Step();
        cube.DivideMesh();

        var pieces = Pieces(h);
        // Six faces of two triangles give Tri0 to Tri11.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "Tri" + i), pieces.Select(p => p.name));
        Assert.False(cube.gameObject.activeSelf);
        foreach (var p in pieces)
        {
            var mesh = p.GetComponent<MeshFilter>()!.mesh!;
            Assert.Equal(3, mesh.vertices.Length);
            Assert.Equal(3, mesh.normals.Length);
            Assert.Equal(3, mesh.uv.Length);
            // The second triple repeats the same three vertices in reverse winding, which makes
            // the piece visible from behind as well.
            Assert.Equal(new[] { 0, 1, 2, 2, 1, 0 }, mesh.triangles);
            Assert.Equal(cube.transform.position, p.transform.position);
            // Compares by dot product, which tolerates rounding; 1 would mean the same rotation.
            Assert.True(Quaternion.Dot(cube.transform.rotation, p.transform.rotation) > 0.9999f);
            Assert.NotNull(p.GetComponent<BoxCollider>());
            Assert.False(p.GetComponent<Rigidbody>()!.useGravity);
        }

        // blown outwards, each towards its own triangle's side, floating
        var middles = pieces.ToDictionary(p => p, p => p.transform.TransformPoint(p.GetComponent<BoxCollider>()!.center) - cube.transform.position);
        h.Run(0.5f);
        foreach (var p in pieces)
        {
            var moved = p.transform.position - cube.transform.position;
            // A positive dot product means the piece moved towards the side on which its triangle
            // lay.
            Assert.True(Vector3.Dot(moved, middles[p]) > 0.01f, $"{p.name} moved {moved} for a middle at {middles[p]}");
            Assert.True(moved.Y > -0.5f || middles[p].Y < 0, $"{p.name} falls");
        }

        // This brings the total to 1.9 s, with all twelve still there; the next run reaches 2.1 s,
        // past the two-second lifetime.
        h.Run(1.4f);
        Assert.Equal(12, Pieces(h).Length);
        h.Run(0.2f);
        Assert.Empty(Pieces(h));
    }

    [Fact]
    public void each_sub_mesh_numbers_its_own_pieces_and_gives_them_its_material()
    {
        var mesh = TestMeshes.Quads(2);
        DividMesh source = null!;
        using var h = new SceneHarness(_ => source = Source(mesh, Vector3.One, Red, Blue));
        h.Step();
        source.DivideMesh();

        var pieces = Pieces(h);
        // Two sub-meshes of two triangles each: the number restarts at 0 for the second, so names
        // are not unique across a split.
        Assert.Equal(new[] { "Tri0", "Tri1", "Tri0", "Tri1" }, pieces.Select(p => p.name));
        Assert.Equal(new[] { Red, Red, Blue, Blue }, pieces.Select(p => p.GetComponent<MeshRenderer>()!.material));
    }

    [Fact]
    public void only_the_x_scale_scales_the_pieces_on_every_axis()
    {
        var mesh = TestMeshes.Cube();
        DividMesh source = null!;
        // Unequal scales tell the axes apart. With (2, 1, 1), a vertex (x, y, z) must come out as
        // (2x, 2y, 2z).
        using var h = new SceneHarness(_ => source = Source(mesh, new Vector3(2, 1, 1), Red));
        h.Step();
        source.DivideMesh();

        var first = Pieces(h)[0].GetComponent<MeshFilter>()!.mesh!.vertices;
        var tri = mesh.GetTriangles(0);
        var all = mesh.vertices;
        // The first three indices of sub-mesh 0 are the corners of piece 0, in the same order.
        for (var k = 0; k < 3; k++) Assert.Equal(all[tri[k]] * 2f, first[k]);
    }

    [Fact]
    public void a_vertex_without_a_uv_stops_the_split_and_leaves_the_source_standing()
    {
        var mesh = TestMeshes.Cube();
        // the last four vertices lose their uv: the triangles before them split, then it stops
        mesh.uv = mesh.uv.Take(20).ToArray();
        DividMesh source = null!;
        using var h = new SceneHarness(_ => source = Source(mesh, Vector3.One, Red));
        h.Step();
        source.DivideMesh();

        // 20 of the 24 vertices keep a uv. The last face needs the missing four, so its two
        // triangles are never made: 12 - 2 = 10.
        Assert.Equal(10, Pieces(h).Length);
        // The source is switched off after a complete split, so here it stays active. The pieces
        // already made still expire on their usual timer, as the end of the test shows.
        Assert.True(source.gameObject.activeSelf);
        Assert.Contains(h.Logs.Errors, e => e.Contains("DividMesh") && e.Contains("split stopped"));
        h.Run(2.1f);
        Assert.Empty(Pieces(h));
    }
}
