/*
 * Checks how a press finds its button, whether it comes from the mouse, a key, a finger or a
 * scripted press, and what stays hidden from the game. Each test builds its scene in the callback
 * given to UiRig, drives input through the rig, and then reads Ops.Calls, where the bound
 * operations record themselves. The rig's Clicks counters show which mouse events got past the UI.
 * Failures are expected as log errors, not exceptions. Pointer positions count from the top left,
 * whereas the anchors given to UiFactory count from the bottom left.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class ButtonTests
{
    // a 200×80 button centred on a 1280×720 canvas covers pixels (540..740, 320..400) from the top-left
    private static Button CentredButton(Ops ops, string name = "Play", int? arg = null, KeyCode key = KeyCode.None, int order = 0)
    {
        var canvas = UiFactory.Canvas("Canvas " + name, order);
        var b = UiFactory.Button(canvas.transform, name, name, new Vector2(0.5f, 0.5f), new Vector2(200, 80), key: key);
        // Without an argument the button is bound to Play, with one to Levels, and the argument
        // then shows in the recorded call, as in "Levels 3".
        b.Bind(ops, arg is null ? "Play" : "Levels", arg);
        return b;
    }

    [Fact]
    public void a_click_on_a_button_runs_its_operation_and_listeners_once_and_never_reaches_the_game()
    {
        // The locals are filled by the scene callback, which has run by the time the rig is ready;
        // null! only quiets the compiler until then.
        Ops ops = null!;
        Button b = null!;
        var heard = 0;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("menu").AddComponent<Ops>();
            b = CentredButton(ops);
            b.onClick.AddListener(() => heard++);
        });
        rig.Click(640, 360);
        Assert.Equal(new[] { "Play" }, ops.Calls);
        Assert.Equal(1, heard);
        // Both halves of the click are checked, since a release without its press would also be
        // wrong for the game to see.
        Assert.Equal(0, rig.Clicks.Downs);
        Assert.Equal(0, rig.Clicks.Ups);

        // The point (100, 100) lies outside 540..740 by 320..400, so this click belongs to the
        // game and the button's count stays at one.
        rig.Click(100, 100);
        Assert.Single(ops.Calls);
        Assert.Equal(1, rig.Clicks.Downs);
    }

    [Fact]
    public void a_press_that_leaves_the_button_before_release_does_not_click()
    {
        Ops ops = null!;
        using var rig = new UiRig(_ => { ops = new GameObject("menu").AddComponent<Ops>(); CentredButton(ops); });
        // The press lands on the button and the release at (900, 600) lies off it. The game sees
        // no press either, because the button had already taken it.
        rig.Drag(new Vector2(640, 360), new Vector2(900, 600));
        Assert.Empty(ops.Calls);
        Assert.Equal(0, rig.Clicks.Downs);
    }

    /// <summary>
    /// Mouse, key and scripted press reach a button by different routes, so each has to respect
    /// interactable.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    [InlineData("press")]
    public void a_button_that_is_not_interactable_ignores_every_way_of_pressing_it(string how)
    {
        Ops ops = null!;
        Button b = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("menu").AddComponent<Ops>();
            b = CentredButton(ops, key: KeyCode.E);
            b.interactable = false;
        });
        switch (how)
        {
            case "click": rig.Click(640, 360); break;
            case "key": rig.Harness.Tap(KeyCode.E); break;
            // A scripted press may wait for its control, so cases that expect a failure use
            // PressAndWait before they look for the error.
            case "press": rig.PressAndWait("Ops.Play"); break;
        }
        Assert.Empty(ops.Calls);
        Assert.Equal(SelectionState.Disabled, b.currentSelectionState);
        if (how == "press") Assert.Contains(rig.Harness.Logs.Errors, e => e.Contains("'press Ops.Play'") && e.Contains("not interactable"));
        // it still belongs to the UI: the click does not fall through to the game
        if (how == "click") Assert.Equal(0, rig.Clicks.Downs);
    }

    [Fact]
    public void the_topmost_canvas_takes_the_click_whatever_the_scene_order()
    {
        Ops top = null!, low = null!;
        using var rig = new UiRig(_ =>
        {
            top = new GameObject("top").AddComponent<Ops>();
            low = new GameObject("low").AddComponent<Ops>();
            // Low is built after Top and sits at the same place, so only the sorting order, 5
            // against 1, can explain why Top gets the click.
            CentredButton(top, "Top", order: 5);
            CentredButton(low, "Low", order: 1);
        });
        rig.Click(640, 360);
        Assert.Single(top.Calls);
        Assert.Empty(low.Calls);
    }

    [Fact]
    public void a_panel_over_a_button_swallows_clicks_keys_and_presses()
    {
        Ops ops = null!;
        Image modal = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("menu").AddComponent<Ops>();
            CentredButton(ops, key: KeyCode.E);
            // The panel's canvas has order 10 and the button's has 0, so the panel covers the
            // button without being its parent.
            modal = UiFactory.Panel(UiFactory.Canvas("Dialog", 10).transform, "Dialog");
        });
        rig.Click(640, 360);
        rig.Harness.Tap(KeyCode.E);
        rig.PressAndWait("Ops.Play");
        Assert.Empty(ops.Calls);
        Assert.Equal(0, rig.Clicks.Downs);
        Assert.Contains(rig.Harness.Logs.Errors, e => e.Contains("covered by 'Dialog'"));

        // With the panel hidden the same key works. The single "Play" also shows that the input
        // swallowed earlier was dropped, not kept for later.
        modal.gameObject.SetActive(false);
        rig.Harness.Tap(KeyCode.E);
        Assert.Equal(new[] { "Play" }, ops.Calls);
    }

    [Fact]
    public void press_reaches_the_operation_bound_with_that_argument_and_fails_on_a_hidden_control()
    {
        Ops ops = null!;
        Button second = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("levels").AddComponent<Ops>();
            var canvas = UiFactory.Canvas("Levels");
            for (var i = 1; i <= 3; i++)
            {
                // The centres fall at 256, 512 and 768 pixels across, and each button is 100 wide,
                // so none covers another.
                var b = UiFactory.Button(canvas.transform, $"Level{i}", $"{i}", new Vector2(0.2f * i, 0.5f), new Vector2(100, 60));
                b.Bind(ops, "Levels", i);
                if (i == 2) second = b;
            }
        });
        // The three buttons share one operation, so the argument is what picks the third.
        rig.Press("Ops.Levels 3");
        Assert.Equal(new[] { "Levels 3" }, ops.Calls);

        second.gameObject.SetActive(false);
        // Level 2 is inactive, and its bound operation must not be called through the hidden
        // control. The error has to name the line and the press, so that a script's writer can
        // find it.
        rig.PressAndWait("Ops.Levels 2");
        Assert.Single(ops.Calls);
        Assert.Contains(rig.Harness.Logs.Errors, e => e.Contains("line 7") && e.Contains("no visible control for 'press Ops.Levels 2'"));

        // A press can also name the control's object instead of the operation bound to it.
        rig.Press("Level1");
        Assert.Equal(new[] { "Levels 3", "Levels 1" }, ops.Calls);
    }

    [Fact]
    public void a_press_waits_a_moment_for_its_control_to_show_and_keeps_the_written_order()
    {
        Ops ops = null!;
        Button late = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("ops").AddComponent<Ops>();
            var c = UiFactory.Canvas("c");
            late = UiFactory.Button(c.transform, "Late", "Late", new Vector2(0.3f, 0.5f), new Vector2(100, 50)).Bind(ops, "Levels", 1);
            UiFactory.Button(c.transform, "Now", "Now", new Vector2(0.7f, 0.5f), new Vector2(100, 50)).Bind(ops, "Play");
            late.gameObject.SetActive(false);
        });
        rig.Press("Ops.Levels 1");
        // Play's button is visible but its press comes second, so it has to wait behind the one
        // for the hidden button. Running it at once would break the written order.
        rig.Press("Ops.Play");
        Assert.Empty(ops.Calls);
        late.gameObject.SetActive(true);
        // One step after the button shows, both presses run in turn. No error is logged, because
        // the control appeared before the wait ran out.
        rig.Harness.Step();
        Assert.Equal(new[] { "Levels 1", "Play" }, ops.Calls);
        Assert.Empty(rig.Harness.Logs.Errors);
    }

    [Fact]
    public void a_control_key_presses_the_topmost_button_that_carries_it_and_a_captured_cursor_does_not_click()
    {
        Ops top = null!, low = null!;
        using var rig = new UiRig(_ =>
        {
            top = new GameObject("top").AddComponent<Ops>();
            low = new GameObject("low").AddComponent<Ops>();
            var c = UiFactory.Canvas("hud", 3);
            UiFactory.Button(c.transform, "A", "A", new Vector2(0.2f, 0.2f), new Vector2(80, 40), key: KeyCode.Escape).Bind(top, "Play");
            UiFactory.Button(UiFactory.Canvas("under").transform, "B", "B", new Vector2(0.8f, 0.2f), new Vector2(80, 40), key: KeyCode.Escape).Bind(low, "Play");
        });
        rig.Harness.Tap(KeyCode.Escape);
        Assert.Single(top.Calls);
        Assert.Empty(low.Calls);

        // Hidden only after the key test, so that what follows concerns the mouse alone.
        VirtualKeys.PointerVisible = false;
        // Aims at button A. Its anchor counts y from the bottom and the pointer from the top, so
        // (0.2, 0.2) becomes (256, 576).
        rig.Click(0.2f * 1280, 720 - 0.2f * 720);
        Assert.Single(top.Calls);
    }

    [Fact]
    public void a_bound_operation_that_is_missing_or_throws_is_logged_and_the_listeners_still_run()
    {
        var heard = 0;
        using var rig = new UiRig(_ =>
        {
            var ops = new GameObject("menu").AddComponent<Ops>();
            var b = CentredButton(ops);
            // Replaces the name set by Bind with one that Ops does not have, so the lookup fails
            // at the moment of the click.
            b.Method = "Nope";
            // The throwing listener is added first, so the counter after it shows that one failure
            // does not stop the next listener.
            b.onClick.AddListener(() => throw new InvalidOperationException("bad listener"));
            b.onClick.AddListener(() => heard++);
        });
        rig.Click(640, 360);
        Assert.Equal(1, heard);
        Assert.Contains(rig.Harness.Logs.Errors, e => e.Contains("no operation 'Nope'"));
        Assert.Contains(rig.Harness.Logs.Errors, e => e.Contains("bad listener"));
    }

    [Fact]
    public void hover_and_press_change_the_look_of_the_target_graphic()
    {
        Button b = null!;
        using var rig = new UiRig(_ => b = CentredButton(new GameObject("m").AddComponent<Ops>()));
        rig.Harness.Device.Pointer = new Vector2(640, 360);
        rig.Harness.Step();
        Assert.Equal(SelectionState.Highlighted, b.currentSelectionState);
        rig.Harness.Device.SetMouseButton(0, true);
        rig.Harness.Step();
        Assert.Equal(SelectionState.Pressed, b.currentSelectionState);
        // The tint is read in the same step as the state, so the look has to change at once and
        // not fade in over later frames.
        Assert.Equal(b.colors.pressedColor, ((Graphic)b.targetGraphic!).StateTint);
        rig.Harness.Device.SetMouseButton(0, false);
        // The release and the move away arrive in one step, so the button goes straight to Normal
        // and not back to Highlighted.
        rig.Harness.Device.Pointer = new Vector2(10, 10);
        rig.Harness.Step();
        Assert.Equal(SelectionState.Normal, b.currentSelectionState);
    }

    [Fact]
    public void a_finger_that_lands_on_a_button_presses_it_and_is_hidden_from_the_game()
    {
        Ops ops = null!;
        var seen = 0;
        using var rig = new UiRig(_ => { ops = new GameObject("menu").AddComponent<Ops>(); CentredButton(ops); });
        rig.Harness.Device.SetFinger(3, new Vector2(640, 360));
        rig.Harness.Step();
        // Read once while the finger is down and once after it lifts, since the game must not see
        // the touch in either frame. Input is written twice because the plain name finds the
        // namespace before the class.
        seen += Input.Input.touchCount;
        rig.Harness.Device.LiftFinger(3);
        rig.Harness.Step();
        seen += Input.Input.touchCount;
        Assert.Equal(new[] { "Play" }, ops.Calls);
        Assert.Equal(0, seen);

        // a finger elsewhere is the game's
        rig.Harness.Device.SetFinger(4, new Vector2(100, 100));
        rig.Harness.Step();
        Assert.Equal(1, Input.Input.touchCount);
    }
}
