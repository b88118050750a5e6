namespace Hushwood.Platform.Input;

/// <summary>
/// The input kit: key-held and key-went-down queries that answer for the keyboard and for the
/// on-screen controls that stand in for keys, plus the pointer's visibility.
/// </summary>
public static class VirtualKeys
{
    private static readonly HashSet<KeyCode> VirtualHeld = new();
    private static readonly HashSet<KeyCode> VirtualDownNext = new();
    private static readonly HashSet<KeyCode> VirtualDown = new();

    /// <summary>Whether the pointer is shown (and so not captured for mouse-look).</summary>
    public static bool PointerVisible { get; set; } = true;

    public static bool GetKey(KeyCode key) => Input.GetKey(key) || VirtualHeld.Contains(key);

    public static bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key) || VirtualDown.Contains(key);

    /// <summary>An on-screen control presses a key: it reads as went-down this frame (or next, if the frame's update already ran).</summary>
    public static void PressKey(KeyCode key)
    {
        VirtualDown.Add(key);
        VirtualDownNext.Add(key);
    }

    /// <summary>An on-screen control holds or releases a key.</summary>
    public static void HoldKey(KeyCode key, bool held)
    {
        if (held) VirtualHeld.Add(key);
        else VirtualHeld.Remove(key);
    }

    public static void SetPointerVisible(bool visible) => PointerVisible = visible;

    internal static void BeginFrame()
    {
        VirtualDown.Clear();
        VirtualDown.UnionWith(VirtualDownNext);
        VirtualDownNext.Clear();
    }

    internal static void Reset()
    {
        VirtualHeld.Clear();
        VirtualDown.Clear();
        VirtualDownNext.Clear();
        PointerVisible = true;
    }
}
