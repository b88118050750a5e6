/*
 * Turns lattice points and a seed into repeatable numbers through one integer hash. Value eases
 * between the four hashed corners round a point, Fractal sums Value at rising frequency and
 * falling weight, and Grain reads the hash directly. The seed is the only state and stays fixed
 * after construction.
 */
namespace Hushwood.Scenes.Menus.Art;

/// <summary>Value noise and its fractal sum, from a seed, the same on every machine.</summary>
public sealed class Noise
{
    private readonly int _seed;

    public Noise(int seed) => _seed = seed;

    private float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + _seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public float Value(float x, float y)
    {
        // Floor, unlike a cast, keeps cells continuous below zero: -0.3 gives cell -1 and offset
        // 0.7.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var tx = x - xi;
        var ty = y - yi;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        var a = Hash(xi, yi) + (Hash(xi + 1, yi) - Hash(xi, yi)) * tx;
        var b = Hash(xi, yi + 1) + (Hash(xi + 1, yi + 1) - Hash(xi, yi + 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>Octaves of value noise, in [0, 1].</summary>
    public float Fractal(float x, float y, int octaves = 5)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y) * amp;
            norm += amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        // Dividing by the summed weights, 0.875 for three octaves, restores the full range.
        return sum / norm;
    }

    /// <summary>A grain value in [-1, 1] for one pixel.</summary>
    public float Grain(int x, int y) => Hash(x, y) * 2f - 1f;
}
