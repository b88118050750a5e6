namespace Hushwood.Platform.Input;

/// <summary>
/// One engine's on-screen stand-ins for keys and the pointer's visibility, behind the
/// <see cref="VirtualKeys"/> facade.
/// </summary>
public sealed class VirtualKeyState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _downNext = new();
    private readonly HashSet<KeyCode> _down = new();

    /// <summary>Whether the pointer is shown (and so not captured for mouse-look).</summary>
    public bool PointerVisible { get; set; } = true;

    public bool GetKey(InputSnapshot input, KeyCode key) => input.GetKey(key) || _held.Contains(key);

    public bool GetKeyDown(InputSnapshot input, KeyCode key) => input.GetKeyDown(key) || _down.Contains(key);

    /// <summary>An on-screen control presses a key: it reads as went-down this frame (or next, if the frame's update already ran).</summary>
    public void PressKey(KeyCode key)
    {
        _down.Add(key);
        _downNext.Add(key);
    }

    /// <summary>An on-screen control holds or releases a key.</summary>
    public void HoldKey(KeyCode key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    internal void BeginFrame()
    {
        _down.Clear();
        _down.UnionWith(_downNext);
        _downNext.Clear();
    }
}
