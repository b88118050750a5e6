namespace Hushwood.Platform.Input;

/// <summary>
/// How bindings are written on screen. Keys are named as the player's keyboard layout names them when
/// the window can say (<see cref="Layout"/>), else by their US names; pad buttons as their glyphs read.
/// </summary>
public static class BindingNames
{
    /// <summary>
    /// The window's names for keys on the player's layout (null when it cannot tell, or for keys it does
    /// not name, such as Shift). The desktop host sets it once: the layout belongs to the machine, not to a run.
    /// </summary>
    public static Func<KeyCode, string?>? Layout { get; set; }

    public static string Display(Binding b) => b.Kind switch
    {
        BindingKind.Key => (b.Shift ? "Shift+" : "") + Key(b.Key),
        BindingKind.MouseButton => b.MouseButton switch { 0 => "LMB", 1 => "RMB", _ => "MMB" },
        BindingKind.MouseMotion => "Mouse",
        BindingKind.PadButton => PadGlyphs.Label(b.PadButton),
        BindingKind.Stick => (b.Stick == PadStick.Left ? "LS" : "RS") + b.Direction switch
        {
            StickDirection.Up => "\u2191",
            StickDirection.Down => "\u2193",
            StickDirection.Left => "\u2190",
            StickDirection.Right => "\u2192",
            _ => "",
        },
        _ => "",
    };

    /// <summary>A key's name as the layout has it (upper case), or its US name.</summary>
    public static string Key(KeyCode key) => Key(key, Layout);

    public static string Key(KeyCode key, Func<KeyCode, string?>? layout)
    {
        var named = layout?.Invoke(key);
        if (!string.IsNullOrWhiteSpace(named)) return named.Trim().ToUpperInvariant();
        return UsName(key);
    }

    /// <summary>The key's name on a US keyboard, short enough for a key cap.</summary>
    public static string UsName(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (k - KeyCode.Alpha0))).ToString(),
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Backspace => "Bksp",
        KeyCode.LeftShift => "Shift",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.LeftAlt => "Alt",
        KeyCode.RightShift => "RShift",
        KeyCode.RightControl => "RCtrl",
        KeyCode.RightAlt => "RAlt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.None => "",
        _ => k.ToString(),
    };
}
