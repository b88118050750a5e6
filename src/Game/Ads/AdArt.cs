using Hushwood.Platform.Core;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Ads;

/// <summary>One of the studio's other games as the offline ad service shows it: its name, its line and its own pictures.</summary>
internal sealed class Promotion
{
    private readonly Lazy<Texture2D> _card, _banner, _icon;

    public Promotion(string title, string line, Func<float, float, Color> paint, float iconU, float iconV)
    {
        Title = title;
        Line = line;
        _card = new(() => AdArt.Paint($"ad card {title}", 480, 300, paint, 0, 0, 1, 1, 3));
        // the strip shows the middle band of the same scene, the icon a square round its motif
        _banner = new(() => AdArt.Paint($"ad banner {title}", 256, 64, paint, 0, 0.36f, 1, 0.6f, 2));
        _icon = new(() => AdArt.Paint($"ad icon {title}", 64, 64, paint, iconU - 0.16f, iconV - 0.25f, iconU + 0.16f, iconV + 0.25f, 0));
    }

    public string Title { get; }
    public string Line { get; }
    public Texture2D Card => _card.Value;
    public Texture2D Banner => _banner.Value;
    public Texture2D Icon => _icon.Value;
}

/// <summary>The offline ad service's pictures, painted in code: the studio's other games, never this one.</summary>
internal static class AdArt
{
    private static readonly Color Border = new(0.45f, 0.06f, 0.05f);

    /// <summary>The promotions the service rotates through.</summary>
    public static readonly Promotion[] Promotions =
    {
        new(Strings.Get("ads.lodgers.title"), Strings.Get("ads.lodgers.line"), Lodgers, 0.565f, 0.56f),
        new(Strings.Get("ads.ashfall.title"), Strings.Get("ads.ashfall.line"), AshfallRoad, 0.5f, 0.6f),
        new(Strings.Get("ads.night_shift.title"), Strings.Get("ads.night_shift.line"), NightShift, 0.36f, 0.56f),
        new(Strings.Get("ads.mirelight.title"), Strings.Get("ads.mirelight.line"), Mirelight, 0.68f, 0.5f),
    };

    /// <summary>Paints the part (u0, v0)–(u1, v1) of a scene (v up) into a texture, with a border and a little grain.</summary>
    internal static Texture2D Paint(string name, int w, int h, Func<float, float, Color> paint, float u0, float v0, float u1, float v1, int border)
    {
        var t = new Texture2D(w, h) { name = name, wrapMode = TextureWrapMode.Clamp };
        var rng = new RandomGenerator(name.Length * 31 + w);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var u = u0 + (x + 0.5f) / w * (u1 - u0);
                var v = v0 + (y + 0.5f) / h * (v1 - v0);
                var n = rng.Range(-0.015f, 0.015f);
                var c = paint(u, v);
                c = new Color(Math.Clamp(c.r + n, 0f, 1f), Math.Clamp(c.g + n, 0f, 1f), Math.Clamp(c.b + n, 0f, 1f));
                if (x < border || y < border || x >= w - border || y >= h - border) c = Border;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static float Glow(float du, float dv, float spread) => MathF.Exp(-(du * du + dv * dv) * spread);

    private static Color Vignette(Color c, float u, float v, float k = 2.6f)
    {
        var du = u - 0.5f;
        var dv = v - 0.5f;
        var vig = 1f - MathF.Min(1f, (du * du + dv * dv) * k);
        return new Color(c.r * vig, c.g * vig, c.b * vig);
    }

    // a door left ajar at the end of a dark hall, lamplight spilling out over the boards
    private static Color Lodgers(float u, float v)
    {
        const float doorL = 0.42f, doorR = 0.58f, doorB = 0.3f, doorT = 0.82f, slit = 0.035f;
        var c = new Color(0.03f, 0.026f, 0.028f);
        var inDoor = u > doorL && u < doorR && v > doorB && v < doorT;
        if (inDoor) c = new Color(0.012f, 0.01f, 0.01f);
        var inSlit = u > doorR - slit && u < doorR && v > doorB && v < doorT;
        if (inSlit) return new Color(0.95f, 0.62f, 0.24f);
        var glow = Glow((u - (doorR - slit / 2)) * 6f, (v - (doorB + doorT) / 2) * 2.2f, 2f) * 0.35f;
        if (v < doorB)
        {
            var spread = (doorB - v) * 1.6f;
            var centre = doorR - slit / 2 + (doorB - v) * 0.9f;
            if (MathF.Abs(u - centre) < slit / 2 + spread * 0.35f) glow += 0.45f * (v / doorB);
            var board = MathF.Abs(MathF.Sin((u - 0.5f) / MathF.Max(doorB - v + 0.05f, 0.05f) * 9f));
            c = c * (0.8f + board * 0.25f);
        }
        return Vignette(new Color(c.r + glow * 0.9f, c.g + glow * 0.55f, c.b + glow * 0.2f), u, v);
    }

    // a straight road through black fields, and far off the two lamps of a bus that never arrives
    private static Color AshfallRoad(float u, float v)
    {
        const float horizon = 0.58f;
        var c = v > horizon ? new Color(0.05f + (1 - v) * 0.06f, 0.045f + (1 - v) * 0.04f, 0.05f) : new Color(0.015f, 0.014f, 0.012f);
        if (v < horizon)
        {
            // the road narrows to a point on the horizon; a broken line runs down its middle
            var depth = (horizon - v) / horizon;
            var half = 0.02f + depth * 0.45f;
            var x = MathF.Abs(u - 0.5f);
            if (x < half) c = new Color(0.06f, 0.058f, 0.055f) * (0.4f + depth);
            var dash = MathF.Sin(1f / MathF.Max(depth, 0.02f) * 6f) > 0.2f;
            if (x < 0.004f + depth * 0.012f && dash) c = new Color(0.5f, 0.46f, 0.3f) * (0.3f + depth);
        }
        var lamps = Glow((u - 0.488f) * 90f, (v - 0.6f) * 90f, 1f) + Glow((u - 0.512f) * 90f, (v - 0.6f) * 90f, 1f);
        var haze = Glow((u - 0.5f) * 5f, (v - 0.6f) * 8f, 1f) * 0.3f;
        var k = lamps + haze;
        return Vignette(new Color(c.r + k * 0.95f, c.g + k * 0.85f, c.b + k * 0.6f), u, v, 2.2f);
    }

    // a guard's booth at night: a green monitor and the glowing dial of a radio
    private static Color NightShift(float u, float v)
    {
        var c = new Color(0.015f, 0.025f, 0.022f);
        var screen = u > 0.22f && u < 0.5f && v > 0.42f && v < 0.7f;
        if (screen)
        {
            var scan = 0.75f + 0.25f * MathF.Sin(v * 300f);
            var figure = Glow((u - 0.38f) * 14f, (v - 0.56f) * 8f, 1f) > 0.45f;
            c = figure ? new Color(0.02f, 0.1f, 0.05f) : new Color(0.08f * scan, 0.42f * scan, 0.2f * scan);
        }
        var dialU = u - 0.72f;
        var dialV = (v - 0.38f) * 1.6f;
        var r = MathF.Sqrt(dialU * dialU + dialV * dialV);
        if (r < 0.08f) c = r > 0.07f ? new Color(0.5f, 0.3f, 0.08f) : new Color(0.22f, 0.12f, 0.03f);
        if (r < 0.07f && MathF.Abs(MathF.Atan2(dialV, dialU) - 2.2f) < 0.05f) c = new Color(0.9f, 0.2f, 0.1f);
        var desk = v < 0.3f ? new Color(0.06f, 0.05f, 0.04f) * (0.6f + v) : Color.black;
        var glow = Glow((u - 0.36f) * 3f, (v - 0.56f) * 3f, 1f) * 0.25f;
        return Vignette(new Color(c.r + desk.r + glow * 0.2f, c.g + desk.g + glow, c.b + desk.b + glow * 0.5f), u, v);
    }

    // a marsh at night: a warm lantern, a cold one further off, both doubled in the water
    private static Color Mirelight(float u, float v)
    {
        const float horizon = 0.45f;
        var sky = new Color(0.03f, 0.035f, 0.06f + v * 0.05f);
        var water = v < horizon;
        // the water shows the lights again, shaken into streaks
        var my = water ? horizon + (horizon - v) * 0.8f : v;
        var ripple = water ? 0.012f * MathF.Sin(v * 220f) : 0f;
        var warm = Glow((u + ripple - 0.68f) * 14f, (my - 0.52f) * 14f, 1f);
        var cold = Glow((u + ripple - 0.24f) * 20f, (my - 0.5f) * 20f, 1f);
        var c = water ? new Color(0.012f, 0.018f, 0.025f) : sky;
        var reeds = !water && v < horizon + 0.08f * MathF.Abs(MathF.Sin(u * 61f)) * MathF.Abs(MathF.Sin(u * 17f));
        if (reeds) c = new Color(0.01f, 0.012f, 0.01f);
        var k = water ? 0.45f : 1f;
        return Vignette(new Color(c.r + k * (warm * 0.95f + cold * 0.15f), c.g + k * (warm * 0.6f + cold * 0.75f), c.b + k * (warm * 0.2f + cold * 0.55f)), u, v);
    }
}
