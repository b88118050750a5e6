using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle of colour, or of texture when one is given (with an optional partial fill).</summary>
    Image,
    /// <summary>Styled text laid out in a rectangle.</summary>
    Text,
    /// <summary>A small key cap showing <see cref="UiDraw.Label"/>.</summary>
    Badge,
}

/// <summary>
/// One thing to draw over the frame, in render pixels from the top-left. The GUI pass fills a list
/// of these each frame, back to front; a backend draws them in order.
/// </summary>
public struct UiDraw
{
    public UiDrawKind Kind;
    public Rect Rect;
    public Color Color;
    public Rect? Clip;

    public Texture? Texture;
    /// <summary>The texture region, as fractions with v from the bottom.</summary>
    public Rect Uv;
    public FillMethod Fill;
    public float Amount;
    public int Origin;
    public bool Clockwise;
    public bool PreserveAspect;

    public IReadOnlyList<TextRun>? Runs;
    /// <summary>Render pixels per unit of the runs' sizes.</summary>
    public float TextScale;
    /// <summary>Multiplies the runs' own colours (fades and state tints).</summary>
    public Color TextTint;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool BlockAligned;
    public float LineSpacing;
    public bool Outline;

    public string? Label;
    public bool Dim;
    /// <summary>A key cap that shows a pad button instead of a key (drawn in the button's own look).</summary>
    public PadButton Glyph;

    public static UiDraw Box(Rect r, Color c, Rect? clip = null) =>
        new() { Kind = UiDrawKind.Image, Rect = r, Color = c, Clip = clip, Uv = new Rect(0, 0, 1, 1), Amount = 1 };
}
