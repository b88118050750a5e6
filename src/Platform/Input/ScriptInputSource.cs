namespace Hushwood.Platform.Input;

/// <summary>Feeds an input script's events into the device at the first frame at or after their time.</summary>
public sealed class ScriptInputSource : IInputSource
{
    private readonly IReadOnlyList<ScriptEvent> _events;
    private int _next;

    public ScriptInputSource(IReadOnlyList<ScriptEvent> events) => _events = events;

    public bool Finished => _next >= _events.Count;

    public void Feed(InputDevice device, double frameStart)
    {
        // a small tolerance so "at 1.0" lands on frame 60 of a 1/60 s fixed delta despite rounding
        while (_next < _events.Count && _events[_next].Time <= frameStart + 1e-6)
        {
            Apply(device, _events[_next]);
            _next++;
        }
    }

    private static void Apply(InputDevice d, ScriptEvent e)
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
