using System.Diagnostics;

namespace Hushwood.Bench;

/// <summary>Window benchmarks need a display; without one they run themselves again under xvfb-run.</summary>
public static class WindowRelaunch
{
    /// <summary>
    /// True when this process has no display and the benchmark was run again under a virtual
    /// screen (its figures already printed); false when the caller should measure here.
    /// </summary>
    public static bool UnderXvfbIfNoDisplay(string benchmark, IEnumerable<string>? args = null)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        var self = Environment.ProcessPath!;
        var dll = typeof(WindowRelaunch).Assembly.Location;
        var command = new List<string> { "-a", "-s", "-screen 0 1280x720x24 -noreset", self };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") command.Add(dll);
        command.Add(benchmark);
        if (args is not null) command.AddRange(args);
        var psi = new ProcessStartInfo("xvfb-run", command) { RedirectStandardOutput = true, RedirectStandardError = true };
        try
        {
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // the child prints its own header; keep only its figures
            foreach (var line in output.Split('\n'))
                if (line.Length > 0 && !line.StartsWith("==", StringComparison.Ordinal)) Console.WriteLine(line);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine($"{benchmark}: no display and no xvfb-run; nothing measured");
        }
        return true;
    }
}
