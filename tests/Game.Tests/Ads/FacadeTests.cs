/*
 * Checks how VelmorantAds turns game requests into log lines and calls on its ad service. The
 * kit's service records calls as text and can be told to throw, while a scene harness builds small
 * scenes and steps through frames. Building the first scene already starts the facade, so options
 * must be set before that, and records are cleared before one operation is measured. The
 * Operations table drives a theory; the other tests cover the facade's lifetime, the reward event
 * and switched-off ads.
 */
using Hushwood.Game.Ads;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Tests.Ads;

public class FacadeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no recorded calls carry over from
    /// one case to the next.
    /// </summary>
    private readonly AdsTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    private static void Facade(SceneBuildContext _) => new GameObject("Ads").AddComponent<VelmorantAds>();

    /// <summary>
    /// Columns: the operation, the log line it must write (null where none is checked), its service
    /// calls in order, and whether it re-reads the scene index. The big banners send a fixed
    /// number, 1 for top left and 0 for top right, while the smart banner sends the scene index.
    /// </summary>
    public static TheoryData<Action<VelmorantAds, GameObject>, string?, string[], bool> Operations() => new()
    {
        { (a, _) => a.ShowSmartBanner(), "ShowSmartBanner", new[] { "HideBanner()", "ShowBanner(1)" }, true },
        { (a, _) => a.ShowBigBannerTopLeft(), "ShowBigBannerTopLeft", new[] { "HideBanner()", "ShowBanner(1)" }, false },
        { (a, _) => a.ShowBigBannerTopRight(), "ShowBigBannerTopRight", new[] { "HideBanner()", "ShowBanner(0)" }, false },
        { (a, _) => a.HideBanner(), "HideBanner", new[] { "HideBanner()" }, false },
        { (a, _) => a.ShowInterstitial(), "ShowInterstitial", new[] { "ShowInterstitial(1)" }, true },
        { (a, o) => a.ShowNativeAd(o), "ShowNativeAd", new[] { "ShowNativeAd(Holder,1)" }, true },
        { (a, _) => a.HideNativeAd(), "HideNativeAd", new[] { "HideNativeAd(1)" }, true },
        { (a, o) => a.ShowAdIcon(o), "ShowAdIcon", new[] { "ShowAdIcon(Holder,1)" }, true },
        { (a, o) => a.HideAdIcon(o), "HideAdIcon", new[] { "HideAdIcon(Holder,1)" }, true },
        { (a, o) => a.MoreAppsShowAdIcon(o, 7), "MoreAppsShowAdIcon", new[] { "ShowAdIcon(Holder,7)" }, false },
        { (a, o) => a.MoreAppsHideAdIcon(o, 7), "MoreAppsHideAdIcon", new[] { "HideAdIcon(Holder,7)" }, false },
        { (a, _) => a.ShowRewardedVideo(), "ShowRewardedVideo", new[] { "ShowRewardedVideo(1)" }, true },
        { (a, _) => a.LoadRewardedVideo(), null, new[] { "LoadRewardedVideo(1)" }, true },
        { (a, _) => a.IsRewardedVideoAvailable(), "IsRewardedVideoAvailable", new[] { "IsRewardedVideoAvailable(1)" }, true },
        { (a, _) => a.RateUs(), "RateUs", new[] { "OpenRateUsLink()" }, false },
        { (a, _) => a.MoreApps(), "MoreApps", new[] { "OpenMoreAppsLink()" }, false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void each_operation_logs_its_line_and_makes_its_service_calls_and_a_failing_service_only_logs(
        Action<VelmorantAds, GameObject> op, string? line, string[] calls, bool refreshesIndex)
    {
        // the facade starts in scene 0 and is used in scene 1: operations that refresh the index send 1
        using var h = AdsTestKit.Scenes(("Zero", Facade), ("One", _ => new GameObject("Holder")));
        // The facade came up with index 0, so an index of 1 after this load can only come from an
        // operation that refreshed it.
        SceneManager.LoadScene(1);
        h.Step();
        var ads = VelmorantAds.Instance!;
        var holder = h.Find("Holder");
        // The working service goes first, then the throwing one, on the same facade: a failure
        // must neither escape to the caller nor change which index is kept.
        foreach (var throws in new[] { false, true })
        {
            _kit.Service.Calls.Clear();
            _kit.Service.Throws = throws;
            h.Logs.Clear();
            op(ads, holder);
            // A throwing service still records the call that fails, but the facade gives up there.
            // ShowSmartBanner therefore leaves only "HideBanner()" and never reaches
            // "ShowBanner(1)".
            Assert.Equal(calls.Take(throws ? 1 : calls.Length), _kit.Service.Calls);
            if (line is not null) Assert.Contains(line, h.Logs.Lines);
            Assert.Equal(throws ? 1 : 0, h.Logs.Errors.Count);
            Assert.Equal(refreshesIndex ? 1 : 0, ads.SceneIndex);
        }
    }

    [Fact]
    public void the_facade_starts_its_service_once_and_stays_across_scene_loads_while_duplicates_go()
    {
        // Both scenes make a facade, so loading the second one creates the duplicate that has to
        // go.
        using var h = AdsTestKit.Scenes(("Zero", Facade), ("One", Facade));
        var first = VelmorantAds.Instance!;
        Assert.Equal(new[] { "Initialize(False)", "LoadRewardedVideo(0)", "HideBanner()" }, _kit.Service.Calls);
        SceneManager.LoadScene(1);
        h.Step(2);
        Assert.Same(first, VelmorantAds.Instance);
        // The same reference could still name a destroyed object, so the object's own truth value
        // is tested too.
        Assert.True(first);
        Assert.Single(GameObject.FindObjectsOfType<VelmorantAds>());
        // Still the three start-up calls: the duplicate went without starting a service or
        // touching the banner.
        Assert.Equal(3, _kit.Service.Calls.Count);
        Assert.Equal(1, h.Logs.Lines.Count(l => l.StartsWith("VelmorantAds: initialising", StringComparison.Ordinal)));
    }

    [Fact]
    public void without_a_facade_the_lookup_logs_and_a_facade_made_later_becomes_the_instance()
    {
        using var h = AdsTestKit.Scenes(("Empty", _ => new GameObject("nothing")), ("Zero", Facade));
        Assert.Null(VelmorantAds.Instance);
        Assert.Contains("VelmorantAds: no ad facade in the loaded scenes", h.Logs.Errors);
        // The failed lookup above must not stick: once a scene brings a facade, Instance has to
        // find it.
        SceneManager.LoadScene(1);
        h.Step();
        var later = VelmorantAds.Instance;
        Assert.NotNull(later);
        Assert.True(later!.gameObject);
        Assert.Contains("Initialize(False)", _kit.Service.Calls);
    }

    [Fact]
    public void the_rewarded_completion_without_a_reward_wheel_only_logs()
    {
        using var h = AdsTestKit.Scenes(("Zero", Facade));
        h.Logs.Clear();
        AdEvents.Deliver(VelmorantAds.Instance!.gameObject, "onRewardedVideoAdCompleted");
        // The whole list is compared, so any extra line about the absent reward wheel would fail
        // the test.
        Assert.Equal(new[] { "Native Callabcks onRewardedVideoAdCompleted" }, h.Logs.Lines.ToArray());
    }

    [Fact]
    public void switched_off_ads_show_nothing_but_the_facade_still_logs_its_requests()
    {
        // Without a factory the facade chooses its service itself, which lets NoAds take effect.
        // Both settings come before Scenes because the facade starts while the first scene is
        // built.
        VelmorantAds.ServiceFactory = null;
        RunOptions.Use(new RunOptions(NoAds: true));
        using var h = AdsTestKit.Scenes(("Zero", Facade));
        h.Logs.Clear();
        VelmorantAds.Instance!.ShowInterstitial();
        h.Step();
        Assert.Equal(new[] { "ShowInterstitial" }, h.Logs.Lines.ToArray());
        // Inactive objects are searched as well, so an overlay that was made but kept hidden would
        // also be caught.
        Assert.Empty(GameObject.FindObjectsOfType<OfflineAdOverlay>(includeInactive: true));
    }
}
