using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>The state of the running engine's GUI handler being run: its owner, its control counter, its depth and what it draws.</summary>
internal static class GuiFrame
{
    private static GuiState S => EngineContext.Running.Gui;

    public static int Depth { get => S.Depth; set => S.Depth = value; }

    public static void Begin(Behaviour owner, int depth, List<UiDraw>? draws, List<Rect>? controlRects) => S.Begin(owner, depth, draws, controlRects);

    public static void End() => S.End();

    /// <summary>An id for the next control of this handler, the same in every event of the frame.</summary>
    public static int NextControlId() => S.NextControlId();

    public static void Emit(UiDraw d) => S.Emit(d);

    public static void AddControlRect(Rect r) => S.AddControlRect(r);
}
