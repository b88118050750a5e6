/*
 * Runs the built game through shell scripts and checks what it leaves behind: the version in its
 * log, the crash report, and the screen shown after an error. Each test gives the game a new data
 * folder, so the files found there come from that run alone. The crashes are provoked with
 * --crash-at-frame and end with exit code 70.
 */
using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Release;

[Collection(RealWindow.Name)]
public sealed class CrashAndVersionTests
{
    [WindowFact]
    public void The_version_printed_is_the_one_the_log_header_gives()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        // The script's exit code is that of its last command, the headless run. The output of
        // --version is checked by the pattern below.
        var run = GameRun.Script($"game --version; game --headless --frames 3 --fixed-delta 0.02 --data-dir=\"{data}\"");
        Assert.True(run.ExitCode == 0, run.Errors);
        var printed = run.Output.Trim();
        Assert.Matches(@"^hushwood \d+\.\d+\.\d+$", printed);
        // Single fails both when the header line is absent and when it is written twice.
        var header = File.ReadAllLines(Path.Combine(data, "hushwood.log")).Single(l => l.Contains(" run: version ", StringComparison.Ordinal));
        Assert.EndsWith(" run: version " + printed["hushwood ".Length..], header);
    }

    [WindowFact]
    public void An_error_that_gets_out_leaves_a_report_with_the_stack_the_header_and_the_last_lines()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        var run = GameRun.Script($"game --headless --scene 1 --frames 50 --crash-at-frame 5 --fixed-delta 0.02 --seed 11 --data-dir \"{data}\"");
        Assert.True(run.ExitCode == 70, $"exit {run.ExitCode}: {run.Errors}");
        // Exactly one report may exist, and its full path must also reach stderr so that it can be
        // found.
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"the report is in {report}", run.Errors);
        var text = File.ReadAllText(report);
        Assert.Contains("System.InvalidOperationException: a crash asked for with --crash-at-frame 5", text);
        Assert.Contains("at Hushwood.Desktop.Host.HeadlessHost.Run", text);
        Assert.Contains("\nseed 11\n", text);
        Assert.Contains("info: run: version ", text);
        Assert.Contains("\ninfo: preferences loaded from ", text);
    }

    [WindowFact]
    public void After_an_error_the_window_tells_the_player_where_the_report_is()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        var png = Path.Combine(data, "crash.png");
        var run = GameRun.Script($"game --scene 1 --frames 20 --crash-at-frame 8 --fixed-delta 0.0166667 --data-dir \"{data}\" --screenshot \"{png}\"");
        Assert.True(run.ExitCode == 70, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        var p = new Picture(png);
        // lines of text across the middle of a dark screen, nothing of the menu left
        var (middle, top) = (p.Luma(300, 280, 680, 130), p.Luma(0, 0, 1280, 200));
        // Brightness runs from 0 to 255. With the top at 10, the middle must be above 16: the
        // first limit shows the menu is gone, the second that there is text.
        Assert.True(top < 14 && middle > top + 6, $"middle {middle:0.0}, top {top:0.0}");
    }
}
