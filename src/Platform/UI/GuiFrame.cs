using System.Runtime.CompilerServices;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>The state of the GUI handler being run: its owner, its control counter, its depth and what it draws.</summary>
internal static class GuiFrame
{
    private static Behaviour? _owner;
    private static int _counter;
    private static List<UiDraw>? _draws;
    private static List<Rect>? _controlRects;

    public static int Depth { get; set; }

    public static void Begin(Behaviour owner, int depth, List<UiDraw>? draws, List<Rect>? controlRects)
    {
        _owner = owner;
        _counter = 0;
        Depth = depth;
        _draws = draws;
        _controlRects = controlRects;
        GUI.ResetForHandler();
    }

    public static void End()
    {
        _owner = null;
        _draws = null;
        _controlRects = null;
    }

    /// <summary>An id for the next control of this handler, the same in every event of the frame.</summary>
    public static int NextControlId()
    {
        _counter++;
        var owner = _owner is null ? 0 : RuntimeHelpers.GetHashCode(_owner);
        var id = HashCode.Combine(owner, _counter);
        return id == 0 ? 1 : id;
    }

    public static void Emit(UiDraw d) => _draws?.Add(d);

    public static void AddControlRect(Rect r) => _controlRects?.Add(r);
}
