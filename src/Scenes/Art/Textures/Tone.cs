using System.Numerics;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Colour helpers for painting: colours are plain RGB vectors in [0, 1].</summary>
internal static class Tone
{
    public static Vector3 Rgb(float r, float g, float b) => new(r, g, b);

    public static float Luma(Vector3 c) => 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;

    /// <summary>Moves a colour towards its grey by the amount given (1 = grey).</summary>
    public static Vector3 Desaturate(Vector3 c, float amount) => Vector3.Lerp(c, new Vector3(Luma(c)), amount);

    /// <summary>A varied copy of a base colour: brightness times k, hue nudged by a small shift.</summary>
    public static Vector3 Vary(Vector3 c, float k, float warm) => new(c.X * k * (1 + warm), c.Y * k, c.Z * k * (1 - warm));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Wood figure across a board: growth rings bent by slow noise, so lines run along the board
    /// and sweep into cathedral arches where the board was cut through the rings.
    /// Returns 0 (earlywood) to 1 (the dark line of latewood).
    /// </summary>
    public static float WoodRings(float across, float u, float v, int seed, float rings, int alongCells = 3)
    {
        var warp = TileNoise.Fbm(u, v, 2, alongCells, 2, seed, 0.35f) - 0.5f;
        var arch = TileNoise.Fbm(u, v, 1, alongCells, 1, seed + 5) - 0.5f;
        var r = (across - 0.5f) * (1f + arch * 0.8f) + warp * 1.3f + TileNoise.Hash01(seed, 1, 3);
        var t = TileNoise.Wrap01(r * rings);
        return TileNoise.Smooth(0.62f, 0.95f, t) * (1f - TileNoise.Smooth(0.95f, 1f, t));
    }

    /// <summary>Fine streaks of wood fibre running along v.</summary>
    public static float Fibre(float u, float v, int acrossCells, int seed) => TileNoise.Fbm(u, v, acrossCells, 2, 3, seed);
}
