/*
 * Builds the menu scenes by index and checks what they show after a short run: their objects, the
 * locked nights, the packaged pictures and the consent sheet's path into the menu. The scenes read
 * static paths, settings and flags, so the constructor sets these for each test and points the
 * data path at a new, empty folder, which makes each test a first start. Dispose removes the link
 * handler and the folder.
 */
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Menus;

public class MenuScenesTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushwood-menus-" + Guid.NewGuid().ToString("N"));

    public MenuScenesTests()
    {
        Directory.CreateDirectory(_data);
        Application.persistentDataPath = _data;
        Application.streamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "assets");
        // Swallows any link a menu opens, so a test never starts a browser.
        Application.UrlOpener = _ => { };
        // The reload comes after the asset path is set, so the settings are read with that path in
        // place.
        GameSettings.Reload();
        // These flags are static and outlive a scene, so a value left by an earlier test would
        // carry over.
        BackToMainMenuAd.isBack = false;
        Privacy_PolicyUIText.check = false;
    }

    public void Dispose()
    {
        Application.UrlOpener = null;
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(0, "First Screen")]
    [InlineData(1, "Menu Scene")]
    [InlineData(2, "Selection")]
    [InlineData(4, "Loadings")]
    public void each_menu_screen_builds_and_runs_a_second_without_an_error(int index, string name)
    {
        using var h = new SceneHarness(GameCatalog.Create(), index);
        h.Run(1f);
        Assert.Equal(name, h.Scene.name);
        // the push-message component writes every line at error level, its readiness too
        Assert.Empty(h.Logs.Errors.Except(new[] { "MessagingInitial: messaging is ready", "Received Registration Token: " }));
        Assert.NotNull(GameObject.FindObjectOfType<fpsDisplay>());
        Assert.NotNull(VelmorantAds.Instance);
    }

    [Fact]
    public void the_selection_screen_holds_five_locked_nights_each_bound_to_its_level()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 2);
        var screen = GameObject.FindObjectOfType<LevelSelection_Script>()!;
        Assert.Equal(5, screen.levelsContent.Length);
        for (var i = 0; i < 5; i++)
        {
            var button = screen.levelsContent[i].GetComponent<Button>()!;
            // Slots count from 0 and nights from 1: slot 0 calls Levels with 1 and slot 4 calls it
            // with 5.
            Assert.Equal((nameof(LevelSelection_Script.Levels), i + 1), (button.Method, button.Argument));
            Assert.Same(screen, button.Target);
            // The lock is looked up by position, so it must stay the first child of its button.
            Assert.Equal("Lock", screen.levelsContent[i].transform.GetChild(0).name);
        }
        Assert.NotNull(screen.scrollView);
        Assert.NotNull(screen.loadingSlider);
        Assert.NotNull(screen.loadingText);
        Assert.False(screen.loadingPannel!.activeSelf);
        // No progress has been stored, so after one frame the first night can be chosen and the
        // second cannot.
        h.Step();
        Assert.True(screen.levelsContent[0].GetComponent<Button>()!.interactable);
        Assert.False(screen.levelsContent[1].GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void the_first_screen_shows_its_pictures_and_the_privacy_text_from_the_packaged_files()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 0);
        var consent = GameObject.FindObjectOfType<AdsConsentFirstController>()!;
        // True only for an enabled image that has a sprite. A panel without an Image fails the
        // pattern and gives false instead of throwing.
        bool Shown(GameObject? panel) => panel!.GetComponent<Image>() is { enabled: true, sprite: not null };
        // The pictures need not be there in the first frame, so the condition is polled for up to
        // 0.1 seconds.
        Assert.True(h.RunUntil(() => Shown(consent.UserSplash) && Shown(consent.consentad_untickpanel) && Shown(consent.consenttad_tickpanel), 0.1f));
        Assert.StartsWith("HUSHWOOD", Privacy_PolicyUIText.result);
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void continue_without_consent_opens_the_menu_with_plain_promotions_and_the_sheet_asks_again_next_start()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 0);
        var consent = GameObject.FindObjectOfType<AdsConsentFirstController>()!;
        h.Step(2);
        Assert.True(consent.consentad_untickpanel!.activeSelf, "no consent sheet on a first start");
        // The key is held for one frame and then released, which makes a single press.
        h.Key(Hushwood.Platform.Input.KeyCode.N, true);
        h.Step();
        h.Key(Hushwood.Platform.Input.KeyCode.N, false);
        Assert.False(consent.consentad_untickpanel.activeSelf || consent.consenttad_tickpanel!.activeSelf);
        // The menu opens some time after the answer, so the run waits up to 7 seconds for the
        // scene's name to change.
        Assert.True(h.RunUntil(() => h.Scene.name == "Menu Scene", 7f), "the hand-over did not open the menu");
        Assert.Equal(0, Hushwood.Platform.Persistence.Preferences.Current.GetInt(AdsConsentFirstController.ConsentKey));
        Assert.Contains("offline ad service ready (personalised ads: no)", h.Logs.Lines);

        // the next start asks again
        SceneManager.LoadScene(0);
        // Loading scene 0 again in the same harness plays the part of a restart: the stored
        // preferences are just as the refusal left them.
        h.Step(3);
        Assert.True(GameObject.FindObjectOfType<AdsConsentFirstController>()!.consentad_untickpanel!.activeSelf);
    }
}
