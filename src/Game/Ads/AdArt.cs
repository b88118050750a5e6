using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Ads;

/// <summary>The offline ad service's pictures, painted in code: the game's own promotions.</summary>
internal static class AdArt
{
    private static readonly Lazy<Texture2D> BannerTexture = new(() => Banner(256, 64));
    private static readonly Lazy<Texture2D> CardTexture = new(() => Card(480, 300));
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
        var rng = new RandomGenerator(7);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var u = (float)x / w;
                var v = (float)y / h;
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
        // a door left ajar at the end of a dark hall, light spilling out over the boards
        var t = new Texture2D(w, h) { name = "ad card", wrapMode = TextureWrapMode.Clamp };
        var rng = new RandomGenerator(11);
        const float doorL = 0.42f, doorR = 0.58f, doorB = 0.3f, doorT = 0.82f, slit = 0.035f;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var v = (y + 0.5f) / h;
                var n = rng.Range(-0.02f, 0.02f);
                var c = new Color(0.03f + n, 0.026f + n, 0.028f + n);
                var inDoor = u > doorL && u < doorR && v > doorB && v < doorT;
                if (inDoor) c = new Color(0.012f, 0.01f, 0.01f);
                var inSlit = u > doorR - slit && u < doorR && v > doorB && v < doorT;
                if (inSlit) c = new Color(0.95f, 0.62f, 0.24f);
                // the glow round the gap
                var gx = (u - (doorR - slit / 2)) * 6f;
                var gy = (v - (doorB + doorT) / 2) * 2.2f;
                var glow = MathF.Exp(-(gx * gx + gy * gy) * 2f) * 0.35f;
                // light spilling over the floor in a widening wedge
                if (v < doorB)
                {
                    var spread = (doorB - v) * 1.6f;
                    var centre = doorR - slit / 2 + (doorB - v) * 0.9f;
                    var inWedge = MathF.Abs(u - centre) < slit / 2 + spread * 0.35f;
                    if (inWedge) glow += 0.45f * (v / doorB);
                    // the boards run towards the door
                    var board = MathF.Abs(MathF.Sin(((u - 0.5f) / MathF.Max(doorB - v + 0.05f, 0.05f)) * 9f));
                    c = c * (0.8f + board * 0.25f);
                }
                if (!inSlit) c = new Color(c.r + glow * 0.9f, c.g + glow * 0.55f, c.b + glow * 0.2f);
                var du = u - 0.5f;
                var dv = v - 0.5f;
                var vig = 1f - MathF.Min(1f, (du * du + dv * dv) * 2.6f);
                c = new Color(c.r * vig, c.g * vig, c.b * vig);
                if (x < 3 || y < 3 || x >= w - 3 || y >= h - 3) c = new Color(0.45f, 0.06f, 0.05f);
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
                var u = (x + 0.5f) / size - 0.5f;
                var v = (y + 0.5f) / size - 0.5f;
                var r = MathF.Sqrt(u * u + v * v);
                // a red eye in the dark
                var iris = MathF.Max(0f, 1f - r * 5f);
                var lid = MathF.Abs(v) < 0.22f - u * u * 0.9f;
                var c = lid ? new Color(0.15f + iris * 0.8f, 0.02f, 0.02f) : new Color(0.04f, 0.03f, 0.03f);
                if (r < 0.05f) c = Color.black;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
