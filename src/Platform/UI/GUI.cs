/*
 * Draws immediate-mode labels, boxes, textures, buttons and sliders, and turns mouse events into
 * clicks and slider values. The state sits in the running engine's GuiState, which GuiPass sets up
 * with Begin before each OnGUI call and closes with End. Button and Slide take an id from a
 * counter that restarts with each call, so a handler must reach them in the same order in every
 * event of a press. A press stores the id in hotControl, drag and release are matched against it,
 * and the repaint emits UiDraw records, back to front, into the handler's list.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.UI;

public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }

/// <summary>Which immediate-mode control owns the mouse until the button comes up (0: none).</summary>
public static class GUIUtility
{
    /// <summary>
    /// Control ids are never 0, because NextControlId turns a 0 hash into 1. GuiPass also clears
    /// this after a frame with a mouse release, in case the owner no longer runs.
    /// </summary>
    public static int hotControl { get => EngineContext.Running.Gui.HotControl; set => EngineContext.Running.Gui.HotControl = value; }
}

/// <summary>
/// The immediate-mode GUI, called from a component's <c>OnGUI</c> once per event
/// (<see cref="Event.current"/>): controls react to mouse events and draw on the repaint.
/// Rectangles are render pixels from the top-left. A component's <see cref="depth"/> orders it
/// among the others: lower depth draws on top and sees the mouse first.
/// </summary>
public static class GUI
{
    /// <summary>
    /// Begin resets skin, colours, enabled and changed, so what one handler sets does not leak into
    /// the next handler or event.
    /// </summary>
    private static GuiState S => EngineContext.Running.Gui;

    public static GUISkin skin
    {
        // Null means the engine's default skin, which is built once and kept, so edits to its
        // styles last beyond this handler.
        get => S.Skin ?? S.DefaultSkin;
        set => S.Skin = value;
    }

    /// <summary>
    /// GuiPass stores the value when the handler returns and sorts by it at the next walk; the walk
    /// in progress keeps its order.
    /// </summary>
    public static int depth
    {
        get => GuiFrame.Depth;
        set => GuiFrame.Depth = value;
    }

    /// <summary>Tints backgrounds and text alike.</summary>
    public static Color color { get => S.Color; set => S.Color = value; }
    public static Color backgroundColor { get => S.BackgroundColor; set => S.BackgroundColor = value; }
    public static Color contentColor { get => S.ContentColor; set => S.ContentColor = value; }

    /// <summary>When false, controls draw but ignore the mouse.</summary>
    public static bool enabled { get => S.Enabled; set => S.Enabled = value; }

    /// <summary>Set when a control changed its value during this handler.</summary>
    public static bool changed { get => S.Changed; set => S.Changed = value; }

    public static void Label(Rect position, string? text) => Label(position, text, skin.label);

    /// <summary>
    /// Takes no control id, so a label may come or go between events without shifting the ids of
    /// later controls.
    /// </summary>
    public static void Label(Rect position, string? text, GUIStyle? style)
    {
        if (!IsRepaint) return;
        style ??= skin.label;
        // The background goes first because later draws land on top.
        DrawBackground(position, style.normal);
        DrawText(position, text, style, style.normal);
    }

    public static void Label(Rect position, Texture? image) => DrawTexture(position, image, ScaleMode.ScaleToFit);

    public static void Box(Rect position, string? text) => Box(position, text, skin.box);

    public static void Box(Rect position, string? text, GUIStyle? style)
    {
        if (!IsRepaint) return;
        style ??= skin.box;
        DrawBackground(position, style.normal);
        DrawText(position, text, style, style.normal);
    }

    /// <summary>A push button; true in the event where the mouse comes up over it after going down on it.</summary>
    public static bool Button(Rect position, string? text) => Button(position, text, skin.button);

    public static bool Button(Rect position, string? text, GUIStyle? style)
    {
        style ??= skin.button;
        // Taken before any return, so the counter advances in every event and later controls keep
        // their ids.
        var id = GuiFrame.NextControlId();
        var e = Event.current;
        if (e is null) return false;
        switch (e.type)
        {
            // Only the press checks enabled; a button disabled while held still gets its release
            // and frees the mouse.
            case EventType.MouseDown when enabled && e.button == 0 && position.Contains(e.mousePosition):
                GUIUtility.hotControl = id;
                e.Use();
                break;
            // Matched by id, not position: a release outside the button still frees the mouse and
            // uses the event, but returns false.
            case EventType.MouseUp when GUIUtility.hotControl == id:
                GUIUtility.hotControl = 0;
                e.Use();
                return position.Contains(e.mousePosition);
            case EventType.Repaint:
                var state = StateOf(id, position, style);
                DrawBackground(position, state);
                DrawText(position, text, style, state);
                GuiFrame.AddControlRect(position);
                break;
        }
        return false;
    }

    /// <summary>
    /// Tinted by color alone; backgroundColor and enabled play no part here.
    /// </summary>
    public static void DrawTexture(Rect position, Texture? image, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        if (!IsRepaint || image is null) return;
        GuiFrame.Emit(new UiDraw
        {
            Kind = UiDrawKind.Image, Rect = position, Color = color, Texture = image, Uv = new Rect(0, 0, 1, 1),
            Amount = 1, PreserveAspect = scaleMode == ScaleMode.ScaleToFit,
        });
    }

    /// <summary>A vertical slider: the mouse drags the thumb; <paramref name="topValue"/> sits at the top. The result stays in the range.</summary>
    public static float VerticalSlider(Rect position, float value, float topValue, float bottomValue) =>
        VerticalSlider(position, value, topValue, bottomValue, skin.verticalSlider, skin.verticalSliderThumb);

    public static float VerticalSlider(Rect position, float value, float topValue, float bottomValue, GUIStyle? slider, GUIStyle? thumb) =>
        Slide(position, value, topValue, bottomValue, slider ?? skin.verticalSlider, thumb ?? skin.verticalSliderThumb, vertical: true);

    /// <summary>A horizontal slider: <paramref name="leftValue"/> at the left.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue) =>
        HorizontalSlider(position, value, leftValue, rightValue, skin.horizontalSlider, skin.horizontalSliderThumb);

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GUIStyle? slider, GUIStyle? thumb) =>
        Slide(position, value, leftValue, rightValue, slider ?? skin.horizontalSlider, thumb ?? skin.horizontalSliderThumb, vertical: false);

    /// <summary>
    /// Shared by both slider directions. Outside an event the value comes back untouched; otherwise
    /// it is clamped to the range, even when no mouse event touched the slider.
    /// </summary>
    private static float Slide(Rect r, float value, float start, float end, GUIStyle track, GUIStyle thumbStyle, bool vertical)
    {
        var id = GuiFrame.NextControlId();
        var e = Event.current;
        if (e is null) return value;
        var length = vertical ? r.height : r.width;
        var across = vertical ? r.width : r.height;
        var fixedThumb = vertical ? thumbStyle.fixedHeight : thumbStyle.fixedWidth;
        // A style without a fixed size gets half the track's breadth, at least 8 pixels, but no
        // more than the track's length, which keeps travel from going negative.
        var thumb = Math.Clamp(fixedThumb > 0 ? fixedThumb : MathF.Max(8f, across * 0.5f), 0f, length);
        var travel = length - thumb;

        // Centres the thumb on the pointer. With length 100, thumb 8 and a range from 10 to 0, a
        // pointer 50 pixels along gives (50 - 4) / 92 = 0.5, so 5.
        float At(Vector2 p)
        {
            var along = vertical ? p.Y - r.y : p.X - r.x;
            var t = travel <= 0 ? 0f : Math.Clamp((along - thumb / 2) / travel, 0f, 1f);
            return start + (end - start) * t;
        }

        switch (e.type)
        {
            case EventType.MouseDown when enabled && e.button == 0 && r.Contains(e.mousePosition):
                GUIUtility.hotControl = id;
                value = At(e.mousePosition);
                changed = true;
                e.Use();
                break;
            // No position test, so a drag goes on when the pointer leaves the track; At clamps it
            // to the ends.
            case EventType.MouseDrag when GUIUtility.hotControl == id:
                value = At(e.mousePosition);
                changed = true;
                e.Use();
                break;
            case EventType.MouseUp when GUIUtility.hotControl == id:
                GUIUtility.hotControl = 0;
                e.Use();
                break;
            case EventType.Repaint:
                DrawBackground(r, track.normal);
                // Equal ends would divide by zero. A reversed range works: 2.5 between 10 and 0
                // gives -7.5 / -10 = 0.75.
                var t = end == start ? 0f : Math.Clamp((value - start) / (end - start), 0f, 1f);
                var offset = travel * t;
                var tr = vertical
                    ? new Rect(r.x, r.y + offset, r.width, thumb)
                    : new Rect(r.x + offset, r.y, thumb, r.height);
                // Hover is tested against the thumb's rectangle, not the whole track.
                DrawBackground(tr, StateOf(id, tr, thumbStyle));
                GuiFrame.AddControlRect(r);
                break;
        }
        // Math.Clamp throws when its minimum exceeds its maximum, and start may be the larger end.
        var lo = MathF.Min(start, end);
        var hi = MathF.Max(start, end);
        // Math.Clamp would pass NaN through, so NaN becomes the lower end.
        return float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
    }

    private static bool IsRepaint => Event.current?.type == EventType.Repaint;

    /// <summary>
    /// The owner of the mouse looks active even with the pointer elsewhere, and nothing else shows
    /// hover until it lets go.
    /// </summary>
    private static GUIStyleState StateOf(int id, Rect r, GUIStyle style)
    {
        if (GUIUtility.hotControl == id) return style.active;
        if (GUIUtility.hotControl == 0 && enabled && Event.current is { } e && r.Contains(e.mousePosition)) return style.hover;
        return style.normal;
    }

    private static void DrawBackground(Rect r, GUIStyleState state)
    {
        var tint = color * backgroundColor;
        if (!enabled) tint = tint with { a = tint.a * 0.5f };
        // A texture wins over the flat colour, which then has no effect.
        if (state.background is { } tex)
        {
            GuiFrame.Emit(new UiDraw { Kind = UiDrawKind.Image, Rect = r, Color = tint, Texture = tex, Uv = new Rect(0, 0, 1, 1), Amount = 1 });
        }
        else if (state.backgroundColor.a > 0f)
        {
            GuiFrame.Emit(UiDraw.Box(r, state.backgroundColor * tint));
        }
    }

    private static void DrawText(Rect r, string? text, GUIStyle style, GUIStyleState state)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = state.textColor * color * contentColor;
        if (!enabled) c = c with { a = c.a * 0.5f };
        var bold = style.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = style.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        // Without richText the whole string is one run and any markup shows as written.
        IReadOnlyList<TextRun> runs = style.richText
            ? RichText.Parse(text, style.EffectiveFontSize, c, bold, italic)
            : new[] { new TextRun(text, style.EffectiveFontSize, c, bold, italic) };
        // The runs already carry the tinted colour, so Color and TextTint stay white to avoid
        // tinting twice. Padding shrinks the layout rectangle, while clipping uses the full one.
        GuiFrame.Emit(new UiDraw
        {
            Kind = UiDrawKind.Text, Rect = style.padding.Remove(r), Color = Color.white, Runs = runs, TextScale = 1f,
            TextTint = Color.white, Alignment = style.alignment, Wrap = style.wordWrap, LineSpacing = 1f,
            Clip = style.clipping ? r : null,
        });
    }
}
