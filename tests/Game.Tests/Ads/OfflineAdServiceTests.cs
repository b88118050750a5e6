/*
 * Plays the built-in offline ads through the real facade and looks at the objects they put on
 * screen. With recordAds off, the kit leaves the facade to use OfflineAdService, whose
 * OfflineAdOverlay shows banners and full-screen ads. Tests call the facade, run the harness for a
 * set time and then read the overlay or find its objects by name. Running times add up within a
 * test, so changing one step moves all the later checks.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Ads;

public class OfflineAdServiceTests : IDisposable
{
    private readonly AdsTestKit _kit = new(recordAds: false);

    public void Dispose() => _kit.Dispose();

    private static void Facade(SceneBuildContext _) => new GameObject("Ads").AddComponent<VelmorantAds>();

    /// <summary>
    /// The overlay may be inactive while nothing is shown, so inactive objects are searched too.
    /// </summary>
    private static OfflineAdOverlay Overlay() => GameObject.FindObjectOfType<OfflineAdOverlay>(includeInactive: true)!;

    [Fact]
    public void an_interstitial_covers_the_screen_closes_only_after_a_second_and_goes_by_itself_after_three_even_while_frozen()
    {
        using var h = AdsTestKit.Scenes(("Zero", Facade), ("One", _ => new GameObject("room")));
        VelmorantAds.Instance!.ShowInterstitial();
        Assert.Contains("Native Callabcks onInterstitialAdShown", h.Logs.Lines);
        var overlay = Overlay();
        var backdrop = h.Find("Full Screen Ad").GetComponent<Image>()!;
        // The backdrop has to catch touches, or taps would reach the game under the ad.
        Assert.True(backdrop.raycastTarget);
        // With game time frozen, the ad can only advance on unscaled time; on scaled time it would
        // never close.
        Time.timeScale = 0f;
        h.Run(0.5f);
        // Half a second in, closing has to be ignored even when it is called directly and not
        // through the button.
        overlay.CloseAd();
        Assert.True(overlay.FullScreenShown);
        Assert.False(h.Find("Close").activeSelf);
        // a scene change does not take the ad away
        SceneManager.LoadScene(1);
        // 0.5 + 0.6 = 1.1 s, just past the second after which the ad may be closed.
        h.Run(0.6f);
        Assert.True(h.Find("Close").activeSelf);
        // 1.1 + 1.8 = 2.9 s is still within the three seconds; the next 0.2 s makes 3.1 and the ad
        // must be gone.
        h.Run(1.8f);
        Assert.True(overlay.FullScreenShown);
        h.Run(0.2f);
        Assert.False(overlay.FullScreenShown);
    }

    [Fact]
    public void the_close_button_after_a_second_ends_the_interstitial()
    {
        using var h = AdsTestKit.Scenes(("Zero", Facade));
        VelmorantAds.Instance!.ShowInterstitial();
        h.Run(1.05f);
        // Press must return true, which shows that the button took the press, before the overlay
        // is checked.
        Assert.True(h.Find("Close").GetComponent<Button>()!.Press());
        Assert.False(Overlay().FullScreenShown);
    }

    [Fact]
    public void a_modal_panel_shown_dims_the_banner_under_it_and_the_banner_lights_again_when_it_goes()
    {
        GameObject modal = null!;
        using var h = AdsTestKit.Scenes(("Zero", ctx =>
        {
            Facade(ctx);
            // Assigned while the scene is built, so the test can use the panel as soon as Scenes
            // returns. It starts inactive so that showing it is a change the banner has to notice.
            modal = new GameObject("pause panel");
            modal.Add(new Hushwood.Game.Menus.ModalPanel());
            modal.SetActive(false);
        }));
        VelmorantAds.Instance!.ShowSmartBanner();
        h.Step();
        var dim = h.Find("Dim");
        Assert.False(dim.activeSelf);
        modal.SetActive(true);
        // The dimming is checked a frame after the panel changes, not in the same call.
        h.Step();
        Assert.True(dim.activeSelf, "the banner stays bright over the panel");
        modal.SetActive(false);
        h.Step();
        Assert.False(dim.activeSelf);
    }

    [Fact]
    public void the_promotions_show_the_studios_other_games_each_with_its_own_picture_and_never_this_one()
    {
        using var h = AdsTestKit.Scenes(("Zero", Facade));
        var ads = VelmorantAds.Instance!;
        // All four maps use the ad's title as key, so repeated showings overwrite an entry and the
        // counts are of titles, not of showings.
        var lines = new Dictionary<string, string>();
        var cards = new Dictionary<string, Texture>();
        var strips = new Dictionary<string, Texture>();
        var icons = new Dictionary<string, Texture>();
        // Reads the ad that is on screen now, so it must be called after each show and before the
        // next one. Only the picture map is chosen by the caller; lines and icons are filled on
        // every call.
        string Shown(Dictionary<string, Texture> pictures)
        {
            var title = h.Find("Title").GetComponent<Text>()!.text;
            var line = h.Find("Line").GetComponent<Text>()!.text;
            Assert.DoesNotContain("hushwood", (title + " " + line).ToLowerInvariant());
            lines[title] = line;
            pictures[title] = h.Find("Banner").GetComponent<Image>()!.texture!;
            icons[title] = h.Find("Icon").GetComponent<Image>()!.texture!;
            return title;
        }
        // big cards and strips take turns on an odd beat, so each title is seen in both
        for (var i = 0; i < 9; i++)
        {
            ads.ShowBigBannerTopLeft();
            Shown(cards);
            ads.ShowSmartBanner();
            Shown(strips);
            ads.ShowBigBannerTopRight();
            Shown(cards);
        }
        Assert.True(lines.Count >= 3, $"only {lines.Count} titles in rotation");
        // every title has a line and pictures of its own
        Assert.Equal(lines.Count, lines.Values.Distinct().Count());
        // Two titles sharing a picture would leave fewer distinct textures than entries, for
        // example 2 against 3.
        foreach (var pictures in new[] { cards, strips, icons })
            Assert.Equal(pictures.Count, pictures.Values.Distinct().Count());
        Assert.Equal(lines.Count, icons.Count);
    }

    [Fact]
    public void banners_go_to_their_configured_slots()
    {
        using var h = AdsTestKit.Scenes(("Zero", Facade), ("One", _ => { }), ("Two", _ => { }));
        var ads = VelmorantAds.Instance!;
        ads.ShowBigBannerTopLeft();
        Assert.Equal(BannerSlot.BigTopLeft, Overlay().BannerShown);
        ads.ShowBigBannerTopRight();
        Assert.Equal(BannerSlot.BigTopRight, Overlay().BannerShown);
        // Scene 2 makes the smart banner send a number that neither big banner uses, so it cannot
        // land in its slot by sharing theirs.
        SceneManager.LoadScene(2);
        h.Step();
        ads.ShowSmartBanner();
        Assert.Equal(BannerSlot.SmartBottom, Overlay().BannerShown);
        ads.HideBanner();
        Assert.Null(Overlay().BannerShown);
    }

    [Fact]
    public void a_rewarded_video_plays_five_seconds_then_reports_completion_to_the_facade_and_loads_again()
    {
        using var h = AdsTestKit.Scenes(("Zero", Facade));
        var ads = VelmorantAds.Instance!;
        // Nothing was loaded by the test: the facade asks for a video as it starts.
        Assert.True(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo();
        // Showing uses up the loaded video, and none is available until this one has finished.
        Assert.False(ads.IsRewardedVideoAvailable());
        h.Run(4.9f);
        Assert.DoesNotContain("Native Callabcks onRewardedVideoAdCompleted", h.Logs.Lines);
        // 4.9 + 0.2 = 5.1 s, just past the five-second video.
        h.Run(0.2f);
        Assert.Contains("Native Callabcks onRewardedVideoAdCompleted", h.Logs.Lines);
        Assert.True(ads.IsRewardedVideoAvailable());
        // a second show while none is loaded is the service's failure, caught by the facade
        ads.ShowRewardedVideo();
        ads.ShowRewardedVideo();
        Assert.Contains(h.Logs.Errors, e => e.StartsWith("VelmorantAds ShowRewardedVideo failed", StringComparison.Ordinal));
    }

    [Fact]
    public void icon_and_native_ads_are_children_of_their_holders_and_go_when_hidden()
    {
        using var h = AdsTestKit.Scenes(("Zero", _ =>
        {
            Facade(_);
            new GameObject("Icon Holder").AddComponent<VelmorantIconAd>();
            new GameObject("Native Holder").AddComponent<VelmorantNativeAd>();
        }));
        var icon = h.Find("Icon Holder");
        var native = h.Find("Native Holder");
        Assert.NotNull(icon.transform.Find(OfflineAdService.IconName));
        Assert.NotNull(native.transform.Find(OfflineAdService.NativeName));
        icon.SetActive(false);
        native.SetActive(false);
        // The ads are looked for only after a full frame, since hiding need not remove the
        // children within the same call.
        h.Step();
        Assert.Null(icon.transform.Find(OfflineAdService.IconName));
        Assert.Null(native.transform.Find(OfflineAdService.NativeName));
    }
}
