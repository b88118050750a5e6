using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>
/// The ad-mediation service behind <see cref="VelmorantAds"/>. Placement indices pick the
/// service's configured slot; events go back by name to the host object it was made for.
/// Any call may throw: the facade catches and logs.
/// </summary>
public interface IAdService
{
    /// <summary>What the facade's start-up line calls this service.</summary>
    string Name { get; }

    void Initialize(bool userConsent);
    void LoadRewardedVideo(int placement);
    void ShowBanner(int placement);
    void HideBanner();
    void ShowInterstitial(int placement);
    void ShowNativeAd(GameObject panel, int placement);
    void HideNativeAd(int placement);
    void ShowAdIcon(GameObject holder, int placement);
    void HideAdIcon(GameObject holder, int placement);
    void ShowRewardedVideo(int placement);
    bool IsRewardedVideoAvailable(int placement);

    /// <summary>Opens the configured rate-us link (the game's store page).</summary>
    void OpenRateUsLink();

    /// <summary>Opens the configured more-apps link (the maker's store listing).</summary>
    void OpenMoreAppsLink();
}
