using System.Text;

namespace Hushwood.Platform.Input;

/// <summary>
/// Texts name actions, never keys: <c>{use}</c> in a text shows the use action's live binding on the
/// device the player used last ("E", or "A" on a pad), <c>{walk}</c> the four walking bindings
/// together ("WASD", "LS"), <c>{key.Escape}</c> a key that is no action's (as input scripts name it) the way
/// the layout names it. Any other braces are left as they are; an unbound action shows a dash.
/// </summary>
public static class ActionText
{
    public const string Unbound = "\u2013";

    public static string Resolve(string text, ActionMap map, InputKind side)
    {
        if (text.IndexOf('{') < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('{', i);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            var name = text.Substring(open + 1, close - open - 1);
            sb.Append(Name(name, map, side) ?? text.Substring(open, close - open + 1));
            i = close + 1;
        }
        return sb.ToString();
    }

    /// <summary>Whether the placeholder names an action (or <c>walk</c>).</summary>
    public static bool Names(string placeholder) => placeholder == "walk" || ActionMap.Named(placeholder) is not null || Key(placeholder) is not null;

    private static KeyCode? Key(string placeholder) =>
        placeholder.StartsWith("key.", StringComparison.Ordinal) && KeyNames.TryParse(placeholder[4..], out var k) ? k : null;

    private static string? Name(string name, ActionMap map, InputKind side)
    {
        if (name == "walk") return Or(map.WalkName(side));
        if (Key(name) is { } key) return BindingNames.Key(key);
        return ActionMap.Named(name) is { } action ? Or(map.DisplayName(action, side)) : null;
    }

    private static string Or(string shown) => shown.Length == 0 ? Unbound : shown;
}
