/*
 * Paints the planks, wallpaper and plaster textures pixel by pixel, mixing fixed sine or stripe
 * patterns with noise from the generator passed in. The caller's generator advances with each
 * texture, so the order of calls, the sizes and the number of draws per pixel all affect whatever
 * is drawn from it afterwards.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>Worn surfaces for the check room, made in code from the scene's own random generator.</summary>
internal static class CheckTextures
{
    public static Texture2D Planks(RandomGenerator rng, int size = 128)
    {
        var t = new Texture2D(size, size, mipChain: true) { name = "planks", filterMode = FilterMode.Trilinear };
        var boards = 6;
        var shade = new float[boards];
        // One shade per board is drawn before the pixels, giving 6 + 128 x 128 = 16390 draws at
        // the default size.
        for (var i = 0; i < boards; i++) shade[i] = rng.Range(0.75f, 1.1f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Integer division keeps the index in range: at x = 127, 127 * 6 / 128 is 5, the
                // last board. The edge test needs size to be at least 6, or its divisor becomes
                // zero.
                var board = x * boards / size;
                var edge = x % (size / boards) == 0 ? 0.45f : 1f;
                var grain = 0.85f + 0.15f * MathF.Sin(y * 0.35f + MathF.Sin(x * 0.9f) * 2.5f + board * 3f);
                var speck = rng.Range(0.92f, 1.05f);
                var k = shade[board] * grain * speck * edge;
                t.SetPixel(x, y, new Color(0.42f * k, 0.27f * k, 0.16f * k));
            }
        t.Apply();
        return t;
    }

    public static Texture2D Wallpaper(RandomGenerator rng, int size = 128)
    {
        var t = new Texture2D(size, size, mipChain: true) { name = "wallpaper", filterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Stripes are 8 pixels wide, so a light and dark pair takes 16 and repeats 8 times
                // across 128 pixels, meeting itself at the border. The motif keeps only the
                // positive part of the sine product and adds at most 0.12.
                var stripe = (x / 8) % 2 == 0 ? 1f : 0.86f;
                var motif = MathF.Max(0f, MathF.Sin(x * 0.39f) * MathF.Sin(y * 0.39f)) * 0.12f;
                var stain = 0.9f + 0.1f * MathF.Sin(x * 0.05f + y * 0.031f) + rng.Range(-0.03f, 0.03f);
                var k = (stripe + motif) * stain;
                t.SetPixel(x, y, new Color(0.55f * k, 0.52f * k, 0.42f * k));
            }
        t.Apply();
        return t;
    }

    public static Texture2D Plaster(RandomGenerator rng, int size = 64)
    {
        var t = new Texture2D(size, size, mipChain: true) { name = "plaster", filterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var k = rng.Range(0.85f, 1f);
                t.SetPixel(x, y, new Color(0.5f * k, 0.5f * k, 0.48f * k));
            }
        t.Apply();
        return t;
    }
}
