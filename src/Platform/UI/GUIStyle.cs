using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.UI;

/// <summary>How a style looks in one state: a background (texture or colour) and a text colour.</summary>
public sealed class GUIStyleState
{
    public Texture? background { get; set; }

    /// <summary>A flat background when there is no texture (clear draws none).</summary>
    public Color backgroundColor { get; set; } = Color.clear;

    public Color textColor { get; set; } = Color.white;

    public GUIStyleState Copy() => new() { background = background, backgroundColor = backgroundColor, textColor = textColor };
}

/// <summary>Space inside or around a rectangle, in pixels.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public int left { get; set; }
    public int right { get; set; }
    public int top { get; set; }
    public int bottom { get; set; }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    public Rect Remove(Rect r) => new(r.x + left, r.y + top, MathF.Max(0, r.width - horizontal), MathF.Max(0, r.height - vertical));

    public RectOffset Copy() => new(left, right, top, bottom);
}

/// <summary>The look of an immediate-mode control: backgrounds and text colours per state, alignment, font size.</summary>
public sealed class GUIStyle
{
    public GUIStyle() { }

    /// <summary>A copy of another style, to change without touching the original.</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        alignment = other.alignment;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        wordWrap = other.wordWrap;
        richText = other.richText;
        padding = other.padding.Copy();
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        clipping = other.clipping;
    }

    public string name { get; set; } = "";
    public GUIStyleState normal { get; set; } = new();
    public GUIStyleState hover { get; set; } = new();
    public GUIStyleState active { get; set; } = new();
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Font size in pixels; 0 takes the default.</summary>
    public int fontSize { get; set; }

    public FontStyle fontStyle { get; set; }
    public bool wordWrap { get; set; }
    public bool richText { get; set; } = true;
    public RectOffset padding { get; set; } = new();

    /// <summary>A size the control keeps whatever its rectangle (0: none); a slider thumb's height, say.</summary>
    public float fixedWidth { get; set; }
    public float fixedHeight { get; set; }

    /// <summary>Clips the text to the rectangle when true.</summary>
    public bool clipping { get; set; }

    public static GUIStyle none => new();

    public const int DefaultFontSize = 14;

    internal int EffectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    public override string ToString() => name;
}

/// <summary>The styles the immediate-mode controls use, set as a whole through <see cref="GUI.skin"/>.</summary>
public sealed class GUISkin
{
    public string name { get; set; } = "";
    public GUIStyle label { get; set; } = new() { name = "label", wordWrap = true };
    public GUIStyle box { get; set; } = new()
    {
        name = "box", alignment = TextAnchor.UpperCenter, padding = new RectOffset(4, 4, 4, 4),
        normal = new GUIStyleState { backgroundColor = new Color(0.11f, 0.1f, 0.1f, 0.85f), textColor = new Color(0.85f, 0.82f, 0.78f) },
    };
    public GUIStyle button { get; set; } = new()
    {
        name = "button", alignment = TextAnchor.MiddleCenter, padding = new RectOffset(6, 6, 3, 3),
        normal = new GUIStyleState { backgroundColor = new Color(0.16f, 0.14f, 0.13f, 0.92f), textColor = new Color(0.88f, 0.85f, 0.8f) },
        hover = new GUIStyleState { backgroundColor = new Color(0.24f, 0.2f, 0.18f, 0.95f), textColor = Color.white },
        active = new GUIStyleState { backgroundColor = new Color(0.1f, 0.09f, 0.08f, 1f), textColor = Color.white },
    };
    public GUIStyle verticalSlider { get; set; } = new()
    {
        name = "verticalslider",
        normal = new GUIStyleState { backgroundColor = new Color(0.15f, 0.14f, 0.13f, 0.85f) },
    };
    public GUIStyle verticalSliderThumb { get; set; } = new()
    {
        name = "verticalsliderthumb",
        normal = new GUIStyleState { backgroundColor = new Color(0.7f, 0.66f, 0.6f, 0.95f) },
        hover = new GUIStyleState { backgroundColor = new Color(0.85f, 0.8f, 0.72f, 1f) },
        active = new GUIStyleState { backgroundColor = new Color(0.95f, 0.9f, 0.8f, 1f) },
    };
    public GUIStyle horizontalSlider { get; set; } = new()
    {
        name = "horizontalslider",
        normal = new GUIStyleState { backgroundColor = new Color(0.15f, 0.14f, 0.13f, 0.85f) },
    };
    public GUIStyle horizontalSliderThumb { get; set; } = new()
    {
        name = "horizontalsliderthumb",
        normal = new GUIStyleState { backgroundColor = new Color(0.7f, 0.66f, 0.6f, 0.95f) },
        hover = new GUIStyleState { backgroundColor = new Color(0.85f, 0.8f, 0.72f, 1f) },
        active = new GUIStyleState { backgroundColor = new Color(0.95f, 0.9f, 0.8f, 1f) },
    };

    /// <summary>The built-in skin (a fresh copy each call).</summary>
    public static GUISkin CreateDefault() => new() { name = "default" };
}
