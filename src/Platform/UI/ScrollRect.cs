using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>
/// A window onto a larger content rectangle: the content shifts so that position 0 shows its
/// start (left, bottom) and 1 its end (right, top). Children are clipped to the window. Scroll
/// bars tied to it set the position; the wheel over it moves it too.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private float _h, _v = 1f;

    public RectTransform? content { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public Scrollbar? horizontalScrollbar { get; set; }
    public Scrollbar? verticalScrollbar { get; set; }

    /// <summary>Share of the content the wheel moves per step.</summary>
    public float scrollSensitivity { get; set; } = 0.1f;

    public float horizontalNormalizedPosition
    {
        get => horizontalScrollbar is { } s && s ? s.value : _h;
        set
        {
            _h = float.IsNaN(value) ? _h : Math.Clamp(value, 0f, 1f);
            if (horizontalScrollbar is { } s && s) s.value = _h;
        }
    }

    public float verticalNormalizedPosition
    {
        get => verticalScrollbar is { } s && s ? s.value : _v;
        set
        {
            _v = float.IsNaN(value) ? _v : Math.Clamp(value, 0f, 1f);
            if (verticalScrollbar is { } s && s) s.value = _v;
        }
    }

    /// <summary>Moves the content rectangle (laid out normally) so the window shows the scrolled part.</summary>
    internal Rect Shift(Rect contentRect, Rect view)
    {
        var x = contentRect.x;
        var y = contentRect.y;
        var overX = contentRect.width - view.width;
        var overY = contentRect.height - view.height;
        if (horizontal && overX > 0) x = view.x - overX * horizontalNormalizedPosition;
        if (vertical && overY > 0) y = view.y - overY * verticalNormalizedPosition;
        return contentRect with { x = x, y = y };
    }

    /// <summary>Keeps each bar's handle the share of the content the window shows.</summary>
    internal void SizeBars(Rect contentRect, Rect view)
    {
        if (horizontalScrollbar is { } h && h && contentRect.width > 0) h.size = Math.Min(1f, view.width / contentRect.width);
        if (verticalScrollbar is { } v && v && contentRect.height > 0) v.size = Math.Min(1f, view.height / contentRect.height);
    }

    internal void Wheel(float steps)
    {
        if (vertical) verticalNormalizedPosition += steps * scrollSensitivity;
        else if (horizontal) horizontalNormalizedPosition -= steps * scrollSensitivity;
    }
}
