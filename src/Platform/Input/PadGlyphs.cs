namespace Hushwood.Platform.Input;

/// <summary>
/// The pad button a key cap shows once the pad was the last device used. In play a key shows the
/// button that stands for it; on menus and panels the control Enter works shows A (confirm) and
/// the one Escape works shows B (back); other controls show none (the focus reaches them).
/// </summary>
public static class PadGlyphs
{
    public static PadButton For(KeyCode key, bool menus)
    {
        if (menus) return key switch { KeyCode.Return => PadButton.A, KeyCode.Escape => PadButton.B, _ => PadButton.None };
        foreach (var (button, k) in PadKeys.Play)
            if (k == key) return button;
        return PadButton.None;
    }

    /// <summary>What the glyph reads: the face letters, the shoulders and triggers, the middle buttons, the stick clicks (L3, R3; LS and RS are the sticks themselves), d-pad arrows.</summary>
    public static string Label(PadButton b) => b switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.Up => "\u2191",
        PadButton.Down => "\u2193",
        PadButton.Left => "\u2190",
        PadButton.Right => "\u2192",
        _ => b.ToString(),
    };
}
