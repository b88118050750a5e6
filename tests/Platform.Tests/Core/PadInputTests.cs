/*
 * Checks pad input from the shape of a single stick up to the keys and axes the game reads. The
 * first test calls PadResponse directly; the others feed a harness, by script or through its
 * device, and read the snapshot after stepping. Pads 0, 1 and 2 are used in turn, and each drives
 * the same snapshot.
 */
using System.Numerics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class PadInputTests
{
    /// <summary>
    /// The second row has length 0.2121, just past the dead zone of 0.2. That leaves 0.0121 / 0.8 =
    /// 0.015, which the curve of 1.6 brings to about 0.0012, and 0.0009 on each axis. A dead zone
    /// per axis would give 0.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(0.15f, 0.15f, 0.0009f, 0.0009f)] // each axis small, the stick's length just past it: radial, not per axis
    [InlineData(1f, 0f, 1f, 0f)]             // the edge reaches 1
    [InlineData(0f, -0.6f, 0f, -0.3299f)]    // half way out gives less than half (the curve)
    [InlineData(0.8f, 0.8f, 0.7071f, 0.7071f)] // past the rim: clamped to length 1, direction kept
    public void sticks_have_a_radial_dead_zone_and_a_curve(float x, float y, float ex, float ey)
    {
        var v = PadResponse.Default.Stick(new Vector2(x, y));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void pad_buttons_stand_for_keys_in_play_only()
    {
        using var h = new SceneHarness(_ => { });
        var snap = h.Engine.Context.Input;
        h.Engine.Context.Keys.PointerVisible = false;
        h.UseScript("""
            at 0.1 pad 1 down A
            at 0.2 pad 1 up A
            at 0.3 pad 0 axis RT 0.9
            at 0.4 pad 0 axis RT 0
            """);
        // RunUntil stops on the frame where the condition first holds, so the checks that follow
        // can still see edges that last one frame.
        h.RunUntil(() => snap.GetKeyDown(KeyCode.E), 1f);
        Assert.True(snap.GetKey(KeyCode.E));
        Assert.True(snap.GetKeyDown(KeyCode.Return), "A also works a control on screen in play (skipping the opening)");
        Assert.Equal(InputKind.Pad, snap.LastDevice);
        h.RunUntil(() => snap.GetKeyUp(KeyCode.E), 1f);
        Assert.False(snap.GetKey(KeyCode.E));
        // The trigger is an axis, but 0.9 counts as a press and the return to 0 as a release, with
        // the same edges as a key.
        Assert.True(h.RunUntil(() => snap.GetKeyDown(KeyCode.Q), 1f), "a pulled trigger swings the axe");
        Assert.True(h.RunUntil(() => snap.GetKeyUp(KeyCode.Q), 1f));

        // with a menu up, the buttons are the focus's
        h.Engine.Context.Keys.PointerVisible = true;
        h.Device.SetPadButton(0, PadButton.A, true);
        h.Device.SetPadButton(0, PadButton.Start, true);
        h.Step();
        Assert.True(snap.GetPadButtonDown(PadButton.A));
        Assert.False(snap.GetKey(KeyCode.E));
        Assert.False(snap.GetKeyDown(KeyCode.Escape));

        // A and Start are still held on pad 0, so LastDevice goes by the latest new input and not
        // by what is being held.
        h.Device.SetKey(KeyCode.W, true);
        h.Step();
        Assert.Equal(InputKind.KeyboardMouse, snap.LastDevice);
    }

    [Fact]
    public void the_left_stick_walks_and_a_pad_that_goes_away_lets_go()
    {
        using var h = new SceneHarness(_ => { });
        var snap = h.Engine.Context.Input;
        // Time 0 puts both lines into the first step.
        h.UseScript("at 0 pad 2 axis LeftY 1\nat 0 pad 2 down LB");
        h.Step();
        Assert.Equal(1f, snap.GetAxisRaw("Vertical"));
        // Releasing the pad clears its axes and buttons, and the held button gives a normal
        // release edge, so code waiting for one is not left hanging.
        h.Device.ReleasePad(2);
        h.Step();
        Assert.Equal(0f, snap.GetAxisRaw("Vertical"));
        Assert.True(snap.GetPadButtonUp(PadButton.LeftShoulder));
    }
}
