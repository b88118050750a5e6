/*
 * Paints square wood and bark textures that repeat without a seam. A method draws its seeds, and
 * any joints and tones for single boards, from one ArtRandom before painting; the painter then
 * only reads them. For boards, it finds which one a pixel lies on and how far across it is from 0
 * to 1, feeds that to WoodRings for the grain, and darkens the sides by distance in pixels. Grime
 * passes follow on the painted canvas. Changing the order of the draws changes the picture for a
 * given seed.
 */
using System.Numerics;
using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Boards, doors, siding, fences and bark.</summary>
internal static class Woods
{
    /// <summary>Old oak boards running along v, eight across, with staggered joints, nails, dust in the gaps and a worn path.</summary>
    public static Canvas Floorboards(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        const int boards = 8;
        var bw = size / (float)boards;
        var joints = new float[boards][];
        var tones = new Vector3[boards, 3];
        var seeds = new int[boards, 3];
        for (var b = 0; b < boards; b++)
        {
            var count = 1 + rng.Int(2);
            var first = rng.Float();
            // The second joint lies 0.35 to 0.65 of the length further on, so neither piece is
            // shorter than 0.35 even counted round the repeat. A first joint at 0.8 and a step of
            // 0.5 give 0.3 after wrapping.
            joints[b] = count == 1 ? new[] { first } : new[] { first, TileNoise.Wrap01(first + rng.Range(0.35f, 0.65f)) };
            // Wrapping can put the second joint below the first, and the painter's search for a
            // segment needs them in rising order.
            Array.Sort(joints[b]);
            for (var k = 0; k < 3; k++)
            {
                tones[b, k] = Vary(Rgb(0.34f, 0.225f, 0.135f), rng.Range(0.72f, 1.12f), rng.Range(-0.06f, 0.08f));
                seeds[b, k] = rng.Fork();
            }
        }
        var wearSeed = rng.Fork();
        var fibreSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // The Min keeps rounding in the division from giving an index past the last board. At
            // size 1024 a board is 128 pixels, so x = 300 is board 2 with lx about 0.35.
            var b = Math.Min(boards - 1, (int)(x / bw));
            var lx = (x - b * bw + 0.5f) / bw;
            var js = joints[b];
            // With joints at 0.3 and 0.8, v = 0.9 passes both and gives segment 2, which the
            // remainder turns into piece 0, the same piece as at v = 0.1.
            var segment = 0;
            while (segment < js.Length && v >= js[segment]) segment++;
            // the piece before the first joint is the same board as the one after the last
            var piece = segment % js.Length;
            var s = seeds[b, piece];
            // The low two bits of the seed add 0 to 3, so a piece has 5 to 8 rings.
            var ring = WoodRings(lx, u, v, s, 5f + (s & 3));
            var fibre = Fibre(u, v, 128, fibreSeed + b);
            var col = tones[b, piece] * (1f - 0.38f * ring) * (0.8f + 0.4f * fibre);
            // a bevel darkens the board towards its sides; the gap itself is full of dust
            var edge = MathF.Min(lx, 1f - lx) * bw;
            var jointDist = float.MaxValue;
            foreach (var j in js)
            {
                // Distance is taken the short way round the repeat: v = 0.98 and a joint at 0.02
                // are 0.04 apart, not 0.96.
                var d = MathF.Abs(v - j);
                jointDist = MathF.Min(jointDist, MathF.Min(d, 1f - d) * size);
            }
            col *= 0.7f + 0.3f * TileNoise.Smooth(0.5f, 4f, edge);
            col *= 0.75f + 0.25f * TileNoise.Smooth(0.5f, 3f, jointDist);
            // Replaces the colour instead of darkening it, and comes before the nails so that they
            // are drawn over it.
            if (edge < 1.1f || jointDist < 0.9f) col = Rgb(0.05f, 0.038f, 0.028f);
            // nails near each joint, two a board
            foreach (var j in js)
                foreach (var nx in new[] { 0.22f, 0.78f })
                {
                    var dx = (lx - nx) * bw;
                    var dv = v - j - 4.5f / size;
                    // Rounding leaves the offset to the nearest repeat, so a nail beside a joint
                    // at the end of the tile carries on at its start. At size 512, v = 0.002 and a
                    // joint at 0.998 give about -1.005, which becomes -0.005, or 2.5 pixels.
                    dv -= MathF.Round(dv);
                    var dy = dv * size;
                    var r2 = dx * dx + dy * dy;
                    // r2 is a squared distance: the head reaches about 1.8 pixels, brightest at
                    // its centre, and the dark ring round it reaches 3.
                    if (r2 < 3.2f) col = Rgb(0.09f, 0.085f, 0.08f) * (1f + 0.5f * TileNoise.Smooth(1.2f, 0f, r2));
                    else if (r2 < 9f) col *= 0.7f;
                }
            // worn where people walked: the finish gone, the wood dry and grey
            var wear = TileNoise.Smooth(0.5f, 0.75f, TileNoise.Fbm(u, v, 2, 2, 4, wearSeed));
            // Applied last, so wear also fades the nails and gaps, by at most 0.55.
            col = Lerp(col, Desaturate(col * 1.35f, 0.5f), wear * 0.55f);
            return col;
        });
        Grime.Scratches(c, ref rng, 70, 0.03f, 0.2f, Rgb(0.5f, 0.42f, 0.32f), 0.35f, MathF.PI / 2, 0.25f);
        Grime.Stains(c, ref rng, 6, 0.04f, 0.12f, Rgb(0.55f, 0.45f, 0.35f), 0.7f, 0.7f);
        Grime.Blotches(c, 3, Rgb(0.6f, 0.55f, 0.5f), 0.45f, rng.Fork());
        Grime.Specks(c, 0.015f, Rgb(0.03f, 0.025f, 0.02f), 0.6f, rng.Fork());
        return c;
    }

    /// <summary>Dark stained wood with vertical grain and worn, scratched varnish: doors and furniture.</summary>
    public static Canvas DoorWood(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        const int planks = 2;
        var pw = size / (float)planks;
        var seeds = new[] { rng.Fork(), rng.Fork() };
        var fibreSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var p = Math.Min(planks - 1, (int)(x / pw));
            var lx = (x - p * pw + 0.5f) / pw;
            // Each plank has its own ring seed, while the fibre below shares one seed and runs on
            // across the join.
            var ring = WoodRings(lx, u, v, seeds[p], 7f, 2);
            var fibre = Fibre(u, v, 96, fibreSeed);
            var col = Rgb(0.24f, 0.14f, 0.08f) * (1f - 0.42f * ring) * (0.78f + 0.44f * fibre);
            var edge = MathF.Min(lx, 1f - lx) * pw;
            // The join is only shaded, down to 0.82 at the least, with no gap drawn as between
            // floorboards.
            col *= 0.82f + 0.18f * TileNoise.Smooth(0.5f, 2.5f, edge);
            return col;
        });
        // handled edges and knocks: varnish worn through to lighter wood
        Grime.Blotches(c, 4, Rgb(1.45f, 1.35f, 1.2f), 0.35f, rng.Fork(), 0.62f);
        Grime.Scratches(c, ref rng, 60, 0.02f, 0.12f, Rgb(0.42f, 0.3f, 0.2f), 0.45f);
        Grime.Stains(c, ref rng, 4, 0.05f, 0.15f, Rgb(0.6f, 0.55f, 0.5f), 0.6f, 0.6f);
        Grime.Blotches(c, 2, Rgb(0.55f, 0.5f, 0.45f), 0.4f, rng.Fork());
        Grime.Grain(c, 0.08f, rng.Fork());
        return c;
    }

    /// <summary>Cream gloss paint, yellowed and chipped down to dark wood: frames, skirting, sills.</summary>
    public static Canvas PaintedWood(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var woodSeed = rng.Fork();
        var chipSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var ring = WoodRings(u, u, v, woodSeed, 6f, 2);
            var wood = Rgb(0.16f, 0.12f, 0.09f) * (1f - 0.35f * ring);
            // brush strokes run along the grain
            var strokes = TileNoise.Fbm(u, v, 48, 2, 3, woodSeed + 3);
            // The rings show faintly through the paint, at 0.08 against 0.35 on the bare wood.
            var paint = Rgb(0.5f, 0.47f, 0.39f) * (0.9f + 0.15f * strokes) * (1f - 0.08f * ring);
            var chip = TileNoise.Fbm(u, v, 12, 4, 5, chipSeed);
            var bare = TileNoise.Smooth(0.7f, 0.72f, chip);
            // A narrow bump that peaks at 0.695, just before bare wood starts at 0.7, darkens the
            // paint by up to 30 percent and so outlines each chip. At 0.685 it is down to about 11
            // percent.
            var lip = MathF.Exp(-MathF.Pow((chip - 0.695f) / 0.01f, 2)) * 0.3f;
            return Lerp(paint * (1f - lip), wood, bare);
        });
        Grime.Blotches(c, 3, Rgb(0.72f, 0.64f, 0.48f), 0.55f, rng.Fork(), 0.45f);
        Grime.Drips(c, ref rng, 14, 0.15f, 0.5f, Rgb(0.6f, 0.52f, 0.42f), 0.5f);
        Grime.Specks(c, 0.01f, Rgb(0.1f, 0.08f, 0.06f), 0.5f, rng.Fork());
        Grime.Grain(c, 0.06f, rng.Fork());
        return c;
    }

    /// <summary>Horizontal lapped boards, eight up the tile, grey paint peeling off silvered wood.</summary>
    public static Canvas Weatherboard(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        const int boards = 8;
        var bh = size / (float)boards;
        var seeds = new int[boards];
        var butts = new float[boards];
        for (var b = 0; b < boards; b++)
        {
            seeds[b] = rng.Fork();
            butts[b] = rng.Float();
        }
        var peelSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var b = Math.Min(boards - 1, (int)(y / bh));
            var ly = (y - b * bh + 0.5f) / bh;
            // u and v are swapped because these boards lie flat: the rings cross the board's
            // height and run along u.
            var ring = WoodRings(ly, v, u, seeds[b], 4f, 2);
            var wood = Rgb(0.28f, 0.27f, 0.25f) * (1f - 0.3f * ring) * (0.85f + 0.3f * TileNoise.Fbm(u, v, 2, 96, 2, seeds[b]));
            var paint = Rgb(0.42f, 0.43f, 0.42f) * (0.92f + 0.1f * TileNoise.Fbm(u, v, 3, 40, 2, seeds[b] + 1));
            // Few cells along u and more along v stretch the flakes along the boards, and the
            // narrow band from 0.6 to 0.63 gives them a crisp edge.
            var peel = TileNoise.Smooth(0.6f, 0.63f, TileNoise.Fbm(u, v, 3, 12, 5, peelSeed));
            var col = Lerp(paint, wood, peel);
            // each board laps over the one below: a deep shadow under its lower edge, light on its top
            col *= 0.55f + 0.45f * TileNoise.Smooth(0f, 0.22f, ly);
            col *= 1f + 0.12f * TileNoise.Smooth(0.7f, 1f, ly);
            // At size 1024 a board is 128 pixels high, so this line covers its lowest five rows.
            if (ly < 0.04f) col = Rgb(0.03f, 0.03f, 0.03f);
            var bu = MathF.Abs(u - butts[b]);
            // One butt joint per board, measured round the repeat; it multiplies the colour, so
            // the black lap line stays dark where they cross.
            if (MathF.Min(bu, 1f - bu) * size < 0.9f) col *= 0.3f;
            return col;
        });
        Grime.Drips(c, ref rng, 40, 0.2f, 0.7f, Rgb(0.55f, 0.5f, 0.42f), 0.6f);
        Grime.Mould(c, ref rng, 5, 0.06f, 0.5f);
        Grime.Blotches(c, 2, Rgb(0.6f, 0.6f, 0.55f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Grey weathered pickets with black gaps between them, rot and moss.</summary>
    public static Canvas FencePickets(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        const int pickets = 8;
        var pw = size / (float)pickets;
        var gap = pw * 0.22f;
        var seeds = new int[pickets];
        var tones = new float[pickets];
        for (var i = 0; i < pickets; i++)
        {
            seeds[i] = rng.Fork();
            tones[i] = rng.Range(0.75f, 1.15f);
        }
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // the gaps sit between pickets, centred on the tile's edges, so they join when it repeats
            var shifted = x + gap / 2f;
            // Picket 0 straddles the edge of the tile. At size 1024 a pitch is 128 pixels and half
            // a gap about 14, so x = 1020 shifts to 1034, floor gives 8, and wrapping gives picket
            // 0, which carries on at x = 0.
            var p = TileNoise.Wrap((int)MathF.Floor(shifted / pw), pickets);
            // The unwrapped floor is used here; with the wrapped index, lx at the right edge would
            // be out by the whole width of the tile.
            var lx = (shifted - MathF.Floor(shifted / pw) * pw + 0.5f) / pw;
            var board = (pw - gap) / pw;
            if (lx > board) return Rgb(0.012f, 0.012f, 0.014f);
            // Stretches the picket alone to 0 to 1, leaving out the gap, so the grain and the
            // shaded sides fit its real width.
            var across = lx / board;
            var ring = WoodRings(across, u, v, seeds[p], 5f, 2);
            var col = Rgb(0.3f, 0.29f, 0.27f) * tones[p] * (1f - 0.35f * ring) * (0.75f + 0.5f * Fibre(u, v, 120, seeds[p]));
            var edge = MathF.Min(across, 1f - across) * (pw - gap);
            return col * (0.6f + 0.4f * TileNoise.Smooth(0f, 3f, edge));
        });
        Grime.Blotches(c, 3, Rgb(0.55f, 0.7f, 0.45f), 0.5f, rng.Fork(), 0.55f);
        Grime.Blotches(c, 4, Rgb(0.45f, 0.4f, 0.35f), 0.5f, rng.Fork(), 0.6f);
        Grime.Drips(c, ref rng, 25, 0.2f, 0.6f, Rgb(0.5f, 0.48f, 0.4f), 0.6f);
        Grime.Mould(c, ref rng, 6, 0.07f, 0.6f);
        return c;
    }

    /// <summary>Deeply furrowed bark running up the trunk: raised plates split by dark furrows, with pale lichen.</summary>
    public static Canvas Bark(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var warpSeed = rng.Fork();
        var plateSeed = rng.Fork();
        var lichenSeed = rng.Fork();
        const int columns = 9;
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // The warp bends the furrows by up to about 1.3 columns either way. It repeats with
            // the tile and columns is whole, so xs gains exactly 9 from one side to the other and
            // the furrows meet.
            var xs = u * columns + (TileNoise.Fbm(u, v, 3, 3, 3, warpSeed) - 0.5f) * 2.6f;
            // The warp can push xs outside 0 to 9: -0.4 floors to -1 and wraps to column 8.
            var column = TileNoise.Wrap((int)MathF.Floor(xs), columns);
            var t = xs - MathF.Floor(xs);
            // The height is 0 at both borders of a column, which forms the furrow, and full from
            // 0.3 to 0.65.
            var plate = TileNoise.Smooth(0f, 0.3f, t) * TileNoise.Smooth(1f, 0.65f, t);
            // plates break across now and then
            var crack = TileNoise.Wrap01(v * 2f + TileNoise.Hash01(column, 0, plateSeed) + (TileNoise.Fbm(u, v, 8, 2, 2, plateSeed + 2) - 0.5f) * 0.3f);
            plate *= TileNoise.Smooth(0f, 0.02f, crack) * TileNoise.Smooth(1f, 0.98f, crack);
            var surface = TileNoise.Fbm(u, v, 16, 8, 3, plateSeed + 1);
            var col = Lerp(Rgb(0.035f, 0.028f, 0.022f), Rgb(0.2f, 0.17f, 0.14f) * (0.75f + 0.5f * surface), plate);
            // Multiplying by plate keeps lichen out of the furrows and breaks.
            var lichen = TileNoise.Smooth(0.64f, 0.7f, TileNoise.Fbm(u, v, 4, 6, 4, lichenSeed)) * plate;
            return Lerp(col, Rgb(0.26f, 0.29f, 0.23f) * (0.8f + 0.4f * surface), lichen * 0.7f);
        });
        Grime.Grain(c, 0.12f, rng.Fork());
        return c;
    }
}
