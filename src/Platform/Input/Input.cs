using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Input;

/// <summary>
/// The running engine's input of this frame: keys held / went down / went up, mouse buttons, the
/// pointer in render pixels from the bottom-left, named axes and touches (see <see cref="InputSnapshot"/>).
/// </summary>
public static class Input
{
    private static InputSnapshot S => EngineContext.Running.Input;

    public static Vector3 mousePosition => S.mousePosition;

    /// <summary>Pointer motion this frame in window pixels, y up.</summary>
    public static Vector2 mouseDelta => S.mouseDelta;

    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;

    public static int touchCount => S.touchCount;

    public static Touch[] touches => S.touches;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool touchSupported { get => S.touchSupported; set => S.touchSupported = value; }

    public static bool anyKey => S.anyKey;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Unsmoothed axis: keys give -1, 0 or 1; mouse axes give motion × 0.1.</summary>
    public static float GetAxisRaw(string axis) => S.GetAxisRaw(axis);

    /// <summary>Axis with the keyboard's usual smoothing (moves 3 units a second, snaps back through 0).</summary>
    public static float GetAxis(string axis) => S.GetAxis(axis);
}
