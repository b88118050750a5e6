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
    private readonly IInputSource _live;
    private readonly TextWriter _output;
    private readonly InputDevice _seen = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly float[,] _padAxes = new float[InputDevice.MaxPads, PadNames.AxisCount];
    private readonly List<ScriptEvent> _frameEvents = new();
    private Vector2 _pointer;
    private (int, int)? _size;
    private long _frame;

    /// <summary>Starts the file: the seed, and the bindings the run starts with (a replay plays with them, not with its player's).</summary>
    public InputRecorder(IInputSource live, TextWriter output, int seed, ActionMap bindings)
    {
        _live = live;
        _output = output;
        _output.WriteLine("# a recorded run: replay it with --input (headless replays keep its window size)");
        _output.WriteLine(InputScriptLines.Seed(seed));
        foreach (var line in InputScriptLines.Bindings(bindings)) _output.WriteLine(line);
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
        Pads(frameStart);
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
        foreach (var (key, down) in Edges(_seen.WentDown, _seen.WentUp, _seen.Held)) Add(new KeyEvent(t, 0, key, down));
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

    private void Pads(double t)
    {
        for (var pad = 0; pad < InputDevice.MaxPads; pad++)
        {
            var seen = _seen.Pads[pad];
            foreach (var (button, down) in Edges(seen.WentDown, seen.WentUp, seen.Held))
                Add(new PadButtonEvent(t, 0, pad, button, down));
            for (var axis = 0; axis < PadNames.AxisCount; axis++)
            {
                if (seen.Axes[axis] == _padAxes[pad, axis]) continue;
                _padAxes[pad, axis] = seen.Axes[axis];
                Add(new PadAxisEvent(t, 0, pad, (PadAxis)axis, seen.Axes[axis]));
            }
        }
    }

    /// <summary>
    /// The presses and releases behind one poll's edges, in order; a press let go within the same
    /// poll has both, in the order that leaves it as it is. The edges are used up.
    /// </summary>
    private static List<(T, bool)> Edges<T>(HashSet<T> wentDown, HashSet<T> wentUp, HashSet<T> held)
    {
        var edges = new List<(T, bool)>();
        foreach (var x in wentDown.Union(wentUp).Order())
        {
            var down = wentDown.Contains(x);
            var up = wentUp.Contains(x);
            if (down && up)
            {
                var heldNow = held.Contains(x);
                edges.Add((x, !heldNow));
                edges.Add((x, heldNow));
            }
            else edges.Add((x, down));
        }
        wentDown.Clear();
        wentUp.Clear();
        return edges;
    }
}
