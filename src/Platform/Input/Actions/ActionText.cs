using System.Text;

namespace Hushwood.Platform.Input;

/// <summary>
/// Texts name actions, never keys: <c>{use}</c> in a text shows the use action's live binding on the
/// device the player used last ("E", or "A" on a pad), <c>{walk}</c> the four walking bindings
/// together ("WASD", "LS"), <c>{key.Escape}</c> a key that is no action's (as input scripts name it) the way
/// the layout names it. Any other braces are left as they are; an unbound action shows a dash, and a part written
/// <c>{[{takeKey}  key    ]}</c> is left out where its action is unbound (the pad has no button for taking a key).
/// </summary>
public static class ActionText
{
    public const string Unbound = "\u2013";

    public static string Resolve(string text, ActionMap map, InputKind side)
    {
        if (text.IndexOf('{') < 0) return text;
        var i = 0;
        return Part(text, ref i, map, side, inGroup: false).Shown;
    }

    /// <summary>
    /// Shows the text from <paramref name="i"/> to the end, or to the close of the group it is in. A part written
    /// <c>{[ … ]}</c> is left out when an action it names is unbound on that side, or when every group it holds is left out.
    /// </summary>
    private static (string Shown, bool Keep) Part(string text, ref int i, ActionMap map, InputKind side, bool inGroup)
    {
        var sb = new StringBuilder(text.Length + 8);
        var (unbound, groups, kept) = (false, 0, 0);
        while (i < text.Length)
        {
            if (inGroup && string.CompareOrdinal(text, i, "]}", 0, 2) == 0)
            {
                i += 2;
                break;
            }
            if (string.CompareOrdinal(text, i, "{[", 0, 2) == 0)
            {
                i += 2;
                var group = Part(text, ref i, map, side, inGroup: true);
                groups++;
                if (group.Keep)
                {
                    kept++;
                    sb.Append(group.Shown);
                }
                continue;
            }
            var close = text[i] == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(text[i++]);
                continue;
            }
            var name = text.Substring(i + 1, close - i - 1);
            var shown = Name(name, map, side);
            if (shown is null) sb.Append(text, i, close - i + 1);
            else if (shown.Length == 0)
            {
                unbound = true;
                sb.Append(Unbound);
            }
            else sb.Append(shown);
            i = close + 1;
        }
        return (sb.ToString(), !unbound && (groups == 0 || kept > 0));
    }

    /// <summary>Whether the placeholder names an action (or <c>walk</c>).</summary>
    public static bool Names(string placeholder) => placeholder == "walk" || ActionMap.Named(placeholder) is not null || Key(placeholder) is not null;

    private static KeyCode? Key(string placeholder) =>
        placeholder.StartsWith("key.", StringComparison.Ordinal) && KeyNames.TryParse(placeholder[4..], out var k) ? k : null;

    private static string? Name(string name, ActionMap map, InputKind side)
    {
        if (name == "walk") return map.WalkName(side);
        if (Key(name) is { } key) return BindingNames.Key(key);
        return ActionMap.Named(name) is { } action ? map.DisplayName(action, side) : null;
    }
}
