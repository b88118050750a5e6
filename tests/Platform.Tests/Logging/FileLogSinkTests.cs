/*
 * Checks the log sink that writes to a file: the line format, turning over a full file, and what
 * happens when the file cannot be opened or fails later. Tests work on files in a temporary folder
 * and close the sink before reading them, or write to the device /dev/full to provoke a failure. A
 * fixed clock is passed in where time stamps or line lengths matter. Cases that depend on the
 * machine return early where it cannot set them up.
 */
using System.Diagnostics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Tests.Persistence;

namespace Hushwood.Platform.Tests.Logging;

public sealed class FileLogSinkTests
{
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 0, 5, 250);

    [Fact]
    public void Each_line_carries_its_level_then_a_time_stamp()
    {
        using var temp = new TempFolder();
        var path = temp.File("hushwood.log");
        using (var sink = FileLogSink.TryOpen(path, out _, clock: () => Noon)!)
        {
            sink.Write(LogLevel.Info, "door opened");
            sink.Write(LogLevel.Error, "battery empty");
        }
        Assert.Equal(new[] { "info: 2025-03-04 12:00:05.250 door opened", "error: 2025-03-04 12:00:05.250 battery empty" }, File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_file_turns_over_and_only_the_newest_old_files_are_kept()
    {
        using var temp = new TempFolder();
        var path = temp.File("hushwood.log");
        using (var sink = FileLogSink.TryOpen(path, out _, maxBytes: 200, keepOld: 2, clock: () => Noon)!)
        {
            // each line is about 50 bytes: four lines fill a file
            for (var i = 0; i < 20; i++) sink.Write(LogLevel.Info, $"line {i:00} of the run");
        }
        // A line takes 49 bytes with a one-byte line end, so four make 196 and a fifth would pass
        // 200. Twenty lines fill five files: 16 to 19 are in the current one, 12 to 15 in .1, 8 to
        // 11 in .2, and the older ones are gone. Sorting is needed because GetFiles promises no
        // order.
        Assert.Equal(new[] { "hushwood.log", "hushwood.log.1", "hushwood.log.2" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
        foreach (var f in Directory.GetFiles(temp.Path)) Assert.True(new FileInfo(f).Length <= 200, $"{f} is {new FileInfo(f).Length} bytes");
        Assert.EndsWith("line 19 of the run", File.ReadAllLines(path)[^1]);
        // the newest old file ends just before the current one begins
        var current = int.Parse(File.ReadAllLines(path)[0].Split(' ')[4]);
        Assert.EndsWith($"line {current - 1:00} of the run", File.ReadAllLines(path + ".1")[^1]);
    }

    [Fact]
    public void A_file_already_full_at_start_is_turned_over_before_the_run_writes()
    {
        using var temp = new TempFolder();
        var path = temp.File("hushwood.log");
        // 301 bytes, already over the limit of 200, so the old text has to move to .1 before the
        // first write.
        File.WriteAllText(path, new string('x', 300) + "\n");
        using (var sink = FileLogSink.TryOpen(path, out _, maxBytes: 200)!) sink.Write(LogLevel.Info, "new run");
        Assert.Single(File.ReadAllLines(path));
        Assert.StartsWith("xxx", File.ReadAllText(path + ".1"));
    }

    /// <summary>
    /// Each entry prepares its obstacle inside the given folder and returns the log path to try; an
    /// empty path means the obstacle could not be set up.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unwritable => new()
    {
        { "a folder named like the file", dir => { var p = Path.Combine(dir, "hushwood.log"); Directory.CreateDirectory(p); return p; } },
        { "a file where its folder should be", dir => { var f = Path.Combine(dir, "not-a-folder"); File.WriteAllText(f, ""); return Path.Combine(f, "hushwood.log"); } },
        { "an immutable file", dir => Immutable(Path.Combine(dir, "hushwood.log")) },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_log_file_that_cannot_be_written_gives_one_reason_and_no_sink(string what, Func<string, string> make)
    {
        using var temp = new TempFolder();
        var path = make(temp.Path);
        try
        {
            if (path.Length == 0) return; // this machine cannot make the file immutable
            var sink = FileLogSink.TryOpen(path, out var error);
            Assert.True(sink is null, what);
            // Only the start and the end of the message are compared, as the reason between them
            // comes from the system and varies with the obstacle.
            Assert.Equal($"log file {path} cannot be written", error![..($"log file {path} cannot be written".Length)]);
            Assert.EndsWith("; logging to stderr only", error);
        }
        finally { Run("chattr", "-i", path); }
    }

    [Fact]
    public void A_file_that_fails_mid_run_costs_one_line_on_the_other_sinks_and_is_left_alone_after()
    {
        // writes to /dev/full fail as a full disk does
        if (!File.Exists("/dev/full")) return;
        // Opening succeeds here; only the writes fail, so the sink has to notice the fault while
        // it is in use.
        var sink = FileLogSink.TryOpen("/dev/full", out var error);
        Assert.True(sink is not null, error);
        var others = new MemoryLogSink();
        var listeningOthers = Log.Listen(others);
        var listeningFile = Log.Listen(sink!);
        try
        {
            for (var i = 0; i < 5; i++) Log.Info($"line {i}");
        }
        finally
        {
            // Both listeners are removed before the sink is disposed, so no log call can reach a
            // closed sink.
            listeningFile.Dispose();
            listeningOthers.Dispose();
            sink!.Dispose();
        }
        Assert.False(sink.Working);
        // Five lines were logged, but only the first failure is reported. The other sink still
        // gets all five, and the failure message is not among those counted because it starts with
        // "log file".
        var failure = Assert.Single(others.Errors);
        Assert.StartsWith("log file /dev/full could not be written (", failure);
        Assert.EndsWith("); logging to stderr only", failure);
        Assert.Equal(5, others.Lines.Count(l => l.StartsWith("line ", StringComparison.Ordinal)));
    }

    /// <summary>An immutable file (chattr +i) refuses even root; "" where the file system or the user cannot set it.</summary>
    private static string Immutable(string path)
    {
        File.WriteAllText(path, "");
        return Run("chattr", "+i", path) ? path : "";
    }

    /// <summary>
    /// True only when the tool ran and ended with exit code 0. A tool that cannot be started raises
    /// Win32Exception, which counts as false, so a machine without chattr skips the immutable case.
    /// </summary>
    private static bool Run(string tool, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            // ExitCode can be read only after the process has ended.
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
