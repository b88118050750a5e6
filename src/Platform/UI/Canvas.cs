using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>
/// Root of a tree of UI widgets drawn over the screen. Its units are reference pixels: the canvas
/// is laid out at <see cref="referenceResolution"/> and scaled to the render resolution, weighing
/// width against height by <see cref="matchWidthOrHeight"/>. Canvases draw by
/// <see cref="sortingOrder"/> (higher on top, ties in scene order) and the topmost one under the
/// pointer takes a click.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }

    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    /// <summary>How width and height weigh when scaling (0 width, 1 height).</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>When false the canvas keeps one unit per pixel whatever the screen.</summary>
    public bool scaleWithScreenSize { get; set; } = true;

    /// <summary>Grows every text on the canvas by this much (the player's text size), 0.5 to 3; the rectangles stay as laid out.</summary>
    public float textScale { get => _textScale; set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : _textScale; }

    private float _textScale = 1f;

    /// <summary>Render pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor => ScaleFor(Screen.width, Screen.height);

    /// <summary>The canvas's own rectangle in its units (y up, origin at the lower-left of the screen).</summary>
    public Rect area
    {
        get
        {
            var s = scaleFactor;
            return new Rect(0, 0, Screen.width / s, Screen.height / s);
        }
    }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (!scaleWithScreenSize || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var rw = referenceResolution.X > 0 ? referenceResolution.X : 1280;
        var rh = referenceResolution.Y > 0 ? referenceResolution.Y : 720;
        // interpolate in log space so that doubling one side and halving the other stays neutral
        var logW = MathF.Log2(screenWidth / rw);
        var logH = MathF.Log2(screenHeight / rh);
        var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void OnEnable() => UiSystem.Current?.Add(this);

    protected internal override void OnDisable() => UiSystem.Current?.Remove(this);
}

/// <summary>Fades, locks or lets clicks through a whole subtree of widgets at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;
}
