using Hushwood.Platform.Core;

namespace Hushwood.Platform.Input;

/// <summary>
/// When the window holds the cursor for mouse look: while the game hides the pointer and its time
/// runs, and the window has the focus and is not minimized. So a pause (time stands still), any
/// panel that shows the pointer and a lost focus each let the cursor go, and going back to play
/// takes it again. The window's input source asks every frame and acts on a change.
/// </summary>
public sealed class CursorCapture
{
    public bool Captured { get; private set; }

    /// <summary>What the running engine wants now.</summary>
    public static bool Wanted(bool focused, bool minimized) =>
        focused && !minimized && !VirtualKeys.PointerVisible && Time.timeScale > 0f;

    /// <summary>Follows <see cref="Wanted"/>; true when the cursor is to be taken or let go this frame.</summary>
    public bool Update(bool focused, bool minimized)
    {
        var want = Wanted(focused, minimized);
        if (want == Captured) return false;
        Captured = want;
        return true;
    }
}
