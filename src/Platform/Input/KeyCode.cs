/*
 * Lists the keys and converts between them and script text. Name and TryParse share the same
 * rules: letters and digits by offset, a few short words by hand, the rest by enum name. A short
 * word added to one must be added to the other, or the key no longer reads back.
 */
namespace Hushwood.Platform.Input;

/// <summary>Keyboard keys the game knows.</summary>
public enum KeyCode
{
    None = 0,
    /// <summary>
    /// Letters and digits must stay unbroken and in order, since KeyNames counts from A and Alpha0:
    /// 'C' is A + 2.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Escape, Tab, Return, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    UpArrow, DownArrow, LeftArrow, RightArrow,
}

/// <summary>Parses the key names used in input scripts and the command line.</summary>
public static class KeyNames
{
    public static bool TryParse(string text, out KeyCode key)
    {
        key = KeyCode.None;
        // Single characters never reach the enum parser, which would take "5" as the numeric value
        // 5 (E) instead of Alpha5.
        if (text.Length == 1)
        {
            var ch = char.ToUpperInvariant(text[0]);
            if (ch is >= 'A' and <= 'Z') { key = KeyCode.A + (ch - 'A'); return true; }
            if (ch is >= '0' and <= '9') { key = KeyCode.Alpha0 + (ch - '0'); return true; }
            return false;
        }
        switch (text)
        {
            case "Enter": key = KeyCode.Return; return true;
            case "Up": key = KeyCode.UpArrow; return true;
            case "Down": key = KeyCode.DownArrow; return true;
            case "Left": key = KeyCode.LeftArrow; return true;
            case "Right": key = KeyCode.RightArrow; return true;
        }
        // Enum.TryParse accepts numbers too, so IsDefined refuses 999. The out value may then hold
        // that number: use it only on true.
        return Enum.TryParse(text, ignoreCase: false, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    /// <summary>The name a script uses for the key (what <see cref="TryParse"/> reads back).</summary>
    public static string Name(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Return => "Enter",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        _ => key.ToString(),
    };
}
