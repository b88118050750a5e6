/*
 * Accepts the full set of ad calls and does nothing for them, so callers need no separate path
 * when ads are off; only the two link methods act.
 */
using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>The service when ads are switched off: nothing is shown; the store links still open.</summary>
public sealed class NoAdService : IAdService
{
    public string Name => "ad service (switched off)";
    public void Initialize(bool userConsent) { }
    public void LoadRewardedVideo(int placement) { }
    public void ShowBanner(int placement) { }
    public void HideBanner() { }
    public void ShowInterstitial(int placement) { }
    public void ShowNativeAd(GameObject panel, int placement) { }
    public void HideNativeAd(int placement) { }
    public void ShowAdIcon(GameObject holder, int placement) { }
    public void HideAdIcon(GameObject holder, int placement) { }
    public void ShowRewardedVideo(int placement) { }
    /// <summary>
    /// A caller that asks first learns there is no reward to offer; ShowRewardedVideo here returns
    /// without any event.
    /// </summary>
    public bool IsRewardedVideoAvailable(int placement) => false;
    public void OpenRateUsLink() => LinkPolicy.Open(AdLinks.RateUs);
    public void OpenMoreAppsLink() => LinkPolicy.Open(AdLinks.MoreApps);
}
