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
    private ScrollDrag? _mouseScroll;
    private readonly Dictionary<int, ScrollDrag> _fingerScrolls = new();

    /// <summary>How far (render pixels) a press inside a scroll view moves before it becomes a scroll.</summary>
    public const float DragThreshold = 8f;

    /// <summary>A press inside a scroll view that may turn into dragging its content.</summary>
    private sealed class ScrollDrag
    {
        public required ScrollRect View;
        public required Vector2 Start;
        public required Canvas Canvas;
        public float StartH, StartV;
        public bool Active;

        /// <summary>Follows the pointer; true on the move that turns the press into a scroll.</summary>
        public bool Follow(Vector2 pos)
        {
            var began = false;
            if (!Active && Vector2.Distance(pos, Start) > DragThreshold)
            {
                Active = true;
                began = true;
            }
            if (Active && View)
            {
                var s = Canvas.scaleFactor;
                View.DragBy(new Vector2((pos.X - Start.X) / s, -(pos.Y - Start.Y) / s), StartH, StartV);
            }
            return began;
        }
    }

    /// <summary>A scroll drag may start from a press on the view itself or on a button inside it, never on a bar.</summary>
    private static ScrollDrag? MaybeScroll(UiTree.Target hit, Selectable? under, Vector2 pos)
    {
        if (under is not null and not Button) return null;
        var view = hit.Owner.GetComponentInParent<ScrollRect>();
        if (view is null || !view.isActiveAndEnabled) return null;
        // the grab point stays under the pointer: the drag counts from where the press began
        return new ScrollDrag
        {
            View = view, Start = pos, Canvas = hit.Canvas,
            StartH = view.horizontalNormalizedPosition, StartV = view.verticalNormalizedPosition,
        };
    }
    private Selectable? _hovered;
    private bool _mouseTaken;
    private bool _mouseForGui;

    /// <summary>The system of the running engine.</summary>
    public static UiSystem? Current => EngineContext.Running.Engine?.PersistentScene.GetSystem<UiSystem>();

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

    private readonly List<Canvas> _sorted = new();

    /// <summary>Live canvases, bottom first: by sorting order, then scene order (the persistent scene's above).</summary>
    internal List<Canvas> CanvasesBottomFirst()
    {
        _canvases.RemoveAll(static c => !c);
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.isActiveAndEnabled) _sorted.Add(c);
        _persistent = Scene.Engine?.PersistentScene;
        _sorted.Sort(_bottomFirst ??= BottomFirst);
        return _sorted;
    }

    // the order of the canvases, made once (a lambda over the persistent scene would be made every frame)
    private Comparison<Canvas>? _bottomFirst;
    private Scenes.Scene? _persistent;

    private int BottomFirst(Canvas a, Canvas b)
    {
        var k = a.sortingOrder.CompareTo(b.sortingOrder);
        if (k != 0) return k;
        k = (a.gameObject.scene == _persistent).CompareTo(b.gameObject.scene == _persistent);
        return k != 0 ? k : a.gameObject.Order.CompareTo(b.gameObject.Order);
    }

    /// <summary>Lays the canvases out as they stand now (tests and the pass that draws use it).</summary>
    internal UiTree Layout(List<UiDraw>? draws = null)
    {
        _tree.Focus = _focus.Shown ? _focus.Focused : null;
        _tree.Listening = Listening;
        if (Scene.Engine is { } engine)
        {
            _tree.PadPrompts = engine.Context.Input.LastDevice == InputKind.Pad;
            _tree.Menus = engine.Context.Keys.PointerVisible;
            _tree.Bindings = engine.Context.Input.Bindings;
        }
        _tree.Build(CanvasesBottomFirst(), draws);
        return _tree;
    }

    public override void EarlyUpdate()
    {
        var engine = Scene.Engine;
        if (engine is null) return;
        Layout();
        HandlePresses(engine.Device);
        _taken.Clear();
        if (Listening) LetGo();
        else
        {
            _usable.Clear();
            if (VirtualKeys.PointerVisible) AddUsable(_usable);
            _focus.Update(_usable, engine.Context.Input, VirtualKeys.PointerVisible, _taken);
            HandleKeys();
            HandleMouse();
            HandleTouches();
        }
        var controls = _tree.Controls;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            c.Selectable.Hovered = ReferenceEquals(c.Selectable, _hovered);
            c.Selectable.Held = ReferenceEquals(c.Selectable, _pressed) || _fingers.ContainsValue(c.Selectable);
            c.Selectable.RefreshState();
        }
    }

    /// <summary>
    /// While set, something listens to the devices themselves (a binding being captured): keys, the
    /// mouse, touches and the focus work no control, so any key or button can be taken, Escape and
    /// the pad's B included. Scripted presses still work. The focus stays where it was.
    /// </summary>
    public bool Listening { get; set; }

    private void LetGo()
    {
        _hovered = null;
        if (_pressed is not null) { _pressed.PointerUp(false); _pressed = null; }
        _mouseTaken = false;
        _mouseForGui = false;
        _mouseScroll = null;
        Pointer = default;
    }

    /// <summary>How long a scripted press waits for its control to be shown, enabled and uncovered.</summary>
    public const double PressGrace = 0.5;

    private readonly List<(PressRequest Press, double Deadline)> _waiting = new();

    // presses go in the order written; one that cannot be done yet (its control appears, unlocks or
    // is uncovered a moment later) holds the ones after it, for at most the grace time
    private void HandlePresses(InputDevice device)
    {
        var now = Time.RealTimeDouble;
        while (device.Presses.Count > 0) _waiting.Add((device.Presses.Dequeue(), now + PressGrace));
        while (_waiting.Count > 0)
        {
            var (press, deadline) = _waiting[0];
            var last = now >= deadline - 1e-9;
            var outcome = TryPress(press, report: last);
            if (outcome == PressOutcome.Waiting && !last) break;
            _waiting.RemoveAt(0);
            // no shown control: the engine reports it at the end of the frame
            if (outcome == PressOutcome.Missing) device.Presses.Enqueue(press);
        }
    }

    private enum PressOutcome { Done, Waiting, Missing }

    private PressOutcome TryPress(PressRequest p, bool report)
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
            return PressOutcome.Done;
        }
        if (!report) return PressOutcome.Waiting;
        if (!any) return PressOutcome.Missing;
        if (blocked is not null) Log.Error($"input script line {p.Line}: 'press {what}': the control is not interactable");
        else Log.Error($"input script line {p.Line}: 'press {what}': the control is covered by '{coveredBy}'");
        return PressOutcome.Done;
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

    private readonly UiFocus _focus = new();
    private readonly HashSet<KeyCode> _taken = new();

    /// <summary>The control the keyboard's and the pad's focus is on, and whether its ring shows.</summary>
    public Selectable? Focused => _focus.Focused;

    public bool FocusShown => _focus.Shown;

    /// <summary>The controls the focus walks, in its order (shown, interactable, uncovered).</summary>
    internal IReadOnlyList<UiTree.Control> Focusable => _focus.Usable;

    /// <summary>The controls the focus walks this frame, in its order.</summary>
    public IEnumerable<Selectable> FocusOrder => _focus.Usable.Select(c => c.Selectable);

    private readonly List<UiTree.Control> _usable = new();

    private void AddUsable(List<UiTree.Control> into)
    {
        var controls = _tree.Controls;
        for (var i = 0; i < controls.Count; i++)
            if (IsShown(controls[i]) && controls[i].Selectable.IsInteractable() && CoveringTarget(controls[i]) is null) into.Add(controls[i]);
    }

    private void HandleKeys()
    {
        // a chord with Alt belongs to the window (Alt+Enter full screen), not to a control's key
        if (AltHeld(Input.Input.GetKey)) return;
        HashSet<KeyCode>? done = _taken.Count > 0 ? new HashSet<KeyCode>(_taken) : null;
        for (var i = _tree.Controls.Count - 1; i >= 0; i--)
        {
            var c = _tree.Controls[i];
            TryKey(c, c.Selectable.Key, ref done);
            TryKey(c, c.Selectable.SecondKey, ref done);
        }
    }

    internal static bool AltHeld(Func<KeyCode, bool> held) => held(KeyCode.LeftAlt) || held(KeyCode.RightAlt);

    private void TryKey(UiTree.Control c, KeyCode key, ref HashSet<KeyCode>? done)
    {
        if (key == KeyCode.None || !Input.Input.GetKeyDown(key) || (done?.Contains(key) ?? false)) return;
        if (!IsShown(c) || !c.Selectable.IsInteractable() || CoveringTarget(c) is not null) return;
        (done ??= new HashSet<KeyCode>()).Add(key);
        c.Selectable.KeyPressed(key);
    }

    // a loop rather than Any with a lambda: the lambda would close over the position every frame
    private bool OnGuiControl(Vector2 pos)
    {
        foreach (var r in GuiControlRects)
            if (r.Contains(pos)) return true;
        return false;
    }

    private void HandleMouse()
    {
        var pos = new Vector2(Input.Input.mousePosition.X, Screen.height - Input.Input.mousePosition.Y);
        var down = Input.Input.GetMouseButtonDown(0);
        var up = Input.Input.GetMouseButtonUp(0);
        var held = Input.Input.GetMouseButton(0);
        var moved = Input.Input.mouseDelta != Vector2.Zero;
        Pointer = new GuiPointer(pos, down, up, held, moved);

        if (!VirtualKeys.PointerVisible)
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
            if (hit is { } h)
            {
                _mouseTaken = true;
                _mouseForGui = false;
                _mouseScroll = MaybeScroll(h, under, pos);
                if (under is not null && under.IsInteractable() && _tree.Find(under) is { } c)
                {
                    _pressed = under;
                    under.PointerDown(UiTree.ToCanvas(pos, c.Canvas), c.Local);
                }
            }
            else if (OnGuiControl(pos))
            {
                _mouseTaken = true;
                _mouseForGui = true;
            }
        }
        else if (held && moved && _mouseScroll is not null)
        {
            // a press that travels inside a scroll view scrolls it and stops being a click
            if (_mouseScroll.Follow(pos) && _pressed is not null)
            {
                _pressed.PointerUp(false);
                _pressed = null;
            }
        }
        else if (_pressed is not null && held && moved && _tree.Find(_pressed) is { } c)
        {
            _pressed.PointerDrag(UiTree.ToCanvas(pos, c.Canvas), c.Local);
        }

        if (_mouseTaken)
        {
            Scene.Engine?.Context.Input.ConsumeMouseButton(0);
            if (!_mouseForGui) Pointer = new GuiPointer(pos, false, false, false, moved);
        }
        if (up && _mouseTaken)
        {
            var p = _pressed;
            _pressed = null;
            _mouseScroll = null;
            _mouseTaken = false;
            _mouseForGui = false;
            p?.PointerUp(ReferenceEquals(under, p));
        }

        _hovered = under is not null && under.IsInteractable() ? under : null;

        var wheel = Input.Input.mouseScrollDelta.Y;
        if (wheel != 0 && hit?.Owner.GetComponentInParent<ScrollRect>() is { } scroll)
        {
            scroll.Wheel(wheel);
            Scene.Engine?.Context.Input.ConsumeWheel();
        }
    }

    private void HandleTouches()
    {
        for (var i = 0; i < Input.Input.touchCount; i++)
        {
            var t = Input.Input.GetTouch(i);
            var pos = new Vector2(t.position.X, Screen.height - t.position.Y);
            if (t.phase == TouchPhase.Began)
            {
                var hit = _tree.HitTest(pos);
                if (hit is null) continue;
                var sel = hit.Value.Owner.GetComponentInParent<Selectable>();
                if (MaybeScroll(hit.Value, sel, pos) is { } drag) _fingerScrolls[t.fingerId] = drag;
                if (sel is not null && sel.IsInteractable() && _tree.Find(sel) is { } c) sel.PointerDown(UiTree.ToCanvas(pos, c.Canvas), c.Local);
                else sel = null;
                _fingers[t.fingerId] = sel;
                Scene.Engine?.Context.Input.HideTouch(t.fingerId);
                continue;
            }
            if (!_fingers.TryGetValue(t.fingerId, out var owner)) continue;
            Scene.Engine?.Context.Input.HideTouch(t.fingerId);
            if (_fingerScrolls.TryGetValue(t.fingerId, out var scroll))
            {
                if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) _fingerScrolls.Remove(t.fingerId);
                else if (t.phase == TouchPhase.Moved && scroll.Follow(pos) && owner is not null)
                {
                    owner.PointerUp(false);
                    _fingers[t.fingerId] = owner = null;
                }
            }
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
