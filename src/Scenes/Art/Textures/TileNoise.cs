using System.Runtime.CompilerServices;
using System.Numerics;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>
/// Noise that wraps: every lattice repeats a whole number of times across [0, 1), so a texture
/// made from it tiles without a seam. Coordinates are in texture space (u, v in [0, 1)).
/// </summary>
internal static class TileNoise
{
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, int seed)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / (1 << 24));

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static int Wrap(int i, int n) => ((i % n) + n) % n;

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Wrap01(float x) => x - MathF.Floor(x);

    /// <summary>Gradient noise on a lattice of px by py cells over the unit square, in about [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Gradient(float u, float v, int px, int py, int seed)
    {
        var x = Wrap01(u) * px;
        var y = Wrap01(v) * py;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var ix0 = Wrap(x0, px);
        var iy0 = Wrap(y0, py);
        var ix1 = Wrap(x0 + 1, px);
        var iy1 = Wrap(y0 + 1, py);
        var a = Dot(ix0, iy0, seed, fx, fy);
        var b = Dot(ix1, iy0, seed, fx - 1, fy);
        var c = Dot(ix0, iy1, seed, fx, fy - 1);
        var d = Dot(ix1, iy1, seed, fx - 1, fy - 1);
        var sx = Fade(fx);
        var sy = Fade(fy);
        return 1.4142f * Lerp(Lerp(a, b, sx), Lerp(c, d, sx), sy);
    }

    /// <summary>Value noise on a lattice of px by py cells, in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float u, float v, int px, int py, int seed)
    {
        var x = Wrap01(u) * px;
        var y = Wrap01(v) * py;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var sx = Fade(x - x0);
        var sy = Fade(y - y0);
        var ix0 = Wrap(x0, px);
        var iy0 = Wrap(y0, py);
        var ix1 = Wrap(x0 + 1, px);
        var iy1 = Wrap(y0 + 1, py);
        return Lerp(Lerp(Hash01(ix0, iy0, seed), Hash01(ix1, iy0, seed), sx), Lerp(Hash01(ix0, iy1, seed), Hash01(ix1, iy1, seed), sx), sy);
    }

    /// <summary>Octaves of gradient noise, starting at fx by fy cells and doubling; about [0, 1], centred on 0.5.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float u, float v, int fx, int fy, int octaves, int seed, float gain = 0.5f)
    {
        var sum = 0f;
        var amp = 1f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Gradient(u, v, fx, fy, seed + o * 1013);
            norm += amp;
            amp *= gain;
            fx *= 2;
            fy *= 2;
        }
        return 0.5f + 0.5f * sum / norm;
    }

    /// <summary>Like <see cref="Fbm"/> but folded (1 - |n|): sharp ridges, for veins and cracks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridged(float u, float v, int fx, int fy, int octaves, int seed)
    {
        var sum = 0f;
        var amp = 1f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var n = 1f - MathF.Abs(Gradient(u, v, fx, fy, seed + o * 7919));
            sum += amp * n * n;
            norm += amp;
            amp *= 0.5f;
            fx *= 2;
            fy *= 2;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cells round jittered points on an n by n grid that wraps: distance to the nearest and the
    /// second-nearest point (in cell units) and the nearest cell's id.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static CellSample Cells(float u, float v, int n, int seed, float jitter = 0.9f)
    {
        var x = Wrap01(u) * n;
        var y = Wrap01(v) * n;
        var cx = (int)MathF.Floor(x);
        var cy = (int)MathF.Floor(y);
        var f1 = float.MaxValue;
        var f2 = float.MaxValue;
        var id = 0;
        var nearest = Vector2.Zero;
        for (var j = -1; j <= 1; j++)
            for (var i = -1; i <= 1; i++)
            {
                var gx = cx + i;
                var gy = cy + j;
                var wx = Wrap(gx, n);
                var wy = Wrap(gy, n);
                var px = gx + 0.5f + (Hash01(wx, wy, seed) - 0.5f) * jitter;
                var py = gy + 0.5f + (Hash01(wx, wy, seed + 1) - 0.5f) * jitter;
                var dx = px - x;
                var dy = py - y;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = wy * n + wx;
                    nearest = new Vector2(px / n, py / n);
                }
                else if (d < f2) f2 = d;
            }
        return new CellSample(f1, f2, id, nearest);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Smooth(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    // sixteen unit directions round the circle; a lattice point picks one by its hash
    private static readonly float[] GradX = Enumerable.Range(0, 16).Select(i => MathF.Cos(i * MathF.Tau / 16 + 0.2f)).ToArray();
    private static readonly float[] GradY = Enumerable.Range(0, 16).Select(i => MathF.Sin(i * MathF.Tau / 16 + 0.2f)).ToArray();

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private static float Dot(int ix, int iy, int seed, float dx, float dy)
    {
        var g = (int)(Hash(ix, iy, seed) >> 28);
        return GradX[g] * dx + GradY[g] * dy;
    }
}

/// <summary>One sample of <see cref="TileNoise.Cells"/>: nearest and second distances, the cell's id and its point.</summary>
internal readonly record struct CellSample(float F1, float F2, int Id, Vector2 Point)
{
    /// <summary>How far inside its cell the sample is: 0 on a border between two cells.</summary>
    public float Edge => F2 - F1;
}
