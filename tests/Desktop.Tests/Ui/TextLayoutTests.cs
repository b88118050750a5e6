using Hushwood.Desktop.Ui;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Desktop.Tests.Ui;

public class TextLayoutTests
{
    // a monospace stand-in: every character is half its size wide
    private static float Mono(string s, float size, bool bold) => s.Length * size * 0.5f;

    private static List<PlacedText> Lay(string markup, Rect box, TextAnchor a, bool wrap = true) =>
        TextLayout.Lay(RichText.Parse(markup, 20, Color.white), 1f, box, a, wrap, 1f, Mono);

    [Fact]
    public void long_lines_wrap_between_words_and_blanks_do_not_start_a_wrapped_line()
    {
        var placed = Lay("aaaa bbbb cccc", new Rect(0, 0, 60, 200), TextAnchor.UpperLeft);
        Assert.Equal(new[] { "aaaa", "bbbb", "cccc" }, placed.Select(p => p.Text));
        Assert.All(placed, p => Assert.Equal(0f, p.Position.X));
        Assert.True(placed[1].Position.Y > placed[0].Position.Y && placed[2].Position.Y > placed[1].Position.Y);

        var unwrapped = Lay("aaaa bbbb cccc", new Rect(0, 0, 100, 200), TextAnchor.UpperLeft, wrap: false);
        Assert.Equal(new[] { 0f, 50f, 100f }, unwrapped.Select(p => p.Position.X));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 38f)]
    [InlineData(TextAnchor.LowerRight, 60f, 76f)]
    public void a_line_is_placed_by_the_alignment(TextAnchor a, float x, float y)
    {
        var p = Assert.Single(Lay("abcd", new Rect(0, 0, 100, 100), a));
        Assert.Equal(x, p.Position.X, 0);
        Assert.Equal(y, p.Position.Y, 0);
    }

    [Fact]
    public void sizes_in_one_line_share_a_baseline_and_newlines_break()
    {
        var placed = Lay("ab<size=40>CD</size>\nef", new Rect(0, 0, 300, 300), TextAnchor.UpperLeft);
        var small = placed[0];
        var big = placed[1];
        Assert.Equal(40f, big.Size);
        // tops differ by the baseline share of the size difference
        Assert.Equal(16f, small.Position.Y - big.Position.Y, 0);
        Assert.Equal(20f, big.Position.X);
        Assert.True(placed[2].Position.Y > big.Position.Y + 40);
    }
}
