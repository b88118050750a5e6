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
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly HashSet<PadButton> _padDown = new();
    private readonly HashSet<PadButton> _padUp = new();
    private readonly ActionKeys _actions;
    private Vector2 _leftStick, _rightStick;
    private float _leftTrigger, _rightTrigger;
    private Vector2 _motion;
    private Vector2 _lookMotion;
    private Vector2 _lookRate;
    private float _wheel;
    private float _unscaledDelta;

    public InputSnapshot() => _actions = new ActionKeys(_padHeld, _padDown, _padUp, _buttons, _buttonsDown, _buttonsUp);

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

    /// <summary>A full right stick reads as this much mouse axis a second (750 pixels of motion: 150° a second at the usual sensitivity).</summary>
    public const float PadLookRate = 75f;

    /// <summary>How sticks and triggers are read (dead zone, response curve).</summary>
    public PadResponse PadResponse { get; set; } = PadResponse.Default;

    /// <summary>The right stick's look speed as a share of <see cref="PadLookRate"/>.</summary>
    public float PadLookSpeed { get; set; } = 1f;

    /// <summary>
    /// How long the look axes take to catch up with the mouse, in seconds (0: raw, the default).
    /// The motion is delayed, never lost: once the mouse stops, the view ends where raw look would.
    /// <see cref="mouseDelta"/> stays raw.
    /// </summary>
    public float MouseSmoothing { get; set; }

    /// <summary>Takes the player's look and stick settings (read at the start of every frame).</summary>
    public void Follow(Settings.UserSettings s)
    {
        if (PadResponse.DeadZone != s.StickDeadZone || PadResponse.Curve != s.StickCurve)
            PadResponse = PadResponse with { DeadZone = s.StickDeadZone, Curve = s.StickCurve };
        PadLookSpeed = s.StickLookSpeed;
        _actions.Map = s.Bindings;
        MouseSmoothing = s.MouseSmoothing;
    }

    /// <summary>The device the player touched last: prompts show its buttons.</summary>
    public InputKind LastDevice { get; private set; } = InputKind.KeyboardMouse;

    public bool GetPadButtonDown(PadButton button) => _padDown.Contains(button);

    public bool GetPadButtonUp(PadButton button) => _padUp.Contains(button);

    /// <summary>The pads' left stick after the dead zone and the response curve (x right, y up, length at most 1).</summary>
    public Vector2 LeftStick => _leftStick;

    public Vector2 RightStick => _rightStick;

    /// <summary>A trigger's pull from 0 to 1 after the dead zone.</summary>
    public float Trigger(bool right) => right ? _rightTrigger : _leftTrigger;

    /// <summary>Unsmoothed axis: keys give -1, 0 or 1; mouse axes give motion × 0.1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow)
            + StickWalk(GameAction.WalkRight) - StickWalk(GameAction.WalkLeft) + Dev("Gamepad LeftX"), -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow)
            + StickWalk(GameAction.WalkForward) - StickWalk(GameAction.WalkBack) + Dev("Gamepad LeftY"), -1f, 1f),
        "Mouse X" => MouseLook.X * 0.1f + (LookStick.X + Dev("Gamepad RightX")) * PadLookRate * PadLookSpeed * _unscaledDelta,
        "Mouse Y" => MouseLook.Y * 0.1f + (LookStick.Y + Dev("Gamepad RightY")) * PadLookRate * PadLookSpeed * _unscaledDelta,
        "Mouse ScrollWheel" => _wheel * 0.1f,
        _ => 0f,
    };

    /// <summary>Axis with the keyboard's usual smoothing (moves 3 units a second, snaps back through 0).</summary>
    public float GetAxis(string axis)
    {
        if (axis is not ("Horizontal" or "Vertical")) return GetAxisRaw(axis);
        return _smoothed.TryGetValue(axis, out var v) ? v : 0f;
    }

    /// <summary>The key itself, before the bindings (a capture listening for any key hears it even where it stands for another).</summary>
    public bool GetPhysicalKey(KeyCode key) => _actions.RawHeld.Contains(key);

    public bool GetPhysicalKeyDown(KeyCode key) => _actions.RawDown.Contains(key);

    public bool GetPhysicalKeyUp(KeyCode key) => _actions.RawUp.Contains(key);

    /// <summary>The player's bindings this snapshot reads through (the settings', once the engine runs).</summary>
    public ActionMap Bindings => _actions.Map;

    /// <summary>Whether the action's binding on that side went down this frame (the focus steps and presses by these on menus).</summary>
    public bool GetActionDown(GameAction action, InputKind side) => _actions.Down(action, side);

    /// <summary>Whether either of the action's bindings went down this frame.</summary>
    public bool GetActionDown(GameAction action) => _actions.Down(action, InputKind.KeyboardMouse) || _actions.Down(action, InputKind.Pad);

    private Vector2 MouseLook => _actions.Map.Get(GameAction.Look, InputKind.KeyboardMouse).Kind == BindingKind.MouseMotion ? _lookMotion : Vector2.Zero;

    private Vector2 LookStick => _actions.Map.Get(GameAction.Look, InputKind.Pad) is { Kind: BindingKind.Stick } b ? StickOf(b) : Vector2.Zero;

    private Vector2 StickOf(Binding b) => b.Stick == PadStick.Left ? _leftStick : _rightStick;

    // how far the walking action's stick leans its way (0 when it is bound to a button)
    private float StickWalk(GameAction action)
    {
        var b = _actions.Map.Get(action, InputKind.Pad);
        if (b.Kind != BindingKind.Stick) return 0f;
        var s = StickOf(b);
        return MathF.Max(0f, b.Direction switch
        {
            StickDirection.Up => s.Y,
            StickDirection.Down => -s.Y,
            StickDirection.Left => -s.X,
            StickDirection.Right => s.X,
            _ => 0f,
        });
    }

    private float Dev(string name) => _deviceAxes.TryGetValue(name, out var v) ? v : 0f;

    private float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2) =>
        (_held.Contains(pos1) || _held.Contains(pos2) ? 1f : 0f) - (_held.Contains(neg1) || _held.Contains(neg2) ? 1f : 0f);

    private bool SnapshotPads(InputDevice d)
    {
        _padHeld.Clear(); _padDown.Clear(); _padUp.Clear();
        Vector2 left = default, right = default;
        float lt = 0f, rt = 0f;
        var wasLt = _leftTrigger >= PadResponse.TriggerPress;
        var wasRt = _rightTrigger >= PadResponse.TriggerPress;
        foreach (var p in d.Pads)
        {
            _padHeld.UnionWith(p.Held);
            _padDown.UnionWith(p.WentDown);
            _padUp.UnionWith(p.WentUp);
            // a press and release between two frames still counts as held for one frame
            foreach (var b in p.WentDown) if (p.WentUp.Contains(b)) _padHeld.Add(b);
            p.WentDown.Clear(); p.WentUp.Clear();
            left += PadResponse.Stick(new Vector2(p.Axes[(int)PadAxis.LeftX], p.Axes[(int)PadAxis.LeftY]));
            right += PadResponse.Stick(new Vector2(p.Axes[(int)PadAxis.RightX], p.Axes[(int)PadAxis.RightY]));
            lt = MathF.Max(lt, PadResponse.Trigger(p.Axes[(int)PadAxis.LeftTrigger]));
            rt = MathF.Max(rt, PadResponse.Trigger(p.Axes[(int)PadAxis.RightTrigger]));
        }
        _leftStick = left.Length() > 1f ? Vector2.Normalize(left) : left;
        _rightStick = right.Length() > 1f ? Vector2.Normalize(right) : right;
        _leftTrigger = lt;
        _rightTrigger = rt;
        TriggerButton(PadButton.LeftTrigger, wasLt, lt >= PadResponse.TriggerPress);
        TriggerButton(PadButton.RightTrigger, wasRt, rt >= PadResponse.TriggerPress);
        return _padDown.Count > 0 || _leftStick != Vector2.Zero || _rightStick != Vector2.Zero || lt > 0f || rt > 0f;
    }

    private void TriggerButton(PadButton button, bool was, bool now)
    {
        if (now) _padHeld.Add(button);
        if (now && !was) _padDown.Add(button);
        if (was && !now) _padUp.Add(button);
    }


    // the motion as a rate, eased towards the mouse's own with the smoothing's time constant; a menu lets go of what was left
    private Vector2 SmoothLook(Vector2 motion, float dt, bool menus)
    {
        if (MouseSmoothing <= 0f || !float.IsFinite(MouseSmoothing) || menus || dt <= 0f)
        {
            _lookRate = Vector2.Zero;
            return motion;
        }
        _lookRate += (motion / dt - _lookRate) * (1f - MathF.Exp(-dt / MouseSmoothing));
        return _lookRate * dt;
    }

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
    /// <param name="menus">a menu or panel is up (the pointer shows): pad buttons other than Start move the focus rather than stand for keys</param>
    internal void Snapshot(InputDevice d, float unscaledDelta, ScreenState screen, bool menus = false)
    {
        var keyboardTouched = d.WentDown.Count > 0 || Array.IndexOf(d.ButtonsDown, true) >= 0 || d.MotionAccum != Vector2.Zero || d.WheelAccum != 0f;
        _unscaledDelta = unscaledDelta;
        // copied key by key: a set's union with another set walks it through a boxed enumerator
        CopyKeys(d.Held, _actions.RawHeld);
        CopyKeys(d.WentDown, _actions.RawDown);
        CopyKeys(d.WentUp, _actions.RawUp);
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
        var padTouched = SnapshotPads(d);
        if (padTouched) LastDevice = InputKind.Pad;
        else if (keyboardTouched) LastDevice = InputKind.KeyboardMouse;
        _actions.Translate(menus, _held, _down, _up);

        var sx = screen.WindowToRenderX;
        var sy = screen.WindowToRenderY;
        mousePosition = new Vector3(d.Pointer.X * sx, screen.Height - d.Pointer.Y * sy, 0);
        _motion = new Vector2(d.MotionAccum.X * sx, -d.MotionAccum.Y * sy);
        _lookMotion = SmoothLook(_motion, unscaledDelta, menus);
        _wheel = d.WheelAccum;
        d.MotionAccum = Vector2.Zero;
        d.WheelAccum = 0;

        _touches.Clear();
        if (d.Fingers.Count > 0 || d.FingersLifted.Count > 0) SnapshotFingers(d, sx, sy);

        foreach (var axis in SmoothedAxes)
        {
            var target = GetAxisRaw(axis);
            var current = _smoothed.TryGetValue(axis, out var v) ? v : 0f;
            if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
            _smoothed[axis] = Mathf.MoveTowards(current, target, 3f * unscaledDelta);
        }
    }

    private static readonly string[] SmoothedAxes = { "Horizontal", "Vertical" };

    private static void CopyKeys(HashSet<KeyCode> from, HashSet<KeyCode> into)
    {
        into.Clear();
        foreach (var k in from) into.Add(k);
    }

    private void SnapshotFingers(InputDevice d, float sx, float sy)
    {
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
    }
}
