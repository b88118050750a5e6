using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.UI;

/// <summary>
/// Panels that share one place on screen (subtitle lines, notices) and may be up together: the
/// ones shown stack upwards from the lowest panel's place, in the order they came up, so the line
/// being read stays where it is and a newer one goes above it instead of over it. The panels keep
/// their anchors and size; only their height on screen changes, after the frame's other steps.
/// </summary>
public sealed class PanelStack : Behaviour
{
    public RectTransform[] panels = Array.Empty<RectTransform>();

    /// <summary>Canvas units between two stacked panels.</summary>
    public float gap = 8f;

    private readonly List<RectTransform> _shown = new();
    private float? _bottom;

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the shown panels now (the late step does it every frame).</summary>
    public void Arrange()
    {
        _bottom ??= panels.Where(p => p).Select(p => p.anchoredPosition.Y).DefaultIfEmpty(0f).Min();
        _shown.RemoveAll(p => !p || !p.gameObject.activeSelf);
        foreach (var p in panels)
            if (p && p.gameObject.activeSelf && !_shown.Contains(p)) _shown.Add(p);
        var y = _bottom.Value;
        foreach (var p in _shown)
        {
            p.anchoredPosition = new Vector2(p.anchoredPosition.X, y);
            y += p.sizeDelta.Y + gap;
        }
    }
}
