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
}
