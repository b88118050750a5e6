using System.Numerics;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>
/// Age laid over a surface: stains with tide marks, drips running down, scratches, specks of
/// dirt, mould and large-scale blotching. Sizes are fractions of the texture's side; everything
/// wraps at the edges.
/// </summary>
internal static class Grime
{
    /// <summary>Tea-coloured water stains with a darker rim where the water dried.</summary>
    public static void Stains(Canvas c, ref ArtRandom rng, int count, float minRadius, float maxRadius, Vector3 tint, float strength, float rim = 0.5f)
    {
        for (var i = 0; i < count; i++)
        {
            var cx = rng.Float() * c.W;
            var cy = rng.Float() * c.H;
            var r = rng.Range(minRadius, maxRadius) * c.W;
            var aspect = rng.Range(0.7f, 1.3f);
            Stain(c, cx, cy, r, r * aspect, tint, strength * rng.Range(0.5f, 1f), rim, rng.Fork());
        }
    }

    public static void Stain(Canvas c, float cx, float cy, float rx, float ry, Vector3 tint, float strength, float rim, int seed)
    {
        var reach = 1.35f;
        var x0 = (int)MathF.Floor(cx - rx * reach);
        var x1 = (int)MathF.Ceiling(cx + rx * reach);
        var y0 = (int)MathF.Floor(cy - ry * reach);
        var y1 = (int)MathF.Ceiling(cy + ry * reach);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var dx = (x - cx) / rx;
                var dy = (y - cy) / ry;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > reach) continue;
                // a ragged outline: the radius wobbles with noise sampled where the pixel lies
                var n = TileNoise.Fbm((float)TileNoise.Wrap(x, c.W) / c.W, (float)TileNoise.Wrap(y, c.H) / c.H, 6, 6, 3, seed);
                var e = d + (n - 0.5f) * 0.7f;
                var body = 1f - TileNoise.Smooth(0.55f, 1f, e);
                var tide = MathF.Exp(-MathF.Pow((e - 0.92f) / 0.07f, 2)) * rim;
                c.Tint(x, y, tint, strength * (body * 0.6f + tide));
            }
    }

    /// <summary>Streaks running down from random points, thinning as they go.</summary>
    public static void Drips(Canvas c, ref ArtRandom rng, int count, float minLength, float maxLength, Vector3 tint, float strength)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Float() * c.W;
            var top = rng.Float() * c.H;
            var length = rng.Range(minLength, maxLength) * c.H;
            var width = rng.Range(0.6f, 2.2f) * c.W / 256f;
            var s = strength * rng.Range(0.4f, 1f);
            var wobble = rng.Range(0.5f, 2f);
            var phase = rng.Range(0f, 6.28f);
            for (var k = 0; k < length; k++)
            {
                var t = k / length;
                var cx = x + MathF.Sin(t * wobble * 6f + phase) * width * 0.8f;
                var half = width * (1f - 0.7f * t);
                var a = s * (1f - t) * (1f - t * 0.5f);
                var y = (int)(top - k);
                for (var ox = (int)MathF.Floor(cx - half - 1); ox <= (int)MathF.Ceiling(cx + half + 1); ox++)
                {
                    var cover = Math.Clamp(half + 0.5f - MathF.Abs(ox + 0.5f - cx), 0f, 1f);
                    c.Tint(ox, y, tint, a * cover);
                }
            }
        }
    }

    /// <summary>Thin straight-ish scratches; a tint above 1 lightens (bare wood or metal showing).</summary>
    public static void Scratches(Canvas c, ref ArtRandom rng, int count, float minLength, float maxLength, Vector3 color, float strength, float angle = float.NaN, float spread = MathF.PI)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Float() * c.W;
            var y = rng.Float() * c.H;
            var a = float.IsNaN(angle) ? rng.Range(0f, MathF.PI) : angle + rng.Range(-spread, spread) * 0.5f;
            var length = rng.Range(minLength, maxLength) * c.W;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            var s = strength * rng.Range(0.4f, 1f);
            var bend = rng.Range(-0.15f, 0.15f);
            for (var k = 0f; k < length; k += 0.5f)
            {
                var t = k / length;
                // fades in and out, and bends a little like a real gouge
                var fade = MathF.Sin(t * MathF.PI);
                var px = x + dx * k - dy * bend * k * t;
                var py = y + dy * k + dx * bend * k * t;
                c.Blend((int)MathF.Floor(px), (int)MathF.Floor(py), color, s * fade * 0.5f);
            }
        }
    }

    /// <summary>Single dark (or light) specks scattered per pixel.</summary>
    public static void Specks(Canvas c, float density, Vector3 color, float strength, int seed)
    {
        var w = c.W;
        c.Modify((u, v, p) =>
        {
            var x = (int)(u * w);
            var y = (int)(v * c.H);
            var h = TileNoise.Hash01(x, y, seed);
            if (h >= density) return p;
            return Vector3.Lerp(p, color, strength * (0.4f + 0.6f * TileNoise.Hash01(x, y, seed + 7)));
        });
    }

    /// <summary>Large soft blotches of dirt: multiplies towards a tint where low-frequency noise is high.</summary>
    public static void Blotches(Canvas c, int frequency, Vector3 tint, float strength, int seed, float threshold = 0.5f)
    {
        c.Modify((u, v, p) =>
        {
            var n = TileNoise.Fbm(u, v, frequency, frequency, 4, seed);
            var k = TileNoise.Smooth(threshold, threshold + 0.25f, n) * strength;
            return Vector3.Lerp(p, p * tint, k);
        });
    }

    /// <summary>Clusters of black-green mould dots, densest in the middle of each colony.</summary>
    public static void Mould(Canvas c, ref ArtRandom rng, int colonies, float radius, float strength)
    {
        var dark = new Vector3(0.07f, 0.09f, 0.05f);
        for (var i = 0; i < colonies; i++)
        {
            var cx = rng.Float() * c.W;
            var cy = rng.Float() * c.H;
            var r = radius * c.W * rng.Range(0.6f, 1.3f);
            var seed = rng.Fork();
            for (var y = (int)(cy - r); y <= (int)(cy + r); y++)
                for (var x = (int)(cx - r); x <= (int)(cx + r); x++)
                {
                    var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d > 1f) continue;
                    var dots = TileNoise.Hash01(TileNoise.Wrap(x, c.W), TileNoise.Wrap(y, c.H), seed);
                    var n = TileNoise.Fbm((float)TileNoise.Wrap(x, c.W) / c.W, (float)TileNoise.Wrap(y, c.H) / c.H, 16, 16, 2, seed);
                    var density = (1f - d) * (1f - d) * 1.4f * n;
                    if (dots < density) c.Blend(x, y, dark, strength * (0.5f + 0.5f * dots / Math.Max(density, 1e-3f)));
                    else c.Tint(x, y, new Vector3(0.85f, 0.88f, 0.8f), strength * (1f - d) * 0.4f);
                }
        }
    }

    /// <summary>Fine per-pixel grain: keeps flat colours from looking printed.</summary>
    public static void Grain(Canvas c, float amount, int seed)
    {
        var w = c.W;
        var h = c.H;
        c.Modify((u, v, p) =>
        {
            var n = TileNoise.Hash01((int)(u * w), (int)(v * h), seed) - 0.5f;
            return p * (1f + n * amount);
        });
    }
}
