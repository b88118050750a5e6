/*
 * Runs the consent screen in a two-scene harness, with the screen at build index 0 and the menu at
 * 1, and checks its pictures, buttons, stored consent and the six-second wait before the menu. The
 * constructor writes the pictures into the kit's asset folder, Screen builds the scene around
 * them, and Shows tells whether a picture has reached its panel. Tests that need a missing or
 * corrupt picture must change the files before they call Screen.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Ads;

public class ConsentScreenTests : IDisposable
{
    private readonly AdsTestKit _kit = new();

    public ConsentScreenTests()
    {
        // The abc prefix is the game id that Screen uses by default; the pictures are found by id
        // plus name.
        foreach (var name in new[] { "abcUserSplash.jpg", "abcConsentS1.jpg", "abcConsentS2.jpg" })
            File.WriteAllBytes(_kit.Asset(name), PictureFiles.Bmp2x2());
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The Image starts disabled, so finding it enabled later proves that a picture was put in.
    /// That is separate from the object being active, which decides whether the panel is up.
    /// </summary>
    private static GameObject Panel(string name, bool active)
    {
        var go = new GameObject(name);
        go.AddComponent<Image>().enabled = false;
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The harness starts on scene 0 without consent. For a non-zero consent the preference is
    /// stored and scene 0 loaded again, which builds fresh panels; the step lets the load take
    /// effect before the test looks.
    /// </summary>
    private SceneHarness Screen(string gameId = "abc", int consent = 0)
    {
        var h = AdsTestKit.Scenes(("First", _ =>
        {
            new GameObject("Ads").AddComponent<VelmorantAds>();
            new GameObject("GameId").Add(new GameId { gameid = gameId });
            new GameObject("Consent").Add(new AdsConsentFirstController
            {
                UserSplash = Panel("Splash", true),
                consentad_untickpanel = Panel("Untick", true),
                consenttad_tickpanel = Panel("Tick", false),
            });
        }), ("Menu Scene", _ => new GameObject("menu")));
        if (consent != 0)
        {
            // the consent was stored on an earlier run: start the screen again on it
            Preferences.Current.SetInt(AdsConsentFirstController.ConsentKey, consent);
            SceneManager.LoadScene(0);
            h.Step();
        }
        return h;
    }

    private static Image ImageOf(SceneHarness h, string name) => h.Find(name).GetComponent<Image>()!;

    /// <summary>
    /// True once the Image is enabled with a sprite two pixels wide, as the test pictures are, and
    /// a centred pivot; a null sprite gives false. It ignores whether the object is active, so it
    /// can hold for the hidden Tick panel.
    /// </summary>
    private static bool Shows(SceneHarness h, string name) => ImageOf(h, name).enabled && ImageOf(h, name).sprite is { texture.width: 2, pivot.X: 0.5f };

    [Fact]
    public void a_first_run_shows_the_pictures_then_tick_and_ok_store_consent_and_open_the_menu_six_seconds_later()
    {
        using var h = Screen();
        Assert.True(h.RunUntil(() => Shows(h, "Splash") && Shows(h, "Untick") && Shows(h, "Tick"), 0.1f));
        Assert.True(h.Find("Untick").activeSelf);
        Assert.False(h.Find("Tick").activeSelf);
        var consent = h.Find("Consent").GetComponent<AdsConsentFirstController>()!;
        Assert.Equal((_kit.Assets + "/abcConsentS1.jpg", _kit.Assets + "/abcConsentS2.jpg"), consent.PicturePaths);

        // Tick and untick swap the two panels, and OK is pressed on the ticked one, storing 1 and
        // hiding both.
        consent.On_tickbutton();
        Assert.True(h.Find("Tick").activeSelf);
        Assert.False(h.Find("Untick").activeSelf);
        consent.On_Untickbutton();
        consent.On_tickbutton();
        consent.On_consentokbutton();
        Assert.Equal(1, Preferences.Current.GetInt("ConsentAd"));
        Assert.False(h.Find("Tick").activeSelf || h.Find("Untick").activeSelf);
        Assert.Contains("ShowBigBannerTopLeft", h.Logs.Lines);
        // 5.9 s after OK the screen is still up and at 6.1 s the menu is open, which brackets the
        // six seconds.
        h.Run(5.9f);
        Assert.Equal(0, h.Scene.buildIndex);
        h.Run(0.2f);
        Assert.Equal("Menu Scene", h.Scene.name);
    }

    [Fact]
    public void with_consent_already_given_the_panels_never_appear_and_the_menu_follows_six_seconds_later()
    {
        using var h = Screen(consent: 1);
        // Stops a little shorter than the test above because Screen has already stepped once since
        // the reload; 5.8 + 0.3 s again passes six.
        h.Run(5.8f);
        Assert.Equal(0, h.Scene.buildIndex);
        Assert.True(Shows(h, "Splash"));
        // Panel made Untick active, so finding it inactive shows that the controller hid it.
        Assert.False(h.Find("Untick").activeSelf);
        Assert.False(h.Find("Tick").activeSelf);
        Assert.False(Shows(h, "Untick"));
        h.Run(0.3f);
        Assert.Equal(1, h.Scene.buildIndex);
    }

    [Fact]
    public void withdrawing_only_resets_the_preference()
    {
        using var h = Screen(consent: 1);
        var consent = h.Find("Consent").GetComponent<AdsConsentFirstController>()!;
        // Drops the calls made while the screen started, so the empty list at the end speaks only
        // for the two buttons.
        _kit.Service.Calls.Clear();
        consent.On_withdraw();
        Assert.Equal(0, Preferences.Current.GetInt("ConsentAd"));
        consent.On_consentokMainbutton();
        Assert.Equal(1, Preferences.Current.GetInt("ConsentAd"));
        Assert.Empty(_kit.Service.Calls);
    }

    [Fact]
    public void a_missing_picture_logs_filenotfound_and_a_corrupt_one_an_error_and_their_panels_stay_as_they_were()
    {
        File.Delete(_kit.Asset("abcConsentS1.jpg"));
        File.WriteAllBytes(_kit.Asset("abcConsentS2.jpg"), PictureFiles.CorruptJpeg());
        using var h = Screen();
        // Waits for all three outcomes, as the pictures need not finish in the same frame. The
        // splash must still load although both others fail.
        Assert.True(h.RunUntil(() => Shows(h, "Splash") && h.Logs.Errors.Count > 0 && h.Logs.Lines.Any(l => l.StartsWith("filenotfound", StringComparison.Ordinal)), 0.1f));
        Assert.Contains(h.Logs.Lines, l => l.StartsWith("filenotfound", StringComparison.Ordinal) && l.Contains("abcConsentS1.jpg"));
        Assert.Contains(h.Logs.Errors, e => e.StartsWith("ConsentS2.jpg is not a picture", StringComparison.Ordinal));
        Assert.False(ImageOf(h, "Untick").enabled);
        Assert.False(ImageOf(h, "Tick").enabled);
    }

    /// <summary>
    /// Each id holds a separator or a colon and so could point outside the asset folder or at
    /// another address.
    /// </summary>
    [Theory]
    [InlineData("../abc")]
    [InlineData("abc/def")]
    [InlineData("c:abc")]
    [InlineData("http://abc")]
    public void a_game_id_that_is_not_a_plain_folder_name_loads_nothing(string gameId)
    {
        using var h = Screen(gameId);
        h.Step(3);
        // Three errors match the three pictures: splash, S1 and S2. The id is still stored in the
        // preferences as given.
        Assert.Equal(3, h.Logs.Errors.Count(e => e.Contains("is not a plain folder name", StringComparison.Ordinal)));
        Assert.False(ImageOf(h, "Splash").enabled || ImageOf(h, "Untick").enabled || ImageOf(h, "Tick").enabled);
        Assert.Equal(gameId, Preferences.Current.GetString("GameId"));
    }

    [Fact]
    public void the_web_request_address_has_file_scheme_except_on_android()
    {
        Assert.Equal("file:////x/abcConsentS1.jpg", PackagedFiles.RequestAddress("/x/abcConsentS1.jpg"));
        Assert.Equal("/x/abcConsentS1.jpg", FileRequest.LocalPath("file:////x/abcConsentS1.jpg"));
        Application.platform = RuntimePlatform.Android;
        Assert.Equal("/x/abcConsentS1.jpg", PackagedFiles.RequestAddress("/x/abcConsentS1.jpg"));
    }
}
