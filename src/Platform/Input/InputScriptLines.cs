using System.Globalization;

namespace Hushwood.Platform.Input;

/// <summary>Writes input-script lines in the form <see cref="InputScript"/> reads; numbers read back to the same bits.</summary>
public static class InputScriptLines
{
    public static string Seed(int seed) => "seed " + N(seed);

    /// <summary>A frame's record line; the size only when it is new.</summary>
    public static string Frame(float delta, (int Width, int Height)? size) =>
        size is { } s ? $"frame {N(delta)} {N(s.Width)} {N(s.Height)}" : "frame " + N(delta);

    public static string Event(ScriptEvent e)
    {
        var when = e.Frame > 0 ? "on " + N(e.Frame) : "at " + e.Time.ToString(CultureInfo.InvariantCulture);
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

    private static string TouchWord(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => "down",
        TouchPhase.Ended => "up",
        _ => "move",
    };

    private static string N(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
}
