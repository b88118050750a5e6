using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// Builds retained UI the way a scene editor would: objects with a rectangle placed by anchors
/// (fractions of the parent) and pixel offsets from them, in the canvas's reference pixels.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Full0 = Vector2.Zero;
    public static readonly Vector2 Full1 = Vector2.One;

    /// <summary>A root canvas at the 1280×720 reference size.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle: anchors, then offsets of its lower-left and upper-right corners from them.</summary>
    public static GameObject Node(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        Node(name, parent.gameObject, anchorMin, anchorMax, offsetMin, offsetMax);

    public static GameObject Node(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.layer = parent.layer;
        var rt = go.AddComponent<RectTransform>();
        Place(rt, anchorMin, anchorMax, offsetMin, offsetMax);
        return go;
    }

    /// <summary>A rectangle of a given size centred on one anchor point, moved by an offset.</summary>
    public static GameObject Box(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Box(name, parent.gameObject, anchor, size, offset);

    public static GameObject Box(string name, GameObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Node(name, parent, anchor, anchor, offset - size / 2, offset + size / 2);

    /// <summary>A rectangle filling its parent, inset by a margin.</summary>
    public static GameObject Fill(string name, Component parent, float margin = 0f) => Fill(name, parent.gameObject, margin);

    public static GameObject Fill(string name, GameObject parent, float margin = 0f) =>
        Node(name, parent, Full0, Full1, new Vector2(margin), new Vector2(-margin));

    public static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = offsetMax - offsetMin;
        rt.anchoredPosition = offsetMin + rt.sizeDelta * rt.pivot;
    }

    public static Image Image(GameObject go, Color color, Texture? texture = null, bool blocksClicks = true)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.texture = texture;
        image.raycastTarget = blocksClicks;
        return image;
    }

    public static Text Label(GameObject go, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button bound to an operation of a component (what a script's "press Type.Method" finds).</summary>
    public static Button Button(GameObject go, Behaviour? target, string? method, int? argument = null)
    {
        var button = go.AddComponent<Button>();
        button.Target = target;
        button.Method = method;
        button.Argument = argument;
        return button;
    }
}
