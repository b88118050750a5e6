/*
 * Starts the game headless with bad input scripts or out-of-range saved levels and checks how it
 * reports them. An unusable script must end the run with exit code 2 and a single error line,
 * while a bad saved level is corrected and the game carries on. The tests return early, and so
 * pass, where the game cannot be run.
 */
using Hushwood.Desktop.Tests.Render;
using Hushwood.Platform.Persistence;

namespace Hushwood.Desktop.Tests.Host;

/// <summary>Files the player (or something else) left where the game looks at start-up.</summary>
public sealed class StartupFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, each row of a theory included, so every
    /// case has its own directory and Dispose removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hushwood-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Keeps the lines that begin with "error:", so other output on the same stream does not upset
    /// the counts.
    /// </summary>
    private static string[] ErrorLines(GameRun.Result run) =>
        run.Errors.Split('\n').Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("device", "cannot read input script '/dev/zero': it is a device, not a plain file")]
    [InlineData("pipe", "it is a pipe, not a plain file")]
    [InlineData("too big", "larger than 8388608 bytes")]
    [InlineData("NaN", "input script line 2: bad time 'NaN'")]
    public void an_input_script_that_is_no_plain_script_file_is_one_error_line_and_exit_2(string kind, string said)
    {
        if (!OperatingSystem.IsLinux() || !GameRun.CanRun) return;
        var script = Path.Combine(_dir, "script.txt");
        switch (kind)
        {
            case "device": script = "/dev/zero"; break;
            // Waits for mkfifo to finish, so the pipe exists before the game looks for it.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", new[] { script })!.WaitForExit(); break;
            // Each line is 16 bytes, so 600,000 of them make 9,600,000, above the limit of
            // 8,388,608. The lines are valid, which leaves size as the one reason to refuse.
            case "too big": File.WriteAllText(script, string.Concat(Enumerable.Repeat("at 1 key down W\n", 600_000))); break;
            case "NaN": File.WriteAllText(script, "at 1 key down W\nat NaN key up W\n"); break;
        }
        // Reading a pipe that has no writer would block and /dev/zero has no end, so the time
        // limit turns a hang into a failure.
        var run = GameRun.Script($"game --headless --frames 5 --data-dir '{_dir}' --input '{script}'", timeoutSeconds: 60);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, Assert.Single(ErrorLines(run)));
    }

    [Fact]
    public void saved_levels_outside_one_to_five_are_replaced_by_the_nearest_with_one_line_each()
    {
        if (!GameRun.CanRun) return;
        // The block closes the preferences before the game opens the same file.
        using (var prefs = Preferences.OpenFile(Path.Combine(_dir, Preferences.FileName)))
        {
            // One value lies above the range and one below, so both ends are tested: 9 becomes 5
            // and -2 becomes 1.
            prefs.SetInt("CurrentLevel", 9);
            prefs.SetInt("LevelLock", -2);
            prefs.SetInt("ConsentAd", 1);
        }
        var run = GameRun.Script($"game --headless --frames 5 --scene 'Menu Scene' --data-dir '{_dir}'", timeoutSeconds: 60);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(new[]
        {
            "error: preferences: \"CurrentLevel\" held 9, which is no level (1 to 5); replaced by 5",
            "error: preferences: \"LevelLock\" held -2, which is no level (1 to 5); replaced by 1",
        }, ErrorLines(run).Where(l => l.Contains("preferences", StringComparison.Ordinal)));
        using (var prefs = Preferences.OpenFile(Path.Combine(_dir, Preferences.FileName)))
        {
            Assert.Equal(5, prefs.GetInt("CurrentLevel"));
            Assert.Equal(1, prefs.GetInt("LevelLock"));
        }
        // A second start without complaints shows that the corrected values were saved and not
        // just used for one run.
        var again = GameRun.Script($"game --headless --frames 5 --scene 'Menu Scene' --data-dir '{_dir}'", timeoutSeconds: 60);
        Assert.DoesNotContain(ErrorLines(again), l => l.Contains("preferences", StringComparison.Ordinal));
    }
}
