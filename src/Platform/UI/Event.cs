using System.Numerics;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

public enum EventType { MouseDown, MouseUp, MouseDrag, KeyDown, KeyUp, ScrollWheel, Repaint, Layout, Used }

/// <summary>
/// The immediate-mode GUI event being handled. Each frame brings the mouse's down, drag and up
/// events (in that order, positions in render pixels from the top-left), key downs, the wheel,
/// and last a repaint; every GUI handler sees each of them.
/// </summary>
public sealed class Event
{
    public static Event? current { get => Core.EngineContext.Running.Gui.Current; internal set => Core.EngineContext.Running.Gui.Current = value; }

    public EventType type { get; set; }

    /// <summary>The type before <see cref="Use"/> turned it into <see cref="EventType.Used"/>.</summary>
    public EventType rawType { get; internal set; }

    public Vector2 mousePosition { get; set; }

    public Vector2 delta { get; set; }

    /// <summary>Mouse button: 0 left, 1 right, 2 middle.</summary>
    public int button { get; set; }

    public int clickCount { get; set; }

    public KeyCode keyCode { get; set; }

    public bool shift { get; set; }

    public bool control { get; set; }

    public bool alt { get; set; }

    public bool isMouse => type is EventType.MouseDown or EventType.MouseUp or EventType.MouseDrag;

    /// <summary>Marks the event handled: later handlers see <see cref="EventType.Used"/>.</summary>
    public void Use()
    {
        if (type is EventType.Repaint or EventType.Layout) return;
        type = EventType.Used;
    }

    internal static Event Make(EventType t, Vector2 pos) => new() { type = t, rawType = t, mousePosition = pos };

    /// <summary>Makes this event as <see cref="Make"/> would make a fresh one (the GUI pass reuses its repaint).</summary>
    internal Event Reset(EventType t, Vector2 pos)
    {
        type = rawType = t;
        mousePosition = pos;
        delta = default;
        button = clickCount = 0;
        keyCode = default;
        shift = control = alt = false;
        return this;
    }

    public override string ToString() => $"{type} at {mousePosition}";
}
