/*
 * Paints three small textures pixel by pixel and holds the promotion texts shown with them. Each
 * picture is built the first time its property is read and then reused, so callers share one
 * texture and should not alter or destroy it. Colours come from simple distance formulas over
 * coordinates scaled to the picture's size.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Ads;

/// <summary>The offline ad service's pictures, painted in code: the game's own promotions.</summary>
internal static class AdArt
{
    private static readonly Lazy<Texture2D> BannerTexture = new(() => Banner(256, 64));
    private static readonly Lazy<Texture2D> CardTexture = new(() => Card(192, 160));
    private static readonly Lazy<Texture2D> IconTexture = new(() => Icon(64));

    public static Texture2D BannerBackground => BannerTexture.Value;
    public static Texture2D CardBackground => CardTexture.Value;
    public static Texture2D PromoIcon => IconTexture.Value;

    /// <summary>The promotions the service rotates through: a title and a line under it.</summary>
    public static readonly (string Title, string Line)[] Promotions =
    {
        ("HUSHWOOD", "Five nights. One house. Keep the torch lit."),
        ("THE CELLAR", "Something waits below the stairs. Coming soon."),
        ("NIGHT SHIFT", "The radio crackles at 3 a.m. Do not answer."),
    };

    private static Texture2D Banner(int w, int h)
    {
        var t = new Texture2D(w, h) { name = "ad banner", wrapMode = TextureWrapMode.Clamp };
        // A fixed seed gives the same grain on every run. One value is drawn per pixel, border
        // included, so the border does not shift the sequence.
        var rng = new RandomGenerator(7);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var u = (float)x / w;
                var v = (float)y / h;
                // A glow centred at 15% of the width and half the height. It is 1 there and adds
                // 0.35 to red; at u = 0.5 on the same row it is exp(-2.2), about 0.11, and adds
                // only 0.04.
                var glow = MathF.Exp(-((u - 0.15f) * (u - 0.15f) * 18f + (v - 0.5f) * (v - 0.5f) * 6f));
                var n = rng.Range(-0.02f, 0.02f);
                var border = x < 2 || y < 2 || x >= w - 2 || y >= h - 2;
                t.SetPixel(x, y, border
                    ? new Color(0.45f, 0.06f, 0.05f)
                    : new Color(0.06f + glow * 0.35f + n, 0.03f + glow * 0.05f + n, 0.03f + n * 0.5f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Card(int w, int h)
    {
        var t = new Texture2D(w, h) { name = "ad card", wrapMode = TextureWrapMode.Clamp };
        var rng = new RandomGenerator(11);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var u = (float)x / w - 0.5f;
                // Puts the moon's centre at 62% of the height, row 99 of 160. Its brightness
                // reaches zero about 28 pixels to the side and 20 up or down.
                var v = (float)y / h - 0.62f;
                // a pale moon over a black roof line
                var moon = MathF.Max(0f, 1f - MathF.Sqrt(u * u * 3f + v * v * 4f) * 4f);
                // Simplifies to h * (0.45 - 0.5 * |u|): row 72 at the middle, sloping to row 32 at
                // the sides, so the ridge stays below the moon's edge near row 79.
                var roof = y < h * 0.35f + MathF.Abs(u) * -h * 0.5f + h * 0.1f;
                var n = rng.Range(-0.025f, 0.025f);
                var c = roof
                    ? new Color(0.02f + n, 0.02f + n, 0.025f + n)
                    : new Color(0.08f + moon * 0.7f + n, 0.08f + moon * 0.68f + n, 0.11f + moon * 0.6f + n);
                if (x < 2 || y < 2 || x >= w - 2 || y >= h - 2) c = new Color(0.45f, 0.06f, 0.05f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D Icon(int size)
    {
        var t = new Texture2D(size, size) { name = "ad icon", wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps the eye symmetric: columns 0 and 63 give -0.492
                // and 0.492.
                var u = (x + 0.5f) / size - 0.5f;
                var v = (y + 0.5f) / size - 0.5f;
                var r = MathF.Sqrt(u * u + v * v);
                // a red eye in the dark
                var iris = MathF.Max(0f, 1f - r * 5f);
                // The opening is 0.22 high either side of the middle and narrows to nothing near
                // |u| = 0.49, just inside the edge.
                var lid = MathF.Abs(v) < 0.22f - u * u * 0.9f;
                var c = lid ? new Color(0.15f + iris * 0.8f, 0.02f, 0.02f) : new Color(0.04f, 0.03f, 0.03f);
                // Comes last so the pupil, about 3 pixels in radius, covers the iris at its
                // brightest.
                if (r < 0.05f) c = Color.black;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
