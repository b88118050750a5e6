using System.Globalization;
using System.Numerics;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Input;

/// <summary>
/// One timed event of an input script: applied at the first frame starting at or after
/// <see cref="Time"/>, or, when <see cref="Frame"/> is set (an <c>on N</c> line), at that frame.
/// </summary>
public abstract record ScriptEvent(double Time, int Line)
{
    /// <summary>The frame (1 = the first) the event belongs to; 0 when it goes by time.</summary>
    public long Frame { get; init; }
}

public sealed record KeyEvent(double Time, int Line, KeyCode Key, bool Down) : ScriptEvent(Time, Line);
public sealed record MouseMoveEvent(double Time, int Line, Vector2 Position) : ScriptEvent(Time, Line);
public sealed record MouseLookEvent(double Time, int Line, Vector2 Delta) : ScriptEvent(Time, Line);
public sealed record MouseButtonEvent(double Time, int Line, int Button, bool Down) : ScriptEvent(Time, Line);
public sealed record WheelEvent(double Time, int Line, float Steps) : ScriptEvent(Time, Line);
public sealed record TouchEvent(double Time, int Line, int Finger, TouchPhase Phase, Vector2 Position) : ScriptEvent(Time, Line);
public sealed record PressEvent(double Time, int Line, string Control, int? Argument) : ScriptEvent(Time, Line);
public sealed record PadButtonEvent(double Time, int Line, int Pad, PadButton Button, bool Down) : ScriptEvent(Time, Line);
public sealed record PadAxisEvent(double Time, int Line, int Pad, PadAxis Axis, float Value) : ScriptEvent(Time, Line);

/// <summary>One frame of a recorded run: its length in seconds and the window's size (0 × 0 when never given).</summary>
public readonly record struct RecordedFrame(float Delta, int Width, int Height);

/// <summary>
/// A whole input script: its events, what a recording adds (every frame's length and window size, the seed), and the
/// bindings it plays with: the defaults, changed by its <c>bind</c> lines.
/// </summary>
public sealed record ScriptFile(IReadOnlyList<ScriptEvent> Events, IReadOnlyList<RecordedFrame> Frames, int? Seed, ActionMap Bindings);

/// <summary>A line of an input script that could not be read.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string message) : base($"input script line {line}: {message}") => Line = line;
    public int Line { get; }
}

/// <summary>
/// Parses input scripts: one event a line, <c>#</c> starts a comment, times in seconds since start
/// (<c>at</c>) or frame numbers from 1 (<c>on</c>):
/// <code>
/// at 1.5 key down W
/// at 2.0 mouse move 640 360
/// at 2.1 mouse look 40 -10
/// at 2.2 mouse down left
/// at 2.3 wheel 1
/// at 2.4 touch down 0 900 200
/// at 2.5 pad 0 down A
/// at 2.6 pad 0 axis LeftX -0.5
/// at 3.0 press MainMenu.Play
/// on 240 press LevelSelection_Script.Levels 2
/// </code>
/// A recording adds record lines: <c>seed N</c> (the run's seed) and one <c>frame SECONDS [WIDTH HEIGHT]</c>
/// per frame, in order (its length, and the window's size from that frame on). A script plays with the default bindings
/// changed by its <c>bind ACTION keys|pad BINDING</c> lines (<c>bind use keys G</c>), never with the player's own, so a
/// replay plays alike on any machine; a bad <c>bind</c> line is logged with its number and ignored.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptEvent> Parse(string text) => Read(text).Events;

    public static ScriptFile Read(string text)
    {
        var events = new List<ScriptEvent>();
        var frames = new List<RecordedFrame>();
        int? seed = null;
        var bindings = new ActionMap();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var w = Words(lines[i]);
            if (w.Length == 0) continue;
            switch (w[0])
            {
                case "seed":
                    if (w.Length != 2 || !int.TryParse(w[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        throw new InputScriptException(i + 1, "expected 'seed N'");
                    seed = s;
                    break;
                case "frame":
                    frames.Add(ParseFrame(w, i + 1, frames.Count > 0 ? frames[^1] : default));
                    break;
                case "bind":
                    if (ParseBind(w, out var action, out var side, out var binding) is { } why) Log.Error($"input script line {i + 1}: {why}; ignored");
                    else bindings.Put(action, side, binding);
                    break;
                default:
                    var ev = ParseLine(lines[i], i + 1);
                    if (ev is not null) events.Add(ev);
                    break;
            }
        }
        // stable: events at the same frame or time keep their written order
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new ScriptFile(ordered, frames, seed, bindings);
    }

    /// <summary>What is wrong with a <c>bind ACTION keys|pad BINDING</c> line, or null when it is sound (and then what it binds).</summary>
    private static string? ParseBind(string[] w, out GameAction action, out InputKind side, out Binding binding)
    {
        (action, side, binding) = (default, default, Binding.None);
        if (w.Length != 4 || w[2] is not ("keys" or "pad")) return "expected 'bind ACTION keys|pad BINDING'";
        if (ActionMap.Named(w[1]) is not { } named) return $"unknown action '{w[1]}'";
        action = named;
        side = w[2] == "pad" ? InputKind.Pad : InputKind.KeyboardMouse;
        if (!Binding.TryParse(w[3], side, out binding))
            return $"'{w[3]}' is not a {(side == InputKind.Pad ? "pad button or stick" : "key or mouse button")}";
        if (!ActionMap.CanBind(action, binding)) return $"{w[1]} cannot be bound to {w[3]}";
        return null;
    }

    private static RecordedFrame ParseFrame(string[] w, int line, RecordedFrame before)
    {
        if (w.Length is not (2 or 4) || !float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var delta) || !float.IsFinite(delta) || delta < 0)
            throw new InputScriptException(line, "expected 'frame SECONDS [WIDTH HEIGHT]'");
        if (w.Length == 2) return before with { Delta = delta };
        if (!int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(w[3], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            throw new InputScriptException(line, $"bad window size '{w[2]} {w[3]}'");
        return new RecordedFrame(delta, width, height);
    }

    private static string[] Words(string raw)
    {
        var hash = raw.IndexOf('#');
        var body = (hash >= 0 ? raw[..hash] : raw).Trim();
        return body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    public static ScriptEvent? ParseLine(string raw, int line)
    {
        var w = Words(raw);
        if (w.Length == 0) return null;
        if (w.Length < 3 || w[0] is not ("at" or "on")) throw new InputScriptException(line, "expected 'at SECONDS EVENT…' or 'on FRAME EVENT…'");
        if (w[0] == "on")
        {
            if (!long.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new InputScriptException(line, $"bad frame '{w[1]}'");
            return Event(0, line, w) with { Frame = frame };
        }
        if (!double.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new InputScriptException(line, $"bad time '{w[1]}'");
        return Event(t, line, w);
    }

    private static ScriptEvent Event(double t, int line, string[] w)
    {
        var args = w[3..];
        switch (w[2])
        {
            case "key":
                Need(args, 2, line, "key down|up NAME");
                var down = UpDown(args[0], line);
                if (!KeyNames.TryParse(args[1], out var key)) throw new InputScriptException(line, $"unknown key '{args[1]}'");
                return new KeyEvent(t, line, key, down);
            case "mouse":
                if (args.Length == 0) throw new InputScriptException(line, "expected 'mouse move|look|down|up …'");
                switch (args[0])
                {
                    case "move":
                        Need(args, 3, line, "mouse move X Y");
                        return new MouseMoveEvent(t, line, new Vector2(Num(args[1], line), Num(args[2], line)));
                    case "look":
                        Need(args, 3, line, "mouse look DX DY");
                        return new MouseLookEvent(t, line, new Vector2(Num(args[1], line), Num(args[2], line)));
                    case "down":
                    case "up":
                        Need(args, 2, line, "mouse down|up left|right|middle");
                        var button = args[1] switch
                        {
                            "left" => 0, "right" => 1, "middle" => 2,
                            _ => throw new InputScriptException(line, $"unknown mouse button '{args[1]}'"),
                        };
                        return new MouseButtonEvent(t, line, button, args[0] == "down");
                    default:
                        throw new InputScriptException(line, $"unknown mouse event '{args[0]}'");
                }
            case "wheel":
                Need(args, 1, line, "wheel STEPS");
                return new WheelEvent(t, line, Num(args[0], line));
            case "touch":
                Need(args, 4, line, "touch down|move|up FINGER X Y");
                var phase = args[0] switch
                {
                    "down" => TouchPhase.Began, "move" => TouchPhase.Moved, "up" => TouchPhase.Ended,
                    _ => throw new InputScriptException(line, $"unknown touch event '{args[0]}'"),
                };
                if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var finger))
                    throw new InputScriptException(line, $"bad finger id '{args[1]}'");
                return new TouchEvent(t, line, finger, phase, new Vector2(Num(args[2], line), Num(args[3], line)));
            case "press":
                if (args.Length is < 1 or > 2) throw new InputScriptException(line, "expected 'press CONTROL [ARGUMENT]'");
                int? arg = null;
                if (args.Length == 2)
                {
                    if (!int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a))
                        throw new InputScriptException(line, $"bad argument '{args[1]}'");
                    arg = a;
                }
                return new PressEvent(t, line, args[0], arg);
            case "pad":
                return Pad(t, line, args);
            default:
                throw new InputScriptException(line, $"unknown event '{w[2]}'");
        }
    }

    // pad N down|up BUTTON, pad N axis NAME VALUE
    private static ScriptEvent Pad(double t, int line, string[] args)
    {
        if (args.Length < 3) throw new InputScriptException(line, "expected 'pad N down|up BUTTON' or 'pad N axis NAME VALUE'");
        if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var pad) || pad >= InputDevice.MaxPads)
            throw new InputScriptException(line, $"bad pad number '{args[0]}' (0 to {InputDevice.MaxPads - 1})");
        if (args[1] == "axis")
        {
            Need(args, 4, line, "pad N axis NAME VALUE");
            if (!PadNames.TryParseAxis(args[2], out var axis)) throw new InputScriptException(line, $"unknown pad axis '{args[2]}'");
            var value = Num(args[3], line);
            var low = PadNames.IsTrigger(axis) ? 0f : -1f;
            if (value < low || value > 1f) throw new InputScriptException(line, $"pad axis {args[2]} takes {low} to 1, got '{args[3]}'");
            return new PadAxisEvent(t, line, pad, axis, value);
        }
        Need(args, 3, line, "pad N down|up BUTTON");
        var down = UpDown(args[1], line);
        if (!PadNames.TryParseButton(args[2], out var button)) throw new InputScriptException(line, $"unknown pad button '{args[2]}'");
        return new PadButtonEvent(t, line, pad, button, down);
    }

    private static void Need(string[] args, int count, int line, string shape)
    {
        if (args.Length != count) throw new InputScriptException(line, $"expected '{shape}'");
    }

    private static bool UpDown(string word, int line) => word switch
    {
        "down" => true, "up" => false,
        _ => throw new InputScriptException(line, $"expected down or up, got '{word}'"),
    };

    private static float Num(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new InputScriptException(line, $"bad number '{s}'");
}
