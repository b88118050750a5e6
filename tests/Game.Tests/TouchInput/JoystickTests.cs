/*
 * Checks the on-screen Joystick: its layout, when a finger makes it appear, the deflection it
 * reports and how it fades. The tests drive a left and a right stick through StickRig, whose
 * Finger and Lift calls each feed a touch change and its frame. The output jTrans is (centre -
 * finger) / radius, limited to a length of 1, so a finger right of or above the centre gives a
 * negative value. Touch positions count from the bottom of the screen, while the zone rectangles
 * and the mouse position count from the top.
 */
using System.Numerics;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Tests.TouchInput;

public sealed class JoystickTests
{
    [Fact]
    public void On_a_1920_by_1080_screen_the_zones_are_the_bottom_side_ninths_and_sizes_scale_by_1_08()
    {
        using var rig = new StickRig();
        rig.Harness.Step();
        // 1920 / 3 = 640 wide and 1080 / 3 = 360 high; y = 720 is 1080 - 360 from the top, which
        // makes this the bottom row.
        Assert.Equal(new Rect(0, 720, 640, 360), rig.Left.touchRec);
        Assert.Equal(new Rect(1280, 720, 640, 360), rig.Right.touchRec);
        // designer 100 → 108 pixels, halves truncate; the radius is rescaled in place
        Assert.Equal((108, 54, 216, 108), (rig.Left.guiTexWidth, rig.Left.guiTexHalfWidth, rig.Left.fixedJoystickTextWidth, rig.Left.fixedJoystickTextHalfWidth));
        // The radius comes to 108 pixels, the number the deflection tests below divide by.
        Assert.Equal(108f, rig.Left.jTransClampValue, 3);
        // the rest rectangle's lower-left corner sits a sixth in from its side and a sixth up
        Assert.Equal(new Rect(320, 180, 108, 108), rig.Left.guiTexRect);
        // A sixth of 1920 is 320, so the right corner is at 1920 - 320 = 1600. The thumb extends
        // to the right from its corner on both sides, so the two sticks are not mirror images.
        Assert.Equal(new Rect(1600, 180, 108, 108), rig.Right.guiTexRect);
        // The centre is the corner plus half a width: 320 + 54 = 374 and 180 + 54 = 234.
        Assert.Equal(new Vector2(374, 234), rig.Left.guiCenter);
        Assert.False(rig.Left.GUIVisible);
        Assert.Equal(0f, rig.Left.guiTex!.color.a);
    }

    [Fact]
    public void A_short_tap_or_a_finger_that_never_rests_shows_nothing_while_a_resting_one_shows_the_stick_under_it()
    {
        using var rig = new StickRig();
        rig.Finger(0, 300, 150);
        // Half the hold time is too short to show the stick; the extra time after the lift checks
        // that it does not appear late.
        rig.Harness.Run(StickRig.Hold / 2);
        rig.Lift(0);
        rig.Harness.Run(0.5f);
        Assert.False(rig.Left.GUIVisible);

        rig.Finger(0, 300, 150);
        // Moves one pixel a frame, so the finger is not found at rest, and the hidden stick must
        // go on reading zero.
        for (var i = 0; i < 40; i++) rig.Finger(0, 300 + i, 150);
        Assert.False(rig.Left.GUIVisible);
        Assert.Equal(Vector2.Zero, rig.Left.jTrans);
        rig.Lift(0);

        // held still: not before the threshold has passed, then centred exactly on the finger
        rig.Finger(0, 410.5f, 222.25f);
        // This run and the next end on either side of the threshold, so both a stick that shows
        // too early and one that shows too late fail.
        rig.Harness.Run(StickRig.Hold - 0.05f);
        Assert.False(rig.Left.GUIVisible);
        rig.Harness.Run(0.1f);
        Assert.True(rig.Left.GUIVisible);
        // The fractions in the position show that the centre is not rounded to whole pixels,
        // though the sizes are.
        Assert.Equal(new Vector2(410.5f, 222.25f), rig.Left.guiCenter);
        Assert.Equal(new Rect(410.5f - 54, 222.25f - 54, 108, 108), rig.Left.guiTex!.pixelInset);
        Assert.Equal(new Rect(410.5f - 108, 222.25f - 108, 216, 216), rig.Left.fixedJoystickTex!.pixelInset);
        Assert.False(rig.Right.GUIVisible);
    }

    [Fact]
    public void A_finger_three_radii_right_of_the_centre_gives_minus_one_and_the_thumb_stops_one_radius_out()
    {
        using var rig = new StickRig();
        var c = rig.ShowLeft();
        // (c - (c + 324)) / 108 = -3 is limited to -1, while the drawn thumb stops at c + 108, on
        // the finger's side. The value and the picture therefore point in opposite directions.
        rig.Finger(0, c.X + 3 * 108, c.Y);
        Assert.Equal(-1f, rig.Left.jTrans.X, 5);
        Assert.Equal(0f, rig.Left.jTrans.Y, 5);
        Assert.Equal(c.X + 108, rig.Left.guiTex!.pixelInset.center.X, 3);
        Assert.Equal(c.Y, rig.Left.guiTex.pixelInset.center.Y, 3);

        // inside the radius the deflection is proportional, and points from the finger to the centre
        rig.Finger(0, c.X, c.Y + 54);
        Assert.Equal(0f, rig.Left.jTrans.X, 5);
        // (c - (c + 54)) / 108 = -0.5, which is inside the limit and so comes through unchanged.
        Assert.Equal(-0.5f, rig.Left.jTrans.Y, 5);
    }

    [Fact]
    public void Releasing_zeroes_the_stick_at_once_and_fades_it_out_drawn_at_half_the_fade_level()
    {
        using var rig = new StickRig();
        var c = rig.ShowLeft();
        // Runs past the end of the fade-in, so the colours are read at the full level of 1, drawn
        // as 0.5.
        rig.Harness.Run(StickRig.FadeIn + 0.1f);
        Assert.Equal(1f, rig.Left.fadeControlColor.a);
        Assert.Equal(0.5f, rig.Left.guiTex!.color.a);
        Assert.Equal(0.5f, rig.Left.fixedJoystickTex!.color.a);
        Assert.Equal(0.4f, rig.Left.guiTex.color.r, 5);

        rig.Finger(0, c.X + 50, c.Y);
        Assert.NotEqual(Vector2.Zero, rig.Left.jTrans);
        rig.Lift(0);
        // The release resets output, finger and thumb in the same frame while the picture is left
        // to fade, so whatever the stick steers stops without waiting for the fade.
        Assert.Equal(Vector2.Zero, rig.Left.jTrans);
        Assert.Equal(-1, rig.Left.fingerId);
        Assert.Equal(rig.Left.guiTexRect, rig.Left.guiTex.pixelInset);
        Assert.Equal(Joystick.VERY_HIGH_TIME, rig.Left.timeBeganTouch);
        Assert.True(rig.Left.GUIVisible, "still shown while it fades");

        rig.Harness.Run(StickRig.FadeOut / 2);
        // Half the fade time brings the level near 0.5; the range allows for time passing in whole
        // frames.
        Assert.InRange(rig.Left.fadeControlColor.a, 0.4f, 0.6f);
        Assert.Equal(rig.Left.guiTex.color.a * 2, rig.Left.fadeControlColor.a, 1);
        rig.Harness.Run(StickRig.FadeOut / 2 + 0.05f);
        Assert.False(rig.Left.GUIVisible);
        Assert.Equal(0f, rig.Left.fadeControlColor.a);
    }

    [Fact]
    public void Of_two_fingers_in_the_zone_the_first_in_touch_order_drives_the_stick()
    {
        using var rig = new StickRig();
        // Set without a frame of its own, so both touches begin in the frame run by the next call
        // and their order decides, not their time.
        rig.Harness.Device.SetFinger(1, new Vector2(300, 150));
        rig.Finger(2, 500, 250);
        rig.Harness.Run(StickRig.Hold + 0.1f);
        Assert.True(rig.Left.GUIVisible);
        Assert.Equal(1, rig.Left.fingerId);
        Assert.Equal(new Vector2(300, 150), rig.Left.guiCenter);
        // Finger 2 moves as well, and its 60 pixels must not show in the result, which comes from
        // finger 1: 54 / 108 = 0.5, negative for upwards.
        rig.Harness.Device.SetFinger(2, new Vector2(560, 250));
        rig.Finger(1, 300, 150 + 54);
        Assert.Equal(-0.5f, rig.Left.jTrans.Y, 5);
        Assert.Equal(0f, rig.Left.jTrans.X, 5);
    }

    [Fact]
    public void A_finger_sliding_in_from_outside_shows_the_stick_only_while_an_earlier_press_is_still_timed()
    {
        using var rig = new StickRig();
        // nothing timed yet: a finger that began outside the zone never shows the stick
        rig.Finger(0, 300, 700);
        // The zone ends at a height of 360, so 700 is above it and 200 inside: the finger enters
        // without a press beginning there.
        rig.Finger(0, 300, 200);
        rig.Harness.Run(1f);
        Assert.False(rig.Left.GUIVisible);
        // The finger is followed although the stick stays hidden; being tracked and being shown
        // are separate states.
        Assert.Equal(0, rig.Left.fingerId);
        rig.Lift(0);

        // a short tap leaves its press time behind, so the next finger to slide in shows at once
        rig.Finger(0, 300, 200);
        rig.Lift(0);
        // Lets more than the hold time pass since the tap, which is the press the sliding finger
        // will be measured against.
        rig.Harness.Run(StickRig.Hold + 0.1f);
        rig.Finger(0, 300, 700);
        rig.Finger(0, 300, 200);
        Assert.False(rig.Left.GUIVisible, "a moving finger does not show it");
        // The same position again makes this the first frame at rest. The old press is already
        // past the threshold, so no further wait is needed.
        rig.Finger(0, 300, 200);
        Assert.True(rig.Left.GUIVisible);
        rig.Lift(0);

        // after the release of a shown stick the time is cleared again
        rig.Finger(0, 300, 700);
        rig.Finger(0, 300, 200);
        rig.Harness.Run(1f);
        Assert.False(rig.Left.GUIVisible);
    }

    [Fact]
    public void Without_touches_the_thumb_rests_and_the_stick_reads_zero_every_frame()
    {
        using var rig = new StickRig();
        rig.Harness.Step();
        // Overwrites finger, output and thumb by hand. The next frame without touches must put all
        // three back, even though no release has taken place.
        rig.Left.fingerId = 3;
        rig.Left.jTrans = new Vector2(0.3f, 0.3f);
        rig.Left.guiTex!.pixelInset = new Rect(1, 2, 3, 4);
        rig.Harness.Step();
        Assert.Equal((-1, Vector2.Zero, rig.Left.guiTexRect), (rig.Left.fingerId, rig.Left.jTrans, rig.Left.guiTex.pixelInset));
    }

    [Fact]
    public void An_inactive_stick_keeps_its_last_state_and_the_visible_property_sets_the_fade_level_at_once()
    {
        using var rig = new StickRig();
        var c = rig.ShowLeft();
        rig.Finger(0, c.X + 50, c.Y);
        var deflection = rig.Left.jTrans;
        // Switched off while the finger is down, so the release goes unseen and the last
        // deflection stays.
        rig.Left.GUIActive = false;
        rig.Lift(0);
        rig.Harness.Run(1f);
        Assert.Equal(deflection, rig.Left.jTrans);
        // No frame runs between these lines, so the setter itself has to write the level, without
        // a gradual fade.
        rig.Left.GUIVisible = false;
        Assert.Equal(0f, rig.Left.fadeControlColor.a);
        rig.Left.GUIVisible = true;
        Assert.Equal(1f, rig.Left.fadeControlColor.a);
    }

    [Fact]
    public void On_the_windows_editor_a_mouse_press_in_the_zone_shows_the_stick_at_once_and_drags_it()
    {
        using var rig = new StickRig(RuntimePlatform.WindowsEditor);
        // GUI mouse positions count from the top: (300, 880) is 200 pixels up from the bottom
        var d = rig.Harness.Device;
        d.Pointer = new Vector2(300, 880);
        d.SetMouseButton(0, true);
        rig.Harness.Step();
        Assert.True(rig.Left.GUIVisible, "a press in the zone shows the stick at once");
        Assert.Equal(new Vector2(300, 200), rig.Left.guiCenter);
        // Position and motion are set together, as in a drag of 324 pixels; three radii again
        // limit the value to -1.
        d.Pointer = new Vector2(300 + 3 * 108, 880);
        d.AddMotion(new Vector2(3 * 108, 0));
        rig.Harness.Step();
        Assert.Equal(-1f, rig.Left.jTrans.X, 5);
        Assert.Equal(0f, rig.Left.jTrans.Y, 5);
        d.SetMouseButton(0, false);
        rig.Harness.Step();
        Assert.Equal(Vector2.Zero, rig.Left.jTrans);
        // Letting go of the button has the same effect as lifting a finger: the output is already
        // zero when the fade starts.
        Assert.True(rig.Left.runFadeOut);
    }
}
