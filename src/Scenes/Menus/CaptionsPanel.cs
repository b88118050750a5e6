using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Menus;

/// <summary>The captions' own canvas: a band and lines low in the middle of the screen, under the prompts.</summary>
public static class CaptionsPanel
{
    public const int SortingOrder = 5;

    public static Captions Build()
    {
        var canvas = UiFactory.Canvas("Captions", SortingOrder);
        var band = UiFactory.Image(canvas.transform, "Caption Band", new Vector2(0.5f, 0), new Vector2(760, 48), new Vector2(0, 24), new Color(0f, 0f, 0f, 0.72f));
        band.raycastTarget = false;
        band.gameObject.SetActive(false);
        var label = UiFactory.Label(canvas.transform, "Caption Lines", "", 22, new Vector2(0.5f, 0), new Vector2(740, 200), new Vector2(0, 32), TextAnchor.LowerCenter);
        label.outline = true;
        return canvas.gameObject.Add(new Captions { label = label, band = band });
    }
}
