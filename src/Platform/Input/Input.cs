using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Input;

/// <summary>
/// The input of this frame: keys held / went down / went up, mouse buttons, the pointer in render
/// pixels from the bottom-left, named axes and touches. A snapshot taken at the start of the frame.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> Held = new();
    private static readonly HashSet<KeyCode> Down = new();
    private static readonly HashSet<KeyCode> Up = new();
    private static readonly bool[] Buttons = new bool[3];
    private static readonly bool[] ButtonsDown = new bool[3];
    private static readonly bool[] ButtonsUp = new bool[3];
    private static readonly Dictionary<int, Vector2> PreviousFingers = new();
    private static readonly List<Touch> TouchList = new();
    private static readonly Dictionary<string, float> Smoothed = new();
    private static readonly Dictionary<string, float> DeviceAxes = new();
    private static Vector2 _motion;
    private static float _wheel;

    public static Vector3 mousePosition { get; private set; }

    /// <summary>Pointer motion this frame in window pixels, y up.</summary>
    public static Vector2 mouseDelta => _motion;

    public static Vector2 mouseScrollDelta => new(0, _wheel);

    public static int touchCount => TouchList.Count;

    public static Touch[] touches => TouchList.ToArray();

    public static Touch GetTouch(int index) => TouchList[index];

    public static bool touchSupported { get; set; }

    public static bool anyKey => Held.Count > 0 || Buttons.Any(b => b);

    public static bool GetKey(KeyCode key) => Held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Down.Contains(key);

    public static bool GetKeyUp(KeyCode key) => Up.Contains(key);

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && Buttons[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && ButtonsDown[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && ButtonsUp[button];

    /// <summary>Unsmoothed axis: keys give -1, 0 or 1; mouse axes give motion × 0.1.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) + Dev("Gamepad LeftX"), -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) + Dev("Gamepad LeftY"), -1f, 1f),
        "Mouse X" => _motion.X * 0.1f + Dev("Gamepad RightX") * 20f * Time.unscaledDeltaTime,
        "Mouse Y" => _motion.Y * 0.1f + Dev("Gamepad RightY") * 20f * Time.unscaledDeltaTime,
        "Mouse ScrollWheel" => _wheel * 0.1f,
        _ => 0f,
    };

    /// <summary>Axis with the keyboard's usual smoothing (moves 3 units a second, snaps back through 0).</summary>
    public static float GetAxis(string axis)
    {
        if (axis is not ("Horizontal" or "Vertical")) return GetAxisRaw(axis);
        return Smoothed.TryGetValue(axis, out var v) ? v : 0f;
    }

    private static float Dev(string name) => DeviceAxes.TryGetValue(name, out var v) ? v : 0f;

    private static float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2) =>
        (Held.Contains(pos1) || Held.Contains(pos2) ? 1f : 0f) - (Held.Contains(neg1) || Held.Contains(neg2) ? 1f : 0f);

    /// <summary>The UI took this mouse button this frame: the game reads it as untouched.</summary>
    internal static void ConsumeMouseButton(int button)
    {
        if (button is < 0 or > 2) return;
        Buttons[button] = ButtonsDown[button] = ButtonsUp[button] = false;
    }

    /// <summary>The UI took this finger: the game does not see it.</summary>
    internal static void HideTouch(int fingerId) => TouchList.RemoveAll(t => t.fingerId == fingerId);

    /// <summary>The UI scrolled with this frame's wheel motion.</summary>
    internal static void ConsumeWheel() => _wheel = 0;

    internal static void Reset()
    {
        Held.Clear(); Down.Clear(); Up.Clear();
        Array.Clear(Buttons); Array.Clear(ButtonsDown); Array.Clear(ButtonsUp);
        PreviousFingers.Clear(); TouchList.Clear(); Smoothed.Clear(); DeviceAxes.Clear();
        _motion = Vector2.Zero; _wheel = 0;
        mousePosition = Vector3.Zero;
    }

    /// <summary>Takes this frame's snapshot from the device and clears its edges.</summary>
    internal static void Snapshot(InputDevice d, float unscaledDelta)
    {
        Held.Clear(); Held.UnionWith(d.Held);
        Down.Clear(); Down.UnionWith(d.WentDown);
        Up.Clear(); Up.UnionWith(d.WentUp);
        d.WentDown.Clear(); d.WentUp.Clear();
        for (var i = 0; i < 3; i++)
        {
            // a click that went down and up between two frames still counts as held for one frame
            Buttons[i] = d.Buttons[i] || (d.ButtonsDown[i] && d.ButtonsUp[i]);
            ButtonsDown[i] = d.ButtonsDown[i];
            ButtonsUp[i] = d.ButtonsUp[i];
            d.ButtonsDown[i] = false; d.ButtonsUp[i] = false;
        }
        DeviceAxes.Clear();
        foreach (var kv in d.Axes) DeviceAxes[kv.Key] = kv.Value;

        var sx = Screen.WindowToRenderX;
        var sy = Screen.WindowToRenderY;
        mousePosition = new Vector3(d.Pointer.X * sx, Screen.height - d.Pointer.Y * sy, 0);
        _motion = new Vector2(d.MotionAccum.X * sx, -d.MotionAccum.Y * sy);
        _wheel = d.WheelAccum;
        d.MotionAccum = Vector2.Zero;
        d.WheelAccum = 0;

        TouchList.Clear();
        foreach (var (id, windowPos) in d.Fingers.OrderBy(f => f.Key))
        {
            var pos = new Vector2(windowPos.X * sx, windowPos.Y * sy);
            var lifted = d.FingersLifted.Contains(id);
            if (!PreviousFingers.TryGetValue(id, out var prev))
            {
                TouchList.Add(new Touch(id, pos, Vector2.Zero, lifted ? TouchPhase.Ended : TouchPhase.Began));
            }
            else
            {
                var delta = pos - prev;
                var phase = lifted ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                TouchList.Add(new Touch(id, pos, delta, phase));
            }
            PreviousFingers[id] = pos;
        }
        foreach (var id in d.FingersLifted)
        {
            d.Fingers.Remove(id);
            PreviousFingers.Remove(id);
        }
        d.FingersLifted.Clear();

        foreach (var axis in new[] { "Horizontal", "Vertical" })
        {
            var target = GetAxisRaw(axis);
            var current = Smoothed.TryGetValue(axis, out var v) ? v : 0f;
            if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
            Smoothed[axis] = Mathf.MoveTowards(current, target, 3f * unscaledDelta);
        }
    }
}
