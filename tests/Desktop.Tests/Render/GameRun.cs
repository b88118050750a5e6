using System.Diagnostics;

namespace Hushwood.Desktop.Tests.Render;

/// <summary>Runs the built game in a real window under a virtual display (xvfb-run), or on the display there is.</summary>
internal static class GameRun
{
    public static bool HasXvfb => Which("xvfb-run") is not null;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanRun => HasXvfb || HasDisplay;

    public static bool HasXdotool => Which("xdotool") is not null && HasXvfb;

    /// <summary>The repository this test was built from.</summary>
    public static string RepoRoot => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));

    /// <summary>The game's own build output (the test's folder holds a copy of its assembly, not its runtime files).</summary>
    public static string GameDll
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var config = new DirectoryInfo(here).Parent!.Name;
            var dll = Path.Combine(RepoRoot, "src/Desktop/bin", config, "net10.0", "hushwood.dll");
            return File.Exists(dll) ? dll : Path.Combine(here, "hushwood.dll");
        }
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs a shell script in which <c>game ARGS</c> starts the game; under xvfb-run when there is no display.</summary>
    public static Result Script(string script, IDictionary<string, string>? env = null, int timeoutSeconds = 120, string screen = "1280x720x24")
    {
        var full = $"game() {{ dotnet '{GameDll.Replace("'", "'\\''")}' \"$@\"; }}\n{script}";
        var file = Path.Combine(Path.GetTempPath(), $"hushwood-run-{Guid.NewGuid():N}.sh");
        File.WriteAllText(file, full);
        try
        {
            var psi = HasXvfb
                ? VirtualDisplay.Start(screen, "bash", file)
                : new ProcessStartInfo("bash", new[] { file });
            if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
            return Run(psi, timeoutSeconds, "the game");
        }
        finally { File.Delete(file); }
    }

    /// <summary>Runs a process to its end, reading what it prints; kills it (and throws) past the time limit.</summary>
    public static Result Run(ProcessStartInfo psi, int timeoutSeconds, string what)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs a scene for some frames at a fixed step and saves the last one.</summary>
    public static Result Screenshot(string scene, int frames, string png, IDictionary<string, string>? env = null)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        return Script($"game --scene {scene} --frames {frames} --fixed-delta 0.0166667 --seed 7 --data-dir \"{data}\" --screenshot \"{png}\"", env);
    }

    private static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }
}

/// <summary>A test that needs a real window: skipped only where neither a display nor xvfb-run exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameRun.CanRun) Skip = "no display and no xvfb-run on this machine";
    }
}

/// <summary>A table of cases that each need a real window.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameRun.CanRun) Skip = "no display and no xvfb-run on this machine";
    }
}

/// <summary>A test that drives the window with xdotool under xvfb-run.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!GameRun.HasXdotool) Skip = "xdotool or xvfb-run missing on this machine";
    }
}
