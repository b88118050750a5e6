/*
 * Sets raw device state, steps the engine and reads the snapshot, to check the translation in
 * between. A KeyCode read here names an action's usual key: E answers for Use, F for Torch, Q for
 * Axe, whatever is bound to them. PointerVisible picks the set of bindings in force, hidden for
 * play and shown for menus, so it must be set before the step it should affect. GetKeyDown and
 * GetKeyUp are edges between two steps, which is why the tests step after each change they want to
 * see.
 */
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

/// <summary>The keys the game tests follow the player's bindings; everything else reads as itself.</summary>
public sealed class BoundKeysTests
{
    /// <summary>
    /// The caller owns the harness. As it comes back inside a tuple, each test hands it to a using
    /// variable of its own to have it disposed.
    /// </summary>
    private static (SceneHarness H, InputSnapshot Snap, ActionMap Map) Play()
    {
        var h = new SceneHarness(_ => { });
        h.Engine.Context.Keys.PointerVisible = false;
        return (h, h.Engine.Context.Input, h.Engine.Context.Settings.Bindings);
    }

    [Fact]
    public void a_rebound_key_stands_for_the_action_and_the_old_key_no_longer_does()
    {
        var (h, snap, map) = Play();
        using var _ = h;
        // Use waits on G so that no two actions share a key during the swap: E is free when Torch
        // takes it, and F is free when Use takes it.
        map.Rebind(GameAction.Use, Binding.OfKey(KeyCode.G));
        // a swap: the torch on E, using on F
        map.Rebind(GameAction.Torch, Binding.OfKey(KeyCode.E));
        map.Rebind(GameAction.Use, Binding.OfKey(KeyCode.F));
        map.Rebind(GameAction.Axe, Binding.OfMouseButton(1));
        h.Step();

        h.Key(KeyCode.F, true);
        h.Step();
        // The physical F is now Use, which the game reads as E. F reads as not held because it
        // answers for Torch, whose key E is up.
        Assert.True(snap.GetKeyDown(KeyCode.E));
        Assert.False(snap.GetKey(KeyCode.F));
        h.Key(KeyCode.F, false);
        h.Step();
        Assert.True(snap.GetKeyUp(KeyCode.E));

        h.Key(KeyCode.E, true);
        h.Step();
        Assert.True(snap.GetKeyDown(KeyCode.F));
        Assert.False(snap.GetKey(KeyCode.E));
        // Not stepped by itself: this release reaches the snapshot in the same step as the mouse
        // press below.
        h.Key(KeyCode.E, false);

        h.Device.SetMouseButton(1, true);
        h.Step();
        Assert.True(snap.GetKeyDown(KeyCode.Q));
        h.Device.SetMouseButton(1, false);

        // G is no one's now, so it reads as itself; R is no action's and does too
        h.Key(KeyCode.G, true);
        h.Key(KeyCode.R, true);
        h.Step();
        Assert.True(snap.GetKey(KeyCode.G));
        Assert.True(snap.GetKey(KeyCode.R));
        // G was bound to Use for a moment during the swap, so E staying up shows that the earlier
        // binding was replaced and not added to.
        Assert.False(snap.GetKey(KeyCode.E));
    }

    /// <summary>
    /// An action counts as held while at least one of its sources is held. E goes down and gives
    /// the press, A joins without a second one, E lets go while A still holds, and the release
    /// comes when A goes up.
    /// </summary>
    [Fact]
    public void keyboard_and_pad_holding_one_action_give_one_press_and_one_release()
    {
        var (h, snap, _) = Play();
        using var _h = h;
        h.Key(KeyCode.E, true);
        h.Step();
        Assert.True(snap.GetKeyDown(KeyCode.E));
        h.Device.SetPadButton(0, PadButton.A, true);
        h.Step();
        Assert.False(snap.GetKeyDown(KeyCode.E));
        h.Key(KeyCode.E, false);
        h.Step();
        Assert.True(snap.GetKey(KeyCode.E));
        Assert.False(snap.GetKeyUp(KeyCode.E));
        h.Device.SetPadButton(0, PadButton.A, false);
        h.Step();
        Assert.True(snap.GetKeyUp(KeyCode.E));
    }

    [Fact]
    public void walking_and_looking_follow_the_sticks_they_are_bound_to()
    {
        var (h, snap, map) = Play();
        using var _ = h;
        // left-handed: walk on the right stick, look with the left one; forward also on the d-pad
        foreach (var (action, way) in new[] { (GameAction.WalkForward, StickDirection.Up), (GameAction.WalkBack, StickDirection.Down), (GameAction.WalkLeft, StickDirection.Left), (GameAction.WalkRight, StickDirection.Right) })
            map.Rebind(action, Binding.OfStick(PadStick.Right, way));
        map.Rebind(GameAction.Look, Binding.OfStick(PadStick.Left));
        h.Device.SetPadAxis(0, PadAxis.RightX, -1f);
        h.Device.SetPadAxis(0, PadAxis.LeftY, 1f);
        h.Step();
        // The right stick pushed left walks left, and the left stick pushed up turns the view.
        // Vertical and Mouse X stay at 0, so neither stick still does its former job as well.
        Assert.Equal(-1f, snap.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(0f, snap.GetAxisRaw("Vertical"), 3);
        Assert.True(snap.GetAxisRaw("Mouse Y") > 0f);
        Assert.Equal(0f, snap.GetAxisRaw("Mouse X"), 3);

        // A walking direction can sit on a button while the other three stay on a stick. A button
        // has no partial lean, so it gives the full 1.
        map.Rebind(GameAction.WalkForward, Binding.OfPad(PadButton.Up));
        h.Device.SetPadAxis(0, PadAxis.RightX, 0f);
        h.Device.SetPadButton(0, PadButton.Up, true);
        h.Step();
        Assert.Equal(1f, snap.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void on_menus_the_menus_keys_follow_their_bindings_and_the_play_keys_read_as_themselves()
    {
        using var h = new SceneHarness(_ => { });
        var snap = h.Engine.Context.Input;
        var map = h.Engine.Context.Settings.Bindings;
        // Moving Use to G must not change how E reads on a menu, while moving Confirm to Space
        // must make Space read as Return.
        map.Rebind(GameAction.Use, Binding.OfKey(KeyCode.G));
        map.Rebind(GameAction.Confirm, Binding.OfKey(KeyCode.Space));
        h.Engine.Context.Keys.PointerVisible = true;
        h.Key(KeyCode.E, true);
        h.Key(KeyCode.Space, true);
        h.Key(KeyCode.Return, true);
        h.Step();
        Assert.True(snap.GetKeyDown(KeyCode.E), "a panel's own keys are not the play actions'");
        Assert.True(snap.GetKeyDown(KeyCode.Return));
        // The physical Return is still down here. If it still confirmed, Return would read as held
        // and give no release when Space goes up.
        h.Key(KeyCode.Space, false);
        h.Step();
        Assert.True(snap.GetKeyUp(KeyCode.Return));
        Assert.False(snap.GetKey(KeyCode.Return), "Enter itself no longer confirms");
        Assert.False(snap.GetKey(KeyCode.Space));
    }

    /// <summary>
    /// In the pad row the key says what is read, not what is pressed: A stands for E in play but
    /// not on a menu. Closing the menu therefore turns E from up to held with no new press, which
    /// must not count as one.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Tab, false)]
    [InlineData(KeyCode.E, false)]
    [InlineData(KeyCode.E, true)]
    public void a_key_still_held_when_its_panel_closes_does_not_press_its_action_again_in_play(KeyCode key, bool pad)
    {
        // Tab closes the guide, the pointer hides a frame later and Tab is the guide's key again:
        // read as a new press, it opened the guide straight back up
        var (h, snap, _) = Play();
        using var _h = h;
        h.Engine.Context.Keys.PointerVisible = true;
        if (pad) h.Device.SetPadButton(0, PadButton.A, true);
        else h.Key(key, true);
        h.Step();
        h.Engine.Context.Keys.PointerVisible = false;
        h.Step();
        // The key does read as held after the switch; what is held back is the press edge. The
        // release and the next press below come through as usual.
        Assert.True(snap.GetKey(key));
        Assert.False(snap.GetKeyDown(key), "the press on the panel pressed again in play");
        if (pad) h.Device.SetPadButton(0, PadButton.A, false);
        else h.Key(key, false);
        h.Step();
        Assert.True(snap.GetKeyUp(key));
        if (pad) h.Device.SetPadButton(0, PadButton.A, true);
        else h.Key(key, true);
        h.Step();
        Assert.True(snap.GetKeyDown(key), "a new press in play");
    }
}
