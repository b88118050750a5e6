using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>Base of drawn widgets: a colour, and whether the pointer can land on it.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>When true the widget takes clicks and hides what lies under it from the pointer.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The state tint a selectable on the same object applies (white when none).</summary>
    internal Color StateTint { get; set; } = Color.white;

}
