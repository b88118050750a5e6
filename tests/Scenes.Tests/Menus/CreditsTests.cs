/*
 * Checks the credits from two sides. One test goes through the menu, opening the panel with I,
 * turning a page with the right arrow and closing it with Escape, and compares the shown text with
 * the component's own page array. The other calls the paginator directly with small limits, so
 * that each cut can be worked out by hand.
 */
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Menus;

public sealed class CreditsTests
{
    [Fact]
    public void The_menu_opens_the_credits_whose_pages_carry_every_notice_and_turn_with_the_arrows()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 1);
        h.Run(0.5f);
        Assert.Equal("version " + GameVersion.Text, h.Find("Version").GetComponent<Text>()!.text);
        var credits = h.Find("Credits");
        Assert.False(credits.activeSelf);
        h.Tap(KeyCode.I);
        h.Step(2);
        Assert.True(credits.activeSelf);

        var pages = credits.GetComponent<CreditsPages>()!;
        // The pages are joined because a notice may land on any of them; the search then does not
        // depend on where the cuts fall.
        var all = string.Join("\n", pages.pages);
        foreach (var name in new[] { "raylib - zlib", "Raylib-cs - zlib", "Jitter2 - MIT", "SQLite - public domain", "Microsoft.Data.Sqlite - MIT", "BouncyCastle.Cryptography - MIT", "StbImageSharp -", ".NET - MIT" })
            Assert.Contains(name, all);
        // the runtime's own notices are there too, after ours
        Assert.Contains(".NET Runtime uses third-party libraries", all, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith("Hushwood, version " + GameVersion.Text, pages.page!.text);

        h.Tap(KeyCode.RightArrow);
        h.Step(2);
        Assert.Equal(pages.pages[1], pages.page!.text);
        // The array counts from 0 and the counter from 1, so index 1 reads as page 2.
        Assert.Equal($"page 2 of {pages.pages.Length}", pages.counter!.text);
        h.Tap(KeyCode.Escape);
        h.Step(2);
        Assert.False(credits.activeSelf);
    }

    [Fact]
    public void Texts_are_cut_into_pages_of_whole_lines_each_text_starting_a_page()
    {
        // "three" stays alone on its page because the next text must start a new one. The leading
        // blank lines are dropped, and "four five" (9 characters) has no room for " six" within 10
        // columns, so the line breaks there.
        var pages = CreditsPages.Paginate(new[] { "one\ntwo\nthree", "\n\nfour five six seven" }, lines: 2, columns: 10);
        Assert.Equal(new[] { "one\ntwo", "three", "four five\nsix seven" }, pages);
        // a word longer than a line is cut hard
        Assert.Equal(new[] { "abcdefghij\nklm" }, CreditsPages.Paginate(new[] { "abcdefghijklm" }, lines: 5, columns: 10));
    }
}
