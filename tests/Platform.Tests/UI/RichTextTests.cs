/*
 * Checks how RichText.Parse cuts markup into styled runs, and that Text goes through it only while
 * rich text is on. Parsed runs are flattened to short strings so a whole result fits in one table
 * row.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Writes each run as text@size, with b for bold and c for any colour but the white default;
    /// the base size is 20.
    /// </summary>
    private static string Show(string markup) =>
        string.Join("|", RichText.Parse(markup, 20, Color.white).Select(r => $"{r.text}@{r.size}{(r.bold ? "b" : "")}{(r.color != Color.white ? "c" : "")}"));

    /// <summary>
    /// A closing size tag returns to the enclosing size, so d goes from 40 back to 10. One with
    /// nothing to close stays as text, even inside bold.
    /// </summary>
    [Theory]
    [InlineData("<size=35>42%</size>", "42%@35")]
    [InlineData("plain", "plain@20")]
    [InlineData("a<size=10>b<size=40>c</size>d</size>e", "a@20|b@10|c@40|d@10|e@20")]
    [InlineData("<size=35>open", "open@35")]
    [InlineData("<size=x>no</size>", "<size=x>no</size>@20")]
    [InlineData("<size=0>z", "<size=0>z@20")]
    [InlineData("a</size>b", "a</size>b@20")]
    [InlineData("<b>x</size></b>", "x</size>@20b")]
    [InlineData("<color=#ff0000>red</color> <b>bold</b>", "red@20c| @20|bold@20b")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0@20")]
    [InlineData("", "")]
    public void size_tags_and_friends_split_text_into_styled_runs_and_anything_malformed_stays_text(string markup, string expected) =>
        Assert.Equal(expected, Show(markup));

    [Fact]
    public void a_label_without_rich_text_shows_its_tags()
    {
        var t = new Text { text = "<size=35>0%</size>", supportRichText = false };
        Assert.Equal("<size=35>0%</size>", Assert.Single(t.Runs).text);
        // Runs was already read above, so the switch must take effect on the same label.
        t.supportRichText = true;
        Assert.Equal(35, Assert.Single(t.Runs).size);
    }
}
