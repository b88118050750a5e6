/*
 * Paints the room's textures pixel by pixel at start. Floor and Plaster draw their grain from the
 * generator passed in, so the same generator state gives the same picture; the others use no
 * chance at all. Thumb, Base and Blob differ only in the function they hand to Radial, which turns
 * distance from the middle into opacity. Logo first marks its letters in a grid and then colours
 * from it. Each picture ends with Apply, which sends the pixels set before it to the graphics
 * card.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

/// <summary>The room's pictures, made in code: the floor with its board, plaster, the joystick parts, the logo, the player's blob.</summary>
internal static class RoomTextures
{
    /// <summary>Floor share of the board: the board covers the middle 64 of the floor's 100 units.</summary>
    public const float BoardShare = 0.64f;

    public static Texture2D Floor(RandomGenerator rng)
    {
        const int n = 512;
        var t = new Texture2D(n, n, mipChain: true) { name = "Room floor", filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Clamp };
        // 512 * 0.36 / 2 is 92.16, cut to 92, so the board runs from pixel 92 up to 420 and a
        // square is 328 / 8 = 41 pixels, close to 8 units of floor.
        var boardMin = (int)(n * (1 - BoardShare) / 2);
        var boardMax = n - boardMin;
        var square = (boardMax - boardMin) / 8f;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Drawn before the branches, so every pixel takes one number whatever it shows.
                // Moving the board's edge then leaves later draws from the same generator
                // unchanged; changing n does not.
                var grain = (rng.Value() - 0.5f) * 0.05f;
                Color c;
                if (x >= boardMin && x < boardMax && y >= boardMin && y < boardMax)
                {
                    // Column plus row decides the colour: pixel (92, 92) gives 0 + 0, even and
                    // light, and (133, 92) gives 1 + 0, odd and dark.
                    var light = ((int)((x - boardMin) / square) + (int)((y - boardMin) / square)) % 2 == 0;
                    var v = (light ? 0.78f : 0.22f) + grain;
                    c = light ? new Color(v, v * 0.95f, v * 0.86f) : new Color(v, v * 0.9f, v * 0.85f);
                }
                else if (x >= boardMin - 10 && x < boardMax + 10 && y >= boardMin - 10 && y < boardMax + 10)
                {
                    // A wooden frame 10 pixels wide, about 2 units. The board was tested first, so
                    // only the band outside it gets here.
                    c = new Color(0.32f + grain, 0.2f + grain, 0.12f);
                }
                else
                {
                    // stone flags, a darker joint every 32 pixels
                    var joint = x % 32 < 2 || y % 32 < 2;
                    var v = (joint ? 0.3f : 0.5f) + grain * 2;
                    c = new Color(v, v * 0.97f, v * 0.92f);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    public static Texture2D Plaster(RandomGenerator rng, Color tint)
    {
        const int n = 128;
        var t = new Texture2D(n, n, mipChain: true) { name = "Room plaster", filterMode = FilterMode.Trilinear };
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // One factor scales all three channels, so the brightness varies and the tint's
                // hue stays. Pixels are independent of each other, so the picture repeats without
                // a seam.
                var v = 0.85f + (rng.Value() - 0.5f) * 0.12f;
                t.SetPixel(x, y, new Color(tint.r * v, tint.g * v, tint.b * v));
            }
        t.Apply();
        return t;
    }

    /// <summary>An evening sky: warm at the horizon, deepening upwards, the ground below dark.</summary>
    public static Texture2D Sky()
    {
        const int n = 64;
        // Colour changes only from row to row, so four columns are enough.
        var t = new Texture2D(4, n) { name = "Room sky", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < n; y++)
        {
            // Dividing by n - 1 makes the top row exactly 1, so the last colour is reached in
            // full.
            var v = (float)y / (n - 1);
            // the horizon sits a little below the middle, level with the window
            var c = v < 0.42f
                ? Color.Lerp(new Color(0.05f, 0.05f, 0.06f), new Color(0.12f, 0.1f, 0.1f), v / 0.42f)
                : Color.Lerp(new Color(0.95f, 0.62f, 0.38f), new Color(0.18f, 0.22f, 0.42f), MathF.Pow((v - 0.42f) / 0.58f, 0.6f));
            for (var x = 0; x < 4; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>A soft white disc: the joystick's thumb.</summary>
    public static Texture2D Thumb() => Radial("Joystick thumb", 128, r => r < 0.86f ? 1f : Math.Clamp((1f - r) / 0.14f, 0f, 1f), 0.95f);

    /// <summary>A ring with a faint fill: the joystick's base.</summary>
    public static Texture2D Base() => Radial("Joystick base", 256, r =>
    {
        // Full at radius 0.9 and down to nothing at 0.84 and 0.96; at 0.93 it is a half. The faint
        // 0.25 takes over wherever the ring is weaker, out to radius 1.
        var ring = 1f - Math.Clamp(MathF.Abs(r - 0.9f) / 0.06f, 0f, 1f);
        return r > 1f ? 0f : MathF.Max(ring, 0.25f);
    }, 1f);

    /// <summary>The player's blob shadow: dark in the middle, fading to nothing at the rim.</summary>
    public static Texture2D Blob() => Radial("Player blob", 64, r => r >= 1f ? 0f : 0.75f * (1f - r * r), 0f);

    /// <summary>
    /// The alpha function gets 0 at the middle and 1 at the edge of the square, but about 1.4 in
    /// the corners, so it has to return 0 beyond 1 or the corners would show.
    /// </summary>
    private static Texture2D Radial(string name, int n, Func<float, float> alpha, float grey)
    {
        var t = new Texture2D(n, n, mipChain: true) { name = name, filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // The half takes the pixel's middle, which keeps the disc symmetric: with 128
                // pixels the first and last columns lie at -0.992 and 0.992.
                var dx = (x + 0.5f) / n * 2 - 1;
                var dy = (y + 0.5f) / n * 2 - 1;
                t.SetPixel(x, y, new Color(grey, grey, grey, alpha(MathF.Sqrt(dx * dx + dy * dy))));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Seven rows from the top down, five columns each. Logo looks letters up directly, so a letter
    /// in its word without an entry here throws.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['H'] = new[] { "10001", "10001", "10001", "11111", "10001", "10001", "10001" },
        ['U'] = new[] { "10001", "10001", "10001", "10001", "10001", "10001", "01110" },
        ['S'] = new[] { "01111", "10000", "10000", "01110", "00001", "00001", "11110" },
        ['W'] = new[] { "10001", "10001", "10001", "10101", "10101", "10101", "01010" },
        ['O'] = new[] { "01110", "10001", "10001", "10001", "10001", "10001", "01110" },
        ['D'] = new[] { "11110", "10001", "10001", "10001", "10001", "10001", "11110" },
    };

    /// <summary>The game's name in a blocky hand-set face, pale on a dark shadow, transparent around.</summary>
    public static Texture2D Logo()
    {
        const string word = "HUSHWOOD";
        const int scale = 4, pad = 6;
        // A letter takes six columns, five and a gap, and the last gap is dropped: 8 * 6 * 4 - 4 +
        // 12 = 200 pixels.
        var w = word.Length * 6 * scale - scale + pad * 2;
        var h = 7 * scale + pad * 2;
        var t = new Texture2D(w, h, mipChain: true) { name = "Room logo", filterMode = FilterMode.Trilinear, wrapMode = TextureWrapMode.Clamp };
        // The whole grid is filled before any colouring, because the shadow test looks at rows
        // that the colouring loop has not reached yet.
        var ink = new bool[w, h];
        for (var i = 0; i < word.Length; i++)
        {
            var glyph = Glyphs[word[i]];
            for (var row = 0; row < 7; row++)
                for (var col = 0; col < 5; col++)
                {
                    if (glyph[row][col] != '1') continue;
                    // Each glyph cell becomes a block of 4 by 4 pixels. Rows count down but the
                    // texture's y counts up, so y is turned over: the top row starts at 40 - 1 - 6
                    // = 33.
                    for (var sy = 0; sy < scale; sy++)
                        for (var sx = 0; sx < scale; sx++)
                            ink[pad + (i * 6 + col) * scale + sx, h - 1 - (pad + row * scale + sy)] = true;
                }
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (ink[x, y]) { t.SetPixel(x, y, new Color(0.92f, 0.88f, 0.78f, 1f)); continue; }
                // a drop shadow two pixels down and right
                var shadow = x >= 2 && y + 2 < h && ink[x - 2, y + 2];
                t.SetPixel(x, y, shadow ? new Color(0.05f, 0.03f, 0.03f, 0.85f) : Color.clear);
            }
        t.Apply();
        return t;
    }
}
