using Hushwood.Desktop.Tests.Render;
using Raylib_cs;

namespace Hushwood.Desktop.Tests.Ui;

/// <summary>Runs the built game for these tests: a fixed step, a seed and a data folder of its own.</summary>
internal static class UiGame
{
    public sealed record Run(int ExitCode, string All);

    public static Run Start(string args, IDictionary<string, string>? env = null)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-ui-").FullName;
        var r = GameRun.Script($"game --fixed-delta 0.0166667 --seed 3 --data-dir \"{data}\" {args}", env);
        return new Run(r.ExitCode, r.Output + r.Errors);
    }
}

/// <summary>A screenshot's pixels, read with raylib's image loader (no window needed), rows from the top.</summary>
internal sealed class Shot
{
    private readonly Raylib_cs.Color[] _px;

    public Shot(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} could not be read");
            Width = image.Width;
            Height = image.Height;
            _px = new Raylib_cs.Color[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    _px[y * Width + x] = Raylib.GetImageColor(image, x, y);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public int Width { get; }
    public int Height { get; }

    public Raylib_cs.Color this[int x, int y] => _px[y * Width + x];

    public int Brightness(int x, int y)
    {
        var c = this[x, y];
        return (c.R + c.G + c.B) / 3;
    }

    /// <summary>Pixels in a rectangle brighter than a level.</summary>
    public int CountBright(int x, int y, int w, int h, int level)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                if (Brightness(i, j) > level) n++;
        return n;
    }
}
