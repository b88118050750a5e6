/*
 * Passes the game's ad requests to the service, each inside Guard, which turns an exception into
 * an error log line. Requests tied to the current scene call GetSceneIndex first, so the placement
 * index they send is fresh; the big banners and the MoreApps icons send a fixed or caller-given
 * index instead. Service is read inside the guarded lambdas, so a failure while it is being made
 * is caught as well.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

public sealed partial class VelmorantAds
{
    /// <summary>
    /// Relies on OnEnable having set SceneIndex just before, as it does not refresh it. If
    /// Initialize throws, the rewarded video is not loaded.
    /// </summary>
    public void initializeAds()
    {
        Guard(nameof(initializeAds), () =>
        {
            Service.Initialize(userConsent);
            Service.LoadRewardedVideo(SceneIndex);
        });
        // Has its own Guard, so it runs even when the start above failed.
        HideBanner();
    }

    public void ShowSmartBanner()
    {
        GetSceneIndex();
        Log.Info("ShowSmartBanner");
        Guard(nameof(ShowSmartBanner), () =>
        {
            // The old banner goes first, and both calls share one Guard: if hiding throws, no new
            // banner is requested.
            Service.HideBanner();
            Service.ShowBanner(SceneIndex);
        });
    }

    public void ShowBigBannerTopLeft()
    {
        Log.Info("ShowBigBannerTopLeft");
        Guard(nameof(ShowBigBannerTopLeft), () =>
        {
            Service.HideBanner();
            // The index is fixed, 1 for top left and 0 for top right, whatever scene is active.
            Service.ShowBanner(1);
        });
    }

    public void ShowBigBannerTopRight()
    {
        Log.Info("ShowBigBannerTopRight");
        Guard(nameof(ShowBigBannerTopRight), () =>
        {
            Service.HideBanner();
            Service.ShowBanner(0);
        });
    }

    public void HideBanner()
    {
        Log.Info("HideBanner");
        Guard(nameof(HideBanner), () => Service.HideBanner());
    }

    public void ShowInterstitial()
    {
        GetSceneIndex();
        Log.Info("ShowInterstitial");
        Guard(nameof(ShowInterstitial), () => Service.ShowInterstitial(SceneIndex));
    }

    public void ShowNativeAd(GameObject nativePanel)
    {
        GetSceneIndex();
        Log.Info("ShowNativeAd");
        Guard(nameof(ShowNativeAd), () => Service.ShowNativeAd(nativePanel, SceneIndex));
    }

    public void HideNativeAd()
    {
        GetSceneIndex();
        Log.Info("HideNativeAd");
        Guard(nameof(HideNativeAd), () => Service.HideNativeAd(SceneIndex));
    }

    public void ShowAdIcon(GameObject adIcon)
    {
        GetSceneIndex();
        Log.Info("ShowAdIcon");
        Guard(nameof(ShowAdIcon), () => Service.ShowAdIcon(adIcon, SceneIndex));
    }

    public void HideAdIcon(GameObject adIcon)
    {
        GetSceneIndex();
        Log.Info("HideAdIcon");
        Guard(nameof(HideAdIcon), () => Service.HideAdIcon(adIcon, SceneIndex));
    }

    public void MoreAppsShowAdIcon(GameObject adIcon, int index)
    {
        Log.Info("MoreAppsShowAdIcon");
        Guard(nameof(MoreAppsShowAdIcon), () => Service.ShowAdIcon(adIcon, index));
    }

    public void MoreAppsHideAdIcon(GameObject adIcon, int index)
    {
        Log.Info("MoreAppsHideAdIcon");
        Guard(nameof(MoreAppsHideAdIcon), () => Service.HideAdIcon(adIcon, index));
    }

    public void ShowRewardedVideo()
    {
        GetSceneIndex();
        Log.Info("ShowRewardedVideo");
        Guard(nameof(ShowRewardedVideo), () => Service.ShowRewardedVideo(SceneIndex));
    }

    public void LoadRewardedVideo()
    {
        GetSceneIndex();
        Guard(nameof(LoadRewardedVideo), () => Service.LoadRewardedVideo(SceneIndex));
    }

    public bool IsRewardedVideoAvailable()
    {
        GetSceneIndex();
        Log.Info("IsRewardedVideoAvailable");
        // Stays false when the service throws, so a failure reads as no video available.
        var available = false;
        Guard(nameof(IsRewardedVideoAvailable), () => available = Service.IsRewardedVideoAvailable(SceneIndex));
        return available;
    }

    public void RateUs()
    {
        Guard(nameof(RateUs), () => Service.OpenRateUsLink());
        Log.Info("RateUs");
    }

    public void MoreApps()
    {
        Log.Info("MoreApps");
        Guard(nameof(MoreApps), () => Service.OpenMoreAppsLink());
    }

    /// <summary>
    /// Returns nothing despite its name: it stores the active scene's build index in SceneIndex, or
    /// 0 when there is no engine or active scene.
    /// </summary>
    public void GetSceneIndex() => SceneIndex = CurrentSceneIndex();

    /// <summary>
    /// Runs the call at once on the caller's thread, so results captured by a lambda are ready when
    /// it returns. The operation name serves only the error line.
    /// </summary>
    private static void Guard(string operation, Action call)
    {
        try { call(); }
        catch (Exception ex) { Log.Error($"VelmorantAds {operation} failed: {ex.GetType().Name}: {ex.Message}"); }
    }
}
