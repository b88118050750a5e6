using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Raylib_cs;

namespace Hushwood.Desktop.Input;

/// <summary>
/// The window's real devices into the engine's input: keyboard, mouse buttons, pointer (window
/// pixels, scaled to the framebuffer), motion and wheel, and the first gamepad in raylib's
/// layout (sticks as axes, buttons as the keys they stand for). Only changes are written, so an
/// input script may drive the same device at the same time.
/// <para>The cursor is captured for mouse-look while the game hides the pointer and runs; it is
/// freed while the pointer shows, while time stands still (pause) and when the window loses
/// focus, which also lets go of every held key. The first motion after a capture is dropped
/// (it can jump by half the window).</para>
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly bool[] _held = new bool[(int)KeyCode.RightArrow + 1];
    private readonly bool[] _buttons = new bool[3];
    private bool _captured;
    // raylib's first motion after start or a capture jumps from the window's corner: skip a couple of polls
    private int _dropMotion = 2;
    private bool _focused = true;
    private bool _padSeen;

    public bool Captured => _captured;

    public void Feed(InputDevice device, double frameStart)
    {
        var focused = Raylib.IsWindowFocused();
        if (!focused && _focused)
        {
            // keys released while the window was away never arrive: let go of everything now
            device.ReleaseAll();
            Array.Clear(_held);
            Array.Clear(_buttons);
        }
        _focused = focused;
        UpdateCapture(focused);
        if (!focused) return;

        Span<bool> now = stackalloc bool[_held.Length];
        foreach (var (key, rl) in KeyMap.Keys)
            if (Raylib.IsKeyDown(rl)) now[(int)key] = true;
        FeedPad(device, now);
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
        if (!_captured)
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

    private void FeedPad(InputDevice device, Span<bool> keys)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            if (_padSeen)
            {
                _padSeen = false;
                foreach (var axis in new[] { "Gamepad LeftX", "Gamepad LeftY", "Gamepad RightX", "Gamepad RightY" }) device.SetAxis(axis, 0f);
                Log.Info("gamepad disconnected");
            }
            return;
        }
        if (!_padSeen)
        {
            _padSeen = true;
            Log.Info($"gamepad connected: {Raylib.GetGamepadName_(0)}");
        }
        // raylib's sticks grow downwards; the game's vertical axes grow upwards
        device.SetAxis("Gamepad LeftX", DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)));
        device.SetAxis("Gamepad LeftY", -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        device.SetAxis("Gamepad RightX", DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)));
        device.SetAxis("Gamepad RightY", -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        foreach (var (button, key) in KeyMap.Pad)
            if (Raylib.IsGamepadButtonDown(0, button)) keys[(int)key] = true;
    }

    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;

    private void UpdateCapture(bool focused)
    {
        var want = focused && !VirtualKeys.PointerVisible && Time.timeScale > 0f && !Raylib.IsWindowMinimized();
        if (want == _captured) return;
        _captured = want;
        if (want)
        {
            Raylib.DisableCursor();
            _dropMotion = 2;
        }
        else Raylib.EnableCursor();
    }
}
