/*
 * Keeps the packaged identity of the game in step with the code: icon files against
 * GameIcon.Paint, the listing against GameVersion, and the files DesktopInstall writes against
 * those in the packaging folder. AssertDrawn does the pixel comparison for both the .ico entries
 * and the single PNG.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Hushwood.Desktop.Host;
using Hushwood.Desktop.Tests.Render;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Identity;
using StbImageSharp;

namespace Hushwood.Desktop.Tests.Release;

public sealed class IdentityTests
{
    private static string Packaging(string name) => Path.Combine(GameRun.RepoRoot, "packaging", name);

    [Fact]
    public void The_icon_files_are_what_the_code_draws()
    {
        // the .ico carries one PNG per size; the launcher's PNG is the 256 one
        var ico = File.ReadAllBytes(Packaging("hushwood.ico"));
        // An .ico starts with a 6-byte header whose last two bytes are the image count. Directory
        // entries of 16 bytes each follow, so entry 2 starts at byte 38.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.IcoSizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            AssertDrawn(ico.AsSpan(offset, length).ToArray(), size);
        }
        AssertDrawn(File.ReadAllBytes(Packaging("hushwood.png")), 256);
    }

    private static void AssertDrawn(byte[] png, int size)
    {
        // Decoded pixels are compared, not file bytes, so a different PNG compression does not
        // matter.
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.True(GameIcon.Paint(size).AsSpan().SequenceEqual(image.Data), $"the {size} px icon differs from the drawing: run tools/Icons");
    }

    [Fact]
    public void The_software_centre_listing_names_this_version_and_the_launcher_entry()
    {
        var xml = XDocument.Load(Packaging(DesktopInstall.MetainfoName));
        // The first release element in the listing has to be the current version, so a new one
        // goes on top.
        Assert.Equal(GameVersion.Text, xml.Descendants("release").First().Attribute("version")!.Value);
        Assert.Equal("hushwood.desktop", xml.Descendants("launchable").Single().Value);
    }

    [Fact]
    public void Installing_puts_the_entry_icon_and_listing_in_the_users_folders_pointing_at_this_game()
    {
        var home = Directory.CreateTempSubdirectory("hushwood-share-").FullName;
        // The command is passed already quoted because its path has a space, and the Exec line
        // must keep those quotes.
        var written = DesktopInstall.Install(home, "\"/opt/my games/hushwood\"");
        // The order counts as well as the paths, since the checks below take the entry from index
        // 0 and the icon from index 1.
        Assert.Equal(new[]
        {
            Path.Combine(home, "applications/hushwood.desktop"),
            Path.Combine(home, "icons/hicolor/256x256/apps/hushwood.png"),
            Path.Combine(home, "metainfo", DesktopInstall.MetainfoName),
        }, written);
        var entry = File.ReadAllLines(written[0]);
        Assert.Contains("Exec=\"/opt/my games/hushwood\"", entry);
        Assert.Contains("Icon=hushwood", entry);
        Assert.Equal(File.ReadAllBytes(Packaging("hushwood.png")), File.ReadAllBytes(written[1]));
    }
}
