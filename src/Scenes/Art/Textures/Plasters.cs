using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Bare wall plaster and ceiling plaster.</summary>
internal static class Plasters
{
    /// <summary>Uneven grey-brown plaster with trowel marks, cracks, damp and flaking patches.</summary>
    public static Canvas Bare(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var crackSeed = rng.Fork();
        var flakeSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var mottle = TileNoise.Fbm(u, v, 4, 4, 5, seed);
            var trowel = TileNoise.Cells(u, v, 5, seed + 1, 1f);
            var col = Rgb(0.43f, 0.4f, 0.35f) * (0.82f + 0.3f * mottle);
            col *= 0.94f + 0.08f * TileNoise.Smooth(0f, 0.5f, trowel.Edge) + 0.04f * TileNoise.Hash01(trowel.Id, 0, seed);
            col *= 1f - Cracks(u, v, crackSeed, 0.008f) * 0.45f;
            var flake = TileNoise.Fbm(u, v, 5, 5, 5, flakeSeed);
            // plaster come away: a lighter, rougher layer beneath, with a dark lip round it
            var bare = TileNoise.Smooth(0.72f, 0.74f, flake);
            var lip = MathF.Exp(-MathF.Pow((flake - 0.715f) / 0.01f, 2)) * 0.3f;
            var under = Rgb(0.45f, 0.42f, 0.37f) * (0.8f + 0.4f * TileNoise.Fbm(u, v, 24, 24, 2, flakeSeed + 1));
            return Lerp(col * (1f - lip), under, bare);
        });
        Grime.Stains(c, ref rng, 2, 0.1f, 0.22f, Rgb(0.66f, 0.6f, 0.48f), 0.55f, 0.7f);
        Grime.Drips(c, ref rng, 12, 0.2f, 0.6f, Rgb(0.6f, 0.55f, 0.45f), 0.5f);
        Grime.Mould(c, ref rng, 4, 0.07f, 0.7f);
        Grime.Blotches(c, 2, Rgb(0.62f, 0.6f, 0.55f), 0.5f, rng.Fork());
        Grime.Specks(c, 0.01f, Rgb(0.12f, 0.11f, 0.1f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Off-white ceiling gone yellow, with big brown water rings, smoke and hairline cracks.</summary>
    public static Canvas Ceiling(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var crackSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var mottle = TileNoise.Fbm(u, v, 3, 3, 5, seed);
            var col = Rgb(0.5f, 0.48f, 0.43f) * (0.86f + 0.24f * mottle);
            col *= 1f - Cracks(u, v, crackSeed, 0.006f) * 0.45f;
            return col;
        });
        Grime.Stains(c, ref rng, 2, 0.1f, 0.24f, Rgb(0.68f, 0.56f, 0.4f), 0.7f, 0.9f);
        Grime.Blotches(c, 2, Rgb(0.6f, 0.58f, 0.55f), 0.6f, rng.Fork(), 0.45f);
        Grime.Mould(c, ref rng, 3, 0.06f, 0.6f);
        Grime.Specks(c, 0.006f, Rgb(0.15f, 0.14f, 0.12f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Meandering hairline cracks: 1 on a crack, 0 off it.</summary>
    public static float Cracks(float u, float v, int seed, float width)
    {
        var wu = u + (TileNoise.Fbm(u, v, 8, 8, 2, seed + 1) - 0.5f) * 0.02f;
        var main = MathF.Abs(TileNoise.Gradient(wu, v, 3, 3, seed));
        var branch = MathF.Abs(TileNoise.Gradient(wu, v, 7, 7, seed + 2));
        // branches only grow where the main crack network is close
        var k = TileNoise.Smooth(width, 0f, main);
        var near = TileNoise.Smooth(0.12f, 0.02f, main);
        return MathF.Max(k, TileNoise.Smooth(width * 0.7f, 0f, branch) * near * 0.8f);
    }
}
