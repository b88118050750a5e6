using System.Numerics;

namespace Hushwood.Platform.Input;

/// <summary>
/// Records a live source (the window's devices) as an input script. The source writes into a
/// device of the recorder's own; each frame the recorder turns what changed there into script
/// events, writes them as <c>on FRAME</c> lines after that frame's <c>frame</c> line, and applies
/// them to the engine's device the way a replay of the file will, so the live run and its replay
/// see the very same input.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private const string PadPrefix = "Gamepad ";

    private readonly IInputSource _live;
    private readonly TextWriter _output;
    private readonly InputDevice _seen = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly Dictionary<string, float> _axes = new();
    private readonly List<ScriptEvent> _frameEvents = new();
    private Vector2 _pointer;
    private (int, int)? _size;
    private long _frame;

    public InputRecorder(IInputSource live, TextWriter output, int seed)
    {
        _live = live;
        _output = output;
        _output.WriteLine("# a recorded run: replay it with --input (headless replays keep its window size)");
        _output.WriteLine(InputScriptLines.Seed(seed));
    }

    /// <summary>Called by the host before each frame with the frame's length and the window's size.</summary>
    public void BeginFrame(float delta, int width, int height)
    {
        var size = (width, height);
        _output.WriteLine(InputScriptLines.Frame(delta, size == _size ? null : size));
        _size = size;
    }

    public void Feed(InputDevice device, double frameStart)
    {
        _frame++;
        _live.Feed(_seen, frameStart);
        _frameEvents.Clear();
        Keys(frameStart);
        Buttons(frameStart);
        Pointer(frameStart);
        Fingers(frameStart);
        Axes(frameStart);
        foreach (var e in _frameEvents)
        {
            _output.WriteLine(InputScriptLines.Event(e));
            ScriptInputSource.Apply(device, e);
        }
        // written out every frame: a crash loses nothing, and a driver can watch the file
        _output.Flush();
    }

    public void Dispose() => _output.Dispose();

    private void Add(ScriptEvent e) => _frameEvents.Add(e with { Frame = _frame });

    private void Keys(double t)
    {
        foreach (var key in _seen.WentDown.Union(_seen.WentUp).Order())
        {
            var down = _seen.WentDown.Contains(key);
            var up = _seen.WentUp.Contains(key);
            // pressed and let go within one poll: both edges, in the order that leaves it as it is
            var order = down && up ? (_seen.Held.Contains(key) ? new[] { false, true } : new[] { true, false })
                : new[] { down };
            foreach (var d in order) Add(new KeyEvent(t, 0, key, d));
        }
        _seen.WentDown.Clear();
        _seen.WentUp.Clear();
    }

    private void Buttons(double t)
    {
        for (var b = 0; b < 3; b++)
        {
            var down = _seen.ButtonsDown[b];
            var up = _seen.ButtonsUp[b];
            var order = down && up ? (_seen.Buttons[b] ? new[] { false, true } : new[] { true, false })
                : down || up ? new[] { down } : Array.Empty<bool>();
            foreach (var d in order) Add(new MouseButtonEvent(t, 0, b, d));
            _seen.ButtonsDown[b] = false;
            _seen.ButtonsUp[b] = false;
        }
    }

    private void Pointer(double t)
    {
        if (_seen.Pointer != _pointer)
        {
            _pointer = _seen.Pointer;
            Add(new MouseMoveEvent(t, 0, _pointer));
        }
        if (_seen.MotionAccum != Vector2.Zero) Add(new MouseLookEvent(t, 0, _seen.MotionAccum));
        if (_seen.WheelAccum != 0f) Add(new WheelEvent(t, 0, _seen.WheelAccum));
        _seen.MotionAccum = Vector2.Zero;
        _seen.WheelAccum = 0f;
    }

    private void Fingers(double t)
    {
        foreach (var (id, at) in _seen.Fingers.OrderBy(f => f.Key).ToArray())
        {
            if (_seen.FingersLifted.Contains(id))
            {
                if (!_fingers.ContainsKey(id)) Add(new TouchEvent(t, 0, id, TouchPhase.Began, at));
                Add(new TouchEvent(t, 0, id, TouchPhase.Ended, at));
                _seen.Fingers.Remove(id);
                _fingers.Remove(id);
                continue;
            }
            if (_fingers.TryGetValue(id, out var was) && was == at) continue;
            Add(new TouchEvent(t, 0, id, _fingers.ContainsKey(id) ? TouchPhase.Moved : TouchPhase.Began, at));
            _fingers[id] = at;
        }
        _seen.FingersLifted.Clear();
    }

    private void Axes(double t)
    {
        foreach (var (name, value) in _seen.Axes.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            if (!name.StartsWith(PadPrefix, StringComparison.Ordinal) || _axes.TryGetValue(name, out var was) && was == value) continue;
            var axis = name[PadPrefix.Length..];
            if (Array.IndexOf(InputScript.PadAxes, axis) < 0) continue;
            _axes[name] = value;
            Add(new PadAxisEvent(t, 0, axis, value));
        }
    }
}
