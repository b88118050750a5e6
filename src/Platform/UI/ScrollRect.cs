using System.Numerics;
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

    /// <summary>The content and window rectangles as last laid out (canvas units).</summary>
    internal Rect LastContent, LastView;

    /// <summary>Follows a drag that moved the pointer by <paramref name="delta"/> (canvas units, y up) since it began at the given positions.</summary>
    internal void DragBy(Vector2 delta, float startH, float startV)
    {
        var overX = LastContent.width - LastView.width;
        var overY = LastContent.height - LastView.height;
        // pulling the content left shows more of its right end; pulling it up shows more of its bottom
        if (horizontal && overX > 0) horizontalNormalizedPosition = startH - delta.X / overX;
        if (vertical && overY > 0) verticalNormalizedPosition = startV - delta.Y / overY;
    }

    /// <summary>Keeps each bar's handle the share of the content the window shows.</summary>
    internal void SizeBars(Rect contentRect, Rect view)
    {
        LastContent = contentRect;
        LastView = view;
        if (horizontalScrollbar is { } h && h && contentRect.width > 0) h.size = Math.Min(1f, view.width / contentRect.width);
        if (verticalScrollbar is { } v && v && contentRect.height > 0) v.size = Math.Min(1f, view.height / contentRect.height);
    }

    internal void Wheel(float steps)
    {
        if (vertical) verticalNormalizedPosition += steps * scrollSensitivity;
        else if (horizontal) horizontalNormalizedPosition -= steps * scrollSensitivity;
    }
}
