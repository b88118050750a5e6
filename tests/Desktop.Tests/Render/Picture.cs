using Raylib_cs;

namespace Hushwood.Desktop.Tests.Render;

/// <summary>A screenshot's pixels (read with raylib's image loader, no window needed), rows from the top.</summary>
internal sealed class Picture
{
    private readonly byte[] _rgb;

    public Picture(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} could not be read");
            Width = image.Width;
            Height = image.Height;
            _rgb = new byte[Width * Height * 3];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var i = (y * Width + x) * 3;
                    _rgb[i] = c.R; _rgb[i + 1] = c.G; _rgb[i + 2] = c.B;
                }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Mean of red, green and blue over a box, 0 to 255.</summary>
    public (double R, double G, double B) Mean(int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
            {
                var k = (j * Width + i) * 3;
                r += _rgb[k]; g += _rgb[k + 1]; b += _rgb[k + 2];
            }
        var n = (double)w * h;
        return (r / n, g / n, b / n);
    }

    public double Luma(int x, int y, int w, int h)
    {
        var (r, g, b) = Mean(x, y, w, h);
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    /// <summary>Spread of brightness over the whole picture: near zero for a blank one.</summary>
    public double Spread()
    {
        double sum = 0, sq = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var l = 0.299 * _rgb[i * 3] + 0.587 * _rgb[i * 3 + 1] + 0.114 * _rgb[i * 3 + 2];
            sum += l; sq += l * l;
        }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }
}
