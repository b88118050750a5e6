using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>
/// Builds the usual widget objects the way a scene editor's menu would: each gets a
/// <see cref="RectTransform"/> placed by an anchor point of its parent (0..1 each way, y up),
/// a size and an offset in reference units. The pivot sits at the same point of the widget, so
/// (1, 1) keeps a widget inside the top-right corner and (0.5, 0.5) centres it; set the pivot
/// after for anything else. Scene builders set the rest of the fields after.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.04f, 0.035f, 0.035f, 0.88f);
    public static readonly Color ButtonColor = new(0.2f, 0.16f, 0.14f, 0.95f);
    public static readonly Color TextColor = new(0.9f, 0.86f, 0.8f);

    /// <summary>A root canvas laid out at the reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Vector2? referenceResolution = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        var c = new Canvas { sortingOrder = sortingOrder, referenceResolution = referenceResolution ?? new Vector2(1280, 720) };
        return go.Add(c);
    }

    /// <summary>An empty object with a rectangle under a parent.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, position);
        return rt;
    }

    /// <summary>A panel filling its parent (inset by a margin) with a plain colour.</summary>
    public static Image Panel(Transform parent, string name, Color? color = null, float margin = 0)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch(margin, margin, margin, margin);
        return go.Add(new Image { color = color ?? PanelColor });
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rt = Node(parent, name, anchor, size, position);
        return rt.gameObject.Add(new Image { color = color ?? Color.white });
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 size,
        Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Node(parent, name, anchor, size, position);
        return rt.gameObject.Add(new Text { text = text, fontSize = fontSize, alignment = alignment, color = color ?? TextColor });
    }

    /// <summary>A button: a tinted image with a centred label child named "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 size,
        Vector2 position = default, KeyCode key = KeyCode.None, int fontSize = 0)
    {
        var rt = Node(parent, name, anchor, size, position);
        var image = rt.gameObject.Add(new Image { color = ButtonColor });
        var button = rt.gameObject.Add(new Button { targetGraphic = image, Key = key });
        var text = new GameObject("Text");
        text.transform.SetParent(rt.transform, false);
        text.AddComponent<RectTransform>().Stretch(8, 4, 8, 4);
        text.Add(new Text { text = label, fontSize = fontSize > 0 ? fontSize : (int)MathF.Max(12, size.Y * 0.45f), color = TextColor });
        return button;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default,
        float min = 0, float max = 1, float value = 0)
    {
        var rt = Node(parent, name, anchor, size, position);
        var s = new Slider();
        s.maxValue = max;
        s.minValue = min;
        s.SetValueWithoutNotify(value);
        return rt.gameObject.Add(s);
    }

    public static Scrollbar Scrollbar(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default,
        BarDirection direction = BarDirection.LeftToRight)
    {
        var rt = Node(parent, name, anchor, size, position);
        return rt.gameObject.Add(new Scrollbar { direction = direction });
    }

    /// <summary>A scroll view: a clipping window with a backdrop, and a content rectangle (returned through <paramref name="content"/>) anchored at its top-left.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        Vector2 contentSize, out RectTransform content, Color? backdrop = null)
    {
        var rt = Node(parent, name, anchor, size, position);
        rt.gameObject.Add(new Image { color = backdrop ?? new Color(0, 0, 0, 0.35f) });
        var view = rt.gameObject.Add(new ScrollRect());
        content = Node(rt.transform, "Content", new Vector2(0, 1), contentSize);
        content.pivot = new Vector2(0, 1);
        view.content = content;
        return view;
    }
}
