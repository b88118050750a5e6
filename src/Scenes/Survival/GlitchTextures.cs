using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Survival;

/// <summary>The glitch effect's displacement map, made in code.</summary>
public static class GlitchTextures
{
    /// <summary>
    /// Horizontal bands of uneven height, each cut into blocks of uneven width; every block holds
    /// one signed offset in red and green (0.5 is none) and a random value in blue that picks the
    /// blocks whose colours are swapped. Point-filtered so the blocks keep hard edges.
    /// </summary>
    public static Texture2D Displacement(RandomGenerator random, int width = 128, int height = 128)
    {
        var texture = new Texture2D(width, height)
        {
            name = "glitch displacement",
            filterMode = FilterMode.Point,
            wrapMode = TextureWrapMode.Repeat,
        };
        var y = 0;
        while (y < height)
        {
            var bandHeight = Math.Min(height - y, random.Range(1, Math.Max(2, height / 10)));
            var x = 0;
            while (x < width)
            {
                var blockWidth = Math.Min(width - x, random.Range(width / 16 + 1, width / 2));
                // most blocks barely move; a few jump far
                var jump = random.Value() < 0.25f ? 1f : 0.15f;
                var c = new Color(
                    0.5f + (random.Value() - 0.5f) * jump,
                    0.5f + (random.Value() - 0.5f) * jump * 0.5f,
                    random.Value(),
                    1f);
                for (var by = y; by < y + bandHeight; by++)
                    for (var bx = x; bx < x + blockWidth; bx++)
                        texture.SetPixel(bx, by, c);
                x += blockWidth;
            }
            y += bandHeight;
        }
        texture.Apply();
        return texture;
    }
}
