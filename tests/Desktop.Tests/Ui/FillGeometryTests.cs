/*
 * Checks the shapes UiPainter makes for partly filled images: the outline of a clock-like fill,
 * and the rectangle of a straight fill together with its piece of texture. FanArea turns an
 * outline into an area, so clock fills can be judged by the share they cover, and Near allows for
 * rounding when points are compared.
 */
using System.Numerics;
using Hushwood.Desktop.Ui;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Desktop.Tests.Ui;

public class FillGeometryTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds up the triangles between the centre and each two neighbouring points. The absolute
    /// value lets both turning directions count alike. The last point is not joined to the first,
    /// so a full turn has to end where it began to give the whole area.
    /// </summary>
    private static float FanArea(Rect r, List<Vector2> outline)
    {
        var c = r.center;
        var area = 0f;
        for (var i = 0; i + 1 < outline.Count; i++)
        {
            var a = outline[i] - c;
            var b = outline[i + 1] - c;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.75f, true)]
    [InlineData(1f, false)]
    public void a_clock_fill_covers_its_share_of_a_square(float amount, bool clockwise)
    {
        var r = new Rect(100, 50, 80, 80);
        foreach (var start in new[] { MathF.PI / 2, 0f, -MathF.PI / 2, MathF.PI })
        {
            // The sign of the sweep sets the direction. A quarter of this 80 by 80 square is 1600
            // from whichever of the four starts.
            var outline = UiPainter.RadialOutline(r, start, amount * MathF.Tau * (clockwise ? 1 : -1));
            Assert.Equal(amount * r.width * r.height, FanArea(r, outline), 1);
            Assert.All(outline, p => Assert.True(p.X >= r.x - 1e-3f && p.X <= r.xMax + 1e-3f && p.Y >= r.y - 1e-3f && p.Y <= r.yMax + 1e-3f));
        }
    }

    [Fact]
    public void a_quarter_clockwise_from_the_top_covers_the_upper_right_quarter()
    {
        var r = new Rect(0, 0, 100, 100);
        var outline = UiPainter.RadialOutline(r, -MathF.PI / 2, MathF.PI / 2);
        Near(new Vector2(50, 0), outline[0]);
        // The corner has to be a point of its own: a straight line from (50, 0) to (100, 50) would
        // cut it off and halve the area.
        Near(new Vector2(100, 0), outline[1]);
        Near(new Vector2(100, 50), outline[^1]);
    }

    /// <summary>
    /// Screen y runs downwards and texture v upwards. Filling 0.3 from the bottom of a height of 50
    /// gives y 35 and height 15, yet v starts at 0; from the top, y is 0 and v starts at 0.7.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0, 0, 30, 50, 0, 0, 0.3f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 70, 0, 30, 50, 0.7f, 0, 0.3f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0, 35, 100, 15, 0, 0, 1, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, 0, 100, 15, 0, 0.7f, 1, 0.3f)]
    public void a_straight_fill_cuts_the_rectangle_and_its_texture_alike(FillMethod fill, int origin,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (screen, uv) = UiPainter.Cut(new Rect(0, 0, 100, 50), new Rect(0, 0, 1, 1), fill, 0.3f, origin);
        Near(new Vector2(x, y), screen.position);
        Near(new Vector2(w, h), screen.size);
        Assert.Equal(u, uv.x, 4);
        Assert.Equal(v, uv.y, 4);
        Assert.Equal(uw, uv.width, 4);
        Assert.Equal(vh, uv.height, 4);
    }
}
