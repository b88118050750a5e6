using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Painted locker steel, rusty iron and tarnished brass.</summary>
internal static class Metals
{
    /// <summary>Olive green paint on steel: chipped to bright metal, scratched, with rust running from the chips.</summary>
    public static Canvas LockerPaint(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var chipSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var brushed = TileNoise.Fbm(u, v, 2, 128, 2, seed);
            var paint = Rgb(0.2f, 0.24f, 0.18f) * (0.85f + 0.2f * TileNoise.Fbm(u, v, 4, 4, 4, seed + 1));
            var steel = Rgb(0.4f, 0.4f, 0.42f) * (0.8f + 0.3f * brushed);
            var chip = TileNoise.Fbm(u, v, 7, 7, 5, chipSeed);
            var bare = TileNoise.Smooth(0.7f, 0.72f, chip);
            var rust = TileNoise.Smooth(0.64f, 0.7f, chip) * (1f - bare);
            var col = Lerp(paint, Rgb(0.22f, 0.13f, 0.07f), rust * 0.7f);
            return Lerp(col, steel, bare);
        });
        Grime.Drips(c, ref rng, 30, 0.1f, 0.45f, Rgb(0.85f, 0.55f, 0.35f), 0.6f);
        Grime.Scratches(c, ref rng, 80, 0.02f, 0.15f, Rgb(0.45f, 0.45f, 0.46f), 0.6f);
        Grime.Blotches(c, 3, Rgb(0.6f, 0.58f, 0.5f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Dark iron with orange-brown rust blooms and pitting: axe heads, hinges, the clock's works.</summary>
    public static Canvas RustyIron(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var iron = Rgb(0.2f, 0.2f, 0.21f) * (0.75f + 0.4f * TileNoise.Fbm(u, v, 6, 6, 4, seed));
            var bloom = TileNoise.Fbm(u, v, 5, 5, 5, seed + 1);
            var rust = Vary(Rgb(0.34f, 0.16f, 0.07f), 0.7f + 0.6f * TileNoise.Fbm(u, v, 32, 32, 2, seed + 2), 0.05f);
            return Lerp(iron, rust, TileNoise.Smooth(0.45f, 0.65f, bloom));
        });
        Grime.Specks(c, 0.04f, Rgb(0.08f, 0.05f, 0.03f), 0.7f, rng.Fork());
        return c;
    }

    /// <summary>Brass gone brown, bright only where fingers rubbed it, with green in the corners.</summary>
    public static Canvas Brass(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var n = TileNoise.Fbm(u, v, 3, 3, 5, seed);
            var col = Lerp(Rgb(0.3f, 0.22f, 0.1f), Rgb(0.5f, 0.38f, 0.17f), TileNoise.Smooth(0.35f, 0.75f, n));
            var verdigris = TileNoise.Smooth(0.68f, 0.76f, TileNoise.Fbm(u, v, 6, 6, 4, seed + 1));
            return Lerp(col, Rgb(0.22f, 0.28f, 0.22f), verdigris * 0.5f);
        });
        Grime.Specks(c, 0.02f, Rgb(0.1f, 0.08f, 0.04f), 0.6f, rng.Fork());
        return c;
    }
}
