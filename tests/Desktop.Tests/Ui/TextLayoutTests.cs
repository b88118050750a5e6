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
    // one word would be left alone: the lines even out, and no more of them
    [InlineData("aaaa bbbb cccc dd", "aaaa bbbb|cccc dd")]
    [InlineData("A spray can stands in the kitchen.", "A spray can|stands in|the kitchen.")]
    // the last line holds two words already, or there is one line: as wrapped
    [InlineData("aaaa bbbb cccc dd ee", "aaaa bbbb cccc|dd ee")]
    [InlineData("aaaa bbbb", "aaaa bbbb")]
    // a word on its own because nothing else fits beside it stays so
    [InlineData("aaaaaaaaaaaaa bbbbbbbbbbbbb", "aaaaaaaaaaaaa|bbbbbbbbbbbbb")]
    public void a_wrap_that_would_leave_one_word_alone_on_the_last_line_evens_the_lines_out(string text, string expected)
    {
        // 10 px a character: 15 characters to a line
        var placed = Lay(text, new Rect(0, 0, 150, 400), TextAnchor.UpperLeft);
        var lines = placed.GroupBy(p => p.Position.Y).OrderBy(g => g.Key).Select(g => string.Join(" ", g.OrderBy(p => p.Position.X).Select(p => p.Text)));
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Theory]
    // 10 px a character; the word after a one-letter word takes it along to the next line
    [InlineData("The ghost can be driven off. A spray can stands in the kitchen.", 340f, "The ghost can be driven off.|A spray can stands in the kitchen.")]
    [InlineData("aaaa bbbb a cccc", 110f, "aaaa bbbb|a cccc")]
    [InlineData("aaaa I cccc dddd", 60f, "aaaa|I cccc|dddd")]
    // alone on its line with nothing before it, it stays
    [InlineData("a bbbbbbbbbbbbb", 100f, "a|bbbbbbbbbbbbb")]
    public void a_one_letter_word_does_not_end_a_line(string text, float width, string expected)
    {
        var placed = Lay(text, new Rect(0, 0, width, 400), TextAnchor.UpperLeft);
        var lines = placed.GroupBy(p => p.Position.Y).OrderBy(g => g.Key).Select(g => string.Join(" ", g.OrderBy(p => p.Position.X).Select(p => p.Text)));
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 30f)]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.LowerRight, 60f)]
    public void a_block_aligned_text_keeps_its_lines_on_one_left_edge_and_places_the_block(TextAnchor a, float left)
    {
        // lines of 40, 20 and 30 px in a 100 px box: the block is 40 wide
        var placed = TextLayout.Lay(RichText.Parse("abcd\nef\nghi", 20, Color.white), 1f, new Rect(0, 0, 100, 100), a, true, 1f, Mono, block: true);
        Assert.Equal(3, placed.Count);
        Assert.All(placed, p => Assert.Equal(left, p.Position.X, 0));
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
