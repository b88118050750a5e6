using System.Diagnostics;

namespace Hushwood.Desktop.Tests.Render;

/// <summary>
/// Starts a command under xvfb-run on a display number of its own. xvfb-run's "-a" looks for a
/// free number and then starts the server, so two runs started side by side can pick the same one
/// and one of them fails (or draws into the other's screen); here every run of this process gets
/// a number nobody else in it has, and numbers whose lock exists are passed over.
/// The server runs with -noreset: otherwise it resets when the game (its last client) leaves and
/// signals xvfb-run again, and a signal landing while xvfb-run removes its folder makes it exit 5
/// over a run that went well (about one run in twenty with several side by side).
/// </summary>
internal static class VirtualDisplay
{
    // a base of this process's own, so suites running side by side on one machine rarely meet
    private static int _next = 200 + Environment.ProcessId % 400 * 10;

    public static ProcessStartInfo Start(string screen, params string[] command)
    {
        var args = new List<string> { "-n", NextFree().ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {screen} -noreset" };
        args.AddRange(command);
        return new ProcessStartInfo("xvfb-run", args);
    }

    private static int NextFree()
    {
        while (true)
        {
            var n = Interlocked.Increment(ref _next);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
    }
}
