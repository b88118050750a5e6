/*
 * Pure functions the painters call per pixel; none of them clamps the colours it returns.
 */
namespace Hushwood.Scenes.Menus.Art;

/// <summary>Small colour and easing helpers for the painters.</summary>
public static class Shade
{
    /// <summary>
    /// Passing a greater than b gives a falling edge. The two must differ, as their difference is
    /// the divisor.
    /// </summary>
    public static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static (float, float, float) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    public static (float, float, float) Scale((float R, float G, float B) a, float k) => (a.R * k, a.G * k, a.B * k);
}
