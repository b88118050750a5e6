/*
 * Checks the asset files beside the test binaries without loading a scene: the pictures decode to
 * their expected sizes, the privacy text deciphers with the phrase from the settings, and a
 * truncated picture is refused.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Tests.Menus;

public class PackagedFilesTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    [Theory]
    [InlineData("HushwoodUserSplash.jpg", 1280, 720)]
    [InlineData("HushwoodConsentS1.jpg", 960, 600)]
    [InlineData("HushwoodConsentS2.jpg", 960, 600)]
    public void the_packaged_pictures_decode(string file, int w, int h)
    {
        var picture = PictureDecoder.Decode(File.ReadAllBytes(Path.Combine(Assets, file)), file);
        Assert.Equal((w, h), (picture.width, picture.height));
    }

    [Fact]
    public void the_packaged_privacy_text_deciphers_with_the_pass_phrase_in_the_shipped_settings()
    {
        // The path must be set before the reload, so that the phrase comes from the packaged
        // settings and not from ones read earlier.
        Application.streamingAssetsPath = Assets;
        GameSettings.Reload();
        var phrase = GameSettings.Get("privacyPassPhrase");
        // Checking the length first makes a missing or altered phrase fail here, rather than as a
        // puzzling cipher error below.
        Assert.Equal(16, phrase.Length);
        var text = PrivacyCipher.Decipher(File.ReadAllText(Path.Combine(Assets, "HushwoodUserContent.txt")), phrase);
        Assert.StartsWith("HUSHWOOD", text);
    }

    [Fact]
    public void a_packaged_picture_cut_short_is_refused_rather_than_decoded()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Assets, "HushwoodConsentS1.jpg"));
        // The cuts run from a few bytes to half the file, and each must throw InvalidDataException
        // rather than give a partly filled picture.
        foreach (var length in new[] { 20, 400, bytes.Length / 2 })
            Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode(bytes[..length], "cut.jpg"));
    }
}
