using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

/// <summary>A surface cut into sub-meshes of one material is culled and lit piece by piece, neighbours alike drawn as one.</summary>
[Collection(ProcessWideQuality.Name)]
public sealed class SurfacePiecesTests
{
    // one cube per sub-mesh, at the given places
    private static Mesh Surface(params Vector3[] at)
    {
        var cube = RenderFixture.Cube;
        var mesh = new Mesh { name = "surface" };
        var vertices = new List<Vector3>();
        var tris = cube.GetTriangles(0);
        foreach (var p in at)
            foreach (var v in cube.VertexData) vertices.Add(v + p);
        mesh.vertices = vertices.ToArray();
        mesh.subMeshCount = at.Length;
        for (var s = 0; s < at.Length; s++) mesh.SetTriangles(tris.Select(i => i + s * cube.vertexCount).ToArray(), s);
        return mesh;
    }

    private static void Lamp(Vector3 at, float intensity) =>
        new GameObject("lamp") { transform = { position = at } }.Add(new Light { type = LightType.Point, range = 1.2f, intensity = intensity });

    [Fact]
    public void Each_piece_in_view_is_drawn_once_with_the_lamps_that_reach_it_and_neighbours_alike_share_a_draw()
    {
        var places = new[]
        {
            new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(6, 0, 0), new Vector3(9, 0, 0),
            new Vector3(6, 0, -30), // behind the eye
            new Vector3(12, 0, 0), new Vector3(15, 0, 0), new Vector3(18, 0, 0),
        };
        // lamps over pieces 0, 3, 4 (unseen) and 6, each reaching its own piece alone
        var lit = new Dictionary<int, float> { [0] = 1, [3] = 4, [4] = 5, [6] = 7 };
        var saved = QualitySettings.pixelLightCount;
        QualitySettings.pixelLightCount = 8;
        try
        {
            using var f = new RenderFixture(_ =>
            {
                RenderFixture.Eye("eye", new Vector3(9, 0, -20), new Vector3(9, 0, 0));
                var go = new GameObject("surface");
                go.AddComponent<MeshFilter>().sharedMesh = Surface(places);
                var mat = new Material(Shader.Find("Hushwood/Lit")) { name = "surface" };
                go.AddComponent<MeshRenderer>().sharedMaterials = Enumerable.Repeat(mat, places.Length).ToArray();
                foreach (var (piece, intensity) in lit) Lamp(places[piece] + new Vector3(0, 0, -0.6f), intensity);
            });
            f.Frame();
            var draws = f.Device.Passes.Single().Draws;
            // seen, with their lights: 0 {1}, 1-2 {}, 3 {4}, 5 {}, 6 {7}, 7 {}; six runs joined down to
            // the most a stretch takes, first the neighbours whose lights together are fewest (the
            // unseen 4 comes along between 3 and 5)
            Assert.Equal(f.Pipeline.MaxPieceDraws, draws.Count);
            var drawn = draws.OrderBy(d => d.SubMesh)
                .Select(d => $"{d.SubMesh}-{d.SubMeshEnd} {{{string.Join(",", d.Lights!.Items.Take(d.Lights.Count).Select(l => l.Color.X))}}}");
            Assert.Equal(new[] { "0-3 {1}", "3-6 {4}", "6-8 {7}" }, drawn);
            // with room for every run, none is joined: each seen piece drawn with its own lamp or none
            f.Pipeline.MaxPieceDraws = 8;
            f.Frame();
            drawn = f.Device.Passes.Single().Draws.OrderBy(d => d.SubMesh)
                .Select(d => $"{d.SubMesh}-{d.SubMeshEnd} {{{string.Join(",", d.Lights!.Items.Take(d.Lights.Count).Select(l => l.Color.X))}}}");
            Assert.Equal(new[] { "0-1 {1}", "1-3 {}", "3-4 {4}", "5-6 {}", "6-7 {7}", "7-8 {}" }, drawn);
        }
        finally { QualitySettings.pixelLightCount = saved; }
    }
}
