using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Input;

/// <summary>
/// One engine's input of this frame, behind the <see cref="Input"/> facade: keys held / went
/// down / went up, mouse buttons, the pointer in render pixels from the bottom-left, named axes
/// and touches. A snapshot taken at the start of the frame.
/// </summary>
public sealed class InputSnapshot
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly Dictionary<int, Vector2> _previousFingers = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<string, float> _smoothed = new();
    private readonly Dictionary<string, float> _deviceAxes = new();
    private Vector2 _motion;
    private float _wheel;
    private float _unscaledDelta;

    public Vector3 mousePosition { get; private set; }

    /// <summary>Pointer motion this frame in window pixels, y up.</summary>
    public Vector2 mouseDelta => _motion;

    public Vector2 mouseScrollDelta => new(0, _wheel);

    public int touchCount => _touches.Count;

    public Touch[] touches => _touches.ToArray();

    public Touch GetTouch(int index) => _touches[index];

    public bool touchSupported { get; set; }

    public bool anyKey => _held.Count > 0 || _buttons.Any(b => b);

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => _down.Contains(key);

    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttons[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonsUp[button];

    /// <summary>Unsmoothed axis: keys give -1, 0 or 1; mouse axes give motion × 0.1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) + Dev("Gamepad LeftX"), -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) + Dev("Gamepad LeftY"), -1f, 1f),
        "Mouse X" => _motion.X * 0.1f + Dev("Gamepad RightX") * 20f * _unscaledDelta,
        "Mouse Y" => _motion.Y * 0.1f + Dev("Gamepad RightY") * 20f * _unscaledDelta,
        "Mouse ScrollWheel" => _wheel * 0.1f,
        _ => 0f,
    };

    /// <summary>Axis with the keyboard's usual smoothing (moves 3 units a second, snaps back through 0).</summary>
    public float GetAxis(string axis)
    {
        if (axis is not ("Horizontal" or "Vertical")) return GetAxisRaw(axis);
        return _smoothed.TryGetValue(axis, out var v) ? v : 0f;
    }

    private float Dev(string name) => _deviceAxes.TryGetValue(name, out var v) ? v : 0f;

    private float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2) =>
        (_held.Contains(pos1) || _held.Contains(pos2) ? 1f : 0f) - (_held.Contains(neg1) || _held.Contains(neg2) ? 1f : 0f);

    /// <summary>The UI took this mouse button this frame: the game reads it as untouched.</summary>
    internal void ConsumeMouseButton(int button)
    {
        if (button is < 0 or > 2) return;
        _buttons[button] = _buttonsDown[button] = _buttonsUp[button] = false;
    }

    /// <summary>The UI took this finger: the game does not see it.</summary>
    internal void HideTouch(int fingerId) => _touches.RemoveAll(t => t.fingerId == fingerId);

    /// <summary>The UI scrolled with this frame's wheel motion.</summary>
    internal void ConsumeWheel() => _wheel = 0;

    /// <summary>Takes this frame's snapshot from the device and clears its edges.</summary>
    internal void Snapshot(InputDevice d, float unscaledDelta, ScreenState screen)
    {
        _unscaledDelta = unscaledDelta;
        _held.Clear(); _held.UnionWith(d.Held);
        _down.Clear(); _down.UnionWith(d.WentDown);
        _up.Clear(); _up.UnionWith(d.WentUp);
        d.WentDown.Clear(); d.WentUp.Clear();
        for (var i = 0; i < 3; i++)
        {
            // a click that went down and up between two frames still counts as held for one frame
            _buttons[i] = d.Buttons[i] || (d.ButtonsDown[i] && d.ButtonsUp[i]);
            _buttonsDown[i] = d.ButtonsDown[i];
            _buttonsUp[i] = d.ButtonsUp[i];
            d.ButtonsDown[i] = false; d.ButtonsUp[i] = false;
        }
        _deviceAxes.Clear();
        foreach (var kv in d.Axes) _deviceAxes[kv.Key] = kv.Value;

        var sx = screen.WindowToRenderX;
        var sy = screen.WindowToRenderY;
        mousePosition = new Vector3(d.Pointer.X * sx, screen.Height - d.Pointer.Y * sy, 0);
        _motion = new Vector2(d.MotionAccum.X * sx, -d.MotionAccum.Y * sy);
        _wheel = d.WheelAccum;
        d.MotionAccum = Vector2.Zero;
        d.WheelAccum = 0;

        _touches.Clear();
        foreach (var (id, windowPos) in d.Fingers.OrderBy(f => f.Key))
        {
            var pos = new Vector2(windowPos.X * sx, windowPos.Y * sy);
            var lifted = d.FingersLifted.Contains(id);
            if (!_previousFingers.TryGetValue(id, out var prev))
            {
                _touches.Add(new Touch(id, pos, Vector2.Zero, lifted ? TouchPhase.Ended : TouchPhase.Began));
            }
            else
            {
                var delta = pos - prev;
                var phase = lifted ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches.Add(new Touch(id, pos, delta, phase));
            }
            _previousFingers[id] = pos;
        }
        foreach (var id in d.FingersLifted)
        {
            d.Fingers.Remove(id);
            _previousFingers.Remove(id);
        }
        d.FingersLifted.Clear();

        foreach (var axis in new[] { "Horizontal", "Vertical" })
        {
            var target = GetAxisRaw(axis);
            var current = _smoothed.TryGetValue(axis, out var v) ? v : 0f;
            if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
            _smoothed[axis] = Mathf.MoveTowards(current, target, 3f * unscaledDelta);
        }
    }
}
