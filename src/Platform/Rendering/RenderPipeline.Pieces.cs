using System.Numerics;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    /// <summary>
    /// Draws one material's stretch of neighbouring sub-meshes takes at most: pieces seen with
    /// different lights are drawn apart up to this many, then the neighbours cheapest to join
    /// are joined (see <see cref="PieceJoinBelow"/>).
    /// </summary>
    public int MaxPieceDraws { get; set; } = 2;

    /// <summary>
    /// Neighbouring pieces are joined, whatever their count, while joining them costs less than
    /// this: the lights each piece would gain, weighed by the share of the screen it may cover
    /// (its box's size against its distance, at most 1). A draw saved is worth more than a
    /// small far piece paying for a lamp it does not need.
    /// </summary>
    public float PieceJoinBelow { get; set; } = 0.05f;

    private readonly List<Piece> _pieces = new();

    /// <summary>A run of neighbouring sub-meshes drawn as one: from First to End (exclusive), the lights that reach them, their box and share of the screen.</summary>
    private record struct Piece(int First, int End, ulong Lights, Bounds Box, float Share);

    // how much of the screen a box may cover: its size against its distance, up to all of it
    private static float ShareOf(in Bounds box, Vector3 eye)
    {
        var d = DistanceToBox(eye, box);
        var size = box.extents.LengthSquared();
        return d * d <= size ? 1f : size / (d * d);
    }

    // what joining two neighbours costs: each pays, over its share of the screen, for the lights it gains
    private static float JoinCost(PassLights lights, in Piece a, in Piece b)
    {
        var both = BitOperations.PopCount(lights.Join(a.Lights, b.Lights));
        return a.Share * (both - BitOperations.PopCount(a.Lights)) + b.Share * (both - BitOperations.PopCount(b.Lights));
    }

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
            var share = ShareOf(box, eye);
            if (pieces.Count > 0 && pieces[^1].End == s && pieces[^1].Lights == mask)
                pieces[^1] = pieces[^1] with { End = s + 1, Box = pieces[^1].Box.Encapsulate(box), Share = MathF.Min(1f, pieces[^1].Share + share) };
            else pieces.Add(new Piece(s, s + 1, mask, box, share));
        }
        while (pieces.Count > 1)
        {
            // join the neighbours cheapest to join (what lies between them comes along)
            var best = 0;
            var cheapest = float.MaxValue;
            for (var i = 0; i + 1 < pieces.Count; i++)
            {
                var cost = JoinCost(lights, pieces[i], pieces[i + 1]);
                if (cost < cheapest) { cheapest = cost; best = i; }
            }
            if (pieces.Count <= Math.Max(1, MaxPieceDraws) && cheapest >= PieceJoinBelow) break;
            var a = pieces[best];
            var b = pieces[best + 1];
            pieces[best] = new Piece(a.First, b.End, lights.Join(a.Lights, b.Lights), a.Box.Encapsulate(b.Box), MathF.Min(1f, a.Share + b.Share));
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
