using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>A rectangle of UI, placed by anchors (fractions of the parent) and a pivot, in reference pixels.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);
}

/// <summary>Root of a tree of UI widgets, scaled from a reference resolution and drawn by its sorting order.</summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }
    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    /// <summary>How width and height weigh when scaling (0 width, 1 height).</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;
}

/// <summary>Base of drawn widgets.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;
}

/// <summary>A clickable control bound to listeners and, for scene data and input scripts, to an operation.</summary>
public sealed class Button : Behaviour
{
    public bool interactable { get; set; } = true;
    public UiEvent onClick { get; } = new();

    /// <summary>The operation scene data binds this button to: a component, its operation's name, an optional int.</summary>
    public Behaviour? Target { get; set; }
    public string? Method { get; set; }
    public int? Argument { get; set; }

    /// <summary>A keyboard key that presses this button (shown on it), for play with a captured cursor.</summary>
    public KeyCode Key { get; set; } = KeyCode.None;

    /// <summary>Presses the button as a click would: nothing when not interactable.</summary>
    public bool Press()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        onClick.Invoke();
        return true;
    }
}

/// <summary>A slider between a minimum and a maximum.</summary>
public sealed class Slider : Behaviour
{
    private float _min, _max = 1f, _value;

    public float minValue { get => _min; set { _min = value; this.value = _value; } }
    public float maxValue { get => _max; set { _max = value; this.value = _value; } }
    public bool wholeNumbers { get; set; }
    public bool interactable { get; set; } = true;
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The value, kept within the minimum and the maximum.</summary>
    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
            if (wholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }

    public float normalizedValue => _max == _min ? 0f : (_value - _min) / (_max - _min);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label; rich text may carry &lt;size=N&gt; tags.</summary>
public sealed class Text : Graphic
{
    public string text { get; set; } = "";
    public int fontSize { get; set; } = 24;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool supportRichText { get; set; } = true;
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>An image with a tint and an optional fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Rendering.Texture? texture { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.None;
    public float fillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
}

/// <summary>A scroll bar whose value runs from 0 to 1.</summary>
public sealed class Scrollbar : Behaviour
{
    private float _value;

    public float value { get => _value; set => _value = Math.Clamp(value, 0f, 1f); }
    public float size { get; set; } = 0.2f;
}
