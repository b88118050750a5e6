/*
 * Checks how player actions are tied to inputs: reading and writing bindings as text, finding and
 * resolving conflicts, restoring defaults, and showing bindings in on-screen text. An action has
 * separate bindings for keyboard with mouse and for the pad, so the side is part of nearly every
 * question asked. Tests begin with a new map and rely on its default bindings, so changing a
 * default means changing the expected values here. The same names flow from the map into the text
 * resolver, which swaps placeholders for them.
 */
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.Tests.Core;

public sealed class ActionMapTests
{
    /// <summary>
    /// The side decides what a text means: A and Up are keys on one side and pad buttons on the
    /// other.
    /// </summary>
    [Theory]
    [InlineData("E", InputKind.KeyboardMouse, BindingKind.Key)]
    [InlineData("A", InputKind.KeyboardMouse, BindingKind.Key)]
    [InlineData("Up", InputKind.KeyboardMouse, BindingKind.Key)]
    [InlineData("Shift+Tab", InputKind.KeyboardMouse, BindingKind.Key)]
    [InlineData("LeftShift", InputKind.KeyboardMouse, BindingKind.Key)]
    [InlineData("MouseRight", InputKind.KeyboardMouse, BindingKind.MouseButton)]
    [InlineData("Mouse", InputKind.KeyboardMouse, BindingKind.MouseMotion)]
    [InlineData("A", InputKind.Pad, BindingKind.PadButton)]
    [InlineData("Up", InputKind.Pad, BindingKind.PadButton)]
    [InlineData("LS", InputKind.Pad, BindingKind.PadButton)]
    [InlineData("RT", InputKind.Pad, BindingKind.PadButton)]
    [InlineData("LeftStick.Left", InputKind.Pad, BindingKind.Stick)]
    [InlineData("RightStick.Move", InputKind.Pad, BindingKind.Stick)]
    [InlineData("None", InputKind.Pad, BindingKind.None)]
    public void a_binding_reads_back_what_it_writes_on_its_side(string text, InputKind side, BindingKind kind)
    {
        Assert.True(Binding.TryParse(text, side, out var b));
        Assert.Equal(kind, b.Kind);
        Assert.Equal(text, b.ToText());
        // An empty binding belongs to no side, so its device is not compared.
        if (!b.IsNone) Assert.Equal(side, b.Device);
    }

    /// <summary>
    /// E and RT are valid names, but each on the other side only. Empty text is refused too, so an
    /// action without a binding has to be written as None.
    /// </summary>
    [Theory]
    [InlineData("Banana", InputKind.KeyboardMouse)]
    [InlineData("LeftStick.Sideways", InputKind.Pad)]
    [InlineData("E", InputKind.Pad)]
    [InlineData("RT", InputKind.KeyboardMouse)]
    [InlineData("", InputKind.KeyboardMouse)]
    public void text_that_is_no_binding_on_that_side_is_refused(string text, InputKind side) =>
        Assert.False(Binding.TryParse(text, side, out _));

    [Fact]
    public void a_conflict_is_found_within_play_or_within_the_menus_and_a_swap_resolves_it()
    {
        var map = new ActionMap();
        // The torch has F by default. The action being changed is passed in as well, because where
        // it is used decides which other actions can conflict with it.
        Assert.Equal(GameAction.Torch, map.FindConflict(GameAction.Use, Binding.OfKey(KeyCode.F)));
        // the menus' Enter and the pad's A for using are in different places: no conflict
        Assert.Null(map.FindConflict(GameAction.Use, Binding.OfKey(KeyCode.Return)));
        // Both actions belong to the menus, so sharing the pad's A is a conflict here, although
        // using something in play has that button as well.
        Assert.Equal(GameAction.Confirm, map.FindConflict(GameAction.Back, Binding.OfPad(PadButton.A)));
        // a whole stick answers every way of it
        Assert.Equal(GameAction.WalkForward, map.FindConflict(GameAction.Look, Binding.OfStick(PadStick.Left)));
        Assert.Null(map.FindConflict(GameAction.Use, Binding.OfKey(KeyCode.G)));

        // Each action receives the other's binding on this side: using goes from E to F and the
        // torch from F to E.
        Assert.True(map.Swap(GameAction.Use, GameAction.Torch, InputKind.KeyboardMouse));
        Assert.Equal(Binding.OfKey(KeyCode.F), map.Get(GameAction.Use, InputKind.KeyboardMouse));
        Assert.Equal(Binding.OfKey(KeyCode.E), map.Get(GameAction.Torch, InputKind.KeyboardMouse));
        // looking cannot take a walking key, so that swap changes nothing
        Assert.False(map.Swap(GameAction.Look, GameAction.WalkForward, InputKind.KeyboardMouse));
        Assert.Equal(Binding.MouseMotion, map.Get(GameAction.Look, InputKind.KeyboardMouse));
    }

    [Fact]
    public void a_binding_the_action_cannot_take_is_refused_with_one_line_and_reset_brings_the_defaults_back()
    {
        var sink = new MemoryLogSink();
        using var _ = Log.Listen(sink);
        var map = new ActionMap();
        // Collects what the event reports: the action for a single change, or null when the whole
        // map is reset.
        var changes = new List<GameAction?>();
        map.Changed += changes.Add;
        Assert.False(map.Rebind(GameAction.Use, Binding.MouseMotion));
        // Spraying refuses a stick direction but accepts the right trigger below, because a
        // trigger is treated as a pad button.
        Assert.False(map.Rebind(GameAction.Spray, Binding.OfStick(PadStick.Left, StickDirection.Up)));
        Assert.Equal(2, sink.Errors.Count(l => l.Contains("cannot be bound")));
        Assert.Empty(changes);

        Assert.True(map.Rebind(GameAction.Use, Binding.OfKey(KeyCode.G)));
        Assert.True(map.Rebind(GameAction.Spray, Binding.OfPad(PadButton.RightTrigger)));
        Assert.Equal(new GameAction?[] { GameAction.Use, GameAction.Spray }, changes);
        // Resetting one action leaves the others alone, so the changed spray binding must survive
        // until the full reset.
        map.Reset(GameAction.Use);
        Assert.True(map.IsDefault(GameAction.Use));
        Assert.False(map.IsDefault(GameAction.Spray));
        map.ResetToDefaults();
        Assert.All(ActionMap.Actions, a => Assert.True(map.IsDefault(a.Action)));
        Assert.Null(changes[^1]);
    }

    [Fact]
    public void shown_names_follow_the_layout_where_it_names_the_key()
    {
        // an AZERTY layout: the key where US keyboards have W reads Z, and Q reads A
        Func<KeyCode, string?> azerty = k => k switch { KeyCode.W => "z", KeyCode.Q => "a", KeyCode.A => "q", KeyCode.E => "e", _ => null };
        // The layout's answer is put in upper case. Where it gives null, as for Shift, or where
        // there is no layout, the built-in key name is used.
        Assert.Equal("Z", BindingNames.Key(KeyCode.W, azerty));
        Assert.Equal("Shift", BindingNames.Key(KeyCode.LeftShift, azerty));
        Assert.Equal("W", BindingNames.Key(KeyCode.W, null));

        var map = new ActionMap();
        // Four one-letter keys are run together and four directions of one stick shrink to its
        // name. Once one is replaced by something longer or different, the names are joined with
        // slashes, as in Up/A/S/D.
        Assert.Equal("WASD", map.WalkName(InputKind.KeyboardMouse));
        Assert.Equal("LS", map.WalkName(InputKind.Pad));
        Assert.Equal("Shift", map.DisplayName(GameAction.Run, InputKind.KeyboardMouse));
        Assert.Equal("Shift+Tab", map.DisplayName(GameAction.Previous, InputKind.KeyboardMouse));
        Assert.Equal("LB", map.DisplayName(GameAction.Run, InputKind.Pad));
        // An action without a binding has an empty display name. The text resolver shows a dash in
        // its place.
        Assert.Equal("", map.DisplayName(GameAction.TakeTorch, InputKind.Pad));
        map.Rebind(GameAction.WalkForward, Binding.OfKey(KeyCode.UpArrow));
        Assert.Equal("Up/A/S/D", map.WalkName(InputKind.KeyboardMouse));
        // The binding itself tells which side it belongs to, so this changes the pad and leaves
        // the Up key set above on the keyboard.
        map.Rebind(GameAction.WalkForward, Binding.OfPad(PadButton.Up));
        Assert.Equal("\u2191/LS\u2190/LS\u2193/LS\u2192", map.WalkName(InputKind.Pad));
    }

    /// <summary>
    /// A part between {[ and ]} is dropped when the action it names has no binding on that side. In
    /// the nested pad row both inner parts go and take the outer one along, although use is bound
    /// there. An opening mark without its end is removed and its text kept. Unknown names, numbers
    /// and unclosed braces stay as written, and a key named directly reads the same on either side.
    /// </summary>
    [Theory]
    [InlineData("press {use}.", InputKind.KeyboardMouse, "press E.")]
    [InlineData("press {use}.", InputKind.Pad, "press A.")]
    [InlineData("{walk}  walk\n{run}  run", InputKind.KeyboardMouse, "WASD  walk\nShift  run")]
    [InlineData("{walk}  walk\n{run}  run", InputKind.Pad, "LS  walk\nLB  run")]
    [InlineData("{takeTorch}  torch", InputKind.Pad, "\u2013  torch")]
    [InlineData("{key.Escape} cancels", InputKind.Pad, "Esc cancels")]
    [InlineData("{[{takeTorch} torch  ]}{[{use} use  ]}", InputKind.Pad, "A use  ")]
    [InlineData("{[{[{takeTorch} torch ]}{[{takeKey} key ]}(as {use} does)\n]}{axe} axe", InputKind.Pad, "RT axe")]
    [InlineData("{[{[{takeTorch} torch ]}{[{takeKey} key ]}(as {use} does)\n]}{axe} axe", InputKind.KeyboardMouse, "T torch K key (as E does)\nQ axe")]
    [InlineData("[Ghost footsteps] {[{axe} axe", InputKind.Pad, "[Ghost footsteps] RT axe")]
    [InlineData("{0} pages, {nothing} and {axe", InputKind.KeyboardMouse, "{0} pages, {nothing} and {axe")]
    public void a_text_names_actions_and_shows_their_bindings_on_the_device_used_last(string text, InputKind side, string shown) =>
        Assert.Equal(shown, ActionText.Resolve(text, new ActionMap(), side));
}
