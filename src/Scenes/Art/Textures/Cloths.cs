/*
 * Paints square cloth pictures from a size and a seed, each in two stages. A shade function, run
 * over the rows in parallel, first sets every pixel's pattern and weave; Grime calls then age the
 * finished pixels one after another. One ArtRandom drives each picture, passed by ref to some
 * calls and forked into plain seeds for others, so the order of calls decides the result.
 */
using System.Numerics;
using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Carpet, bedding, mattress, curtains and the figures' clothes.</summary>
internal static class Cloths
{
    /// <summary>A faded red patterned carpet: diamonds and stars in navy and mustard, worn to the threads in places.</summary>
    public static Canvas Carpet(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        // Forked before painting, because the shade function runs on several threads and must not
        // draw from the generator itself.
        var pileSeed = rng.Fork();
        var wearSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var p = new Vector2(TileNoise.Wrap01(u * 3f) - 0.5f, TileNoise.Wrap01(v * 3f) - 0.5f) * 2f;
            var ground = Rgb(0.34f, 0.095f, 0.075f);
            var navy = Rgb(0.06f, 0.07f, 0.13f);
            var mustard = Rgb(0.42f, 0.3f, 0.11f);
            // Diamond distance: 0 at the middle of a repeat, 1 at the middle of its sides, 2 in
            // its corners. Each band of d is therefore a diamond outline.
            var d = MathF.Abs(p.X) + MathF.Abs(p.Y);
            var col = ground;
            if (d > 0.82f && d < 0.98f) col = navy;
            else if (d > 0.74f && d < 0.8f) col = mustard;
            // Counting the smaller offset four times pinches the shape on the diagonals: the
            // mustard reaches 0.38 along an axis but only 0.076 in x and y on a diagonal. As star
            // is never less than d, the star stays inside the ring that starts at 0.56.
            var star = MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y)) * 4f + MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            if (star < 0.38f) col = mustard;
            else if (star < 0.5f) col = navy;
            if (d < 0.62f && d > 0.56f) col = Rgb(0.4f, 0.18f, 0.1f);
            // the pile: fine fibres and tufts
            var pile = TileNoise.Fbm(u, v, 64, 64, 3, pileSeed);
            col *= 0.8f + 0.4f * pile;
            // threadbare: the pile gone, the pale backing weave showing through
            var wear = TileNoise.Smooth(0.55f, 0.8f, TileNoise.Fbm(u, v, 3, 3, 5, wearSeed));
            var weave = ((x >> 1) + (y >> 1)) % 2 == 0 ? 1f : 0.8f;
            var backing = Rgb(0.33f, 0.29f, 0.24f) * weave * (0.8f + 0.3f * pile);
            // Wear acts in two steps: colour fades from the start, while the backing shows only
            // once wear passes 0.55 and covers at most 0.8.
            col = Lerp(Desaturate(col, wear * 0.6f) * (1f + wear * 0.3f), backing, TileNoise.Smooth(0.55f, 0.9f, wear) * 0.8f);
            return col;
        });
        // Each stain takes six draws, so changing the count also changes the seeds forked below.
        Grime.Stains(c, ref rng, 6, 0.05f, 0.14f, Rgb(0.45f, 0.38f, 0.32f), 0.8f, 0.5f);
        Grime.Blotches(c, 3, Rgb(0.6f, 0.55f, 0.5f), 0.5f, rng.Fork());
        Grime.Specks(c, 0.02f, Rgb(0.4f, 0.35f, 0.3f), 0.3f, rng.Fork());
        return c;
    }

    /// <summary>Grey-white linen with a plain weave, creases and old yellow and rust-brown stains.</summary>
    public static Canvas Bedding(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var creaseSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) => Weave(x, y, Rgb(0.56f, 0.54f, 0.49f)) * Creases(u, v, creaseSeed));
        Grime.Stains(c, ref rng, 6, 0.06f, 0.16f, Rgb(0.82f, 0.72f, 0.5f), 0.8f, 0.8f);
        Grime.Stains(c, ref rng, 2, 0.02f, 0.05f, Rgb(0.55f, 0.3f, 0.25f), 0.8f, 0.6f);
        Grime.Blotches(c, 2, Rgb(0.75f, 0.72f, 0.65f), 0.5f, rng.Fork());
        Grime.Mould(c, ref rng, 2, 0.05f, 0.4f);
        return c;
    }

    /// <summary>Faded blue-and-grey ticking stripes, stained and spotted: the mattress.</summary>
    public static Canvas Ticking(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // Eight whole repeats, so the stripes meet at the edges. At 256 pixels a repeat is 32
            // wide, with a stripe of about 6 pixels and a thin one of about 2.
            var p = TileNoise.Wrap01(u * 8f);
            var stripe = p < 0.18f ? Rgb(0.2f, 0.24f, 0.3f) : p > 0.5f && p < 0.56f ? Rgb(0.25f, 0.28f, 0.33f) : Rgb(0.5f, 0.49f, 0.45f);
            return Weave(x, y, stripe);
        });
        Grime.Stains(c, ref rng, 8, 0.06f, 0.18f, Rgb(0.8f, 0.66f, 0.42f), 0.9f, 0.9f);
        Grime.Mould(c, ref rng, 4, 0.06f, 0.6f);
        Grime.Blotches(c, 2, Rgb(0.7f, 0.66f, 0.58f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Heavy dark wine velvet hanging in deep vertical folds, dusty and moth-eaten.</summary>
    public static Canvas Curtain(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var warpSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var warp = TileNoise.Fbm(u, v, 2, 2, 2, warpSeed) - 0.5f;
            // Six whole turns across the width keep the folds seamless; the warp only shifts them
            // sideways.
            var fold = MathF.Sin((u * 6f + warp * 0.6f) * MathF.Tau);
            var shade = 0.55f + 0.45f * (0.5f + 0.5f * fold);
            // The power narrows the gleam to the crests. Without the Max, the even power would
            // light the troughs too.
            var sheen = MathF.Pow(MathF.Max(0f, fold), 6f) * 0.25f;
            var pile = TileNoise.Fbm(u, v, 96, 48, 2, warpSeed + 1);
            return Rgb(0.26f, 0.05f, 0.07f) * shade * (0.85f + 0.3f * pile) + new Vector3(sheen * 0.2f, sheen * 0.08f, sheen * 0.08f);
        });
        // A tint above 1 lightens, so these blotches read as dust.
        Grime.Blotches(c, 2, Rgb(1.3f, 1.2f, 1.2f), 0.35f, rng.Fork(), 0.55f);
        Grime.Specks(c, 0.0015f, Rgb(0.01f, 0.01f, 0.01f), 1f, rng.Fork());
        Grime.Drips(c, ref rng, 8, 0.2f, 0.5f, Rgb(0.6f, 0.55f, 0.5f), 0.4f);
        return c;
    }

    /// <summary>Grey-white gauze for the ghost's robe: loose threads, dark rents and grave dirt.</summary>
    public static Canvas Shroud(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var threadSeed = rng.Fork();
        var holeSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // High frequency across and low frequency upwards draws the noise out into long
            // vertical threads; cross swaps the two.
            var threads = TileNoise.Fbm(u, v, 128, 6, 2, threadSeed);
            var cross = TileNoise.Fbm(u, v, 6, 128, 2, threadSeed + 1);
            var col = Rgb(0.5f, 0.52f, 0.51f) * (0.65f + 0.35f * threads + 0.15f * cross);
            var rent = TileNoise.Fbm(u, v, 4, 10, 4, holeSeed);
            // Rents are only dark paint: the cloth dims to 0.6 as the noise nears 0.74, then drops
            // to a quarter.
            if (rent > 0.74f) col *= 0.25f;
            else col *= 1f - TileNoise.Smooth(0.66f, 0.74f, rent) * 0.4f;
            return col;
        });
        Grime.Blotches(c, 3, Rgb(0.6f, 0.56f, 0.5f), 0.6f, rng.Fork());
        Grime.Drips(c, ref rng, 20, 0.2f, 0.6f, Rgb(0.55f, 0.5f, 0.45f), 0.6f);
        Grime.Stains(c, ref rng, 3, 0.05f, 0.12f, Rgb(0.5f, 0.42f, 0.38f), 0.6f, 0.5f);
        return c;
    }

    /// <summary>Coarse black wool gone brown with dust: the stalker's coat.</summary>
    public static Canvas DarkCloth(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // The sum x + y is constant along a diagonal, giving slanting lines two pixels dark in
            // every eight.
            var twill = ((x + y) >> 1) % 4 == 0 ? 0.8f : 1f;
            var fuzz = TileNoise.Fbm(u, v, 48, 48, 3, seed);
            return Rgb(0.075f, 0.068f, 0.062f) * twill * (0.7f + 0.6f * fuzz);
        });
        Grime.Blotches(c, 3, Rgb(1.8f, 1.6f, 1.4f), 0.4f, rng.Fork(), 0.55f);
        Grime.Specks(c, 0.01f, Rgb(0.25f, 0.23f, 0.2f), 0.4f, rng.Fork());
        return c;
    }

    /// <summary>
    /// Scales the colour by about 0.85 to 1.07. The checks repeat every four pixels, so they join
    /// at the edges when the size is a multiple of four.
    /// </summary>
    private static Vector3 Weave(int x, int y, Vector3 colour)
    {
        // plain weave: warp over weft, then under, two pixels a thread
        var over = ((x >> 1) + (y >> 1)) % 2 == 0;
        // The sine is 1 on even pixels and −1 on odd ones, so each thread has one bright and one
        // dark pixel across it.
        var along = over ? 0.5f + 0.5f * MathF.Sin((y % 2 + 0.5f) * MathF.PI) : 0.5f + 0.5f * MathF.Sin((x % 2 + 0.5f) * MathF.PI);
        var slub = TileNoise.Hash01(x >> 1, y >> 3, 11) * 0.1f;
        return colour * (0.85f + 0.12f * along + slub);
    }

    /// <summary>
    /// A brightness factor, lifted from 0.82 along the noise's ridges.
    /// </summary>
    private static float Creases(float u, float v, int seed)
    {
        var ridge = TileNoise.Ridged(u, v, 3, 2, 3, seed);
        return 0.82f + 0.22f * ridge;
    }
}
