using System.Numerics;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    /// <summary>
    /// Draws one material's stretch of neighbouring sub-meshes takes at most: pieces seen with
    /// different lights are drawn apart up to this many, then the neighbours cheapest to join
    /// are joined (see <see cref="PieceJoinBelow"/>).
    /// </summary>
    public int MaxPieceDraws { get; set; } = 3;

    /// <summary>
    /// Neighbouring pieces are joined, whatever their count, while joining them costs less than
    /// this: the lights each piece would gain, weighed by the share of the screen it may cover
    /// (its box's size against its distance, at most 1). A draw saved is worth more than a
    /// small far piece paying for a lamp it does not need.
    /// </summary>
    public float PieceJoinBelow { get; set; } = 0.05f;

    /// <summary>
    /// A pass's draws at most before pieces of cut surfaces are joined further, cheapest first,
    /// whatever their stretch (a stretch's pieces can always be joined down to one draw).
    /// </summary>
    public int MaxPassDraws { get; set; } = 24;

    private readonly List<PassPieces> _passPieces = new();

    /// <summary>A run of neighbouring sub-meshes drawn as one: from First to End (exclusive), the lights that reach them, their box and share of the screen; Stretch is the surface's.</summary>
    private record struct Piece(int Stretch, int First, int End, ulong Lights, Bounds Box, float Share);

    private readonly record struct Stretch(Mesh Mesh, Matrix4x4 World, Material Material, Shader Shader);

    /// <summary>The pieces of one pass, kept until every draw of it is known (a pass drawn inside another has its own).</summary>
    private sealed class PassPieces
    {
        public readonly List<Piece> Pieces = new();
        public readonly List<Stretch> Stretches = new();
    }

    // a pass left unfinished (a receiver that threw) leaves nothing for the next one
    private void StartPieces()
    {
        var pass = PiecesOfDepth(_depth);
        pass.Pieces.Clear();
        pass.Stretches.Clear();
    }

    private PassPieces PiecesOfDepth(int depth)
    {
        while (_passPieces.Count < depth) _passPieces.Add(new PassPieces());
        return _passPieces[depth - 1];
    }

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
    private void AddPieces(Mesh mesh, int from, int to, in Matrix4x4 world, Material mat, Shader shader,
        in Frustum frustum, ZoneView rooms, PassLights lights, Vector3 eye)
    {
        var pass = PiecesOfDepth(_depth);
        var pieces = pass.Pieces;
        var stretch = pass.Stretches.Count;
        var first = pieces.Count;
        var fogTested = _fogReach < float.PositiveInfinity && shader.name == FoggedProgram;
        for (var s = from; s < to; s++)
        {
            var last = pieces.Count > first ? pieces[^1] : default;
            // an empty piece joins whatever it stands between
            if (mesh.TriangleData(s).Length == 0)
            {
                if (pieces.Count > first && last.End == s) pieces[^1] = last with { End = s + 1 };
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
            if (pieces.Count > first && last.End == s && last.Lights == mask)
                pieces[^1] = last with { End = s + 1, Box = last.Box.Encapsulate(box), Share = MathF.Min(1f, last.Share + share) };
            else pieces.Add(new Piece(stretch, s, s + 1, mask, box, share));
        }
        if (pieces.Count == first) return;
        pass.Stretches.Add(new Stretch(mesh, world, mat, shader));
        while (pieces.Count - first > 1)
        {
            var (best, cheapest) = CheapestJoin(pieces, first, lights);
            if (pieces.Count - first <= Math.Max(1, MaxPieceDraws) && cheapest >= PieceJoinBelow) break;
            JoinAt(pieces, best, lights);
        }
    }

    // the neighbours of one stretch cheapest to join, from index first on
    private static (int At, float Cost) CheapestJoin(List<Piece> pieces, int first, PassLights lights)
    {
        var best = -1;
        var cheapest = float.MaxValue;
        for (var i = first; i + 1 < pieces.Count; i++)
        {
            if (pieces[i].Stretch != pieces[i + 1].Stretch) continue;
            var cost = JoinCost(lights, pieces[i], pieces[i + 1]);
            if (cost < cheapest) { cheapest = cost; best = i; }
        }
        return (best, cheapest);
    }

    // what lies between the two comes along
    private static void JoinAt(List<Piece> pieces, int at, PassLights lights)
    {
        var a = pieces[at];
        var b = pieces[at + 1];
        pieces[at] = a with { End = b.End, Lights = lights.Join(a.Lights, b.Lights), Box = a.Box.Encapsulate(b.Box), Share = MathF.Min(1f, a.Share + b.Share) };
        pieces.RemoveAt(at + 1);
    }

    /// <summary>The pass's pieces into its draws, joined further while the pass has more draws than it may.</summary>
    private void AddPieceDraws(List<DrawItem> list, PassLights lights, Vector3 eye)
    {
        var pass = PiecesOfDepth(_depth);
        var pieces = pass.Pieces;
        while (list.Count + pieces.Count > MaxPassDraws)
        {
            var (best, _) = CheapestJoin(pieces, 0, lights);
            if (best < 0) break;
            JoinAt(pieces, best, lights);
        }
        foreach (var p in pieces)
        {
            var st = pass.Stretches[p.Stretch];
            list.Add(new DrawItem
            {
                Mesh = st.Mesh,
                SubMesh = p.First,
                SubMeshCount = p.End - p.First,
                Material = st.Material,
                Shader = st.Shader,
                Model = st.World,
                Distance = Vector3.Distance(eye, p.Box.center),
                Lights = lights.SetOf(p.Lights),
            });
        }
        pieces.Clear();
        pass.Stretches.Clear();
    }
}
