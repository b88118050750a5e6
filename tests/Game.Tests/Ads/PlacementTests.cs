/*
 * Checks when the ad components placed in scenes call the facade, and in which order. Each scene
 * is built through With, which adds a facade beside the component under test, and the kit's
 * service records the resulting calls. Tests first get past the facade's own start-up calls, by
 * skipping or clearing them, then switch objects on or off, load scenes or let time pass.
 * Comparing whole call lists also catches extra calls and a wrong order.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Tests.Ads;

public class PlacementTests : IDisposable
{
    private readonly AdsTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The facade is made before the components, so it is there when they ask for it.
    /// </summary>
    private static Action<SceneBuildContext> With(Action build) => _ =>
    {
        new GameObject("Ads").AddComponent<VelmorantAds>();
        build();
    };

    private List<string> CallsAfterStart(Platform.Testing.SceneHarness h)
    {
        h.Step();
        // The first three calls are the facade's own start: Initialize, LoadRewardedVideo and
        // HideBanner. If that start changes, this number has to change with it.
        return _kit.Service.Calls.Skip(3).ToList();
    }

    [Fact]
    public void the_first_return_to_the_menu_shows_a_banner_and_every_later_one_an_interstitial_first()
    {
        using var h = AdsTestKit.Scenes(("Menu", With(() => new GameObject("Menu").AddComponent<BackToMainMenuAd>())));
        Assert.Equal(new[] { "HideBanner()", "ShowBanner(0)" }, CallsAfterStart(h));
        _kit.Service.Calls.Clear();
        // Loading the same scene again builds a new menu object, so the knowledge that this is a
        // return must outlive the object. The new facade is a duplicate and adds no start-up calls
        // to the list.
        SceneManager.LoadScene(0);
        h.Step();
        Assert.Equal(new[] { "ShowInterstitial(0)", "HideBanner()", "ShowBanner(0)" }, _kit.Service.Calls);
    }

    /// <summary>
    /// ShowBanner(1) is the big top-left banner with its fixed number, while the 0 in the
    /// interstitial and icon calls is the scene index.
    /// </summary>
    public static TheoryData<bool, bool, string[]> PanelCases() => new()
    {
        // icon holder, native holder, calls when the panel opens
        { false, false, new[] { "HideBanner()", "ShowBanner(1)", "ShowInterstitial(0)" } },
        { true, false, new[] { "HideAdIcon(Icon,0)", "HideBanner()", "ShowBanner(1)", "ShowInterstitial(0)" } },
        { false, true, new[] { "ShowInterstitial(0)" } },
        { true, true, new[] { "HideAdIcon(Icon,0)", "ShowInterstitial(0)" } },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void a_panel_opening_shows_an_interstitial_with_a_big_banner_only_without_a_native_holder(bool icon, bool native, string[] calls)
    {
        using var h = AdsTestKit.Scenes(("Game", With(() =>
        {
            if (icon) new GameObject("Icon").AddComponent<VelmorantIconAd>();
            if (native) new GameObject("Native").AddComponent<VelmorantNativeAd>();
            var panel = new GameObject("Panel");
            panel.AddComponent<PanelAds>();
            // Closed while the scene is built, so the test decides when it opens; calls made up to
            // then are cleared below.
            panel.SetActive(false);
        })));
        h.Step();
        _kit.Service.Calls.Clear();
        var panel = h.Find("Panel");
        panel.SetActive(true);
        // No frame is stepped: the calls must be made while the panel is being activated.
        Assert.Equal(calls, _kit.Service.Calls);
        _kit.Service.Calls.Clear();
        panel.SetActive(false);
        // Closing brings the icon ad back only where there is a holder for it. A native holder
        // makes no difference here, though it does when the panel opens.
        Assert.Equal(new[] { "HideBanner()", "ShowBanner(0)" }.Concat(icon ? new[] { "ShowAdIcon(Icon,0)" } : Array.Empty<string>()), _kit.Service.Calls);
        Assert.Contains("OnDisable In PanelAds", h.Logs.Lines);
    }

    [Theory]
    [InlineData(BannerPostion.TopLeft, "ShowBanner(1)")]
    [InlineData(BannerPostion.TopRight, "ShowBanner(0)")]
    public void a_loading_screen_shows_its_big_banner_and_hides_it_when_destroyed(BannerPostion position, string banner)
    {
        // The position is set in the initialiser, before the component joins its object, so it is
        // already there when the component starts.
        using var h = AdsTestKit.Scenes(
            ("Loading", With(() => new GameObject("Loading").Add(new LoadingAd { BigBannerPostion = position }))),
            ("Next", _ => new GameObject("next")));
        Assert.Equal(new[] { "HideBanner()", banner }, CallsAfterStart(h));
        _kit.Service.Calls.Clear();
        SceneManager.LoadScene(1);
        // The next scene has no facade of its own; the hide call reaches the one that stayed from
        // the loading scene.
        h.Step();
        Assert.Equal(new[] { "HideBanner()" }, _kit.Service.Calls);
    }

    [Fact]
    public void icon_and_native_holders_put_their_ads_in_their_own_objects()
    {
        using var h = AdsTestKit.Scenes(("Menu", With(() =>
        {
            new GameObject("More").Add(new MoreAppsAdIcon { sceneIndex = 4 });
            new GameObject("Native").AddComponent<VelmorantNativeAd>();
        })));
        // The icon sends its own sceneIndex, 4, while the native ad sends the index of the scene
        // it is in, 0.
        Assert.Equal(new[] { "ShowAdIcon(More,4)", "ShowNativeAd(Native,0)" }, CallsAfterStart(h));
        Assert.Contains("MoreAppsAdIcon OnEnable", h.Logs.Lines);
        Assert.Contains("VelmorantNativeAd OnEnable", h.Logs.Lines);
    }

    [Fact]
    public void the_mini_games_panel_waits_then_asks_for_an_interstitial_then_steps_back()
    {
        using var h = AdsTestKit.Scenes(("Menu", With(() =>
        {
            var go = new GameObject("MiniGames");
            // The canvas is on the same object as MiniGamesAds, which moves it forward and back
            // through its sortingOrder.
            go.AddComponent<Platform.UI.Canvas>();
            var panel = new GameObject("Wait");
            go.Add(new MiniGamesAds { loadingPanal = panel });
        })));
        h.Step();
        var canvas = h.Find("MiniGames").GetComponent<Platform.UI.Canvas>()!;
        Assert.Equal(-1, canvas.sortingOrder);
        Assert.False(h.Find("Wait").activeSelf);
        _kit.Service.Calls.Clear();
        h.Find("MiniGames").GetComponent<MiniGamesAds>()!.ShowInterstitial();
        // The canvas comes to the front at once, before the wait begins, so the waiting panel
        // covers the screen meanwhile.
        Assert.Equal(100, canvas.sortingOrder);
        // Nothing is asked for at 2.4 s and the call is there at 2.6 s, so the wait ends between
        // the two. By 3.2 s the canvas is back at -1.
        h.Run(2.4f);
        Assert.Empty(_kit.Service.Calls);
        h.Run(0.2f);
        Assert.Equal(new[] { "ShowInterstitial(0)" }, _kit.Service.Calls);
        h.Run(0.6f);
        Assert.Equal(-1, canvas.sortingOrder);
        Assert.False(h.Find("Wait").activeSelf);
    }
}
