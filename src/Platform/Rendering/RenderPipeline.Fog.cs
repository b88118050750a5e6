using System.Numerics;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    // the lit program tone-maps its colour (with an exposure it never passes 1) and then fogs it
    private const string FoggedProgram = "Hushwood/Lit";

    /// <summary>
    /// How far off a lit surface still shows through the fog in an 8-bit picture: beyond it every
    /// lit pixel comes out as the fog colour's own bytes, which the camera's cleared background
    /// already is, so nothing there need be drawn. Infinity when that does not hold (no fog, no
    /// exposure, a background of another colour).
    /// </summary>
    internal static float FogBlackDistance(SceneLighting lighting, Camera cam)
    {
        if (!lighting.fog || lighting.exposure <= 0f || cam.clearFlags != CameraClearFlags.SolidColor) return float.PositiveInfinity;
        var fog = lighting.fogColor;
        var bg = cam.backgroundColor;
        // the picture is fog + (colour - fog) x f with the colour in [0, 1]: the largest f that
        // keeps each channel inside the fog colour's byte
        var most = 1f;
        foreach (var (c, b) in stackalloc[] { (fog.r, bg.r), (fog.g, bg.g), (fog.b, bg.b) })
        {
            var v = Math.Clamp(c, 0f, 1f) * 255f;
            var at = MathF.Round(v);
            if (at != MathF.Round(Math.Clamp(b, 0f, 1f) * 255f)) return float.PositiveInfinity;
            var up = at + 0.5f - v;
            var down = v - (at - 0.5f);
            if (c < 1f) most = MathF.Min(most, up / (255f * (1f - c)));
            if (c > 0f) most = MathF.Min(most, down / (255f * c));
        }
        // a margin for the driver's rounding
        most *= 0.5f;
        if (most <= 0f) return float.PositiveInfinity;
        return lighting.fogMode switch
        {
            FogMode.Linear => lighting.fogEndDistance > lighting.fogStartDistance ? lighting.fogEndDistance : float.PositiveInfinity,
            FogMode.Exponential => lighting.fogDensity > 0f ? MathF.Log(1f / most) / lighting.fogDensity : float.PositiveInfinity,
            _ => lighting.fogDensity > 0f ? MathF.Sqrt(MathF.Log(1f / most)) / lighting.fogDensity : float.PositiveInfinity,
        };
    }

    private static float DistanceToBox(Vector3 eye, in Bounds box) => Vector3.Distance(eye, Vector3.Clamp(eye, box.min, box.max));
}
