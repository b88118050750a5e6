using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Input;

/// <summary>
/// The player's bindings: for every <see cref="GameAction"/> one keyboard-and-mouse binding and one
/// pad binding, with defaults. The game's components keep testing their own keys (E to use, T K L C
/// to take, …): each action stands for such a key (<see cref="GameKey"/>), and the input snapshot
/// makes that key read as held while either of the action's bindings is, and stops the key itself
/// from reading unless it is bound. Keys are physical positions (W is the key where a US keyboard
/// has W, whatever the layout); <see cref="DisplayName(GameAction, InputKind)"/> names a binding the
/// way the player's layout does where the window can tell.
/// <para>Every change raises <see cref="Changed"/> (the settings listen, and save).</para>
/// </summary>
public sealed class ActionMap
{
    /// <summary>One action's fixed facts: its name in the settings file, the key it stands for, where it acts, its defaults.</summary>
    public sealed record Info(GameAction Action, string Name, KeyCode GameKey, ActionGroup Group, Binding Keys, Binding Pad);

    private static readonly Info[] Table =
    {
        new(GameAction.WalkForward, "walkForward", KeyCode.W, ActionGroup.Play, Binding.OfKey(KeyCode.W), Binding.OfStick(PadStick.Left, StickDirection.Up)),
        new(GameAction.WalkBack, "walkBack", KeyCode.S, ActionGroup.Play, Binding.OfKey(KeyCode.S), Binding.OfStick(PadStick.Left, StickDirection.Down)),
        new(GameAction.WalkLeft, "walkLeft", KeyCode.A, ActionGroup.Play, Binding.OfKey(KeyCode.A), Binding.OfStick(PadStick.Left, StickDirection.Left)),
        new(GameAction.WalkRight, "walkRight", KeyCode.D, ActionGroup.Play, Binding.OfKey(KeyCode.D), Binding.OfStick(PadStick.Left, StickDirection.Right)),
        new(GameAction.Look, "look", KeyCode.None, ActionGroup.Play, Binding.MouseMotion, Binding.OfStick(PadStick.Right)),
        new(GameAction.Run, "run", KeyCode.LeftShift, ActionGroup.Play, Binding.OfKey(KeyCode.LeftShift), Binding.OfPad(PadButton.LeftShoulder)),
        new(GameAction.Use, "use", KeyCode.E, ActionGroup.Play, Binding.OfKey(KeyCode.E), Binding.OfPad(PadButton.A)),
        new(GameAction.Torch, "torch", KeyCode.F, ActionGroup.Play, Binding.OfKey(KeyCode.F), Binding.OfPad(PadButton.X)),
        new(GameAction.Axe, "axe", KeyCode.Q, ActionGroup.Play, Binding.OfKey(KeyCode.Q), Binding.OfPad(PadButton.RightTrigger)),
        new(GameAction.Spray, "spray", KeyCode.Space, ActionGroup.Play, Binding.OfKey(KeyCode.Space), Binding.OfPad(PadButton.B)),
        new(GameAction.Pause, "pause", KeyCode.Escape, ActionGroup.Play, Binding.OfKey(KeyCode.Escape), Binding.OfPad(PadButton.Start)),
        new(GameAction.Guide, "guide", KeyCode.Tab, ActionGroup.Play, Binding.OfKey(KeyCode.Tab), Binding.OfPad(PadButton.Back)),
        new(GameAction.TakeTorch, "takeTorch", KeyCode.T, ActionGroup.Play, Binding.OfKey(KeyCode.T), Binding.None),
        new(GameAction.TakeKey, "takeKey", KeyCode.K, ActionGroup.Play, Binding.OfKey(KeyCode.K), Binding.None),
        new(GameAction.TakeBrassKey, "takeBrassKey", KeyCode.L, ActionGroup.Play, Binding.OfKey(KeyCode.L), Binding.None),
        new(GameAction.TakeSprayCan, "takeSprayCan", KeyCode.C, ActionGroup.Play, Binding.OfKey(KeyCode.C), Binding.None),
        new(GameAction.Confirm, "confirm", KeyCode.Return, ActionGroup.Menus, Binding.OfKey(KeyCode.Return), Binding.OfPad(PadButton.A)),
        new(GameAction.Back, "back", KeyCode.Escape, ActionGroup.Menus, Binding.OfKey(KeyCode.Escape), Binding.OfPad(PadButton.B)),
        new(GameAction.Next, "next", KeyCode.None, ActionGroup.Menus, Binding.OfKey(KeyCode.Tab), Binding.OfPad(PadButton.RightShoulder)),
        new(GameAction.Previous, "previous", KeyCode.None, ActionGroup.Menus, Binding.OfKey(KeyCode.Tab, shift: true), Binding.OfPad(PadButton.LeftShoulder)),
    };

    private readonly Binding[] _keys = new Binding[Table.Length];
    private readonly Binding[] _pad = new Binding[Table.Length];

    public ActionMap()
    {
        for (var i = 0; i < Table.Length; i++) (_keys[i], _pad[i]) = (Table[i].Keys, Table[i].Pad);
    }

    /// <summary>Every action, in the order a rebinding screen lists them.</summary>
    public static IReadOnlyList<Info> Actions => Table;

    public static Info Of(GameAction action) => Table[(int)action];

    /// <summary>The key the game's components test for the action (None for looking and for stepping the menu focus).</summary>
    public static KeyCode GameKey(GameAction action) => Of(action).GameKey;

    public static Binding Default(GameAction action, InputKind side) => side == InputKind.Pad ? Of(action).Pad : Of(action).Keys;

    /// <summary>The action that stands for the game's key where the player is (in play, or on menus), or null.</summary>
    public static GameAction? ActionFor(KeyCode gameKey, bool menus)
    {
        if (gameKey == KeyCode.None) return null;
        foreach (var info in Table)
            if (info.GameKey == gameKey && ActionKeys.Acts(info.Action, menus)) return info.Action;
        return null;
    }

    /// <summary>The action the settings file names so (its <see cref="Info.Name"/>).</summary>
    public static GameAction? Named(string name)
    {
        foreach (var info in Table)
            if (info.Name == name) return info.Action;
        return null;
    }

    /// <summary>Goes up by one on every change (for whoever caches a shown name).</summary>
    public int Version { get; private set; }

    /// <summary>Raised after a change with the action that changed (null when several did).</summary>
    public event Action<GameAction?>? Changed;

    public Binding Get(GameAction action, InputKind side) => side == InputKind.Pad ? _pad[(int)action] : _keys[(int)action];

    /// <summary>
    /// Whether the action can take the binding: looking takes the mouse's motion or a whole stick; walking takes
    /// keys, mouse buttons, pad buttons or one way of a stick; the menus' actions take keys and pad buttons; the
    /// rest keys, mouse buttons and pad buttons. None fits every action (it unbinds).
    /// </summary>
    public static bool CanBind(GameAction action, Binding binding)
    {
        var walk = action is GameAction.WalkForward or GameAction.WalkBack or GameAction.WalkLeft or GameAction.WalkRight;
        return binding.Kind switch
        {
            BindingKind.None => true,
            BindingKind.MouseMotion => action == GameAction.Look,
            BindingKind.Stick => action == GameAction.Look ? binding.Direction == StickDirection.Whole : walk && binding.Direction != StickDirection.Whole,
            BindingKind.Key => action != GameAction.Look && (!binding.Shift || Of(action).Group == ActionGroup.Menus),
            BindingKind.MouseButton => action != GameAction.Look && Of(action).Group == ActionGroup.Play,
            BindingKind.PadButton => action != GameAction.Look,
            _ => false,
        };
    }

    /// <summary>Binds the action's slot on the binding's side (keyboard and mouse, or pad); a binding the action cannot take is refused with one log line.</summary>
    public bool Rebind(GameAction action, Binding binding)
    {
        if (!CanBind(action, binding))
        {
            Log.Error($"bindings: {Of(action).Name} cannot be bound to {binding.ToText()}; kept {Get(action, binding.Device).ToText()}");
            return false;
        }
        if (Get(action, binding.Device) == binding) return true;
        Put(action, binding.Device, binding);
        Raise(action);
        return true;
    }

    /// <summary>Leaves the action's slot on that side unbound.</summary>
    public void Unbind(GameAction action, InputKind side)
    {
        if (Get(action, side).IsNone) return;
        Put(action, side, Binding.None);
        Raise(action);
    }

    /// <summary>
    /// Another action that acts where this one does (in play, or on menus) and already answers the same
    /// input, or null. A rebinding screen offers to swap the two, or to cancel.
    /// </summary>
    public GameAction? FindConflict(GameAction action, Binding binding)
    {
        if (binding.IsNone) return null;
        var group = Of(action).Group;
        foreach (var info in Table)
            if (info.Action != action && info.Group == group && Get(info.Action, binding.Device).Overlaps(binding)) return info.Action;
        return null;
    }

    /// <summary>The two actions trade their bindings on that side (a conflict resolved by swapping); false, and nothing changes, when either cannot take the other's.</summary>
    public bool Swap(GameAction a, GameAction b, InputKind side)
    {
        var (ba, bb) = (Get(a, side), Get(b, side));
        if (!CanBind(a, bb) || !CanBind(b, ba)) return false;
        Put(a, side, bb);
        Put(b, side, ba);
        Raise(null);
        return true;
    }

    /// <summary>One action's two bindings back to their defaults.</summary>
    public void Reset(GameAction action)
    {
        ResetQuietly(action);
        Raise(action);
    }

    /// <summary>Every binding back to its default.</summary>
    public void ResetToDefaults()
    {
        foreach (var info in Table) ResetQuietly(info.Action);
        Raise(null);
    }

    /// <summary>Takes every binding from another map.</summary>
    public void CopyFrom(ActionMap other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
        Raise(null);
    }

    public bool IsDefault(GameAction action) => Get(action, InputKind.KeyboardMouse) == Of(action).Keys && Get(action, InputKind.Pad) == Of(action).Pad;

    /// <summary>What a key cap or a text shows for the action's binding on that side ("E", "Shift", "A", "LS↑"; empty when unbound).</summary>
    public string DisplayName(GameAction action, InputKind side) => BindingNames.Display(Get(action, side));

    /// <summary>The four walking bindings as one name: "WASD" when each is one letter, one stick's name when they are its four ways.</summary>
    public string WalkName(InputKind side)
    {
        var four = new[] { GameAction.WalkForward, GameAction.WalkLeft, GameAction.WalkBack, GameAction.WalkRight }.Select(a => Get(a, side)).ToArray();
        if (four.All(b => b.Kind == BindingKind.Stick && b.Stick == four[0].Stick) && four.Select(b => b.Direction).Distinct().Count() == 4)
            return BindingNames.Display(Binding.OfStick(four[0].Stick));
        var names = four.Select(BindingNames.Display).ToArray();
        return names.All(n => n.Length == 1) ? string.Concat(names) : string.Join("/", names.Where(n => n.Length > 0));
    }

    internal void ResetQuietly(GameAction action)
    {
        Put(action, InputKind.KeyboardMouse, Of(action).Keys);
        Put(action, InputKind.Pad, Of(action).Pad);
    }

    /// <summary>Sets a slot without announcing it (the settings file, while it reads).</summary>
    internal void Put(GameAction action, InputKind side, Binding binding)
    {
        if (side == InputKind.Pad) _pad[(int)action] = binding;
        else _keys[(int)action] = binding;
        Version++;
    }

    private void Raise(GameAction? action)
    {
        Version++;
        Changed?.Invoke(action);
    }
}
