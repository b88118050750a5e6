using Hushwood.Desktop.Ui;
using Raylib_cs;

namespace Hushwood.Desktop.Tests.Ui;

/// <summary>A test that needs the machine's TrueType face (the game falls back to the built-in font without one).</summary>
public sealed class FaceFactAttribute : FactAttribute
{
    public FaceFactAttribute()
    {
        if (FontFinder.Regular() is null) Skip = "no TrueType face on this machine";
    }
}

public class FontAtlasTests
{
    [FaceFact]
    public unsafe void every_character_the_ui_asks_for_fits_the_size_its_atlas_is_made_at()
    {
        // what raylib warns about once per character and atlas: a glyph taller than the size asked for
        var tall = new List<string>();
        foreach (var face in new[] { FontFinder.Regular(), FontFinder.Bold() }.OfType<string>().Distinct())
        {
            var bytes = File.ReadAllBytes(face);
            var codepoints = UiFonts.Codepoints;
            fixed (byte* data = bytes)
            fixed (int* cp = codepoints)
            {
                for (var size = 8; size <= 48; size++)
                {
                    var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cp, codepoints.Length, FontType.Default);
                    Assert.True(glyphs != null, $"{face} gave no glyphs at {size} px");
                    for (var i = 0; i < codepoints.Length; i++)
                        if (glyphs[i].Image.Height > size) tall.Add($"U+{codepoints[i]:X4} at {size} px in {Path.GetFileName(face)}");
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                }
            }
        }
        Assert.Empty(tall);
    }

    [Fact]
    public void a_character_a_text_uses_is_in_the_atlases_and_a_tall_capital_only_when_used()
    {
        var plain = UiFonts.MakeCodepoints(new[] { "Night I" });
        Assert.DoesNotContain(0x134, plain);
        Assert.DoesNotContain(0x1D5, plain);

        var used = UiFonts.MakeCodepoints(new[] { "Ĵurnalo", "Жуть", "Ĵ again" });
        Assert.Contains(0x134, used);
        Assert.Contains((int)'Ж', used);
        Assert.DoesNotContain(0x1D5, used);
        Assert.Equal(used.Length, used.Distinct().Count());

        // a table far beyond what an atlas holds keeps the first ones and says so once
        var logs = new Hushwood.Platform.Diagnostics.MemoryLogSink();
        using (Hushwood.Platform.Diagnostics.Log.Listen(logs))
        {
            var many = UiFonts.MakeCodepoints(new[] { string.Concat(Enumerable.Range(0x4E00, 400).Select(c => (char)c)) });
            Assert.Equal(plain.Length + UiFonts.MaxExtraCharacters, many.Length);
        }
        Assert.Single(logs.Errors);
    }
}
