namespace Hushwood.Platform.Input;

/// <summary>
/// The pad button a key cap shows once the pad was the last device used: the pad binding of the
/// action that stands for the key where the player is. In play that is the play action's (A for
/// use, Start for pause…); on menus and panels the control Enter works shows confirm's (A) and
/// the one Escape works shows back's (B); other controls show none (the focus reaches them).
/// </summary>
public static class PadGlyphs
{
    public static PadButton For(KeyCode key, bool menus, ActionMap? map = null)
    {
        var action = ActionMap.ActionFor(key, menus);
        if (action is null) return PadButton.None;
        // on menus only confirm and back stand for keys; next and previous have none
        return (map?.Get(action.Value, InputKind.Pad) ?? ActionMap.Default(action.Value, InputKind.Pad)).PadButton;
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
