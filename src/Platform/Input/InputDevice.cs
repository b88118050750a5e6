using System.Numerics;

namespace Hushwood.Platform.Input;

/// <summary>A request to press an on-screen control, as an input script names it.</summary>
public sealed record PressRequest(string Control, int? Argument, int Line);

/// <summary>
/// Raw input as sources write it: keys and buttons with the edges seen since the last frame,
/// the pointer in window pixels from the top-left, accumulated motion and wheel, touches in
/// window pixels from the bottom-left, analogue axes (gamepads).
/// </summary>
public sealed class InputDevice
{
    internal readonly HashSet<KeyCode> Held = new();
    internal readonly HashSet<KeyCode> WentDown = new();
    internal readonly HashSet<KeyCode> WentUp = new();
    internal readonly bool[] Buttons = new bool[3];
    internal readonly bool[] ButtonsDown = new bool[3];
    internal readonly bool[] ButtonsUp = new bool[3];
    internal readonly Dictionary<int, Vector2> Fingers = new();
    internal readonly HashSet<int> FingersLifted = new();
    internal readonly Dictionary<string, float> Axes = new();
    internal readonly Queue<PressRequest> Presses = new();

    /// <summary>How many gamepads the device keeps (raylib reports at most four).</summary>
    public const int MaxPads = 4;

    internal readonly PadState[] Pads = Enumerable.Range(0, MaxPads).Select(_ => new PadState()).ToArray();

    /// <summary>Pointer position in window pixels from the top-left.</summary>
    public Vector2 Pointer { get; set; }

    internal Vector2 MotionAccum;
    internal float WheelAccum;

    public void SetKey(KeyCode key, bool down)
    {
        if (down) { if (Held.Add(key)) WentDown.Add(key); }
        else if (Held.Remove(key)) WentUp.Add(key);
    }

    public void SetMouseButton(int button, bool down)
    {
        if (button is < 0 or > 2) return;
        if (down && !Buttons[button]) ButtonsDown[button] = true;
        if (!down && Buttons[button]) ButtonsUp[button] = true;
        Buttons[button] = down;
    }

    /// <summary>Relative pointer motion in window pixels (y grows downward).</summary>
    public void AddMotion(Vector2 delta) => MotionAccum += delta;

    public void AddWheel(float steps) => WheelAccum += steps;

    /// <summary>Puts a finger down or moves it; position in window pixels from the bottom-left.</summary>
    public void SetFinger(int id, Vector2 position)
    {
        Fingers[id] = position;
        FingersLifted.Remove(id);
    }

    public void LiftFinger(int id)
    {
        if (Fingers.ContainsKey(id)) FingersLifted.Add(id);
    }

    /// <summary>A pad button went down or up; pads outside 0 to <see cref="MaxPads"/> − 1 are ignored.</summary>
    public void SetPadButton(int pad, PadButton button, bool down)
    {
        if (pad is < 0 or >= MaxPads || button == PadButton.None) return;
        var p = Pads[pad];
        if (down) { if (p.Held.Add(button)) p.WentDown.Add(button); }
        else if (p.Held.Remove(button)) p.WentUp.Add(button);
    }

    /// <summary>A pad's raw axis as the pad reports it: sticks -1 to 1 (y up), triggers 0 to 1.</summary>
    public void SetPadAxis(int pad, PadAxis axis, float value)
    {
        if (pad is < 0 or >= MaxPads || !float.IsFinite(value)) return;
        Pads[pad].Axes[(int)axis] = Math.Clamp(value, PadNames.IsTrigger(axis) ? 0f : -1f, 1f);
    }

    /// <summary>A pad went away: its buttons let go, its sticks and triggers rest.</summary>
    public void ReleasePad(int pad)
    {
        if (pad is < 0 or >= MaxPads) return;
        foreach (var b in Pads[pad].Held.ToArray()) SetPadButton(pad, b, false);
        Array.Clear(Pads[pad].Axes);
    }

    public void RequestPress(PressRequest request) => Presses.Enqueue(request);

    /// <summary>Lets go of everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        foreach (var k in Held.ToArray()) SetKey(k, false);
        for (var i = 0; i < 3; i++) SetMouseButton(i, false);
        foreach (var id in Fingers.Keys.ToArray()) LiftFinger(id);
        for (var i = 0; i < MaxPads; i++) ReleasePad(i);
    }

    /// <summary>One pad's buttons (with the edges since the last frame) and raw axes.</summary>
    internal sealed class PadState
    {
        public readonly HashSet<PadButton> Held = new();
        public readonly HashSet<PadButton> WentDown = new();
        public readonly HashSet<PadButton> WentUp = new();
        public readonly float[] Axes = new float[PadNames.AxisCount];
    }
}
