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

    /// <summary>This frame's touches in the engine's touch order (read as often as wanted: one list per frame).</summary>
    public static IReadOnlyList<Touch> Touches
    {
        get
        {
            var context = EngineContext.Running;
            var state = context.ClassWide<FingerState>();
            if (context.Engine is null) state.Current.Clear();
            else state.Refresh(context.Engine.FrameCount);
            return state.Current;
        }
    }

    /// <summary>One engine's fingers: this frame's list and the mouse finger in progress.</summary>
    private sealed class FingerState
    {
        public readonly List<Touch> Current = new();
        private long _frame = -1;
        private bool _mouseDown;
        private Vector2 _mouseLast;

        public void Refresh(long frame)
        {
            if (frame == _frame) return;
            _frame = frame;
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
}
