using Hushwood.Platform.Core;

namespace Hushwood.Platform.Input;

/// <summary>
/// The input kit of the running engine: key-held and key-went-down queries that answer for the
/// keyboard and for the on-screen controls that stand in for keys, plus the pointer's visibility.
/// </summary>
public static class VirtualKeys
{
    private static EngineContext C => EngineContext.Running;

    /// <summary>Whether the pointer is shown (and so not captured for mouse-look).</summary>
    public static bool PointerVisible { get => C.Keys.PointerVisible; set => C.Keys.PointerVisible = value; }

    public static bool GetKey(KeyCode key) => C.Keys.GetKey(C.Input, key);

    public static bool GetKeyDown(KeyCode key) => C.Keys.GetKeyDown(C.Input, key);

    /// <summary>An on-screen control presses a key: it reads as went-down this frame (or next, if the frame's update already ran).</summary>
    public static void PressKey(KeyCode key) => C.Keys.PressKey(key);

    /// <summary>An on-screen control holds or releases a key.</summary>
    public static void HoldKey(KeyCode key, bool held) => C.Keys.HoldKey(key, held);

    public static void SetPointerVisible(bool visible) => PointerVisible = visible;
}
