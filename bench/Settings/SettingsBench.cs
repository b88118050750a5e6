using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Hushwood.Bench.Settings;

/// <summary>
/// What the picture settings cost or save, measured on the real program in a window: the frame
/// cap against the frame times of a menu screen, and the quality presets against the frame
/// times of a night in the house. Each run gets a settings file of its own and reports the
/// median and 99th percentile of its frame times.
/// </summary>
public sealed partial class SettingsBench : IBenchmark
{
    public string Name => "settings";

    public void Run(string[] args)
    {
        if (WindowRelaunch.UnderXvfbIfNoDisplay(Name, args)) return;
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 240;
        foreach (var cap in new[] { "uncapped", "144", "60", "30" })
            Report($"menu, frame cap {cap}", $$"""{ "picture": { "frameCap": "{{cap}}", "vsync": false } }""", $"--scene UiCheck --frames {frames}");
        foreach (var quality in new[] { "high", "medium", "low" })
            Report($"night 2, quality {quality}", $$"""{ "picture": { "quality": "{{quality}}", "vsync": false } }""",
                $"--level 2 --frames {frames * 2} --input {{script}}");
    }

    private static void Report(string what, string settings, string arguments)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-bench-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "settings.json"), settings);
            var script = Path.Combine(data, "play.txt");
            File.WriteAllText(script, "at 0.5 press PlayerBehaviour.play\nat 1.0 key down W\nat 3.0 key up W\n");
            var game = Path.Combine(AppContext.BaseDirectory, "Hushwood.Desktop.dll");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(game);
            foreach (var a in arguments.Replace("{script}", script).Split(' ')) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
            using var p = Process.Start(psi)!;
            _ = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = Summary().Match(errors);
            Console.WriteLine(m.Success ? $"{what}: {m.Groups[1].Value}" : $"{what}: no frame times (exit {p.ExitCode})");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [GeneratedRegex("window run ended after \\d+ frames; (.*)")]
    private static partial Regex Summary();
}
