/*
 * Checks how the settings for mouse smoothing, stick dead zone, stick curve and look speed shape
 * what the snapshot reports. The tests change settings on a fresh harness, feed motion or a stick
 * position, step and read the axes. Mouse axes read a tenth of the pixels moved, so 100 pixels are
 * 10 in total however long smoothing spreads them out.
 */
using System.Numerics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class LookSettingsTests
{
    // one flick of 100 pixels, then a still mouse for a second
    private static (float First, float Total) Flick(float smoothing, float delta)
    {
        using var h = new SceneHarness(_ => { }, delta);
        var snap = h.Engine.Context.Input;
        h.Engine.Context.Settings.MouseSmoothing = smoothing;
        h.Engine.Context.Keys.PointerVisible = false;
        h.Device.AddMotion(new Vector2(100f, 0f));
        h.Step();
        // The raw delta shows the full flick in the frame it arrived, whatever the smoothing.
        Assert.Equal(100f, snap.mouseDelta.X);
        var first = snap.GetAxisRaw("Mouse X");
        var total = first;
        // A second is more than twelve times the longest smoothing used, 0.08, so what is still to
        // come no longer shows in two decimals.
        for (var t = 0f; t < 1f; t += delta)
        {
            h.Step();
            total += snap.GetAxisRaw("Mouse X");
        }
        return (first, total);
    }

    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(0.03f, 1f / 60f)]
    [InlineData(0.08f, 1f / 60f)]
    [InlineData(0.08f, 1f / 144f)]
    public void smoothing_delays_mouse_look_but_loses_none_of_it_and_raw_is_untouched(float smoothing, float delta)
    {
        var (first, total) = Flick(smoothing, delta);
        Assert.Equal(10f, total, 2);
        // Without smoothing the whole 10 comes in the first frame. With it, the first frame may
        // give at most the share of an exponential decay: for 0.08 at 60 frames a second that is 1
        // - e^(-0.208), about 0.19, so roughly 1.9 of the 10.
        if (smoothing == 0f) Assert.Equal(10f, first);
        else Assert.InRange(first, 0.1f, 10f * (1f - MathF.Exp(-delta / smoothing)) + 1e-3f);
    }

    [Fact]
    public void smoothed_look_turns_alike_at_any_frame_rate_and_a_menu_drops_what_was_left()
    {
        float Turned(float delta, out float afterMenu)
        {
            using var h = new SceneHarness(_ => { }, delta);
            var snap = h.Engine.Context.Input;
            h.Engine.Context.Settings.MouseSmoothing = 0.08f;
            h.Engine.Context.Keys.PointerVisible = false;
            // The small margin in the loop below keeps float rounding from adding a frame. At 60
            // frames a second it runs 6 times and feeds 60 pixels; at 144 it runs 15 times and
            // feeds 62.5, which the tolerance on the ratio has to cover.
            var turned = 0f;
            // 600 pixels a second for a tenth of a second
            for (var t = 0f; t < 0.1f - 1e-4f; t += delta)
            {
                h.Device.AddMotion(new Vector2(600f * delta, 0f));
                h.Step();
                turned += snap.GetAxisRaw("Mouse X");
            }
            // One frame on a menu, then one back in play with the mouse still: a turn read after
            // that could only be left over from before the menu.
            h.Engine.Context.Keys.PointerVisible = true;
            h.Step();
            h.Engine.Context.Keys.PointerVisible = false;
            h.Step();
            afterMenu = snap.GetAxisRaw("Mouse X");
            return turned;
        }
        var at60 = Turned(1f / 60f, out var left60);
        var at144 = Turned(1f / 144f, out _);
        // 60 pixels are worth 6, so a reading of 5 or less proves that some turn was still pending
        // when the menu came up. Without that, the zero checked below would show nothing.
        Assert.InRange(at60, 2f, 5f);
        Assert.InRange(at144 / at60, 0.9f, 1.1f);
        Assert.Equal(0f, left60);
    }

    /// <summary>
    /// The lean past the dead zone is stretched back to 0..1 and raised to the curve. With the
    /// defaults, 0.35 gives (0.35 - 0.2) / 0.8 = 0.1875, and 0.1875 to the power 1.6 is 0.0687.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.6f, 0.35f, 0.0687f)] // the defaults
    [InlineData(0.4f, 1.6f, 0.35f, 0f)]      // a wider dead zone swallows the same lean
    [InlineData(0.2f, 1f, 0.6f, 0.5f)]       // a straight curve
    [InlineData(0.05f, 3f, 0.525f, 0.125f)]  // a steep one
    public void the_stick_settings_are_how_the_sticks_read(float deadZone, float curve, float lean, float reads)
    {
        using var h = new SceneHarness(_ => { });
        var snap = h.Engine.Context.Input;
        h.Engine.Context.Settings.StickDeadZone = deadZone;
        h.Engine.Context.Settings.StickCurve = curve;
        h.Device.SetPadAxis(0, PadAxis.LeftX, lean);
        h.Step();
        Assert.Equal(reads, snap.LeftStick.X, 3);
        Assert.Equal(reads, snap.GetAxisRaw("Horizontal"), 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(2.5f)]
    public void look_speed_scales_the_right_stick_turn(float speed)
    {
        using var h = new SceneHarness(_ => { });
        var snap = h.Engine.Context.Input;
        h.Engine.Context.Settings.StickLookSpeed = speed;
        h.Device.SetPadAxis(0, PadAxis.RightX, 1f);
        h.Step();
        // The stick sets a rate per second, so a frame's turn is scaled by its length. Full lean
        // reads as 1 after dead zone and curve, which leaves the speed as the one thing that
        // varies here.
        Assert.Equal(InputSnapshot.PadLookRate * speed * h.Delta, snap.GetAxisRaw("Mouse X"), 4);
    }
}
