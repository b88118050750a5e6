using System.Diagnostics;
using Hushwood.Desktop.Tests.Render;
using Hushwood.Platform.Input;
using Hushwood.Platform.Settings;

namespace Hushwood.Desktop.Tests.Replay;

/// <summary>A script plays with the bindings it carries (or the defaults), never with the player's settings.</summary>
public sealed class ReplayBindingsTests
{
    // skip the opening, play the mission, then tap the key given
    private static string Script(string bindLine, string key) => $"""
        {bindLine}
        at 1.0 key down Enter
        at 1.1 key up Enter
        at 2.0 key down Enter
        at 2.1 key up Enter
        at 3.0 key down {key}
        at 3.1 key up {key}
        """;

    /// <summary>Night I under a settings file that binds pause to O; the run's log and digest, and whether the file is as it was.</summary>
    private static (bool Paused, string Digest, bool FileUnchanged) Play(string script)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        try
        {
            var settings = Path.Combine(data, SettingsFile.FileName);
            SettingsFile.Open(settings).Settings.Bindings.Rebind(GameAction.Pause, Binding.OfKey(KeyCode.O));
            var before = File.ReadAllBytes(settings);
            var input = Path.Combine(data, "run.txt");
            File.WriteAllText(input, script);
            var psi = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { GameRun.GameDll, "--data-dir", data, "--headless", "--level", "1", "--fixed-delta", "0.02", "--frames", "250", "--seed", "5", "--input", input, "--digest" },
            };
            var run = GameRun.Run(psi, 300, "a headless run");
            Assert.True(run.ExitCode == 0, run.Errors);
            return (run.Errors.Contains("panel shown: Pause Panel", StringComparison.Ordinal), HeadlessRuns.Digest(run),
                before.AsSpan().SequenceEqual(File.ReadAllBytes(settings)));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void a_script_pauses_with_its_own_pause_key_or_the_default_whatever_the_players_file_binds_and_the_file_stays_as_it_was()
    {
        var cases = new (string Bind, string Key, bool Paused)[]
        {
            ("bind pause keys P", "P", true),   // the script's binding
            ("", "Escape", true),               // no bind line: the defaults
            ("", "O", false),                   // the player's own binding plays no part
            ("bind pause keys", "Escape", true), // a bad bind line is ignored
        };
        var runs = cases.Select(c => Task.Run(() => Play(Script(c.Bind, c.Key)))).ToArray().Select(t => t.Result).ToArray();
        for (var i = 0; i < cases.Length; i++)
        {
            Assert.True(cases[i].Paused == runs[i].Paused, $"'{cases[i].Bind}' then {cases[i].Key}: paused {runs[i].Paused}");
            Assert.True(runs[i].FileUnchanged, $"'{cases[i].Bind}' changed the settings file");
        }
        // P bound by the script pauses at the frame Escape does by default: the same end; not pausing ends elsewhere
        Assert.Equal(runs[1].Digest, runs[0].Digest);
        Assert.NotEqual(runs[1].Digest, runs[2].Digest);
    }
}
