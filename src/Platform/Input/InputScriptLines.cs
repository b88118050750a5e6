/*
 * Turns a seed, key and pad bindings, frames and input events into single lines of script text.
 * The line builders join fixed lower-case words with names from KeyNames or the enums, and numbers
 * are formatted with the invariant culture, so a locale with decimal commas cannot change the
 * text. Nothing is stored or written out here: the caller collects the lines and decides their
 * order.
 */
using System.Globalization;

namespace Hushwood.Platform.Input;

/// <summary>Writes input-script lines in the form <see cref="InputScript"/> reads; numbers read back to the same bits.</summary>
public static class InputScriptLines
{
    public static string Seed(int seed) => "seed " + N(seed);

    /// <summary>The <c>bind</c> lines that give a replay these bindings: one per side that is not the default.</summary>
    public static IEnumerable<string> Bindings(ActionMap map)
    {
        foreach (var info in ActionMap.Actions)
            foreach (var (side, word) in new[] { (InputKind.KeyboardMouse, "keys"), (InputKind.Pad, "pad") })
                if (map.Get(info.Action, side) is var b && b != ActionMap.Default(info.Action, side))
                    yield return $"bind {info.Name} {word} {b.ToText()}";
    }

    /// <summary>A frame's record line; the size only when it is new.</summary>
    public static string Frame(float delta, (int Width, int Height)? size) =>
        size is { } s ? $"frame {N(delta)} {N(s.Width)} {N(s.Height)}" : "frame " + N(delta);

    public static string Event(ScriptEvent e)
    {
        // A frame above 0 wins over the time: frame 3 gives "on 3", while frame 0 with time 1.5
        // gives "at 1.5".
        var when = e.Frame > 0 ? "on " + N(e.Frame) : "at " + e.Time.ToString(CultureInfo.InvariantCulture);
        // An event type without an arm throws, so a new one cannot drop out of a script silently.
        var what = e switch
        {
            KeyEvent k => $"key {UpDown(k.Down)} {KeyNames.Name(k.Key)}",
            MouseMoveEvent m => $"mouse move {N(m.Position.X)} {N(m.Position.Y)}",
            MouseLookEvent l => $"mouse look {N(l.Delta.X)} {N(l.Delta.Y)}",
            MouseButtonEvent b => $"mouse {UpDown(b.Down)} {ButtonName(b.Button)}",
            WheelEvent w => "wheel " + N(w.Steps),
            TouchEvent t => $"touch {TouchWord(t.Phase)} {N(t.Finger)} {N(t.Position.X)} {N(t.Position.Y)}",
            PadButtonEvent p => $"pad {N(p.Pad)} {UpDown(p.Down)} {p.Button}",
            PadAxisEvent p => $"pad {N(p.Pad)} axis {p.Axis} {N(p.Value)}",
            PressEvent p => p.Argument is { } a ? $"press {p.Control} {N(a)}" : "press " + p.Control,
            _ => throw new ArgumentException($"no script line for {e.GetType().Name}", nameof(e)),
        };
        return when + " " + what;
    }

    private static string UpDown(bool down) => down ? "down" : "up";

    private static string ButtonName(int button) => button switch { 0 => "left", 1 => "right", _ => "middle" };

    /// <summary>
    /// Moved and Stationary both become "move".
    /// </summary>
    private static string TouchWord(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => "down",
        TouchPhase.Ended => "up",
        _ => "move",
    };

    private static string N(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An int binds here rather than to the float overload, because long converts to float
    /// implicitly and not the reverse; as a float, 16777217 would round to 16777216.
    /// </summary>
    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}
