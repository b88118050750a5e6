using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.UI;

/// <summary>
/// The UI's share of each frame, run right after the input snapshot: input-script presses,
/// control keys, then the pointer and touches. The topmost widget under the pointer takes a
/// click, and a press that began on the UI (or on an immediate-mode control) is hidden from the
/// game until it ends. One instance lives in the persistent scene and serves every canvas.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<GUITexture> _textures = new();
    private readonly UiTree _tree = new();
    private readonly Dictionary<int, Selectable?> _fingers = new();
    private Selectable? _pressed;
    private Selectable? _hovered;
    private bool _mouseTaken;
    private bool _mouseForGui;

    /// <summary>The system of the running engine.</summary>
    public static UiSystem? Current => Engine.Current?.PersistentScene.GetSystem<UiSystem>();

    /// <summary>The mouse as the immediate-mode GUI sees it this frame (nothing of a press the widgets took).</summary>
    internal GuiPointer Pointer { get; private set; }

    /// <summary>Rectangles of immediate-mode controls drawn last frame (render pixels, top-left), which keep their clicks from the game.</summary>
    internal List<Rect> GuiControlRects { get; } = new();

    internal IReadOnlyList<GUITexture> ScreenTextures => _textures;

    internal void Add(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void Add(GUITexture t)
    {
        if (!_textures.Contains(t)) _textures.Add(t);
    }

    internal void Remove(GUITexture t) => _textures.Remove(t);

    /// <summary>Live canvases, bottom first: by sorting order, then scene order.</summary>
    internal IEnumerable<Canvas> CanvasesBottomFirst()
    {
        _canvases.RemoveAll(c => !c);
        return _canvases.Where(c => c.isActiveAndEnabled)
            .OrderBy(c => c.sortingOrder)
            .ThenBy(c => c.gameObject.scene == Engine.Current?.PersistentScene ? 1 : 0)
            .ThenBy(c => c.gameObject.Order)
            .ToArray();
    }

    /// <summary>Lays the canvases out as they stand now (tests and the pass that draws use it).</summary>
    internal UiTree Layout(List<UiDraw>? draws = null)
    {
        _tree.Build(CanvasesBottomFirst(), draws);
        return _tree;
    }

    public override void EarlyUpdate()
    {
        var engine = Engine.Current;
        if (engine is null) return;
        Layout();
        HandlePresses(engine.Device);
        HandleKeys();
        HandleMouse();
        HandleTouches();
        foreach (var c in _tree.Controls)
        {
            c.Selectable.Hovered = ReferenceEquals(c.Selectable, _hovered);
            c.Selectable.Held = ReferenceEquals(c.Selectable, _pressed) || _fingers.ContainsValue(c.Selectable);
            c.Selectable.RefreshState();
        }
    }

    private void HandlePresses(InputDevice device)
    {
        var count = device.Presses.Count;
        for (var i = 0; i < count; i++)
        {
            var p = device.Presses.Dequeue();
            // a press no visible control answers stays queued; the engine reports it at the end of the frame
            if (!TryPress(p)) device.Presses.Enqueue(p);
        }
    }

    private bool TryPress(PressRequest p)
    {
        var what = p.Argument is null ? p.Control : $"{p.Control} {p.Argument}";
        UiTree.Control? blocked = null;
        string? coveredBy = null;
        var any = false;
        for (var i = _tree.Controls.Count - 1; i >= 0; i--)
        {
            var c = _tree.Controls[i];
            if (c.Selectable is not Button b || !Matches(b, p) || !IsShown(c)) continue;
            any = true;
            var cover = CoveringTarget(c);
            if (cover is not null)
            {
                coveredBy ??= cover.name;
                continue;
            }
            if (!b.IsInteractable())
            {
                blocked ??= c;
                continue;
            }
            b.Press();
            return true;
        }
        if (!any) return false;
        if (blocked is not null) Log.Error($"input script line {p.Line}: 'press {what}': the control is not interactable");
        else Log.Error($"input script line {p.Line}: 'press {what}': the control is covered by '{coveredBy}'");
        return true;
    }

    // "Type.Method [arg]" names the bound operation and its argument; a bare word names the button's object
    private static bool Matches(Button b, PressRequest p)
    {
        if (p.Control.IndexOf('.') < 0) return b.gameObject.name == p.Control && (p.Argument is null || p.Argument == b.Argument);
        return b.BindingName == p.Control && b.Argument == p.Argument;
    }

    /// <summary>Drawn and not scrolled or faded out of sight.</summary>
    private static bool IsShown(UiTree.Control c) =>
        c.Alpha > 0.001f && c.Screen.width > 0 && c.Screen.height > 0 && (c.Clip is not { } clip || clip.Contains(c.Screen.center));

    /// <summary>The widget drawn over this control's centre (another canvas, a panel on top), if any.</summary>
    private Component? CoveringTarget(UiTree.Control c)
    {
        var i = _tree.HitIndex(c.Screen.center);
        return i >= c.EndTarget ? _tree.Targets[i].Owner : null;
    }

    private void HandleKeys()
    {
        HashSet<KeyCode>? done = null;
        for (var i = _tree.Controls.Count - 1; i >= 0; i--)
        {
            var c = _tree.Controls[i];
            foreach (var key in c.Selectable.Keys)
            {
                if (!Input.Input.GetKeyDown(key) || (done?.Contains(key) ?? false)) continue;
                if (!IsShown(c) || !c.Selectable.IsInteractable() || CoveringTarget(c) is not null) continue;
                (done ??= new HashSet<KeyCode>()).Add(key);
                c.Selectable.KeyPressed(key);
            }
        }
    }

    private void HandleMouse()
    {
        var pos = new Vector2(Input.Input.mousePosition.X, Screen.height - Input.Input.mousePosition.Y);
        var down = Input.Input.GetMouseButtonDown(0);
        var up = Input.Input.GetMouseButtonUp(0);
        var held = Input.Input.GetMouseButton(0);
        var moved = Input.Input.mouseDelta != Vector2.Zero;
        Pointer = new GuiPointer(pos, down, up, held, moved);

        if (!InputKit.PointerVisible)
        {
            // a captured cursor works the controls only through their keys
            _hovered = null;
            if (_pressed is not null) { _pressed.PointerUp(false); _pressed = null; }
            _mouseTaken = false;
            _mouseForGui = false;
            return;
        }

        var hit = _tree.HitTest(pos);
        var under = hit?.Owner.GetComponentInParent<Selectable>();
        if (down)
        {
            if (hit is not null)
            {
                _mouseTaken = true;
                _mouseForGui = false;
                if (under is not null && under.IsInteractable() && _tree.Find(under) is { } c)
                {
                    _pressed = under;
                    under.PointerDown(UiTree.ToCanvas(pos, c.Canvas), c.Local);
                }
            }
            else if (GuiControlRects.Any(r => r.Contains(pos)))
            {
                _mouseTaken = true;
                _mouseForGui = true;
            }
        }
        else if (_pressed is not null && held && moved && _tree.Find(_pressed) is { } c)
        {
            _pressed.PointerDrag(UiTree.ToCanvas(pos, c.Canvas), c.Local);
        }

        if (_mouseTaken)
        {
            Input.Input.ConsumeMouseButton(0);
            if (!_mouseForGui) Pointer = new GuiPointer(pos, false, false, false, moved);
        }
        if (up && _mouseTaken)
        {
            var p = _pressed;
            _pressed = null;
            _mouseTaken = false;
            _mouseForGui = false;
            p?.PointerUp(ReferenceEquals(under, p));
        }

        _hovered = under is not null && under.IsInteractable() ? under : null;

        var wheel = Input.Input.mouseScrollDelta.Y;
        if (wheel != 0 && hit?.Owner.GetComponentInParent<ScrollRect>() is { } scroll)
        {
            scroll.Wheel(wheel);
            Input.Input.ConsumeWheel();
        }
    }

    private void HandleTouches()
    {
        foreach (var t in Input.Input.touches)
        {
            var pos = new Vector2(t.position.X, Screen.height - t.position.Y);
            if (t.phase == TouchPhase.Began)
            {
                var hit = _tree.HitTest(pos);
                if (hit is null) continue;
                var sel = hit.Value.Owner.GetComponentInParent<Selectable>();
                if (sel is not null && (!sel.IsInteractable() || _tree.Find(sel) is not { } c)) sel = null;
                else if (sel is not null) sel.PointerDown(UiTree.ToCanvas(pos, _tree.Find(sel)!.Value.Canvas), _tree.Find(sel)!.Value.Local);
                _fingers[t.fingerId] = sel;
                Input.Input.HideTouch(t.fingerId);
                continue;
            }
            if (!_fingers.TryGetValue(t.fingerId, out var owner)) continue;
            Input.Input.HideTouch(t.fingerId);
            if (owner is null || !owner) { if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) _fingers.Remove(t.fingerId); continue; }
            var ctl = _tree.Find(owner);
            if (t.phase == TouchPhase.Moved && ctl is { } m) owner.PointerDrag(UiTree.ToCanvas(pos, m.Canvas), m.Local);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _fingers.Remove(t.fingerId);
                var under = _tree.HitTest(pos)?.Owner.GetComponentInParent<Selectable>();
                owner.PointerUp(t.phase == TouchPhase.Ended && ReferenceEquals(under, owner));
            }
        }
    }
}

/// <summary>The left mouse button and pointer as the immediate-mode GUI reads them (render pixels, top-left).</summary>
internal readonly record struct GuiPointer(Vector2 Position, bool Down, bool Up, bool Held, bool Moved);
