namespace Hushwood.Platform.Input;

/// <summary>
/// Turns what the devices hold into the keys the game's components test, through the action map.
/// In play every play action, and the menus' confirm (a control such as skipping the opening can be
/// on screen), makes its key read as held while either of its bindings is; on menus and panels
/// only the menus' keyboard bindings do (the pad's buttons move and press the focus there). An
/// action's own key, and any key bound to it, no longer read as themselves; every other key does.
/// </summary>
internal sealed class ActionKeys
{
    // what the devices did this frame, before the map
    public readonly HashSet<KeyCode> RawHeld = new(), RawDown = new(), RawUp = new();
    private readonly HashSet<PadButton> _padHeld, _padDown, _padUp;
    private readonly bool[] _buttons, _buttonsDown, _buttonsUp;

    /// <summary>Reads the pads' buttons and the mouse buttons from the snapshot's own sets.</summary>
    public ActionKeys(HashSet<PadButton> padHeld, HashSet<PadButton> padDown, HashSet<PadButton> padUp, bool[] buttons, bool[] buttonsDown, bool[] buttonsUp)
    {
        (_padHeld, _padDown, _padUp) = (padHeld, padDown, padUp);
        (_buttons, _buttonsDown, _buttonsUp) = (buttons, buttonsDown, buttonsUp);
    }

    private readonly HashSet<KeyCode> _taken = new();
    private readonly Dictionary<KeyCode, (bool Held, bool Down, bool Up)> _fromActions = new();
    private readonly HashSet<KeyCode> _before = new();
    private readonly HashSet<KeyCode> _idleHeld = new();

    public ActionMap Map { get; set; } = new();

    /// <summary>Whether the action's binding on that side went down this frame.</summary>
    public bool Down(GameAction action, InputKind side) => Read(Map.Get(action, side)).Down;

    public bool Held(GameAction action, InputKind side) => Read(Map.Get(action, side)).Held;

    public static bool Acts(GameAction action, bool menus) => ActionMap.Of(action).Group switch
    {
        ActionGroup.Menus => menus || action == GameAction.Confirm,
        _ => !menus,
    };

    /// <summary>Writes this frame's held keys and their edges.</summary>
    public void Translate(bool menus, HashSet<KeyCode> held, HashSet<KeyCode> down, HashSet<KeyCode> up)
    {
        _taken.Clear();
        _fromActions.Clear();
        _idleHeld.Clear();
        var actions = ActionMap.Actions;
        // by index: no enumerator to allocate every frame
        for (var i = 0; i < actions.Count; i++)
        {
            var info = actions[i];
            if (info.GameKey == KeyCode.None) continue;
            var keys = Map.Get(info.Action, InputKind.KeyboardMouse);
            if (!Acts(info.Action, menus))
            {
                // still held when the action starts to act (Tab closing the guide, the panel gone
                // a frame later), it was pressed on the panel and does not press again in play
                if (Read(keys).Held || Read(Map.Get(info.Action, InputKind.Pad)).Held) _idleHeld.Add(info.GameKey);
                continue;
            }
            _taken.Add(info.GameKey);
            if (keys.Kind == BindingKind.Key) _taken.Add(keys.Key);
            var k = Read(keys);
            var p = menus ? default : Read(Map.Get(info.Action, InputKind.Pad));
            var was = _fromActions.TryGetValue(info.GameKey, out var w) ? w : default;
            _fromActions[info.GameKey] = (was.Held || k.Held || p.Held, was.Down || k.Down || p.Down, was.Up || k.Up || p.Up);
        }
        held.Clear(); down.Clear(); up.Clear();
        foreach (var key in RawHeld) if (!_taken.Contains(key)) held.Add(key);
        foreach (var key in RawDown) if (!_taken.Contains(key)) down.Add(key);
        foreach (var key in RawUp) if (!_taken.Contains(key)) up.Add(key);
        foreach (var (key, s) in _fromActions)
        {
            var before = _before.Contains(key);
            if (s.Held) held.Add(key);
            // a press and release between two frames still reads as going down and up
            if ((s.Held && !before) || (s.Down && s.Up)) down.Add(key);
            if (!s.Held && (before || s.Up)) up.Add(key);
        }
        _before.Clear();
        foreach (var (key, s) in _fromActions) if (s.Held) _before.Add(key);
        _before.UnionWith(_idleHeld);
    }

    private (bool Held, bool Down, bool Up) Read(Binding b)
    {
        switch (b.Kind)
        {
            case BindingKind.Key:
                var shift = !b.Shift || RawHeld.Contains(KeyCode.LeftShift) || RawHeld.Contains(KeyCode.RightShift);
                return (shift && RawHeld.Contains(b.Key), shift && RawDown.Contains(b.Key), RawUp.Contains(b.Key));
            case BindingKind.MouseButton:
                return (_buttons[b.MouseButton], _buttonsDown[b.MouseButton], _buttonsUp[b.MouseButton]);
            case BindingKind.PadButton:
                return (_padHeld.Contains(b.PadButton), _padDown.Contains(b.PadButton), _padUp.Contains(b.PadButton));
            default:
                return default;
        }
    }
}
