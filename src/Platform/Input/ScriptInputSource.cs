namespace Hushwood.Platform.Input;

/// <summary>
/// Feeds an input script's events into the device: an <c>at</c> event at the first frame at or
/// after its time, an <c>on</c> event at its frame (the source counts the frames it is fed).
/// </summary>
public sealed class ScriptInputSource : IInputSource
{
    private readonly ScriptEvent[] _byTime;
    private readonly ScriptEvent[] _byFrame;
    private int _nextByTime;
    private int _nextByFrame;
    private long _frame;

    public ScriptInputSource(IReadOnlyList<ScriptEvent> events)
    {
        _byTime = events.Where(e => e.Frame == 0).ToArray();
        _byFrame = events.Where(e => e.Frame > 0).OrderBy(e => e.Frame).ToArray();
    }

    public bool Finished => _nextByTime >= _byTime.Length && _nextByFrame >= _byFrame.Length;

    public void Feed(InputDevice device, double frameStart)
    {
        _frame++;
        while (_nextByFrame < _byFrame.Length && _byFrame[_nextByFrame].Frame <= _frame)
            Apply(device, _byFrame[_nextByFrame++]);
        // a small tolerance so "at 1.0" lands on frame 60 of a 1/60 s fixed delta despite rounding
        while (_nextByTime < _byTime.Length && _byTime[_nextByTime].Time <= frameStart + 1e-6)
            Apply(device, _byTime[_nextByTime++]);
    }

    internal static void Apply(InputDevice d, ScriptEvent e)
    {
        switch (e)
        {
            case KeyEvent k: d.SetKey(k.Key, k.Down); break;
            case MouseMoveEvent m: d.Pointer = m.Position; break;
            case MouseLookEvent l: d.AddMotion(l.Delta); break;
            case MouseButtonEvent b: d.SetMouseButton(b.Button, b.Down); break;
            case WheelEvent w: d.AddWheel(w.Steps); break;
            case TouchEvent t when t.Phase == TouchPhase.Ended: d.LiftFinger(t.Finger); break;
            case TouchEvent t: d.SetFinger(t.Finger, t.Position); break;
            case PadButtonEvent b: d.SetPadButton(b.Pad, b.Button, b.Down); break;
            case PadAxisEvent a: d.SetPadAxis(a.Pad, a.Axis, a.Value); break;
            case PressEvent p: d.RequestPress(new PressRequest(p.Control, p.Argument, p.Line)); break;
        }
    }
}
