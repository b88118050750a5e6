using static Hushwood.Scenes.Menus.Art.Shade;

namespace Hushwood.Scenes.Identity;

/// <summary>
/// The game's icon, drawn in code: a house under the moon on a night sky, one window lit, pines on
/// either side, on a rounded square. The window icon, the launcher icon and the Windows .ico all
/// come from here.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the Windows icon file carries.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 256 };

    private const int Samples = 4;

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + (sx + 0.5f) / Samples) / size;
                        var v = (y + (sy + 0.5f) / Samples) / size;
                        if (!InsideTile(u, v)) continue;
                        var c = Colour(u, v);
                        r += c.R; g += c.G; b += c.B; a += 1;
                    }
                var i = (y * size + x) * 4;
                if (a > 0)
                {
                    rgba[i] = Byte(r / a);
                    rgba[i + 1] = Byte(g / a);
                    rgba[i + 2] = Byte(b / a);
                }
                rgba[i + 3] = Byte(a / (Samples * Samples));
            }
        return rgba;
    }

    private static bool InsideTile(float u, float v)
    {
        const float inset = 0.02f, radius = 0.2f;
        var dx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - inset - radius), 0f);
        var dy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - inset - radius), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    private static (float R, float G, float B) Colour(float u, float v)
    {
        var ink = (0.025f, 0.025f, 0.035f);
        // the lit window and the glow it throws come before the walls that hold it
        if (u is > 0.41f and < 0.51f && v is > 0.62f and < 0.72f)
            return u is > 0.455f and < 0.465f || v is > 0.665f and < 0.675f ? (0.35f, 0.22f, 0.08f) : (1f, 0.78f, 0.36f);
        if (InHouse(u, v)) return ink;
        if (InPine(u, v, 0.13f, 0.40f, 0.17f) || InPine(u, v, 0.86f, 0.30f, 0.2f) || InPine(u, v, 0.74f, 0.52f, 0.12f)) return ink;
        if (v > 0.84f) return (0.04f, 0.045f, 0.05f);

        var t = Math.Clamp((v - 0.05f) / 0.8f, 0f, 1f);
        var sky = Mix((0.04f, 0.05f, 0.12f), (0.2f, 0.15f, 0.24f), t * t);
        var dx = u - 0.7f;
        var dy = v - 0.27f;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        const float moonR = 0.12f;
        if (d < moonR)
        {
            // a few darker seas keep the moon from reading as a plain disc
            var sea = Spot(u, v, 0.66f, 0.24f, 0.035f) + Spot(u, v, 0.73f, 0.31f, 0.025f) + Spot(u, v, 0.74f, 0.22f, 0.018f);
            return Mix((0.93f, 0.91f, 0.83f), (0.72f, 0.7f, 0.66f), Math.Min(sea, 1f));
        }
        var halo = MathF.Exp(-(d - moonR) * 12f) * 0.45f;
        var glow = MathF.Exp(-MathF.Sqrt((u - 0.46f) * (u - 0.46f) + (v - 0.67f) * (v - 0.67f)) * 9f) * 0.35f;
        sky = Mix(sky, (0.75f, 0.74f, 0.8f), halo);
        return Mix(sky, (1f, 0.7f, 0.3f), glow);
    }

    private static bool InHouse(float u, float v)
    {
        if (u is > 0.3f and < 0.62f && v is > 0.55f and <= 0.85f) return true;
        // the roof: a triangle from the eaves up to its ridge, and a chimney on its right slope
        if (v is > 0.35f and <= 0.57f)
        {
            var half = (v - 0.35f) / 0.22f * 0.21f;
            if (MathF.Abs(u - 0.46f) < half) return true;
        }
        return u is > 0.55f and < 0.59f && v is > 0.38f and < 0.5f;
    }

    private static bool InPine(float u, float v, float centre, float top, float width)
    {
        if (v < top || v > 0.86f) return false;
        if (MathF.Abs(u - centre) < width * 0.08f) return true;
        // three tiers, each wider towards its foot
        var height = 0.86f - top;
        var k = (v - top) / height * 3f;
        var tier = MathF.Min(MathF.Floor(k), 2f);
        var within = k - tier;
        var half = width * 0.5f * (0.45f + 0.55f * within) * (0.6f + 0.2f * tier);
        return MathF.Abs(u - centre) < half;
    }

    private static float Spot(float u, float v, float x, float y, float r)
    {
        var d = MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y));
        return d < r ? 1f - d / r : 0f;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
