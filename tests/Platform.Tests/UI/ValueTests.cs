/*
 * Checks the range rules of Slider, Image and Scrollbar values, then the same controls under a
 * pointer. The plain tests set properties on bare objects. The others build a canvas in a UiRig,
 * drag or press by line, and read back the values and the calls recorded by Ops. Expected numbers
 * follow from a 1280×720 screen at scale 1, where one canvas unit is one pixel.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class ValueTests
{
    /// <summary>
    /// Whole numbers round, so 42.6 becomes 43, and NaN ends at 0. When the minimum (10) lies above
    /// the maximum (0), the minimum wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.0000001f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 100f, false, 250f, 100f)]
    [InlineData(0f, 100f, true, 42.6f, 43f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(10f, 0f, false, 20f, 10f)]
    public void a_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        var s = new Slider { wholeNumbers = whole };
        s.maxValue = max;
        s.minValue = min;
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    [Fact]
    public void a_loading_bar_that_creeps_up_lands_exactly_on_its_maximum_and_lowering_the_maximum_pulls_the_value_down()
    {
        var s = new Slider();
        var changes = new List<float>();
        s.onValueChanged.AddListener(changes.Add);
        // 700 steps of 1/600 add up to about 1.17, so the last hundred or so push against the
        // maximum of 1.
        for (var i = 0; i < 700; i++) s.value += (1f / 60f) * 0.1f;
        Assert.Equal(1f, s.value);
        s.maxValue = 0.5f;
        Assert.Equal(0.5f, s.value);
        Assert.Equal(0.5f, changes[^1]);
        // No value is reported twice, so the steps held at 1 must raise no further change event.
        Assert.Equal(changes.Count, changes.Distinct().Count());
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void image_fill_and_scroll_values_stay_between_0_and_1(float set, float expected)
    {
        var img = new Image { fillMethod = FillMethod.Radial360, fillAmount = set };
        var bar = new Scrollbar { value = set };
        Assert.Equal(expected, img.fillAmount);
        Assert.Equal(float.IsNaN(set) ? 0f : expected, bar.value);
    }

    [Fact]
    public void dragging_a_slider_sets_its_value_from_the_pointer_and_a_display_bar_cannot_be_dragged()
    {
        Slider s = null!, display = null!;
        using var rig = new UiRig(_ =>
        {
            var c = UiFactory.Canvas("c");
            // 400 wide at the canvas centre: pixels 440..840 across, 340..380 down
            s = UiFactory.Slider(c.transform, "volume", new Vector2(0.5f, 0.5f), new Vector2(400, 40), min: 0, max: 10, value: 5);
            display = UiFactory.Slider(c.transform, "health", new Vector2(0.5f, 0.2f), new Vector2(400, 40), max: 100, value: 100);
            display.interactable = false;
        });
        // The bar starts at pixel 440 and is 400 wide: (740 - 440) / 400 of the range 0 to 10 is
        // 7.5. The next drag runs far past the end and must stop at 10.
        rig.Drag(new Vector2(640, 360), new Vector2(740, 360));
        Assert.Equal(7.5f, s.value, 3);
        rig.Drag(new Vector2(640, 360), new Vector2(2000, 360));
        Assert.Equal(10f, s.value);
        // Anchor height 0.2 is 144 pixels up from the bottom, hence the subtraction for a y
        // counted from the top. The point is a quarter along the bar, so a draggable one would
        // leave 100.
        rig.Click(540, 720 - 144);
        Assert.Equal(100f, display.value);
    }

    [Fact]
    public void a_scroll_bar_moves_the_content_of_its_scroll_view_and_clips_what_lies_outside()
    {
        ScrollRect view = null!;
        Scrollbar bar = null!;
        Ops ops = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("ops").AddComponent<Ops>();
            var c = UiFactory.Canvas("c");
            // a 400-wide window at pixels 440..840 over 1000-wide content holding a button at its right end
            view = UiFactory.ScrollView(c.transform, "list", new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero, new Vector2(1000, 200), out var content);
            view.vertical = false;
            UiFactory.Button(content.transform, "Last", "5", new Vector2(0.95f, 0.5f), new Vector2(80, 80)).Bind(ops, "Levels", 5);
            bar = UiFactory.Scrollbar(c.transform, "bar", new Vector2(0.5f, 0.3f), new Vector2(400, 20));
            view.horizontalScrollbar = bar;
        });
        // The button is anchored at content x 950, outside the visible 0 to 400. Waiting out the
        // grace time also keeps this request from firing once the button scrolls into view.
        rig.PressAndWait("Ops.Levels 5");
        Assert.Empty(ops.Calls);
        bar.value = 1f;
        // Gives the view a frame to follow the bar; at 1 it shows content 600 to 1000.
        rig.Harness.Step();
        rig.Press("Ops.Levels 5");
        Assert.Equal(new[] { "Levels 5" }, ops.Calls);
        // The handle's size is the visible share of the content, 400 / 1000.
        Assert.Equal(0.4f, bar.size, 3);
    }

    [Fact]
    public void dragging_inside_a_scroll_view_scrolls_it_and_the_button_pressed_on_the_way_is_not_clicked()
    {
        ScrollRect view = null!;
        Ops ops = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("ops").AddComponent<Ops>();
            var c = UiFactory.Canvas("c");
            // a 400-wide window (pixels 440..840) over 1000-wide content: 600 units of travel
            view = UiFactory.ScrollView(c.transform, "list", new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero, new Vector2(1000, 200), out var content);
            view.vertical = false;
            view.horizontalNormalizedPosition = 0f;
            var b = UiFactory.Button(content.transform, "First", "1", new Vector2(0.1f, 0.5f), new Vector2(80, 80));
            // Centres the button on its anchor, 0.1 × 1000 = 100, which is pixel 540.
            b.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
            b.Bind(ops, "Levels", 1);
        });
        // the button sits at content x 100, pixel 540; pull the content 150 px to the left from it
        rig.Drag(new Vector2(540, 360), new Vector2(390, 360), steps: 6);
        Assert.Empty(ops.Calls);
        // 150 pixels out of 600 units of travel.
        Assert.Equal(0.25f, view.horizontalNormalizedPosition, 2);
        // a small wobble is still a click
        view.horizontalNormalizedPosition = 0f;
        rig.Harness.Step();
        // Only 4 pixels across and 2 down, too little to count as a drag, so the click goes
        // through and the content stays put.
        rig.Drag(new Vector2(540, 360), new Vector2(544, 362), steps: 2);
        Assert.Equal(new[] { "Levels 1" }, ops.Calls);
        Assert.Equal(0f, view.horizontalNormalizedPosition);
    }
}
