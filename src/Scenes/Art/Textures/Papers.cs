using System.Numerics;
using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Wallpapers and the notes the player collects.</summary>
internal static class Papers
{
    /// <summary>Faded mustard and olive stripes with pinstripes, water damage and a seam coming away.</summary>
    public static Canvas Stripes(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var fibreSeed = rng.Fork();
        var peelSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var p = TileNoise.Wrap01(u * 4f);
            var a = Rgb(0.4f, 0.35f, 0.21f);
            var b = Rgb(0.25f, 0.24f, 0.15f);
            var col = p switch
            {
                < 0.44f => a,
                < 0.455f => Rgb(0.14f, 0.12f, 0.08f),
                < 0.475f => a * 0.95f,
                < 0.49f => Rgb(0.14f, 0.12f, 0.08f),
                < 0.98f => b,
                _ => a,
            };
            // a small printed sprig down the middle of each dark band
            if (p > 0.49f && p < 0.98f)
            {
                var dx = (p - 0.735f) * 0.25f * size;
                var dy = (TileNoise.Wrap01(v * 16f) - 0.5f) * size / 16f;
                var leaf = MathF.Abs(dx) * 1.6f + MathF.Abs(dy) - 3.2f;
                if (leaf < 0f) col = Rgb(0.33f, 0.31f, 0.2f);
            }
            col *= 0.88f + 0.2f * TileNoise.Fbm(u, v, 64, 64, 2, fibreSeed);
            // the strips meet at the tile's edge; there the paper lifts and shows the plaster behind
            var seam = MathF.Min(u, 1f - u) * size;
            if (seam < 0.8f) col *= 0.55f;
            var peel = TileNoise.Fbm(u, v, 4, 6, 4, peelSeed) + TileNoise.Smooth(30f, 0f, seam) * 0.35f;
            var bare = TileNoise.Smooth(0.84f, 0.86f, peel);
            var shadow = MathF.Exp(-MathF.Pow((peel - 0.83f) / 0.012f, 2)) * 0.5f;
            return Lerp(col * (1f - shadow), Rgb(0.42f, 0.4f, 0.35f) * (0.8f + 0.3f * TileNoise.Fbm(u, v, 20, 20, 2, peelSeed)), bare);
        });
        Age(c, ref rng);
        return c;
    }

    /// <summary>Tone-on-tone green damask in a half-drop repeat, faded, damp-stained and torn.</summary>
    public static Canvas Damask(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var fibreSeed = rng.Fork();
        var tearSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var cu = u * 2f;
            var column = (int)MathF.Floor(cu);
            var cv = v * 2f + (column % 2 == 1 ? 0.5f : 0f);
            var p = new Vector2((TileNoise.Wrap01(cu) - 0.5f) * 2f, (TileNoise.Wrap01(cv) - 0.5f) * 2f);
            var pixel = 4f / size;
            var m = Motif(p, pixel);
            var ground = Rgb(0.16f, 0.19f, 0.16f);
            var figure = Rgb(0.27f, 0.29f, 0.22f);
            var col = Lerp(ground, figure, m);
            col *= 0.9f + 0.16f * TileNoise.Fbm(u, v, 96, 96, 2, fibreSeed);
            var seam = MathF.Min(u, 1f - u) * size;
            if (seam < 0.8f) col *= 0.6f;
            var tear = TileNoise.Fbm(u, v, 3, 3, 5, tearSeed);
            var bare = TileNoise.Smooth(0.75f, 0.765f, tear);
            var shadow = MathF.Exp(-MathF.Pow((tear - 0.74f) / 0.01f, 2)) * 0.55f;
            return Lerp(col * (1f - shadow), Rgb(0.4f, 0.38f, 0.33f) * (0.8f + 0.3f * TileNoise.Fbm(u, v, 24, 24, 2, tearSeed)), bare);
        });
        Age(c, ref rng);
        return c;
    }

    /// <summary>The damask figure in a cell from -1 to 1: a medallion, leaves, curls and finials, mirrored left to right.</summary>
    internal static float Motif(Vector2 p, float pixel)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        var m = 0f;
        // medallion: a lozenge outline round a rosette
        var lozenge = q.X * 1.35f + MathF.Abs(q.Y);
        m = MathF.Max(m, Band(lozenge, 0.44f, 0.53f, pixel));
        var r = q.Length();
        var a = MathF.Atan2(q.Y, q.X);
        m = MathF.Max(m, Fill(r - (0.17f + 0.05f * MathF.Cos(a * 8f)), pixel));
        m = MathF.Max(m, Band(lozenge, 0.27f, 0.3f, pixel));
        // leaves sweeping up and down from the medallion's sides
        m = MathF.Max(m, Fill(Ellipse(q, new Vector2(0.46f, 0.56f), 0.7f, new Vector2(0.3f, 0.1f)), pixel));
        m = MathF.Max(m, Fill(Ellipse(q, new Vector2(0.46f, -0.56f), -0.7f, new Vector2(0.3f, 0.1f)), pixel));
        m = MathF.Max(m, Fill(Ellipse(q, new Vector2(0.78f, 0.0f), 1.57f, new Vector2(0.2f, 0.055f)), pixel));
        // curls at the leaf tips
        var curl = (q - new Vector2(0.74f, 0.82f)).Length();
        m = MathF.Max(m, Band(curl, 0.09f, 0.13f, pixel) * (q.X < 0.8f || q.Y < 0.82f ? 1f : 0f));
        curl = (q - new Vector2(0.74f, -0.82f)).Length();
        m = MathF.Max(m, Band(curl, 0.09f, 0.13f, pixel) * (q.X < 0.8f || q.Y > -0.82f ? 1f : 0f));
        // finials top and bottom, and a pair of dots either side
        m = MathF.Max(m, Fill(Ellipse(q, new Vector2(0f, 0.8f), 0f, new Vector2(0.07f, 0.15f)), pixel));
        m = MathF.Max(m, Fill(Ellipse(q, new Vector2(0f, -0.8f), 0f, new Vector2(0.07f, 0.15f)), pixel));
        m = MathF.Max(m, Fill((q - new Vector2(0.28f, 0.0f)).Length() - 0.05f, pixel));
        return m;
    }

    private static float Ellipse(Vector2 q, Vector2 centre, float angle, Vector2 radii)
    {
        var d = q - centre;
        var (s, co) = MathF.SinCos(angle);
        var x = d.X * co + d.Y * s;
        var y = -d.X * s + d.Y * co;
        return (MathF.Sqrt(x * x / (radii.X * radii.X) + y * y / (radii.Y * radii.Y)) - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Fill(float distance, float pixel) => TileNoise.Smooth(pixel, -pixel, distance);

    private static float Band(float d, float inner, float outer, float pixel) => Fill(inner - d, pixel) * Fill(d - outer, pixel);

    // paper that has hung for decades: faded in places, damp-stained, streaked and spotted with mould
    private static void Age(Canvas c, ref ArtRandom rng)
    {
        Grime.Blotches(c, 2, Rgb(1.25f, 1.2f, 1.05f), 0.45f, rng.Fork(), 0.55f);
        Grime.Stains(c, ref rng, 4, 0.1f, 0.22f, Rgb(0.62f, 0.52f, 0.36f), 0.8f, 0.9f);
        Grime.Drips(c, ref rng, 18, 0.2f, 0.7f, Rgb(0.6f, 0.52f, 0.4f), 0.55f);
        Grime.Mould(c, ref rng, 4, 0.06f, 0.7f);
        Grime.Blotches(c, 3, Rgb(0.6f, 0.58f, 0.52f), 0.45f, rng.Fork());
        Grime.Specks(c, 0.006f, Rgb(0.08f, 0.07f, 0.05f), 0.5f, rng.Fork());
    }

    /// <summary>A ruled page, yellowed and creased, filled with a hurried scrawl, a smear and a brown stain.</summary>
    public static Canvas Page(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var col = Rgb(0.72f, 0.67f, 0.54f) * (0.92f + 0.12f * TileNoise.Fbm(u, v, 6, 6, 4, seed));
            // ruled lines and a margin
            var line = TileNoise.Wrap01(v * 16f);
            if (line < 0.035f && v < 0.94f && v > 0.04f) col = Lerp(col, Rgb(0.45f, 0.5f, 0.6f), 0.45f);
            if (MathF.Abs(u - 0.13f) < 0.004f) col = Lerp(col, Rgb(0.6f, 0.3f, 0.28f), 0.5f);
            // a fold across the middle and one down it
            var fold = MathF.Exp(-MathF.Pow((v - 0.5f) * size / 1.5f, 2)) + MathF.Exp(-MathF.Pow((u - 0.52f) * size / 1.5f, 2));
            col *= 1f - 0.18f * Math.Min(fold, 1f);
            // darker towards the edges where hands held it
            var edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            return col * (0.7f + 0.3f * TileNoise.Smooth(0f, 0.12f, edge));
        });
        var ink = Rgb(0.09f, 0.07f, 0.07f);
        for (var row = 1; row < 15; row++)
        {
            var baseline = (row / 16f) * size + 1.5f;
            var x = size * rng.Range(0.15f, 0.19f);
            var end = size * (row == 14 ? rng.Range(0.4f, 0.6f) : rng.Range(0.8f, 0.92f));
            // the writing grows larger and wilder down the page
            var wild = row / 15f;
            while (x < end)
            {
                var word = size * rng.Range(0.04f, 0.14f);
                Scrawl(c, ref rng, x, (size - baseline), word, 3.5f + wild * 3f, ink, wild);
                x += word + size * rng.Range(0.015f, 0.03f);
            }
        }
        Grime.Stain(c, size * rng.Range(0.55f, 0.8f), size * rng.Range(0.15f, 0.35f), size * 0.09f, size * 0.07f, Rgb(0.6f, 0.42f, 0.3f), 0.9f, 1f, rng.Fork());
        Grime.Stain(c, size * rng.Range(0.2f, 0.4f), size * rng.Range(0.6f, 0.8f), size * 0.05f, size * 0.07f, Rgb(0.4f, 0.35f, 0.33f), 0.5f, 0.2f, rng.Fork());
        Grime.Specks(c, 0.004f, ink, 0.7f, rng.Fork());
        return c;
    }

    // one cursive word: the pen runs right with loops of varying height, pressing harder now and then
    private static void Scrawl(Canvas c, ref ArtRandom rng, float x0, float y0, float length, float height, Vector3 ink, float wild)
    {
        var freq = rng.Range(0.55f, 0.8f);
        var phase = rng.Range(0f, 6f);
        var slant = rng.Range(0.2f, 0.45f);
        var tall = rng.Int(4);
        for (var t = 0f; t < length; t += 0.35f)
        {
            var k = t * freq + phase;
            var loop = MathF.Sin(k);
            var h = height * (1f + (((int)(k / MathF.Tau) % 4) == tall ? 1.2f : 0f)) * (0.8f + wild * 0.6f * MathF.Sin(k * 0.37f));
            var y = y0 + (loop * 0.5f + 0.5f) * h;
            var x = x0 + t + (loop * 0.5f + 0.5f) * h * slant + MathF.Cos(k) * 1.2f;
            var press = 0.65f + 0.35f * MathF.Sin(t * 0.13f + phase);
            c.Blend((int)x, (int)y, ink, press);
            c.Blend((int)x + 1, (int)y, ink, press * 0.5f);
        }
    }
}
