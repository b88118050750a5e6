using System.Diagnostics;
using Raylib_cs;

namespace Hushwood.Desktop.Tests.Ui;

/// <summary>Runs the built game in a window under xvfb-run (or on the display there is) and reads its screenshot.</summary>
internal static class UiGame
{
    public static bool CanRun => Which("xvfb-run") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string GameDll
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var config = new DirectoryInfo(here).Parent!.Name;
            var repo = Path.GetFullPath(Path.Combine(here, "../../../../.."));
            var dll = Path.Combine(repo, "src/Desktop/bin", config, "net10.0", "Hushwood.Desktop.dll");
            return File.Exists(dll) ? dll : Path.Combine(here, "Hushwood.Desktop.dll");
        }
    }

    public sealed record Run(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    /// <summary>Runs the game with these arguments (a fixed step, its own data folder) and waits for it.</summary>
    public static Run Start(string args, IDictionary<string, string>? env = null, bool window = true, int timeoutSeconds = 120)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-ui-").FullName;
        var game = $"dotnet \"{GameDll}\" --fixed-delta 0.0166667 --seed 3 --data-dir \"{data}\" {args}";
        var useXvfb = window && Which("xvfb-run") is not null;
        var psi = useXvfb
            ? new ProcessStartInfo("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", game })
            : new ProcessStartInfo("bash", new[] { "-c", game });
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }
        return new Run(p.ExitCode, output.Result, errors.Result);
    }

    private static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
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

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!UiGame.CanRun) Skip = "no display and no xvfb-run on this machine";
    }
}
