/*
 * Checks that a run's input can be written as a text script and played back to the same result,
 * and that rendering does not disturb the game's random numbers. Run plays a fixed list of frame
 * deltas through a scene holding one Watcher, fed either live by ScriptedDevices through an
 * InputRecorder or later from the parsed script. Runs are compared by what the Watcher saw in each
 * frame and by the digest of the end state. Seeds have to match between compared runs, because the
 * Watcher also logs a random number in each update.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class RecordAndReplayTests
{
    /// <summary>Writes into its device what a window's devices would, frame by frame.</summary>
    private sealed class ScriptedDevices : IInputSource
    {
        private int _frame;

        public void Feed(InputDevice d, double frameStart)
        {
            // The counter goes up before it is tested, so the first call is case 1 and feeds
            // nothing; case 4 is what the script calls "on 4".
            switch (++_frame)
            {
                case 2: d.SetKey(KeyCode.W, true); d.Pointer = new Vector2(640.25f, 360); break;
                case 3: d.AddMotion(new Vector2(0.1f, -3)); d.AddMotion(new Vector2(0.2f, 0)); break;
                // E goes down and up inside one frame, so a recorder that compared key states only
                // between frames would miss it.
                case 4: d.SetKey(KeyCode.E, true); d.SetKey(KeyCode.E, false); d.SetMouseButton(0, true); break;
                case 5: d.SetMouseButton(0, false); d.AddWheel(1); d.SetPadAxis(1, PadAxis.LeftX, -0.4f); d.SetPadButton(1, PadButton.A, true); break;
                case 6: d.SetFinger(0, new Vector2(900, 200)); d.SetKey(KeyCode.Space, true); break;
                // Space is still held from the frame before: a release and a new press in one
                // frame, with the key down at both ends.
                case 7: d.SetFinger(0, new Vector2(910, 190)); d.SetKey(KeyCode.Space, false); d.SetKey(KeyCode.Space, true); break;
                case 8: d.LiftFinger(0); d.ReleaseAll(); break;
            }
        }
    }

    /// <summary>Notes what the game sees each frame and walks by it, so the end state tells runs apart.</summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // Three characters for each key: held, went down, went up. A key pressed in this frame
            // and still held reads "HD-", later "H--".
            var keys = string.Concat(new[] { KeyCode.W, KeyCode.E, KeyCode.Space }.Select(k =>
                (Input.Input.GetKey(k) ? "H" : "-") + (Input.Input.GetKeyDown(k) ? "D" : "-") + (Input.Input.GetKeyUp(k) ? "U" : "-")));
            var touches = string.Join(",", Input.Input.touches.Select(t => $"{t.fingerId}:{t.phase}:{t.position}"));
            Seen.Add($"{keys} {Input.Input.GetMouseButton(0)}{Input.Input.GetMouseButtonDown(0)} {Input.Input.mousePosition} " +
                $"{Input.Input.mouseDelta} {Input.Input.mouseScrollDelta} {Input.Input.GetAxisRaw("Horizontal")} {Input.Input.GetAxisRaw("Mouse Y")} [{touches}] {GameRandom.value}");
            transform.position += new Vector3(Input.Input.mouseDelta.X + Input.Input.GetAxisRaw("Horizontal"), Input.Input.GetKey(KeyCode.W) ? 1 : 0, 0);
        }
    }

    /// <summary>
    /// 0.4 lies above the engine's largest frame delta of a third of a second, 0 is a frame in
    /// which no time passes, and 0.0171234 needs its digits kept in the script's text.
    /// </summary>
    private static readonly float[] Deltas = { 0.016f, 0.0171234f, 0.4f, 0f, 0.0166667f, 0.02f, 0.015f, 0.03f, 0.016f, 0.016f };

    private static (List<string> Seen, string Digest) Run(IInputSource source, Action<int>? beforeFrame = null, IReadOnlyList<RecordedFrame>? frames = null)
    {
        using var h = new SceneHarness(_ => new GameObject("Player").AddComponent<Watcher>(), seed: 4);
        h.Engine.AddInputSource(source);
        for (var i = 0; i < Deltas.Length; i++)
        {
            // Comes before the step, because the recorder must know the frame's delta and window
            // size before the engine asks it for input.
            beforeFrame?.Invoke(i);
            h.Engine.Step(frames is null ? Deltas[i] : frames[i].Delta);
        }
        // Both values are taken before the harness is disposed on the way out.
        return (h.Find("Player").GetComponent<Watcher>()!.Seen, StateDigest.Of(h.Engine));
    }

    [Fact]
    public void a_recorded_run_replays_to_what_the_live_one_saw_and_the_same_end_twice()
    {
        var text = new StringWriter();
        var recorder = new InputRecorder(new ScriptedDevices(), text, seed: 4, new ActionMap());
        var live = Run(recorder, i => recorder.BeginFrame(Deltas[i], 1280, i < 5 ? 720 : 700));
        var script = InputScript.Read(text.ToString());

        Assert.Equal(4, script.Seed);
        // Deltas are recorded as passed in, so 0.4 stays 0.4. The window height changes at index
        // 5, so Frames[4] still has 720 and Frames[5] has 700.
        Assert.Equal(Deltas, script.Frames.Select(f => f.Delta));
        Assert.Equal(new RecordedFrame(0.0171234f, 1280, 720), script.Frames[1]);
        Assert.Equal(new RecordedFrame(0.0166667f, 1280, 720), script.Frames[4]);
        Assert.Equal(new RecordedFrame(0.02f, 1280, 700), script.Frames[5]);
        Assert.Contains("on 4 key down E", text.ToString());
        Assert.Contains("on 4 key up E", text.ToString());
        for (var replay = 0; replay < 2; replay++)
        {
            var again = Run(new ScriptInputSource(script.Events), frames: script.Frames);
            Assert.Equal(live.Seen, again.Seen);
            Assert.Equal(live.Digest, again.Digest);
        }
        // The same deltas without events must end differently; otherwise the equal digests above
        // would say nothing about input.
        Assert.NotEqual(live.Digest, Run(new ScriptInputSource(Array.Empty<ScriptEvent>())).Digest);
    }

    /// <summary>
    /// Each line is parsed and written again and must come out character for character, including
    /// the exponent in 1E-07.
    /// </summary>
    [Theory]
    [InlineData("at 1.5 key down Enter")]
    [InlineData("on 3 key up F10")]
    [InlineData("on 12 mouse move 640.25 -0.5")]
    [InlineData("at 0.1 mouse look 1E-07 -3")]
    [InlineData("on 2 mouse up middle")]
    [InlineData("on 2 wheel -2")]
    [InlineData("on 9 touch move 1 900 200.125")]
    [InlineData("on 9 touch up 0 1 1")]
    [InlineData("on 5 pad 0 axis RightY -0.73")]
    [InlineData("on 5 pad 3 axis LeftTrigger 0.5")]
    [InlineData("on 6 pad 1 down Start")]
    [InlineData("at 3 press LevelSelection_Script.Levels 2")]
    public void every_event_is_written_as_it_is_read(string line)
    {
        var e = InputScript.ParseLine(line, 1)!;
        Assert.Equal(line, InputScriptLines.Event(e));
    }

    private sealed class Noise : IFrameRenderer
    {
        /// <summary>
        /// Takes one number per rendered frame. If drawing shared the game's sequence, the numbers
        /// the Watcher logs would shift.
        /// </summary>
        public void Render(Engine engine) => _ = GameRandom.value;
    }

    [Fact]
    public void drawing_at_random_leaves_the_games_own_sequence_alone()
    {
        string Seen(IFrameRenderer? renderer)
        {
            using var h = new SceneHarness(_ => new GameObject("Player").AddComponent<Watcher>(), seed: 9);
            h.Engine.Renderer = renderer;
            h.Step(5);
            return string.Join("\n", h.Find("Player").GetComponent<Watcher>()!.Seen);
        }
        Assert.Equal(Seen(null), Seen(new Noise()));
    }
}
