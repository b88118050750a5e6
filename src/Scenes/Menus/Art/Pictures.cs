/*
 * Paints the menu textures in code and keeps each behind a Lazy, so the first reader pays for the
 * painting and later readers share the result. The private painters fill a Painting from per-pixel
 * functions of u and v, using Noise for texture and Shade for easing and mixing. ToTexture then
 * copies the floats into a Texture2D, turning the rows over. SideShade writes its texture directly
 * because it is only a strip of varying alpha. PaintAll reads the Lazy values early so that a
 * later screen finds them ready.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using static Hushwood.Scenes.Menus.Art.Shade;

namespace Hushwood.Scenes.Menus.Art;

/// <summary>
/// The menus' textures, painted once per run on first use (from any thread) and shared by every
/// load of the screens: backgrounds, button plates, the level cards and the lock.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others wait for it, so a screen
    /// asking during PaintAll gets the same texture. An exception from the factory is kept and
    /// thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Texture2D> Night = new(() => ToTexture(Splash.Paint(1280, 720), "night"));
    private static readonly Lazy<Texture2D> Wall = new(() => ToTexture(Wallpaper(320, 180), "wallpaper"));
    private static readonly Lazy<Texture2D> PlateTexture = new(() => ToTexture(Plate(128, 32), "plate"));
    private static readonly Lazy<Texture2D> ShadeRight = new(() => SideShade(true));
    private static readonly Lazy<Texture2D> LockTexture = new(() => ToTexture(Padlock(96), "lock", alphaFromDark: true));
    /// <summary>
    /// Slot 0 holds level 1. The lambda captures its own n, so each card is painted for its own
    /// level.
    /// </summary>
    private static readonly Lazy<Texture2D>[] Cards = Enumerable.Range(1, 5)
        .Select(n => new Lazy<Texture2D>(() => ToTexture(LevelCard(160, 200, n), "night " + n))).ToArray();

    public static Texture2D NightHouse => Night.Value;

    /// <summary>Paints every menu picture now (call it off the main thread).</summary>
    public static void PaintAll()
    {
        _ = Night.Value;
        _ = Wall.Value;
        _ = PlateTexture.Value;
        _ = LockTexture.Value;
        foreach (var card in Cards) _ = card.Value;
    }
    public static Texture2D Wallpaper() => Wall.Value;
    public static Texture2D ButtonPlate => PlateTexture.Value;
    public static Texture2D RightShade => ShadeRight.Value;
    public static Texture2D Lock => LockTexture.Value;
    /// <summary>
    /// Levels outside 1 to 5 take the nearest card: 0 gives the first and 9 the fifth.
    /// </summary>
    public static Texture2D Card(int level) => Cards[Math.Clamp(level, 1, 5) - 1].Value;

    /// <summary>A painting as a texture (texture rows run from the bottom).</summary>
    public static Texture2D ToTexture(Painting p, string name, bool alphaFromDark = false)
    {
        var t = new Texture2D(p.Width, p.Height) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < p.Height; y++)
            for (var x = 0; x < p.Width; x++)
            {
                // Painting row 0 is the top and texture row 0 the bottom, so y = 0 reads row
                // Height - 1.
                var (r, g, b) = p.Get(x, p.Height - 1 - y);
                // The brightest channel times three becomes the alpha, so black turns clear and
                // anything from a third upwards is solid. The lock's iron, at 0.55, comes out
                // opaque, while its soft edges fade.
                var a = alphaFromDark ? Math.Clamp(MathF.Max(r, MathF.Max(g, b)) * 3f, 0f, 1f) : 1f;
                t.SetPixel(x, y, new Color(r, g, b, a));
            }
        t.Apply();
        return t;
    }

    private static Texture2D SideShade(bool right)
    {
        var t = new Texture2D(128, 1) { name = "side shade", wrapMode = TextureWrapMode.Clamp };
        for (var x = 0; x < 128; x++)
        {
            var u = (x + 0.5f) / 128f;
            // With right set, the strip is clear up to u = 0.1 and reaches its full 0.88 alpha at
            // 0.75; otherwise the ramp is mirrored.
            var a = Smooth(0.1f, 0.75f, right ? u : 1 - u) * 0.88f;
            t.SetPixel(x, 0, new Color(0.01f, 0.008f, 0.01f, a));
        }
        t.Apply();
        return t;
    }

    private static Painting Plate(int w, int h)
    {
        var p = new Painting(w, h);
        var n = new Noise(3);
        p.Fill((u, v) =>
        {
            var c = Mix((0.09f, 0.075f, 0.07f), (0.035f, 0.03f, 0.03f), v);
            // The noise lies in [0, 1], so the brightness varies between 0.85 and 1.15 of the
            // gradient.
            return Scale(c, 0.85f + n.Fractal(u * 8f, v * 2f, 3) * 0.3f);
        });
        // A pale top row and a dark bottom row make the plate look raised. They are blended after
        // the fill, which would otherwise overwrite them.
        for (var x = 0; x < w; x++)
        {
            p.Blend(x, 0, (0.3f, 0.26f, 0.22f), 0.6f);
            p.Blend(x, h - 1, (0f, 0f, 0f), 0.8f);
        }
        // a thin red notch at the left end
        p.Rect(0, 0, 3, h, (0.55f, 0.05f, 0.04f));
        return p;
    }

    private static Painting Wallpaper(int w, int h)
    {
        var p = new Painting(w, h);
        var stains = new Noise(71);
        p.Fill((u, v) =>
        {
            // faded damask: a repeating lozenge pattern under damp stains
            var x = u * 14f;
            var y = v * 8f;
            var fx = x - MathF.Floor(x) - 0.5f;
            var fy = y - MathF.Floor(y) - 0.5f;
            // The edges are given high to low, so the result falls as the distance grows: 1 up to
            // 0.28, 0.5 at 0.30 and 0 from 0.32. The 0.7 on fy makes the lozenge taller than wide
            // within its cell.
            var lozenge = Smooth(0.32f, 0.28f, MathF.Abs(fx) + MathF.Abs(fy) * 0.7f);
            var c = Mix((0.07f, 0.055f, 0.06f), (0.1f, 0.075f, 0.08f), lozenge);
            var damp = Smooth(0.5f, 0.85f, stains.Fractal(u * 3f, v * 2f + u));
            c = Mix(c, (0.03f, 0.025f, 0.02f), damp * 0.8f);
            var du = u - 0.5f;
            var dv = v - 0.45f;
            // Darkens away from a point slightly above the centre, down to a fifth of the
            // brightness at the far corners.
            return Scale(c, 1f - Smooth(0.2f, 0.8f, MathF.Sqrt(du * du + dv * dv * 1.6f)) * 0.8f);
        });
        return p;
    }

    /// <summary>A window at night seen from inside, the moon fuller night by night.</summary>
    private static Painting LevelCard(int w, int h, int level)
    {
        var p = new Painting(w, h);
        var n = new Noise(100 + level);
        var phase = level / 5f;
        p.Fill((u, v) =>
        {
            var sky = Mix((0.02f, 0.02f, 0.04f), (0.1f, 0.08f, 0.12f), v);
            var dx = u - 0.5f;
            // Scaling by h / w measures both distances in picture widths, which keeps the moon
            // round on a 160 by 200 card.
            var dy = (v - 0.38f) * h / w;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            sky = Mix(sky, (0.35f, 0.33f, 0.36f), MathF.Exp(-r * 8f) * (0.2f + phase * 0.3f));
            if (r < 0.16f)
            {
                // the lit part of the moon grows with the night's number
                var shadowX = dx + 0.36f * phase;
                // A shadow disc of the moon's own radius slides left as the level rises, and what
                // lies outside it is lit. Level 1 shifts it by 0.072, leaving a thin crescent on
                // the right; level 4 shifts it by 0.288, leaving only a sliver of shade.
                var lit = MathF.Sqrt(shadowX * shadowX + dy * dy) > 0.16f || level == 5;
                var crater = n.Fractal(dx * 30f + 5f, dy * 30f);
                sky = lit ? Mix((0.85f, 0.83f, 0.77f), (0.6f, 0.58f, 0.55f), Smooth(0.45f, 0.7f, crater)) : Mix(sky, (0.05f, 0.05f, 0.06f), 0.6f);
            }
            // the sill and the window frame
            var frame = u < 0.07f || u > 0.93f || v < 0.06f || v > 0.8f || MathF.Abs(u - 0.5f) < 0.02f || MathF.Abs(v - 0.43f) < 0.015f;
            // The frame is tested after the sky and moon are worked out and replaces them, so the
            // bars cross in front of the moon.
            if (frame) return Scale((0.09f, 0.06f, 0.045f), 0.7f + n.Value(u * 40, v * 40) * 0.4f);
            return sky;
        });
        return p;
    }

    private static Painting Padlock(int size)
    {
        var p = new Painting(size, size);
        var iron = (0.55f, 0.5f, 0.45f);
        // The coordinates below are laid out on a 96-unit square, and s scales them to the
        // requested size.
        var s = size / 96f;
        // the shackle, then the body with its keyhole
        for (var a = 0; a <= 180; a += 3)
        {
            var t = a * MathF.PI / 180f;
            // Each piece spans 0.06 radians while the steps are 3 degrees, about 0.052, so
            // neighbours overlap and the arch has no gaps. Subtracting the sine bends it upwards,
            // since y grows downwards.
            p.Stroke(48 * s + MathF.Cos(t) * 20 * s, 44 * s - MathF.Sin(t) * 22 * s, 48 * s + MathF.Cos(t + 0.06f) * 20 * s, 44 * s - MathF.Sin(t + 0.06f) * 22 * s, 7 * s, iron);
        }
        // The legs carry on from the ends of the arch at x = 28 and 68, and run to 52 so that they
        // sink into the body, which starts at 50.
        p.Stroke(28 * s, 44 * s, 28 * s, 52 * s, 7 * s, iron);
        p.Stroke(68 * s, 44 * s, 68 * s, 52 * s, 7 * s, iron);
        p.Rect(20 * s, 50 * s, 76 * s, 86 * s, iron);
        // Black is drawn last, over the iron; with alphaFromDark it becomes a see-through keyhole.
        p.Stroke(48 * s, 62 * s, 48 * s, 74 * s, 6 * s, (0f, 0f, 0f));
        return p;
    }
}
