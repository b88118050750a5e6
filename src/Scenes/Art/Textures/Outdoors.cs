using System.Numerics;
using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>The yard's grass and the windows' dirty glass.</summary>
internal static class Outdoors
{
    /// <summary>Long unmown grass seen from above at night: blades over dark earth, with dead patches.</summary>
    public static Canvas Grass(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var deadSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var earth = TileNoise.Fbm(u, v, 8, 8, 3, seed);
            return Rgb(0.06f, 0.05f, 0.035f) * (0.7f + 0.6f * earth);
        });
        var blades = size * size / 10;
        for (var i = 0; i < blades; i++)
        {
            var x = rng.Float() * size;
            var y = rng.Float() * size;
            var dead = TileNoise.Smooth(0.5f, 0.7f, TileNoise.Fbm(x / size, y / size, 3, 3, 4, deadSeed));
            var green = Vary(Rgb(0.1f, 0.18f, 0.07f), rng.Range(0.7f, 1.5f), rng.Range(-0.1f, 0.2f));
            var col = Lerp(green, Rgb(0.22f, 0.19f, 0.1f) * rng.Range(0.7f, 1.2f), dead * rng.Range(0.6f, 1f));
            var a = rng.Range(0f, MathF.Tau);
            var length = rng.Range(3f, 9f) * size / 256f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            for (var t = 0f; t < length; t += 0.5f)
            {
                var k = t / length;
                // lighter towards the tip where it catches what light there is
                c.Blend((int)(x + dx * t), (int)(y + dy * t), col * (0.8f + 0.4f * k), 0.85f);
            }
        }
        Grime.Blotches(c, 4, Rgb(0.55f, 0.55f, 0.5f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Near-black glass with smeared grime, drips and a dusty film.</summary>
    public static Canvas Glass(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var smear = TileNoise.Fbm(u + v, v, 3, 6, 4, seed);
            return Rgb(0.05f, 0.06f, 0.075f) + new Vector3(0.09f, 0.085f, 0.07f) * TileNoise.Smooth(0.45f, 0.8f, smear);
        });
        Grime.Drips(c, ref rng, 25, 0.2f, 0.7f, Rgb(1.8f, 1.7f, 1.5f), 0.5f);
        Grime.Specks(c, 0.02f, Rgb(0.15f, 0.14f, 0.12f), 0.5f, rng.Fork());
        return c;
    }
}
