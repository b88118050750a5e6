/*
 * Checks how keyboard and gamepad move the focus through a menu and which control a confirm, back
 * or pause key then works. Menu builds the shared layout, Pad presses and releases a gamepad
 * button over two steps, and Ui and Focused read the state from the UiSystem of the persistent
 * scene. There is a focus from the start, but its ring is hidden until navigation is used, and
 * Enter means something different before and after that.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class FocusTests
{
    // a two-by-two grid (the right column a little lower, still the same rows), a bar, and a way back
    private static (UiRig Rig, Ops Ops, Slider Bar) Menu()
    {
        Ops ops = null!;
        Slider bar = null!;
        var rig = new UiRig(_ =>
        {
            ops = new GameObject("menu").AddComponent<Ops>();
            var canvas = UiFactory.Canvas("Canvas");
            // The buttons share one operation and differ in number, so a recorded call tells which
            // was pressed: "Levels 3" is Bottom Left.
            void Add(string name, int n, Vector2 at, KeyCode key = KeyCode.None) =>
                UiFactory.Button(canvas.transform, name, name, at, new Vector2(200, 60), key: key).Bind(ops, nameof(Ops.Levels), n);
            Add("Top Left", 1, new Vector2(0.3f, 0.8f));
            // An anchor 0.02 lower is about 14 pixels on a 720-pixel screen, far less than the
            // 60-pixel height, so it still counts as the same row.
            Add("Top Right", 2, new Vector2(0.7f, 0.78f));
            Add("Bottom Left", 3, new Vector2(0.3f, 0.55f));
            Add("Bottom Right", 4, new Vector2(0.7f, 0.55f), KeyCode.Return);
            bar = UiFactory.Slider(canvas.transform, "Volume", new Vector2(0.5f, 0.35f), new Vector2(300, 20), max: 10, value: 5);
            Add("Back", 5, new Vector2(0.5f, 0.15f), KeyCode.Escape);
        });
        return (rig, ops, bar);
    }

    private static UiSystem Ui(UiRig rig) => rig.Harness.Engine.PersistentScene.GetSystem<UiSystem>()!;

    /// <summary>
    /// Null when no control has the focus, as when the pointer is captured.
    /// </summary>
    private static string? Focused(UiRig rig) => Ui(rig).Focused?.name;

    /// <summary>
    /// The button is down for one step and up for the next. Without the second step, two calls in a
    /// row would look like one long hold.
    /// </summary>
    private static void Pad(UiRig rig, PadButton b)
    {
        rig.Harness.Device.SetPadButton(0, b, true);
        rig.Harness.Step();
        rig.Harness.Device.SetPadButton(0, b, false);
        rig.Harness.Step();
    }

    [Fact]
    public void the_focus_walks_in_reading_order_and_starts_on_the_enter_control()
    {
        var (rig, _, _) = Menu();
        // A tuple taken apart in a declaration cannot carry using, so a second name is what
        // disposes the rig.
        using var _rig = rig;
        Assert.Equal(new[] { "Top Left", "Top Right", "Bottom Left", "Bottom Right", "Volume", "Back" },
            Ui(rig).Focusable.Select(c => c.Selectable.name));
        Assert.Equal("Bottom Right", Focused(rig));
        Assert.False(Ui(rig).FocusShown);
        rig.Harness.Tap(KeyCode.Tab);
        Assert.Equal("Volume", Focused(rig));
        Assert.True(Ui(rig).FocusShown);
        // The right shoulder button goes forward: from Volume to Back, then round the end to Top
        // Left. The left one below goes back round to Back.
        Pad(rig, PadButton.RightShoulder);
        Pad(rig, PadButton.RightShoulder);
        Assert.Equal("Top Left", Focused(rig));
        Pad(rig, PadButton.LeftShoulder);
        Assert.Equal("Back", Focused(rig));
    }

    /// <summary>
    /// The start is reached with Tab, which goes round the whole order, so a from name that is not
    /// in the menu would loop for ever. Bottom Left to Volume shows that the target need not be
    /// straight below.
    /// </summary>
    [Theory]
    [InlineData("Bottom Right", PadButton.Up, "Top Right")]
    [InlineData("Top Right", PadButton.Left, "Top Left")]
    [InlineData("Top Left", PadButton.Down, "Bottom Left")]
    [InlineData("Bottom Left", PadButton.Down, "Volume")]
    [InlineData("Volume", PadButton.Down, "Back")]
    [InlineData("Back", PadButton.Up, "Volume")]
    [InlineData("Top Left", PadButton.Up, "Back")]   // nothing above: the reading order wraps
    public void the_d_pad_moves_to_the_nearest_control_that_way(string from, PadButton way, string to)
    {
        var (rig, _, _) = Menu();
        using var _rig = rig;
        while (Focused(rig) != from) rig.Harness.Tap(KeyCode.Tab);
        Pad(rig, way);
        Assert.Equal(to, Focused(rig));
    }

    [Fact]
    public void confirm_presses_the_focus_back_works_the_escape_control_and_a_bar_moves_sideways()
    {
        var (rig, ops, bar) = Menu();
        using var _rig = rig;
        // The focus starts on Bottom Right, so Left brings it to Bottom Left, which records 3.
        Pad(rig, PadButton.Left);
        Pad(rig, PadButton.A);
        Assert.Equal(new[] { "Levels 3" }, ops.Calls);
        // once the focus shows, Enter presses it and not the control Enter is bound to
        rig.Harness.Tap(KeyCode.Return);
        // The control bound to Enter would have recorded 4; the second 3 shows that the visible
        // focus wins.
        Assert.Equal(new[] { "Levels 3", "Levels 3" }, ops.Calls);
        // B works the Escape control, number 5, without moving the focus, so the next Down still
        // starts from Bottom Left.
        Pad(rig, PadButton.B);
        Assert.Equal("Levels 5", ops.Calls[^1]);

        Pad(rig, PadButton.Down);
        Assert.Equal("Volume", Focused(rig));
        Pad(rig, PadButton.Right);
        // On a bar, sideways input changes the value, here from 5 to 6 out of 10, and does not
        // move the focus.
        Assert.Equal(6f, bar.value);
        Assert.Equal("Volume", Focused(rig));

        // the stick moves once when pushed and repeats while held
        rig.Harness.Device.SetPadAxis(0, PadAxis.LeftY, -1f);
        rig.Harness.Step();
        Assert.Equal("Back", Focused(rig));
        rig.Harness.Run(0.3f);
        Assert.Equal("Back", Focused(rig));
        // Nothing has repeated after 0.3 seconds, and one repeat has come after 0.6. Back has
        // nothing below it, so that repeat wraps to Top Left.
        rig.Harness.Run(0.3f);
        Assert.Equal("Top Left", Focused(rig));
        rig.Harness.Device.SetPadAxis(0, PadAxis.LeftY, 0f);

        // the mouse hides the ring
        rig.Harness.Device.AddMotion(new Vector2(5, 0));
        rig.Harness.Step();
        // Pressing an ordinary key such as W must not bring the ring back once the mouse has
        // hidden it.
        rig.Harness.Device.SetKey(KeyCode.W, true);
        rig.Harness.Step();
        Assert.False(Ui(rig).FocusShown);
    }

    [Fact]
    public void a_panel_on_top_keeps_the_focus_to_itself_and_a_captured_pointer_has_none()
    {
        var (rig, ops, _) = Menu();
        using var _rig = rig;
        var top = UiFactory.Canvas("Dialog", sortingOrder: 5);
        // The shade covers the menu below, which is what removes its controls from the focus
        // order. The new canvas has order 5, above the menu's.
        UiFactory.Panel(top.transform, "Shade");
        UiFactory.Button(top.transform, "Yes", "Yes", new Vector2(0.5f, 0.5f), new Vector2(160, 60)).Bind(ops, nameof(Ops.Levels), 9);
        rig.Harness.Step();
        Assert.Equal(new[] { "Yes" }, Ui(rig).Focusable.Select(c => c.Selectable.name));
        // No Tab is needed first, because the focus moves to Yes by itself once its old control is
        // covered.
        Pad(rig, PadButton.A);
        Assert.Equal(new[] { "Levels 9" }, ops.Calls);

        VirtualKeys.SetPointerVisible(false);
        rig.Harness.Step();
        Assert.Null(Ui(rig).Focused);
    }

    [Fact]
    public void alt_enter_is_the_window_s_and_presses_no_control_by_its_key_or_through_the_focus()
    {
        var (rig, ops, _) = Menu();
        using var _rig = rig;
        // Alt is held around the whole tap and let go afterwards, followed by a step so that the
        // release is seen before the next key.
        void AltEnter()
        {
            rig.Harness.Key(KeyCode.LeftAlt, true);
            rig.Harness.Tap(KeyCode.Return);
            rig.Harness.Key(KeyCode.LeftAlt, false);
            rig.Harness.Step();
        }
        AltEnter();
        Assert.Empty(ops.Calls);
        // Enter alone still works its bound button, so the refused press has left nothing blocked.
        rig.Harness.Tap(KeyCode.Return);
        Assert.Equal(new[] { "Levels 4" }, ops.Calls);

        // with the ring shown Enter presses the focused control
        rig.Harness.Tap(KeyCode.Tab);
        // Two Tabs lead from Bottom Right past Volume to Back. The bar is not bound to Ops, so
        // stopping there would record nothing.
        rig.Harness.Tap(KeyCode.Tab);
        Assert.True(Ui(rig).FocusShown);
        AltEnter();
        Assert.Single(ops.Calls);
        rig.Harness.Tap(KeyCode.Return);
        Assert.Equal(2, ops.Calls.Count);
    }

    [Fact]
    public void once_the_pad_is_used_the_caps_show_its_buttons_and_the_ring_is_drawn()
    {
        var (rig, _, _) = Menu();
        using var _rig = rig;
        // Labels are sorted, so the comparison does not depend on the order in which the caps are
        // drawn.
        string[] Caps() => ((GuiPass)rig.Harness.Engine.Gui!).Draws.Where(d => d.Kind == UiDrawKind.Badge).Select(d => d.Label!).OrderBy(l => l).ToArray();
        Assert.Equal(new[] { "Enter", "Esc" }, Caps());
        Pad(rig, PadButton.Up);
        Assert.Equal(new[] { "A", "B" }, Caps());
        var ring = ((GuiPass)rig.Harness.Engine.Gui!).Draws.Where(d => d.Color == new Color(1f, 0.86f, 0.45f, 0.95f)).ToArray();
        // The ring is found by its exact colour and consists of four separate rectangles. A change
        // of that colour has to be made here too.
        Assert.Equal(4, ring.Length);
        var focused = Ui(rig).Focusable.Single(c => ReferenceEquals(c.Selectable, Ui(rig).Focused)).Screen;
        Assert.All(ring, r => Assert.False(focused.Contains(r.Rect.center), "the ring lies round the control, not over it"));

        // in play a cap shows the button that stands for its key
        Assert.Equal(PadButton.A, PadGlyphs.For(KeyCode.E, menus: false));
        // The same key maps differently by context: Escape is shown as B in a menu but as Start in
        // play.
        Assert.Equal(PadButton.Start, PadGlyphs.For(KeyCode.Escape, menus: false));
        Assert.Equal(PadButton.None, PadGlyphs.For(KeyCode.T, menus: false));
    }

    [Fact]
    public void in_a_pause_a_rebound_pause_key_works_the_way_back_and_outside_one_it_presses_nothing()
    {
        var (rig, ops, _) = Menu();
        using var _rig = rig;
        rig.Harness.Engine.Context.Settings.Bindings.Rebind(GameAction.Pause, Binding.OfKey(KeyCode.P));
        rig.Harness.Tap(KeyCode.P);
        Assert.Empty(ops.Calls);
        // A time scale of zero is what counts as a pause here; the same key did nothing while time
        // was running.
        Time.timeScale = 0;
        rig.Harness.Tap(KeyCode.P);
        Assert.Equal(new[] { "Levels 5" }, ops.Calls);
        // Escape still works the way back once: the pause key's press does not add a second
        rig.Harness.Tap(KeyCode.Escape);
        Assert.Equal(new[] { "Levels 5", "Levels 5" }, ops.Calls);
    }
}
