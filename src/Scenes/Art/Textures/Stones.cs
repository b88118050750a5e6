/*
 * Paints square stone and tile textures that repeat without a seam. Each method first draws its
 * seeds and random picks from one ArtRandom, then a painter works out each pixel's colour from its
 * position, those values and TileNoise, and last the Grime passes go over the painted canvas. The
 * generator is drawn from in a fixed order, so adding or moving a draw changes the picture a seed
 * gives. Tile and noise cell counts are whole numbers, which keeps the pattern joined at the
 * repeat.
 */
using static Hushwood.Scenes.Art.Textures.Tone;

namespace Hushwood.Scenes.Art.Textures;

/// <summary>Floor tiles, wall tiles and flagstones.</summary>
internal static class Stones
{
    /// <summary>Yellowed cream and black checker tiles, four by four, with dirty grout, cracks and chipped corners.</summary>
    public static Canvas FloorTiles(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        const int tiles = 4;
        var tw = size / (float)tiles;
        var crackSeed = rng.Fork();
        var cracked = new bool[tiles * tiles];
        // The picks may land on the same tile, so between one and four tiles crack.
        for (var i = 0; i < 4; i++) cracked[rng.Int(cracked.Length)] = true;
        var chipSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var (i, j) = ((int)(x / tw), (int)(y / tw));
            // Half a pixel is added to measure from pixel centres, so both sides of a tile match:
            // at size 512 a tile is 128 pixels and lx runs from 0.5 to 127.5.
            var lx = x - i * tw + 0.5f;
            var ly = y - j * tw + 0.5f;
            var edge = MathF.Min(MathF.Min(lx, tw - lx), MathF.Min(ly, tw - ly));
            var dirt = TileNoise.Fbm(u, v, 8, 8, 3, crackSeed + 7);
            // At size 512 the pixels at 0.5 and 1.5 are grout, two on each side of a tile, which
            // makes a line four pixels wide between neighbours and across the repeat.
            if (edge < 1.6f) return Rgb(0.16f, 0.145f, 0.12f) * (0.7f + 0.6f * dirt);
            var id = j * tiles + i;
            // The checker carries on across the repeat only because the tile count is even.
            var light = (i + j) % 2 == 0;
            var k = 0.9f + 0.2f * TileNoise.Hash01(i, j, seed);
            var col = light ? Rgb(0.6f, 0.56f, 0.45f) * k : Rgb(0.085f, 0.085f, 0.095f) * k;
            // glaze: gentle cloudiness, dirt gathering towards the grout
            col *= 0.92f + 0.16f * TileNoise.Fbm(u, v, 6, 6, 3, seed + id);
            col *= 0.78f + 0.22f * TileNoise.Smooth(1.6f, 7f, edge);
            if (cracked[id])
            {
                // Gradient noise crosses zero along thin curves, so a small absolute value marks a
                // crack; the id in the seed gives each tile its own.
                var line = MathF.Abs(TileNoise.Gradient(u, v, 5, 5, crackSeed + id));
                var width = 0.012f + 0.01f * TileNoise.Hash01(i, j, crackSeed);
                if (line < width) col = light ? Rgb(0.2f, 0.18f, 0.15f) : Rgb(0.22f, 0.21f, 0.2f);
            }
            // corners knocked off down to the grey bed
            var corner = MathF.Min(MathF.Min(lx, tw - lx) + MathF.Min(ly, tw - ly), 99f);
            // The hash belongs to the nearest grid corner, not to the tile, so the four tiles that
            // meet there are chipped together. Wrapping turns corner 4 into corner 0, which makes
            // both sides of the repeat agree.
            var chip = TileNoise.Hash01(TileNoise.Wrap(i + (lx < tw / 2 ? 0 : 1), tiles), TileNoise.Wrap(j + (ly < tw / 2 ? 0 : 1), tiles), chipSeed);
            if (chip < 0.3f && corner < 6f + 6f * TileNoise.Fbm(u, v, 32, 32, 2, chipSeed)) col = Rgb(0.25f, 0.24f, 0.22f) * (0.7f + 0.6f * dirt);
            return col;
        });
        Grime.Stains(c, ref rng, 7, 0.05f, 0.14f, Rgb(0.62f, 0.52f, 0.38f), 0.7f, 0.8f);
        Grime.Blotches(c, 3, Rgb(0.6f, 0.55f, 0.48f), 0.5f, rng.Fork());
        Grime.Scratches(c, ref rng, 40, 0.02f, 0.1f, Rgb(0.3f, 0.28f, 0.25f), 0.3f);
        Grime.Specks(c, 0.01f, Rgb(0.05f, 0.045f, 0.04f), 0.6f, rng.Fork());
        return c;
    }

    /// <summary>Pale green glazed wall tiles with crazed glaze, rust runs and black mould in the grout.</summary>
    public static Canvas WallTiles(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        const int tiles = 4;
        var tw = size / (float)tiles;
        var missing = rng.Int(tiles * tiles);
        var crazeSeed = rng.Fork();
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            var (i, j) = ((int)(x / tw), (int)(y / tw));
            var lx = x - i * tw + 0.5f;
            var ly = y - j * tw + 0.5f;
            var edge = MathF.Min(MathF.Min(lx, tw - lx), MathF.Min(ly, tw - ly));
            var dirt = TileNoise.Fbm(u, v, 8, 8, 3, crazeSeed + 3);
            if (edge < 1.4f) return Rgb(0.3f, 0.3f, 0.27f) * (0.6f + 0.6f * dirt);
            if (j * tiles + i == missing)
            {
                // a tile fell off: rough grey adhesive with comb marks
                var comb = 0.8f + 0.2f * MathF.Sin(lx * 1.3f + TileNoise.Fbm(u, v, 4, 4, 2, seed) * 6f);
                return Rgb(0.3f, 0.29f, 0.26f) * comb * (0.75f + 0.5f * dirt);
            }
            var k = 0.93f + 0.14f * TileNoise.Hash01(i, j, seed);
            var col = Rgb(0.46f, 0.53f, 0.47f) * k;
            // the glaze catches light along the top and left edges of each tile
            col *= 1f + 0.12f * TileNoise.Smooth(6f, 1.5f, MathF.Min(tw - ly, lx)) - 0.12f * TileNoise.Smooth(6f, 1.5f, MathF.Min(ly, tw - lx));
            // Seeding by tile breaks the web of cracks at tile borders; Edge nears 0 where two
            // cells meet, which draws the thin lines.
            var craze = TileNoise.Cells(u, v, 28, crazeSeed + j * tiles + i);
            if (craze.Edge < 0.035f) col *= 0.82f;
            return col;
        });
        Grime.Drips(c, ref rng, 14, 0.2f, 0.6f, Rgb(0.7f, 0.5f, 0.32f), 0.7f);
        Grime.Stains(c, ref rng, 4, 0.06f, 0.14f, Rgb(0.7f, 0.62f, 0.45f), 0.5f, 0.7f);
        Grime.Mould(c, ref rng, 5, 0.08f, 0.75f);
        Grime.Blotches(c, 2, Rgb(0.65f, 0.62f, 0.52f), 0.5f, rng.Fork());
        return c;
    }

    /// <summary>Irregular grey flagstones in dark mortar, pitted, with moss creeping from the joints.</summary>
    public static Canvas Flagstones(int size, int seed)
    {
        var rng = new ArtRandom(seed);
        var warpSeed = rng.Fork();
        var mossSeed = rng.Fork();
        const int stones = 5;
        var c = new Canvas(size, size).Paint((u, v, x, y) =>
        {
            // Borders between cells are straight, so the lookup point is shifted by up to about
            // 0.015 to make the joints wander. Cells wraps values that leave the unit square.
            var wu = u + (TileNoise.Fbm(u, v, 6, 6, 3, warpSeed) - 0.5f) * 0.03f;
            var wv = v + (TileNoise.Fbm(u, v, 6, 6, 3, warpSeed + 1) - 0.5f) * 0.03f;
            var cell = TileNoise.Cells(wu, wv, stones, seed, 0.75f);
            var surface = TileNoise.Fbm(u, v, 12, 12, 4, seed + 2);
            var mortar = Rgb(0.08f, 0.075f, 0.07f) * (0.7f + 0.6f * surface);
            var h = TileNoise.Hash01(cell.Id, 0, seed);
            var stone = Vary(Rgb(0.36f, 0.35f, 0.33f), 0.75f + 0.4f * h, (TileNoise.Hash01(cell.Id, 1, seed) - 0.5f) * 0.12f);
            stone *= 0.7f + 0.5f * surface;
            // worn smooth in the middle, rough and dark towards the edges
            stone *= 0.75f + 0.25f * TileNoise.Smooth(0.04f, 0.3f, cell.Edge);
            // With its limits reversed Smooth falls: full moss at 0.04 and below, half at 0.145,
            // none from 0.25, and then only where the moss noise is high.
            var moss = TileNoise.Smooth(0.25f, 0.04f, cell.Edge) * TileNoise.Smooth(0.45f, 0.65f, TileNoise.Fbm(u, v, 8, 8, 3, mossSeed));
            stone = Lerp(stone, Rgb(0.12f, 0.16f, 0.07f) * (0.7f + 0.6f * surface), moss);
            // Mortar up to 0.03, stone from 0.05; blending this last keeps moss out of the joints.
            return Lerp(mortar, stone, TileNoise.Smooth(0.03f, 0.05f, cell.Edge));
        });
        Grime.Specks(c, 0.03f, Rgb(0.05f, 0.05f, 0.05f), 0.5f, rng.Fork());
        Grime.Blotches(c, 3, Rgb(0.55f, 0.55f, 0.5f), 0.5f, rng.Fork());
        Grime.Stains(c, ref rng, 5, 0.05f, 0.12f, Rgb(0.6f, 0.6f, 0.55f), 0.5f, 0.4f);
        return c;
    }
}
