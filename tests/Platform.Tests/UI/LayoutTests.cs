/*
 * Checks how UI rectangles get their place and size. The layout tests resolve a RectTransform
 * against one fixed 1000×500 parent, y up, with no scene running. The last test builds a live
 * canvas in a UiRig and clicks it from the top-left, so layout, canvas scale and pointer mapping
 * must agree.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class LayoutTests
{
    private static readonly Rect Parent = new(0, 0, 1000, 500);

    /// <summary>
    /// Where the anchors span the parent, the size delta is added to that span: row four gives 1000
    /// - 40 by 500 - 20. In row two the top-left pivot lands at (0 + 20, 500 - 30), so y is 470 -
    /// 50 = 420.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchors min, max, pivot, position, size delta -> rectangle (y up)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(450, 225, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(20, 420, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(890, 10, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new Rect(20, 10, 960, 480) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 60), new Rect(0, 5, 1000, 60) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void anchors_pivot_and_offsets_place_a_rectangle_in_its_parent(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var rt = new RectTransform { anchorMin = aMin, anchorMax = aMax, pivot = pivot, anchoredPosition = pos, sizeDelta = size };
        Assert.Equal(expected, rt.Resolve(Parent));
    }

    [Fact]
    public void stretch_insets_from_each_edge_and_the_offsets_read_back()
    {
        var rt = new RectTransform();
        rt.Stretch(10, 20, 30, 40);
        Assert.Equal(new Rect(10, 20, 960, 440), rt.Resolve(Parent));
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        // Moves the right edge alone: the width drops from 960 to 940 while x and y stay.
        rt.offsetMax = new Vector2(-50, -40);
        Assert.Equal(new Rect(10, 20, 940, 440), rt.Resolve(Parent));
    }

    /// <summary>
    /// At 2560×720 the width ratio is 2 and the height ratio 1; a match of 0.5 gives their
    /// geometric mean, √2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    public void a_canvas_scales_from_its_reference_resolution(int w, int h, float match, float expected)
    {
        var c = new Canvas { matchWidthOrHeight = match };
        Assert.Equal(expected, c.ScaleFor(w, h), 4);
    }

    [Fact]
    public void a_button_on_a_bigger_screen_is_found_where_the_scaled_canvas_draws_it()
    {
        Ops ops = null!;
        using var rig = new UiRig(_ =>
        {
            ops = new GameObject("ops").AddComponent<Ops>();
            var c = UiFactory.Canvas("c");
            // top-right corner, 100×50 reference units, 20 in from each edge
            var b = UiFactory.Button(c.transform, "Pause", "||", new Vector2(1, 1), new Vector2(100, 50), new Vector2(-20, -20));
            b.Bind(ops, "Play");
        });
        // Must come after the rig is built, because its constructor resets the screen.
        Screen.SetResolution(1920, 1080, false);
        // the window is still 1280×720; its pixels map onto the 1920×1080 render picture
        rig.Click((1920 - 30 - 75) / 1.5f, (30 + 37.5f) / 1.5f);
        Assert.Single(ops.Calls);
        // The scaled button is 150 wide, so this lands 10 render pixels left of its edge and must
        // add no call.
        rig.Click((1920 - 30 - 160) / 1.5f, (30 + 37.5f) / 1.5f);
        Assert.Single(ops.Calls);
    }
}
