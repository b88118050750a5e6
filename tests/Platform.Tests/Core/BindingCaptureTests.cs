/*
 * Drives a BindingCapture with scripted keyboard, mouse and pad input and checks what it settles
 * on. The tests go through Capture, which builds a fresh harness, applies a rebinding if one is
 * given, loads the script, then steps and listens once a frame until there is an outcome or the
 * simulated time runs out. The outcome and the text of what was given come back as a pair, so one
 * row of data can check both.
 */
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class BindingCaptureTests
{
    // listens from frame 1 while the script plays; the first outcome that is not Listening, with what was given
    private static (CaptureOutcome Outcome, string Given) Capture(GameAction action, InputKind side, string script, float seconds = 1f, Action<ActionMap>? bound = null)
    {
        using var h = new SceneHarness(_ => { });
        // Rebinds before the first step, so the whole capture runs under the changed map.
        bound?.Invoke(h.Engine.Context.Settings.Bindings);
        h.UseScript(script);
        var capture = new BindingCapture(action, side, startFrame: 1);
        // Time is counted in simulated frames, so nothing really waits. Step has to come before
        // Listen: it brings the scripted input into the snapshot that the capture then reads.
        for (var t = 0f; t < seconds; t += h.Delta)
        {
            h.Step();
            var outcome = capture.Listen(h.Engine.Context.Input, (int)h.Engine.FrameCount, h.Delta);
            // A cancelled capture gives the text "None", while running out of time gives an empty
            // string below, so the rows can tell the two apart.
            if (outcome != CaptureOutcome.Listening) return (outcome, capture.Result.ToText());
        }
        return (CaptureOutcome.Listening, "");
    }

    /// <summary>
    /// Shift may begin a chord for Previous, so it is settled by what follows: Tab makes
    /// "Shift+Tab", letting go makes "LeftShift". Run takes Shift without waiting for a release.
    /// Look needs a whole mouse or stick, so G is refused, and the same lean of LeftX reads
    /// "LeftStick.Move" for Look but "LeftStick.Left" for Use. A pad button cancels a keyboard
    /// capture, yet a pad capture passes over G and waits for the trigger.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Use, InputKind.KeyboardMouse, "at 0.1 key down G", CaptureOutcome.Bound, "G")]
    [InlineData(GameAction.Use, InputKind.KeyboardMouse, "at 0.1 mouse down right", CaptureOutcome.Bound, "MouseRight")]
    [InlineData(GameAction.Run, InputKind.KeyboardMouse, "at 0.1 key down LeftShift", CaptureOutcome.Bound, "LeftShift")]
    [InlineData(GameAction.Previous, InputKind.KeyboardMouse, "at 0.1 key down LeftShift\nat 0.2 key down Tab", CaptureOutcome.Bound, "Shift+Tab")]
    [InlineData(GameAction.Previous, InputKind.KeyboardMouse, "at 0.1 key down LeftShift\nat 0.2 key up LeftShift", CaptureOutcome.Bound, "LeftShift")]
    [InlineData(GameAction.Confirm, InputKind.KeyboardMouse, "at 0.1 mouse down left", CaptureOutcome.Refused, "MouseLeft")]
    [InlineData(GameAction.Look, InputKind.KeyboardMouse, "at 0.1 mouse look 40 0", CaptureOutcome.Bound, "Mouse")]
    [InlineData(GameAction.Look, InputKind.KeyboardMouse, "at 0.1 key down G", CaptureOutcome.Refused, "G")]
    [InlineData(GameAction.Use, InputKind.KeyboardMouse, "at 0.1 pad 0 down A", CaptureOutcome.Cancelled, "None")]
    [InlineData(GameAction.Use, InputKind.KeyboardMouse, "at 0.1 key down Escape", CaptureOutcome.Cancelled, "None")]
    [InlineData(GameAction.Use, InputKind.Pad, "at 0.1 key down G\nat 0.2 pad 1 axis RT 0.9", CaptureOutcome.Bound, "RT")]
    [InlineData(GameAction.Spray, InputKind.Pad, "at 0.1 pad 0 down B", CaptureOutcome.Bound, "B")]
    [InlineData(GameAction.WalkForward, InputKind.Pad, "at 0.1 pad 0 axis RightY 0.9", CaptureOutcome.Bound, "RightStick.Up")]
    [InlineData(GameAction.Look, InputKind.Pad, "at 0.1 pad 0 axis LeftX -0.8", CaptureOutcome.Bound, "LeftStick.Move")]
    [InlineData(GameAction.Use, InputKind.Pad, "at 0.1 pad 0 axis LeftX -0.8", CaptureOutcome.Refused, "LeftStick.Left")]
    [InlineData(GameAction.Use, InputKind.Pad, "at 0.1 key down Escape", CaptureOutcome.Cancelled, "None")]
    // the press that began the capture is not its answer
    [InlineData(GameAction.Use, InputKind.KeyboardMouse, "on 1 key down Return", CaptureOutcome.Listening, "")]
    public void a_capture_takes_what_the_action_can_take_and_escape_cancels(GameAction action, InputKind side, string script, CaptureOutcome outcome, string given)
    {
        var (got, text) = Capture(action, side, script);
        Assert.Equal(outcome, got);
        Assert.Equal(given, text);
    }

    [Fact]
    public void nothing_given_for_a_while_cancels()
    {
        // Half a second on either side of the limit leaves room for frame rounding, and using the
        // constant lets the limit change without touching the test.
        Assert.Equal(CaptureOutcome.Listening, Capture(GameAction.Use, InputKind.Pad, "", BindingCapture.GiveUpAfter - 0.5f).Outcome);
        Assert.Equal(CaptureOutcome.Cancelled, Capture(GameAction.Use, InputKind.Pad, "", BindingCapture.GiveUpAfter + 0.5f).Outcome);
    }

    /// <summary>
    /// With Back moved to Backspace, a capture reading translated keys would take Backspace for
    /// Escape and cancel. The first row shows that it reads the physical key. Escape still cancels
    /// although Back has moved off it.
    /// </summary>
    [Theory]
    [InlineData("Backspace", CaptureOutcome.Bound, "Backspace")]
    [InlineData("Return", CaptureOutcome.Bound, "Enter")]
    [InlineData("Escape", CaptureOutcome.Cancelled, "None")]
    public void a_capture_hears_keys_as_themselves_whatever_they_stand_for(string key, CaptureOutcome outcome, string given)
    {
        // on the menus Backspace now stands for Escape, and Enter for confirming
        var (got, text) = Capture(GameAction.Use, InputKind.KeyboardMouse, $"at 0.1 key down {key}", bound: m => m.Rebind(GameAction.Back, Binding.OfKey(KeyCode.Backspace)));
        Assert.Equal(outcome, got);
        Assert.Equal(given, text);
    }
}
