using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Bench.Art;

/// <summary>Lays textures out on one sheet, each repeated two by two so a seam would show.</summary>
internal static class ContactSheet
{
    public static Texture2D Make(IReadOnlyList<Texture2D> textures, int cell = 320, int columns = 4)
    {
        var rows = (textures.Count + columns - 1) / columns;
        var sheet = new Texture2D(columns * cell, Math.Max(1, rows) * cell);
        for (var i = 0; i < textures.Count; i++)
        {
            var t = textures[i];
            var ox = i % columns * cell;
            // the sheet is written top row first, so the first texture sits at the top left
            var oy = (rows - 1 - i / columns) * cell;
            for (var y = 2; y < cell - 2; y++)
                for (var x = 2; x < cell - 2; x++)
                {
                    var u = (x - 2) * 2f / (cell - 4);
                    var v = (y - 2) * 2f / (cell - 4);
                    sheet.SetPixel(ox + x, oy + y, Sample(t, u, v, 2f * t.width / (cell - 4)));
                }
        }
        return sheet;
    }

    // averages the texels one sheet pixel covers, so fine detail does not alias
    private static Color Sample(Texture2D t, float u, float v, float footprint)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(footprint));
        float r = 0, g = 0, b = 0;
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var x = ((int)(u * t.width) + i) % t.width;
                var y = ((int)(v * t.height) + j) % t.height;
                var c = t.GetPixel(x, y);
                r += c.r; g += c.g; b += c.b;
            }
        var k = 1f / (n * n);
        return new Color(r * k, g * k, b * k);
    }
}
