using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>
/// The retained widgets of every live canvas, laid out for this screen: what can be hit (back to
/// front), where each control sits, and, when asked, what to draw. Rebuilt each time it is needed,
/// so a widget shown, hidden or moved during a frame is seen as the player sees it.
/// </summary>
internal sealed class UiTree
{
    internal readonly record struct Target(Component Owner, Rect Screen, Rect? Clip, Canvas Canvas);

    /// <summary>A control as laid out; hit targets from <c>FirstTarget</c> up to <c>EndTarget</c> belong to its subtree.</summary>
    internal readonly record struct Control(Selectable Selectable, Rect Local, Rect Screen, Rect? Clip, float Alpha, Canvas Canvas, int FirstTarget, int EndTarget);

    private readonly List<Target> _targets = new();
    private readonly List<Control> _controls = new();
    private List<UiDraw>? _draws;
    // key caps of the canvas being laid out, with what a later hit target must not cover
    private readonly List<(UiDraw Draw, Vector2 Centre, int EndTarget)> _badges = new();
    private float _scale;
    private int _height;
    private Canvas _canvas = null!;

    /// <summary>Key caps show pad buttons (the pad was used last); <see cref="Menus"/> says which set.</summary>
    public bool PadPrompts { get; set; }

    /// <summary>A menu or panel is up (the pointer shows).</summary>
    public bool Menus { get; set; }

    /// <summary>A binding is being captured: no key cap is drawn, since no key or button works its control meanwhile.</summary>
    public bool Listening { get; set; }

    /// <summary>The player's bindings: key caps and texts show them (null: the defaults).</summary>
    public ActionMap? Bindings { get; set; }

    private InputKind Side => PadPrompts ? InputKind.Pad : InputKind.KeyboardMouse;

    /// <summary>The control to draw the focus ring round, if any.</summary>
    public Selectable? Focus { get; set; }

    private Rect? _ring;

    /// <summary>Hit targets in drawing order (the last is on top).</summary>
    public IReadOnlyList<Target> Targets => _targets;

    /// <summary>Controls in drawing order.</summary>
    public IReadOnlyList<Control> Controls => _controls;

    /// <summary>Lays out the canvases, bottom first; adds their drawing to <paramref name="draws"/> when given.</summary>
    public void Build(List<Canvas> canvasesBottomFirst, List<UiDraw>? draws)
    {
        _targets.Clear();
        _controls.Clear();
        _draws = draws;
        _height = Screen.height;
        foreach (var c in canvasesBottomFirst)
        {
            if (!c || !c.isActiveAndEnabled) continue;
            _canvas = c;
            _scale = c.scaleFactor;
            _badges.Clear();
            _ring = null;
            Visit(c.gameObject, c.area, null, 1f, true, null, root: true);
            if (_ring is { } ring) DrawRing(draws, ring);
            // key caps go over everything else on their canvas, so a neighbour never hides one; but a
            // control a panel of the same canvas lies over takes no key, and its cap stays under the shade
            foreach (var (badge, centre, end) in _badges)
                if (HitIndex(centre) < end) draws?.Add(badge);
        }
        _draws = null;
    }

    /// <summary>The topmost hit target under a point (render pixels from the top-left), or null.</summary>
    public Target? HitTest(Vector2 p)
    {
        var i = HitIndex(p);
        return i < 0 ? null : _targets[i];
    }

    /// <summary>Index of the topmost hit target under a point, or -1.</summary>
    public int HitIndex(Vector2 p)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (t.Screen.Contains(p) && (t.Clip is not { } c || c.Contains(p))) return i;
        }
        return -1;
    }

    public Control? Find(Selectable s)
    {
        foreach (var c in _controls)
            if (ReferenceEquals(c.Selectable, s)) return c;
        return null;
    }

    /// <summary>A point in render pixels from the top-left, in a canvas's units (y up).</summary>
    public static Vector2 ToCanvas(Vector2 p, Canvas c)
    {
        var s = c.scaleFactor;
        return new Vector2(p.X / s, (Screen.height - p.Y) / s);
    }

    private Rect ToScreen(Rect r) => new(r.x * _scale, _height - (r.y + r.height) * _scale, r.width * _scale, r.height * _scale);

    private void Visit(GameObject go, Rect parentRect, Rect? clip, float alpha, bool blocks, ScrollRect? scroller, bool root, bool dim = false)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var components = go.Components;
        RectTransform? rt = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }: break;
                case RectTransform r: rt ??= r; break;
                case CanvasGroup g:
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    break;
            }
        }
        var rect = parentRect;
        if (!root && rt is not null)
        {
            rect = rt.Resolve(parentRect);
            if (scroller is not null && ReferenceEquals(scroller.content, rt))
            {
                scroller.SizeBars(rect, parentRect);
                rect = scroller.Shift(rect, parentRect);
            }
        }
        var screen = ToScreen(rect);
        var firstTarget = _targets.Count;
        var firstControl = _controls.Count;
        ScrollRect? scroll = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { enabled: true, IsDestroyed: false } b) continue;
            switch (b)
            {
                case Image img:
                    DrawImage(img, screen, clip, alpha);
                    if (img.raycastTarget && blocks) _targets.Add(new Target(img, screen, clip, _canvas));
                    break;
                case Text txt:
                    DrawText(txt, screen, clip, dim ? alpha * 0.55f : alpha);
                    if (txt.raycastTarget && blocks) _targets.Add(new Target(txt, screen, clip, _canvas));
                    break;
                case Slider sl:
                    DrawSlider(sl, screen, clip, alpha);
                    if (blocks) _targets.Add(new Target(sl, screen, clip, _canvas));
                    break;
                case Scrollbar sb:
                    DrawScrollbar(sb, screen, clip, alpha);
                    if (blocks) _targets.Add(new Target(sb, screen, clip, _canvas));
                    break;
                case ScrollRect sr:
                    scroll = sr;
                    break;
            }
            if (b is Selectable sel)
            {
                _controls.Add(new Control(sel, rect, screen, clip, alpha, _canvas, firstTarget, -1));
                if (ReferenceEquals(sel, Focus)) _ring = screen;
                // the label of a control that cannot be used fades with it
                dim = !sel.IsInteractable();
            }
        }
        var childClip = clip;
        if (scroll is not null) childClip = Intersect(clip, screen);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // a canvas below another is a root of its own
            if (child.GetComponent<Canvas>() is not null) continue;
            Visit(child, rect, childClip, alpha, blocks, scroll, root: false, dim);
        }
        for (var i = firstControl; i < _controls.Count; i++)
        {
            if (_controls[i].EndTarget < 0) _controls[i] = _controls[i] with { EndTarget = _targets.Count };
            if (_draws is not null && ReferenceEquals(_controls[i].Selectable.gameObject, go)) DrawBadge(_controls[i].Selectable, screen, clip, alpha, _controls[i].EndTarget);
        }
    }

    // a bright frame just outside the control, over its neighbours, under the key caps
    private static void DrawRing(List<UiDraw>? draws, Rect r)
    {
        if (draws is null) return;
        var t = Math.Clamp(MathF.Min(r.width, r.height) * 0.06f, 2f, 4f);
        var gap = t;
        var o = new Rect(r.x - gap - t, r.y - gap - t, r.width + 2 * (gap + t), r.height + 2 * (gap + t));
        var c = new Color(1f, 0.86f, 0.45f, 0.95f);
        draws.Add(UiDraw.Box(new Rect(o.x, o.y, o.width, t), c));
        draws.Add(UiDraw.Box(new Rect(o.x, o.yMax - t, o.width, t), c));
        draws.Add(UiDraw.Box(new Rect(o.x, o.y + t, t, o.height - 2 * t), c));
        draws.Add(UiDraw.Box(new Rect(o.xMax - t, o.y + t, t, o.height - 2 * t), c));
    }

    private static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var x0 = MathF.Max(r.x, b.x);
        var y0 = MathF.Max(r.y, b.y);
        var x1 = MathF.Min(r.xMax, b.xMax);
        var y1 = MathF.Min(r.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void DrawImage(Image img, Rect screen, Rect? clip, float alpha)
    {
        if (_draws is null) return;
        var c = img.color * img.StateTint;
        c = c with { a = c.a * alpha };
        if (c.a <= 0f) return;
        _draws.Add(new UiDraw
        {
            Kind = UiDrawKind.Image, Rect = screen, Color = c, Clip = clip,
            Texture = img.ShownTexture, Uv = img.ShownUv,
            Fill = img.fillMethod, Amount = img.fillMethod == FillMethod.None ? 1f : img.fillAmount,
            Origin = img.fillOrigin, Clockwise = img.fillClockwise, PreserveAspect = img.preserveAspect,
        });
    }

    private void DrawText(Text txt, Rect screen, Rect? clip, float alpha)
    {
        if (_draws is null || txt.text.Length == 0) return;
        var tint = txt.StateTint;
        tint = tint with { a = tint.a * alpha };
        if (tint.a <= 0f) return;
        _draws.Add(new UiDraw
        {
            Kind = UiDrawKind.Text, Rect = screen, Clip = clip, Color = Color.white,
            Runs = txt.RunsOf(txt.ShownText(Bindings ??= new ActionMap(), Side)), TextScale = _scale * _canvas.textScale, TextTint = tint, Alignment = txt.alignment,
            Wrap = txt.wrap, BlockAligned = txt.blockAligned, LineSpacing = txt.lineSpacing, Outline = txt.outline,
        });
    }

    private void DrawSlider(Slider s, Rect screen, Rect? clip, float alpha)
    {
        if (_draws is null) return;
        var tint = s.colors.For(s.currentSelectionState);
        _draws.Add(UiDraw.Box(screen, Fade(s.backgroundColor, alpha), clip));
        var n = Math.Clamp(s.normalizedValue, 0f, 1f);
        var down = FlipY(s.direction);
        if (n > 0f) _draws.Add(UiDraw.Box(BarMath.Part(screen, down, 0f, n), Fade(s.fillColor, alpha), clip));
        if (!s.showHandle) return;
        var horizontal = BarMath.IsHorizontal(s.direction);
        var thick = horizontal ? MathF.Max(6f, screen.height * 0.9f) : MathF.Max(6f, screen.width * 0.9f);
        var centre = BarMath.Part(screen, down, n, n);
        var handle = horizontal
            ? new Rect(centre.x - thick / 2, screen.y - screen.height * 0.3f, thick, screen.height * 1.6f)
            : new Rect(screen.x - screen.width * 0.3f, centre.y - thick / 2, screen.width * 1.6f, thick);
        _draws.Add(UiDraw.Box(handle, Fade(s.handleColor * tint, alpha), clip));
    }

    private void DrawScrollbar(Scrollbar s, Rect screen, Rect? clip, float alpha)
    {
        if (_draws is null) return;
        var tint = s.colors.For(s.currentSelectionState);
        _draws.Add(UiDraw.Box(screen, Fade(s.trackColor, alpha), clip));
        var (a, b) = s.HandleSpan;
        var handle = BarMath.Part(screen, FlipY(s.direction), a, b);
        var inset = MathF.Min(screen.width, screen.height) * 0.15f;
        handle = new Rect(handle.x + inset, handle.y + inset, MathF.Max(0, handle.width - 2 * inset), MathF.Max(0, handle.height - 2 * inset));
        _draws.Add(UiDraw.Box(handle, Fade(s.handleColor * tint, alpha), clip));
    }

    private void DrawBadge(Selectable s, Rect screen, Rect? clip, float alpha, int endTarget)
    {
        if (_draws is null || alpha <= 0f || Listening) return;
        if (s.Key == KeyCode.None && s.SecondKey == KeyCode.None) return;
        var glyph = PadButton.None;
        if (PadPrompts)
        {
            glyph = PadGlyphs.For(s.Key, Menus, Bindings);
            if (glyph == PadButton.None) glyph = PadGlyphs.For(s.SecondKey, Menus, Bindings);
            // no button stands for this key: the focus reaches the control
            if (glyph == PadButton.None) return;
        }
        var label = glyph == PadButton.None ? s.BadgeLabel(Bindings ??= new ActionMap(), Menus) : PadGlyphs.Label(glyph);
        // the action the key stands for is unbound on the keyboard: no cap
        if (label.Length == 0) return;
        var h = Math.Clamp(screen.height * 0.42f, 14f, 34f);
        if (s is Slider or Scrollbar) h = Math.Clamp(MathF.Min(screen.height, screen.width) * 1.2f, 14f, 20f);
        var w = glyph is PadButton.A or PadButton.B or PadButton.X or PadButton.Y ? h : MathF.Max(h, label.Length * h * 0.38f + h * 0.6f);
        // on a button the cap sits on its top-right corner; a bar has it just past its end; a control
        // hardly wider than its cap (a tick box) has it just above, where it covers none of the control
        var r = s is Slider or Scrollbar
            ? new Rect(screen.xMax + h * 0.3f, screen.center.Y - h / 2, w, h)
            : w > screen.width * 0.6f
                ? new Rect(screen.center.X - w / 2, screen.y - h - 3f, w, h)
                : new Rect(screen.xMax - w * 0.8f, screen.y - h * 0.3f, w, h);
        _badges.Add((new UiDraw
        {
            Kind = UiDrawKind.Badge, Rect = r, Label = label, Clip = clip, Dim = !s.IsInteractable(), Glyph = glyph,
            Color = new Color(1, 1, 1, alpha),
        }, screen.center, endTarget));
    }

    // bars are laid out with y up; on screen y runs down, so vertical directions swap
    private static BarDirection FlipY(BarDirection d) => d switch
    {
        BarDirection.BottomToTop => BarDirection.TopToBottom,
        BarDirection.TopToBottom => BarDirection.BottomToTop,
        _ => d,
    };

    private static Color Fade(Color c, float alpha) => c with { a = c.a * alpha };

    /// <summary>How a key is written on a control (the player's layout names letters where the window can tell).</summary>
    public static string KeyLabel(KeyCode k) => BindingNames.Key(k);

    /// <summary>A control's key as its cap shows it: the keyboard binding of the action the key stands for there, else the key itself.</summary>
    public static string KeyLabel(KeyCode k, ActionMap map, bool menus) =>
        ActionMap.ActionFor(k, menus) is { } action ? map.DisplayName(action, InputKind.KeyboardMouse) : KeyLabel(k);
}
