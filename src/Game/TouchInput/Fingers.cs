using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// The touches the room's touch paths read this frame: the device's own fingers when it has any,
/// else the held left mouse button as finger 0, so the joysticks and dragging work with a mouse.
/// The mouse finger begins on the press, moves or stands still while held, and ends on the
/// frame the button is up again. A press the UI took never reaches it (the UI clears the button).
/// </summary>
public static class Fingers
{
    public const int MouseFingerId = 0;

    private static readonly List<Touch> Current = new();
    private static Engine? _engine;
    private static long _frame = -1;
    private static bool _mouseDown;
    private static Vector2 _mouseLast;

    /// <summary>This frame's touches in the engine's touch order (read as often as wanted: one list per frame).</summary>
    public static IReadOnlyList<Touch> Touches
    {
        get
        {
            Refresh();
            return Current;
        }
    }

    private static void Refresh()
    {
        var engine = Engine.Current;
        if (engine is null) { Current.Clear(); return; }
        if (!ReferenceEquals(engine, _engine))
        {
            _engine = engine;
            _frame = -1;
            _mouseDown = false;
        }
        if (engine.FrameCount == _frame) return;
        _frame = engine.FrameCount;
        Current.Clear();
        if (Input.touchCount > 0)
        {
            // real fingers win; a mouse finger in progress simply stops
            _mouseDown = false;
            Current.AddRange(Input.touches);
            return;
        }
        var held = Input.GetMouseButton(0);
        var p = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (!_mouseDown)
        {
            if (!held && !Input.GetMouseButtonDown(0)) return;
            _mouseDown = true;
            _mouseLast = p;
            Current.Add(new Touch(MouseFingerId, p, Vector2.Zero, TouchPhase.Began));
            return;
        }
        var delta = p - _mouseLast;
        _mouseLast = p;
        if (!held)
        {
            _mouseDown = false;
            Current.Add(new Touch(MouseFingerId, p, delta, TouchPhase.Ended));
            return;
        }
        Current.Add(new Touch(MouseFingerId, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }
}
