/*
 * Checks the immediate-mode GUI, in which OnGUI runs for each event of a frame and draws and
 * answers input in the same call. Small behaviours put sliders, labels and a button on the screen,
 * the rig moves the pointer, and the results are read from the behaviours' fields or from the
 * pass's Draws list. That list runs from back to front, so its order shows what lies on top.
 * Screen textures are tested here too; their rectangles count y from the bottom, while the drawn
 * ones count from the top.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

/// <summary>Two vertical sliders like the demo room's: light height on the left, detail on the right.</summary>
public sealed class TwoSliders : Behaviour
{
    public float left = 0f, right = 2.5f;
    public Rect leftRect = new(90, 90, 90, 450), rightRect = new(1100, 90, 90, 450);
    public int guiDepth;
    /// <summary>
    /// One entry per OnGUI call, so the list shows how often and in what order events arrive.
    /// </summary>
    public readonly List<EventType> seen = new();

    protected internal override void OnGUI()
    {
        GUI.depth = guiDepth;
        seen.Add(Event.current!.type);
        // The value for the top end comes before the one for the bottom end, so dragging up raises
        // both sliders. The returned value has to be stored, or the drag would be lost.
        right = GUI.VerticalSlider(rightRect, right, 5f, 0f);
        left = GUI.VerticalSlider(leftRect, left, 60f, -60f);
    }
}

/// <summary>
/// Draws one label at a chosen depth, to compare the drawing order of two behaviours.
/// </summary>
public sealed class Caption : Behaviour
{
    public string text = "";
    public int guiDepth;

    protected internal override void OnGUI()
    {
        GUI.depth = guiDepth;
        GUI.Label(new Rect(0, 0, 400, 40), text, new GUIStyle { fontSize = 30, alignment = TextAnchor.UpperLeft });
    }
}

public class ImmediateGuiTests
{
    private static GuiPass Pass(UiRig rig) => (GuiPass)rig.Harness.Engine.Gui!;

    [Fact]
    public void dragging_a_vertical_slider_moves_only_that_slider_and_the_value_follows_the_thumb()
    {
        TwoSliders s = null!;
        using var rig = new UiRig(_ => s = new GameObject("gui").AddComponent<TwoSliders>());
        // the thumb is 45 px tall (half the width), so it travels 405 px; top value 60, bottom -60
        rig.Drag(new Vector2(135, 300), new Vector2(135, 90 + 22.5f));
        // The press at 300 is 15 pixels above the thumb's centre at 315, yet the end value is
        // exactly 60. The thumb centres on the pointer; keeping the grip offset would end near
        // 55.6.
        Assert.Equal(60f, s.left, 3);
        Assert.Equal(2.5f, s.right);
        rig.Drag(new Vector2(135, 300), new Vector2(135, 90 + 22.5f + 405f * 0.75f));
        // Three quarters of the travel takes 0.75 × 120 = 90 off the top value of 60, which leaves
        // -30.
        Assert.Equal(-30f, s.left, 3);
        // the drag keeps the slider after the pointer leaves it, and the value stays in range
        rig.Drag(new Vector2(135, 300), new Vector2(700, 2000));
        Assert.Equal(-60f, s.left);
        Assert.Equal(0, rig.Clicks.Downs);
    }

    [Fact]
    public void a_frame_brings_mouse_down_drag_and_up_before_the_repaint()
    {
        TwoSliders s = null!;
        using var rig = new UiRig(_ => s = new GameObject("gui").AddComponent<TwoSliders>());
        // Frames may have run while the rig was set up, so their events are dropped before the
        // drag is recorded.
        s.seen.Clear();
        // The point lies between the sliders, and a single step gives three frames: down, drag and
        // up, each followed by its own repaint.
        rig.Drag(new Vector2(600, 600), new Vector2(610, 600), steps: 1);
        Assert.Equal(new[] { EventType.MouseDown, EventType.Repaint, EventType.MouseDrag, EventType.Repaint, EventType.MouseUp, EventType.Repaint }, s.seen);
        // a click away from every control still reaches the game
        Assert.Equal(1, rig.Clicks.Downs);
    }

    [Fact]
    public void lower_gui_depth_draws_on_top()
    {
        using var rig = new UiRig(_ =>
        {
            // The front label is created first but has to be drawn last, so depth and not creation
            // order decides.
            new GameObject("a").Add(new Caption { text = "front", guiDepth = -1 });
            new GameObject("b").Add(new Caption { text = "back", guiDepth = 5 });
        });
        rig.Harness.Step();
        var texts = Pass(rig).Draws.Where(d => d.Kind == UiDrawKind.Text).Select(d => d.Runs![0].text).ToArray();
        Assert.Equal(new[] { "back", "front" }, texts);
    }

    [Fact]
    public void screen_textures_draw_by_depth_with_their_tint_and_hit_test_their_offset_rectangle()
    {
        GUITexture thumb = null!, baseTex = null!;
        var tex = new Texture2D(4, 4);
        using var rig = new UiRig(_ =>
        {
            thumb = new GameObject("thumb").AddComponent<GUITexture>();
            thumb.texture = tex;
            thumb.pixelInset = new Rect(100, 50, 40, 40);
            thumb.color = new Color(1, 1, 1, 0.5f);
            // z sets the drawing order of screen textures: a higher one is drawn later, here the
            // thumb at 1 over the base at 0.
            thumb.transform.position = new Vector3(0, 0, 1);
            baseTex = new GameObject("base").AddComponent<GUITexture>();
            baseTex.texture = tex;
            baseTex.pixelInset = new Rect(80, 30, 80, 80);
        });
        rig.Harness.Step();
        var images = Pass(rig).Draws.Where(d => d.Texture == tex).ToArray();
        Assert.Equal(2, images.Length);
        // The inset starts 30 from the bottom and is 80 high, so its top edge is 110 up, or 720 -
        // 110 from the top.
        Assert.Equal(new Rect(80, 720 - 110, 80, 80), images[0].Rect);
        Assert.Equal(new Rect(100, 720 - 90, 40, 40), images[1].Rect);
        Assert.Equal(0.5f, images[1].Color.a);

        Assert.True(thumb.HitTest(new Vector3(100, 50, 0)));
        // The left and bottom edges count as inside and the right edge does not: 100 and 139.9
        // hit, while 140 misses.
        Assert.True(thumb.HitTest(new Vector3(139.9f, 89.9f, 0)));
        Assert.False(thumb.HitTest(new Vector3(140, 60, 0)));
        Assert.False(thumb.HitTest(new Vector3(99, 60, 0)));
        // the object's x and y offset the element by that share of the screen
        thumb.transform.position = new Vector3(0.5f, 0, 1);
        // Half of 1280 is 640, and the inset's 100 on top of that moves the left edge to 740.
        Assert.True(thumb.HitTest(new Vector3(740, 60, 0)));
        baseTex.transform.position = new Vector3(0, 0, 2);
        rig.Harness.Step();
        Assert.Same(baseTex.texture, Pass(rig).Draws.Last(d => d.Texture is not null).Texture);
        // Both elements use the same texture, so the rectangle is what tells that the base, now at
        // z 2, is drawn last.
        Assert.Equal(new Rect(80, 720 - 110, 80, 80), Pass(rig).Draws.Last(d => d.Texture is not null).Rect);
    }

    [Fact]
    public void gui_button_answers_a_click_that_goes_down_and_up_on_it()
    {
        var clicked = 0;
        using var rig = new UiRig(_ => new GameObject("b").Add(new GuiButtonProbe(() => clicked++)));
        rig.Click(60, 30);
        // The press is on the button but the release is not, so the count stays at the one from
        // the click before.
        rig.Drag(new Vector2(60, 30), new Vector2(500, 500));
        Assert.Equal(1, clicked);
    }

    public sealed class GuiButtonProbe : Behaviour
    {
        private readonly Action _onClick;
        /// <summary>
        /// Passes an empty action, so that _onClick is not null when no callback is given.
        /// </summary>
        public GuiButtonProbe() : this(() => { }) { }
        public GuiButtonProbe(Action onClick) => _onClick = onClick;

        protected internal override void OnGUI()
        {
            // OnGUI runs several times per click, but Button returns true just for the event that
            // completes it, so the callback runs once.
            if (GUI.Button(new Rect(10, 10, 100, 40), "Go")) _onClick();
        }
    }
}
