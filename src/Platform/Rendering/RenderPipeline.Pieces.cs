using System.Numerics;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    /// <summary>
    /// Draws one material's stretch of neighbouring sub-meshes takes at most: pieces seen with
    /// different lights are drawn apart up to this many, then the neighbours whose lights
    /// together are fewest are joined.
    /// </summary>
    public int MaxPieceDraws { get; set; } = 3;

    private readonly List<Piece> _pieces = new();

    /// <summary>A run of neighbouring sub-meshes drawn as one: from First to End (exclusive), the lights that reach them, their box.</summary>
    private record struct Piece(int First, int End, ulong Lights, Bounds Box);

    private static bool Batched(Renderer r, int subMesh) => subMesh < 64 && (r.BatchedSubMeshes & (1UL << subMesh)) != 0;

    /// <summary>
    /// A surface cut into sub-meshes of one material (a house's floor, room by room): each piece
    /// is culled on its own, and lit only by the lights that reach it; neighbours seen with the
    /// same lights are drawn as one. A pixel pays for each light its draw is given, so a room
    /// lit by the torch alone no longer pays for the lamps of every other room the surface runs through.
    /// </summary>
    private void AddPieces(List<DrawItem> list, Mesh mesh, int from, int to, in Matrix4x4 world, Material mat, Shader shader,
        in Frustum frustum, ZoneView rooms, PassLights lights, Vector3 eye)
    {
        var pieces = _pieces;
        pieces.Clear();
        var fogTested = _fogReach < float.PositiveInfinity && shader.name == FoggedProgram;
        for (var s = from; s < to; s++)
        {
            // an empty piece joins whatever it stands between
            if (mesh.TriangleData(s).Length == 0)
            {
                if (pieces.Count > 0 && pieces[^1].End == s) pieces[^1] = pieces[^1] with { End = s + 1 };
                continue;
            }
            var box = mesh.SubMeshBounds(s).Transform(world);
            if (!frustum.Intersects(box) || !rooms.Sees(box) || (fogTested && DistanceToBox(eye, box) > _fogReach))
            {
                Culled++;
                continue;
            }
            var mask = lights.MaskOf(box);
            if (pieces.Count > 0 && pieces[^1].End == s && pieces[^1].Lights == mask)
                pieces[^1] = pieces[^1] with { End = s + 1, Box = pieces[^1].Box.Encapsulate(box) };
            else pieces.Add(new Piece(s, s + 1, mask, box));
        }
        while (pieces.Count > Math.Max(1, MaxPieceDraws))
        {
            // join the neighbours whose lights together are fewest (what lies between them comes along)
            var best = 0;
            var fewest = int.MaxValue;
            for (var i = 0; i + 1 < pieces.Count; i++)
            {
                var n = BitOperations.PopCount(lights.Join(pieces[i].Lights, pieces[i + 1].Lights));
                if (n < fewest) { fewest = n; best = i; }
            }
            var a = pieces[best];
            var b = pieces[best + 1];
            pieces[best] = new Piece(a.First, b.End, lights.Join(a.Lights, b.Lights), a.Box.Encapsulate(b.Box));
            pieces.RemoveAt(best + 1);
        }
        foreach (var p in pieces)
            list.Add(new DrawItem
            {
                Mesh = mesh,
                SubMesh = p.First,
                SubMeshCount = p.End - p.First,
                Material = mat,
                Shader = shader,
                Model = world,
                Distance = Vector3.Distance(eye, p.Box.center),
                Lights = lights.SetOf(p.Lights),
            });
    }
}
