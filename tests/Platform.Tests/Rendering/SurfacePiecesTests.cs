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
            string[] Drawn()
            {
                f.Frame();
                return f.Device.Passes.Single().Draws.OrderBy(d => d.SubMesh)
                    .Select(d => $"{d.SubMesh}-{d.SubMeshEnd} {{{string.Join(",", d.Lights!.Items.Take(d.Lights.Count).Select(l => l.Color.X))}}}")
                    .ToArray();
            }
            // with room for every run and nothing joined for less: each seen piece with its own lamp
            // or none, neighbours alike together, the one behind the eye left out
            f.Pipeline.MaxPieceDraws = 8;
            f.Pipeline.PieceJoinBelow = 0;
            Assert.Equal(new[] { "0-1 {1}", "1-3 {}", "3-4 {4}", "5-6 {}", "6-7 {7}", "7-8 {}" }, Drawn());
            // two draws at most: every seen piece in one of them, with its lamp (what lies between
            // joined neighbours comes along)
            f.Pipeline.MaxPieceDraws = 2;
            var two = Drawn();
            Assert.Equal(2, two.Length);
            Assert.StartsWith("0-", two[0]);
            Assert.EndsWith("-8", two[1].Split(' ')[0]);
            Assert.Equal(two[0].Split(' ')[0].Split('-')[1], two[1].Split('-')[0]);
            foreach (var (piece, lamp) in new[] { (0, "1"), (3, "4"), (6, "7") })
                Assert.Contains(lamp, two.Single(d => int.Parse(d.Split('-')[0]) <= piece && piece < int.Parse(d.Split(' ')[0].Split('-')[1])).Split(' ')[1]);
            // a pass with room for one draw alone: its pieces joined into one whatever they cost
            f.Pipeline.MaxPieceDraws = 8;
            f.Pipeline.MaxPassDraws = 1;
            Assert.Equal(new[] { "0-8 {4,7,1}" }, Drawn());
            f.Pipeline.MaxPassDraws = 24;
            // as the game has it: small far pieces cost little more lit by their neighbours' lamps, so they are one draw
            f.Pipeline.MaxPieceDraws = 2;
            f.Pipeline.PieceJoinBelow = 0.05f;
            Assert.Equal(new[] { "0-8 {4,7,1}" }, Drawn()); // the pass's order: nearest lamp first
        }
        finally { QualitySettings.pixelLightCount = saved; }
    }
}
