/*
 * Checks that a recording made with --record holds enough to play a run again. The long test
 * drives a real window with xdotool, reads the recording back, then replays it headless and
 * compares digests. The short ones cover the option combinations the parser refuses and a
 * recording path that cannot be written.
 */
using Hushwood.Desktop.Host;
using Hushwood.Desktop.Tests.Render;
using Hushwood.Platform.Input;

namespace Hushwood.Desktop.Tests.Replay;

/// <summary>
/// Sharing this collection keeps xUnit from running the class in parallel with the others that
/// belong to it.
/// </summary>
[Collection(RealWindow.Name)]
public sealed class RecordingTests
{
    [XdotoolFact]
    public void a_window_run_driven_by_real_devices_and_recorded_replays_headless_to_the_same_end()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        var recording = Path.Combine(data, "run.txt");
        try
        {
            // With two dollar signs only doubled braces are filled in, which leaves $(...) and the
            // braces of seen() to the shell. The game runs in the background so that xdotool can
            // drive it, and the closing wait hands on its exit status. The frame count is far more
            // than the run should need: F10 is meant to end it.
            var live = GameRun.Script($$"""
                game --scene RenderCheck --frames 100000 --data-dir "{{data}}" --record "{{recording}}" --digest &
                pid=$!
                win=""
                for i in $(seq 1 100); do win=$(xdotool search --name Hushwood 2>/dev/null | head -n1); [ -n "$win" ] && break; sleep 0.2; done
                # each input is held until the recording shows the game took it, however slow the frames
                seen() { for i in $(seq 1 150); do grep -q "$1" "{{recording}}" 2>/dev/null && return 0; sleep 0.2; done; return 1; }
                seen "^frame"
                xdotool windowfocus "$win" 2>/dev/null || true
                xdotool keydown w; seen "key down W"; sleep 0.3; xdotool keyup w; seen "key up W"
                xdotool mousemove_relative -- 60 25; seen "mouse look"; xdotool mousemove_relative -- 30 10
                sleep 0.2
                xdotool keydown F10; seen "key down F10"; xdotool keyup F10
                # should the key be lost, do not hang the test run
                for i in $(seq 1 50); do kill -0 $pid 2>/dev/null || break; sleep 0.2; done
                kill $pid 2>/dev/null
                wait $pid
                """);
            Assert.True(live.ExitCode == 0, live.Errors);
            var text = File.ReadAllText(recording);
            var script = InputScript.Read(text);
            Assert.Equal(1280, script.Frames[0].Width);
            Assert.Contains(script.Events, e => e is KeyEvent { Key: KeyCode.W, Down: true });
            Assert.Contains(script.Events, e => e is MouseLookEvent);
            var digest = HeadlessRuns.Digest(live);

            // replayed headless (the recording gives the frames, their lengths, the size and the seed), twice
            var replays = HeadlessRuns.Side(2, "--headless", "--scene", "RenderCheck", "--input", recording, "--digest");
            // Both replays must match the live digest, so the recording has to carry over from a
            // drawn window to a headless run as well as repeat itself.
            Assert.All(replays, r => Assert.Equal(digest, HeadlessRuns.Digest(r)));

            // the frames alone, without what the devices did, end elsewhere
            var bare = HeadlessRuns.Script(string.Join("\n", text.Split('\n').Where(l => !l.StartsWith("on ", StringComparison.Ordinal))
                .Append(text.Split('\n').Last(l => l.Contains("key down F10", StringComparison.Ordinal)))));
            // The bare script has lost its lines starting with "on ", and only the last F10 press
            // is put back, at the end. What is missing is the W key and the mouse, so an equal
            // digest would mean that these inputs had left no mark on it.
            try { Assert.NotEqual(digest, HeadlessRuns.Digest(HeadlessRuns.Once("--headless", "--scene", "RenderCheck", "--input", bare, "--digest"))); }
            finally { File.Delete(bare); }
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// The arguments travel as one string split at '|'. The last row has no separator, so it parses
    /// as a lone --record with no value after it.
    /// </summary>
    [Theory]
    [InlineData("--record|run.txt|--headless", "--record takes the window's devices; it cannot go with --headless")]
    [InlineData("--record|run.txt|--input|other.txt", "--record cannot go with --input: a recording is what --input replays")]
    [InlineData("--record", "--record needs a value")]
    public void a_recording_needs_the_window_and_no_script(string args, string message)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split('|')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void a_recording_that_cannot_be_written_stops_the_run_before_it_starts()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        try
        {
            // The parent folder is not created, so the file cannot be opened. Parsing still
            // accepts the path; the error is expected from RunSetup.Prepare.
            var o = CommandLine.Parse(new[] { "--data-dir", data, "--record", Path.Combine(data, "no-such-folder", "run.txt") });
            var e = Assert.Throws<UsageException>(() => RunSetup.Prepare(o, Scenes.GameCatalog.Create()));
            Assert.StartsWith("cannot write the recording ", e.Message);
        }
        finally { Directory.Delete(data, true); }
    }
}
