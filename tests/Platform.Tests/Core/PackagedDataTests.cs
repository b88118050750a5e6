/*
 * Checks where PackagedData finds a file: on disk in the asset folder first, then through the
 * built-in lookup, by its path relative to that folder. The folder path and the lookup are both
 * static, so the test saves the old path and restores both in the finally block, or later tests
 * would read from its temporary folder.
 */
using System.Text;
using Hushwood.Platform.Core;
using Hushwood.Platform.Tests.Persistence;

namespace Hushwood.Platform.Tests.Core;

public sealed class PackagedDataTests
{
    [Fact]
    public void A_loose_file_wins_over_the_built_in_copy_and_the_rest_come_from_inside_the_game()
    {
        using var temp = new TempFolder();
        var assets = Path.Combine(temp.Path, "assets");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "splash.txt"), "modded");
        // The outside entry is really in the lookup, so the exception expected for it below comes
        // from its path and not from a missing file.
        var builtIn = new Dictionary<string, string> { ["splash.txt"] = "shipped", ["sub/consent.txt"] = "consent", ["../outside.txt"] = "never" };
        var oldAssets = Application.streamingAssetsPath;
        Application.streamingAssetsPath = assets;
        // Opens a new stream on each call, as the consent file is asked for twice; null means
        // there is no built-in copy.
        PackagedData.UseBuiltIn(rel => builtIn.TryGetValue(rel, out var t) ? new MemoryStream(Encoding.UTF8.GetBytes(t)) : null);
        try
        {
            Assert.Equal("modded", PackagedData.ReadAllText(assets + "/splash.txt"));
            Assert.Equal("consent", PackagedData.ReadAllText(assets + "/sub/consent.txt"));
            Assert.True(PackagedData.Exists(assets + "/sub/consent.txt"));
            // only paths inside the asset folder are looked up in the game
            Assert.Throws<FileNotFoundException>(() => PackagedData.ReadAllBytes(assets + "/../outside.txt"));
            // Found neither on disk nor in the lookup: reading throws, while Exists answers false.
            Assert.Throws<FileNotFoundException>(() => PackagedData.ReadAllBytes(assets + "/nothing.jpg"));
            Assert.False(PackagedData.Exists(assets + "/nothing.jpg"));
        }
        finally
        {
            PackagedData.UseBuiltIn(null);
            Application.streamingAssetsPath = oldAssets;
        }
    }
}
