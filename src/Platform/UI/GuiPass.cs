using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>
/// Step 8 of the frame: lays out what goes over the 3D view and runs the immediate-mode GUI.
/// <see cref="Draws"/> then holds, back to front, the screen texture elements (by their object's
/// z), the canvases (by sorting order) and what the GUI handlers drew (by depth, lower on top).
/// A backend draws the list; headless runs keep it for tests.
/// </summary>
public sealed class GuiPass : IGuiPass
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    private readonly Dictionary<Behaviour, int> _depths = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Behaviour, List<UiDraw>> _handlerDraws = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> _handlers = new();
    private readonly List<Event> _events = new();
    private readonly List<(GUITexture T, float Z, int Index)> _textures = new();
    // the handlers in the order one walk visits them, the control rectangles of the repaint, and the repaint itself: kept from frame to frame
    private readonly List<(Behaviour B, int Index, int Depth)> _order = new();
    private readonly List<Rect> _rects = new();
    private readonly Event _repaint = new();

    // repaint walks bottom (highest depth) first, ties in the order they came; input goes to the top (lowest depth) first, ties the other way
    private static readonly Comparison<(Behaviour B, int Index, int Depth)> BottomFirst =
        static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index);
    private static readonly Comparison<(Behaviour B, int Index, int Depth)> TopFirst =
        static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : b.Index.CompareTo(a.Index);

    public GuiPass() => GUIUtility.hotControl = 0;

    /// <summary>This frame's drawing, back to front, in render pixels from the top-left.</summary>
    public List<UiDraw> Draws { get; } = new();

    /// <summary>The events the GUI handlers saw this frame, in order (the repaint last).</summary>
    public IReadOnlyList<Event> Events => _events;

    public void Run(Engine engine)
    {
        var ui = UiSystem.Current;
        Draws.Clear();
        if (ui is null) return;
        AddScreenTextures(ui);
        ui.Layout(Draws);
        RunHandlers(engine, ui);
    }

    private void AddScreenTextures(UiSystem ui)
    {
        var h = Screen.height;
        _textures.Clear();
        for (var i = 0; i < ui.ScreenTextures.Count; i++)
        {
            var t = ui.ScreenTextures[i];
            if (t && t.isActiveAndEnabled && t.texture is not null) _textures.Add((t, t.transform.position.Z, i));
        }
        // by depth, higher on top; equal depths keep the order they came in
        _textures.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Index.CompareTo(b.Index));
        foreach (var (t, _, _) in _textures)
        {
            var r = t.GetScreenRect();
            Draws.Add(new UiDraw
            {
                Kind = UiDrawKind.Image, Rect = new Rect(r.x, h - r.y - r.height, r.width, r.height),
                Color = t.color, Texture = t.texture, Uv = new Rect(0, 0, 1, 1), Amount = 1,
            });
        }
    }

    private void RunHandlers(Engine engine, UiSystem ui)
    {
        _handlers.Clear();
        var all = engine.Behaviours;
        for (var i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if ((b.Overrides & Handlers.OnGUI) != 0 && b.Started && b.isActiveAndEnabled) _handlers.Add(b);
        }
        _events.Clear();
        if (_handlers.Count == 0)
        {
            ui.GuiControlRects.Clear();
            Prune();
            return;
        }
        BuildEvents(ui.Pointer);
        var rects = _rects;
        rects.Clear();
        foreach (var d in _handlerDraws.Values) d.Clear();
        foreach (var e in _events)
        {
            var repaint = e.type == EventType.Repaint;
            Order(repaint ? BottomFirst : TopFirst);
            foreach (var (b, _, _) in _order)
            {
                if (!b.isActiveAndEnabled) continue;
                List<UiDraw>? draws = null;
                if (repaint && !_handlerDraws.TryGetValue(b, out draws)) _handlerDraws[b] = draws = new List<UiDraw>();
                Event.current = e;
                GuiFrame.Begin(b, DepthOf(b), draws, repaint ? rects : null);
                try { engine.Call(b, Handlers.OnGUI, static x => x.OnGUI()); }
                finally
                {
                    _depths[b] = GuiFrame.Depth;
                    GuiFrame.End();
                }
            }
        }
        Event.current = null;
        // a control that owned the mouse and went away (its handler hidden, its scene gone) lets go at the release
        foreach (var e in _events)
            if (e.rawType == EventType.MouseUp) { GUIUtility.hotControl = 0; break; }
        Order(BottomFirst);
        foreach (var (b, _, _) in _order)
            if (_handlerDraws.TryGetValue(b, out var d)) Draws.AddRange(d);
        ui.GuiControlRects.Clear();
        ui.GuiControlRects.AddRange(rects);
        Prune();
    }

    private int DepthOf(Behaviour b) => _depths.TryGetValue(b, out var d) ? d : 0;

    /// <summary>The handlers by their depths as they stand now, in the walk's order.</summary>
    private void Order(Comparison<(Behaviour B, int Index, int Depth)> walk)
    {
        _order.Clear();
        for (var i = 0; i < _handlers.Count; i++) _order.Add((_handlers[i], i, DepthOf(_handlers[i])));
        _order.Sort(walk);
    }

    // a handler of a scene that is gone is let go at once: kept here, it would keep its whole scene in memory
    private void Prune()
    {
        if (_depths.Count <= _handlers.Count && _handlerDraws.Count <= _handlers.Count) return;
        foreach (var b in _depths.Keys.Where(b => !b).ToArray()) _depths.Remove(b);
        foreach (var b in _handlerDraws.Keys.Where(b => !b).ToArray()) _handlerDraws.Remove(b);
    }

    private void BuildEvents(GuiPointer p)
    {
        var shift = Input.Input.GetKey(KeyCode.LeftShift) || Input.Input.GetKey(KeyCode.RightShift);
        var ctrl = Input.Input.GetKey(KeyCode.LeftControl) || Input.Input.GetKey(KeyCode.RightControl);
        var alt = Input.Input.GetKey(KeyCode.LeftAlt) || Input.Input.GetKey(KeyCode.RightAlt);
        Event Mouse(EventType t, Vector2 pos)
        {
            var e = Event.Make(t, pos);
            e.shift = shift; e.control = ctrl; e.alt = alt;
            e.clickCount = t == EventType.MouseDown ? 1 : 0;
            e.delta = new Vector2(Input.Input.mouseDelta.X, -Input.Input.mouseDelta.Y);
            return e;
        }

        if (p.Down || p.Up || p.Held)
        {
            if (p.Down) _events.Add(Mouse(EventType.MouseDown, p.Position));
            if (p.Held && p.Moved && !p.Down) _events.Add(Mouse(EventType.MouseDrag, p.Position));
            if (p.Up) _events.Add(Mouse(EventType.MouseUp, p.Position));
        }
        else if (Input.Input.touchCount > 0)
        {
            // a finger stands in for the mouse when the mouse is idle, as on a phone
            var t = Input.Input.GetTouch(0);
            var pos = new Vector2(t.position.X, Screen.height - t.position.Y);
            var type = t.phase switch
            {
                TouchPhase.Began => EventType.MouseDown,
                TouchPhase.Moved => EventType.MouseDrag,
                TouchPhase.Ended or TouchPhase.Canceled => EventType.MouseUp,
                _ => EventType.Layout,
            };
            if (type != EventType.Layout)
            {
                var e = Mouse(type, pos);
                e.delta = new Vector2(t.deltaPosition.X, -t.deltaPosition.Y);
                _events.Add(e);
            }
        }
        foreach (var k in AllKeys)
        {
            if (Input.Input.GetKeyDown(k)) _events.Add(new Event { type = EventType.KeyDown, rawType = EventType.KeyDown, keyCode = k, shift = shift, control = ctrl, alt = alt, mousePosition = p.Position });
            if (Input.Input.GetKeyUp(k)) _events.Add(new Event { type = EventType.KeyUp, rawType = EventType.KeyUp, keyCode = k, shift = shift, control = ctrl, alt = alt, mousePosition = p.Position });
        }
        var wheel = Input.Input.mouseScrollDelta.Y;
        if (wheel != 0) _events.Add(new Event { type = EventType.ScrollWheel, rawType = EventType.ScrollWheel, delta = new Vector2(0, -wheel), mousePosition = p.Position });
        _events.Add(_repaint.Reset(EventType.Repaint, p.Position));
    }
}
