using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Raylib_cs;

namespace Hushwood.Desktop.Input;

/// <summary>
/// The window's real devices into the engine's input: keyboard, mouse buttons, pointer (window
/// pixels, scaled to the framebuffer), motion and wheel, and every gamepad raylib reports, as it
/// comes and goes (raw sticks and triggers, buttons in the common layout; the engine applies the
/// dead zone and the curve). Only changes are written, so an input script may drive the same
/// device at the same time.
/// <para>The cursor is captured for mouse-look while the game hides the pointer and runs; it is
/// freed while the pointer shows, while time stands still (pause) and when the window loses
/// focus, which also lets go of every held key. The first motion after a capture is dropped
/// (it can jump by half the window).</para>
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly bool[] _held = new bool[(int)KeyCode.RightArrow + 1];
    private readonly bool[] _buttons = new bool[3];
    private readonly CursorCapture _capture = new();
    // raylib's first motion after start or a capture jumps from the window's corner: skip a couple of polls
    private int _dropMotion = 2;
    private bool _focused = true;
    private readonly PadReading[] _pads = Enumerable.Range(0, InputDevice.MaxPads).Select(_ => new PadReading()).ToArray();

    /// <summary>What was last written for one pad, so only changes go out.</summary>
    private sealed class PadReading
    {
        public bool Connected;
        public readonly bool[] Buttons = new bool[KeyMap.Pad.Length];
        public readonly float[] Axes = new float[PadNames.AxisCount];
        public readonly bool[] TriggerMoved = new bool[2];
    }

    public void Feed(InputDevice device, double frameStart)
    {
        var focused = Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            // keys released while the window was away never arrive: let go of everything now
            device.ReleaseAll();
            Array.Clear(_held);
            Array.Clear(_buttons);
            foreach (var p in _pads)
            {
                Array.Clear(p.Buttons);
                Array.Clear(p.Axes);
            }
        }
        _focused = focused;
        UpdateCapture(focused);
        if (!focused) return;

        Span<bool> now = stackalloc bool[_held.Length];
        foreach (var (key, rl) in KeyMap.Keys)
            if (Raylib.IsKeyDown(rl)) now[(int)key] = true;
        for (var pad = 0; pad < _pads.Length; pad++) FeedPad(device, pad);
        for (var i = 1; i < now.Length; i++)
        {
            if (now[i] == _held[i]) continue;
            _held[i] = now[i];
            device.SetKey((KeyCode)i, now[i]);
        }

        FeedMouseButton(device, 0, MouseButton.Left);
        FeedMouseButton(device, 1, MouseButton.Right);
        FeedMouseButton(device, 2, MouseButton.Middle);

        var sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        var sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        var motion = Raylib.GetMouseDelta();
        if (_dropMotion > 0)
        {
            _dropMotion--;
            motion = Vector2.Zero;
        }
        if (motion != Vector2.Zero) device.AddMotion(new Vector2(motion.X * sx, motion.Y * sy));
        if (!_capture.Captured)
        {
            // only a real move is fed, so a scripted pointer position is not overwritten by a still mouse
            var p = Raylib.GetMousePosition();
            if (p != _lastMouse)
            {
                _lastMouse = p;
                device.Pointer = new Vector2(p.X * sx, p.Y * sy);
            }
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) device.AddWheel(wheel);
    }

    private Vector2 _lastMouse = new(float.NaN);

    private void FeedMouseButton(InputDevice device, int index, MouseButton button)
    {
        var down = Raylib.IsMouseButtonDown(button);
        if (down == _buttons[index]) return;
        _buttons[index] = down;
        device.SetMouseButton(index, down);
    }

    private void FeedPad(InputDevice device, int pad)
    {
        var state = _pads[pad];
        if (!Raylib.IsGamepadAvailable(pad))
        {
            if (state.Connected)
            {
                state.Connected = false;
                Array.Clear(state.Buttons);
                Array.Clear(state.Axes);
                device.ReleasePad(pad);
                Log.Info($"gamepad {pad} disconnected");
            }
            return;
        }
        if (!state.Connected)
        {
            state.Connected = true;
            Array.Clear(state.TriggerMoved);
            Log.Info($"gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}");
        }
        // raylib's sticks grow downwards; the game's vertical axes grow upwards
        Axis(device, pad, PadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        Axis(device, pad, PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        Axis(device, pad, PadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
        Axis(device, pad, PadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        Axis(device, pad, PadAxis.LeftTrigger, TriggerPull(state, 0, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)));
        Axis(device, pad, PadAxis.RightTrigger, TriggerPull(state, 1, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
        for (var i = 0; i < KeyMap.Pad.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(pad, KeyMap.Pad[i].Raylib);
            if (down == state.Buttons[i]) continue;
            state.Buttons[i] = down;
            device.SetPadButton(pad, KeyMap.Pad[i].Button, down);
        }
    }

    private void Axis(InputDevice device, int pad, PadAxis axis, float value)
    {
        var state = _pads[pad];
        if (value == state.Axes[(int)axis]) return;
        state.Axes[(int)axis] = value;
        device.SetPadAxis(pad, axis, value);
    }

    // raylib reports a trigger from -1 (at rest) to 1; some drivers say 0 until it first moves
    private static float TriggerPull(PadReading state, int which, float raw)
    {
        if (raw != 0f) state.TriggerMoved[which] = true;
        return state.TriggerMoved[which] ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    private void UpdateCapture(bool focused)
    {
        if (!_capture.Update(focused, Raylib.IsWindowMinimized())) return;
        if (_capture.Captured)
        {
            Raylib.DisableCursor();
            _dropMotion = 2;
        }
        else Raylib.EnableCursor();
    }
}
