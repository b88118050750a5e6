/*
 * Computes small textures pixel by pixel. The eye, ring and disc depend on their size alone, while
 * the grain also draws from the caller's generator. Each method sets all its pixels and then calls
 * Apply, without which the changes would not reach the drawn texture.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.UiCheck;

/// <summary>Small pictures for the check screen, made in code.</summary>
internal static class UiCheckTextures
{
    public static Texture2D Grain(RandomGenerator rng, int size = 64)
    {
        var t = new Texture2D(size, size) { name = "grain" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Noise adds up to 0.05 and the row up to almost 0.06, so the picture brightens
                // with y. The product is a float before the division, so y / size is not cut to 0.
                var k = 0.12f + 0.05f * rng.Range(0f, 1f) + 0.06f * y / size;
                t.SetPixel(x, y, new Color(k, k * 0.92f, k * 0.95f));
            }
        t.Apply();
        return t;
    }

    /// <summary>An eye: a pale disc with a dark iris, on a dark-red field (bottom row first, so it is easy to see it the right way up).</summary>
    public static Texture2D Eye(int size = 64)
    {
        var t = new Texture2D(size, size) { name = "eye" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // The half pixel measures from pixel centres, which keeps the picture symmetric:
                // at size 64, x runs from -0.984 to 0.984.
                var dx = (x - size / 2f + 0.5f) / (size / 2f);
                var dy = (y - size / 2f + 0.5f) / (size / 2f);
                var r = MathF.Sqrt(dx * dx * 0.55f + dy * dy * 1.6f);
                var iris = MathF.Sqrt(dx * dx + dy * dy);
                var c = new Color(0.35f, 0.06f, 0.05f);
                // Later tests paint over earlier ones, so the order runs from the largest shape to
                // the smallest.
                if (r < 0.9f) c = new Color(0.88f, 0.84f, 0.76f);
                if (iris < 0.33f) c = new Color(0.25f, 0.3f, 0.2f);
                if (iris < 0.14f) c = Color.black;
                // a light band along the bottom rows marks which way is down
                if (y < 4) c = new Color(0.9f, 0.7f, 0.2f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    public static Texture2D Ring(int size)
    {
        var t = new Texture2D(size, size) { name = "ring" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x - size / 2f + 0.5f, 2) + MathF.Pow(y - size / 2f + 0.5f, 2)) / (size / 2f);
                // Opaque rim, quarter-strength inside. The edge fades over the outer twelfth: d =
                // 0.95 gives 0.6, and corners beyond 1 clamp to 0.
                var a = Math.Clamp((1f - d) * 12f, 0f, 1f) * (d > 0.82f ? 1f : 0.25f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    public static Texture2D Disc(int size)
    {
        var t = new Texture2D(size, size) { name = "disc" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x - size / 2f + 0.5f, 2) + MathF.Pow(y - size / 2f + 0.5f, 2)) / (size / 2f);
                // Solid up to d = 0.9, then fades out: 0.95 gives 0.5.
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp((1f - d) * 10f, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}
