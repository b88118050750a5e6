/*
 * Tests the log file that RunDiagnostics opens and closes around a run, both when it cannot be
 * written and when two runs share it. Log is static, so each OpenLog is paired with a CloseLog and
 * the extra listener is disposed.
 */
using Hushwood.Desktop.Host;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Desktop.Tests.Release;

public sealed class RunLogTests
{
    [Fact]
    public void A_folder_in_place_of_the_log_file_costs_one_line_and_the_log_goes_on_to_the_other_sinks()
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-log-").FullName;
        // A folder with the log's own name makes the file impossible to open.
        Directory.CreateDirectory(Path.Combine(folder, RunDiagnostics.LogFileName));
        var sink = new MemoryLogSink();
        // The sink must listen before OpenLog, or it would miss the error and the header lines
        // written while opening.
        var listening = Log.Listen(sink);
        try
        {
            RunDiagnostics.OpenLog(folder, folder, 7);
            Log.Info("the run goes on");
        }
        finally
        {
            RunDiagnostics.CloseLog();
            listening.Dispose();
        }
        // Comparing the whole list proves there is one error and no second one from the later Info
        // call.
        Assert.Equal(new[] { $"log file {Path.Combine(folder, RunDiagnostics.LogFileName)} cannot be written (a folder has that name); logging to stderr only" }, sink.Errors);
        Assert.Contains("run: seed 7", sink.Lines);
        Assert.Contains("the run goes on", sink.Lines);
    }

    [Fact]
    public void The_header_opens_each_run_in_the_file_and_runs_are_told_apart()
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-log-").FullName;
        for (var run = 1; run <= 2; run++)
        {
            RunDiagnostics.OpenLog(folder, "/data", run);
            Log.Info($"run {run} playing");
            RunDiagnostics.CloseLog();
        }
        var lines = File.ReadAllLines(Path.Combine(folder, RunDiagnostics.LogFileName));
        var starts = lines.Select((l, i) => (l, i)).Where(x => x.l.Contains("---- Hushwood ", StringComparison.Ordinal)).Select(x => x.i).ToArray();
        // Two headers mean the second run appended to the file instead of replacing it.
        Assert.Equal(2, starts.Length);
        // Searching from the second header on ties seed 2 to the second run.
        Assert.Contains(lines.Skip(starts[1]), l => l.EndsWith(" run: seed 2", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith($" run: version {Platform.Core.GameVersion.Text}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" run: data folder /data", StringComparison.Ordinal));
    }
}
