using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>
/// A rectangle of UI placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (a fraction of its own size) and an offset, in the canvas's reference units with y up.
/// With both anchors at one point the size is <see cref="sizeDelta"/>; stretched anchors add
/// <see cref="sizeDelta"/> to the anchored span. The object's local scale grows it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each way) and sets the size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>This rectangle inside a parent rectangle, both in canvas units with y up.</summary>
    public Rect Resolve(Rect parent)
    {
        var aMin = new Vector2(parent.x + parent.width * anchorMin.X, parent.y + parent.height * anchorMin.Y);
        var aMax = new Vector2(parent.x + parent.width * anchorMax.X, parent.y + parent.height * anchorMax.Y);
        var size = aMax - aMin + sizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var scale = IsAttached ? transform.localScale : Vector3.One;
        size *= new Vector2(scale.X, scale.Y);
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in its canvas, in canvas units with y up (empty when it sits under no canvas).</summary>
    public Rect canvasRect
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            if (canvas is null) return default;
            return ResolveUnder(canvas);
        }
    }

    internal Rect ResolveUnder(Canvas canvas)
    {
        if (gameObject == canvas.gameObject) return canvas.area;
        var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
        var parentRect = parentRt is null ? canvas.area : parentRt.ResolveUnder(canvas);
        return Resolve(parentRect);
    }

    /// <summary>Width and height as laid out, in canvas units.</summary>
    public Rect rect
    {
        get
        {
            var r = canvasRect;
            return new Rect(-r.width * pivot.X, -r.height * pivot.Y, r.width, r.height);
        }
    }
}
