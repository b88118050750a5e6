using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// An ad service without a network: it draws the studio's promotions of its other games in the window (banners,
/// full-screen interstitials and rewarded videos, icon and native ads in holder objects) and
/// sends its events by name to the object it was made for. Placements 0 and 1 are configured as
/// the big top-right and top-left banners; every other placement gets the smart banner at the bottom.
/// </summary>
public sealed class OfflineAdService : IAdService
{
    internal const string IconName = "Ad Icon";
    internal const string NativeName = "Native Ad";

    private readonly GameObject _host;
    private readonly List<GameObject> _nativeCards = new();
    private OfflineAdOverlay? _overlay;
    private bool _rewardedLoaded;
    private int _promotion;

    public OfflineAdService(GameObject host) => _host = host;

    public string Name => "offline ad service";

    /// <summary>The overlay that draws full-screen and banner ads, made again if a test engine dropped it.</summary>
    internal OfflineAdOverlay Overlay
    {
        get
        {
            if (_overlay) return _overlay!;
            _overlay = OfflineAdOverlay.Create(name => AdEvents.Deliver(_host, name));
            return _overlay;
        }
    }

    public void Initialize(bool userConsent)
    {
        _ = Overlay;
        Log.Info($"offline ad service ready (personalised ads: {(userConsent ? "yes" : "no")})");
        AdEvents.Deliver(_host, "onSdkInitialized");
    }

    public void LoadRewardedVideo(int placement) => _rewardedLoaded = true;

    public void ShowBanner(int placement)
    {
        var slot = placement switch { 0 => BannerSlot.BigTopRight, 1 => BannerSlot.BigTopLeft, _ => BannerSlot.SmartBottom };
        Overlay.ShowBanner(slot, NextPromotion());
    }

    public void HideBanner()
    {
        if (_overlay) _overlay!.HideBanner();
    }

    public void ShowInterstitial(int placement)
    {
        Overlay.ShowInterstitial(NextPromotion());
        AdEvents.Deliver(_host, "onInterstitialAdShown");
    }

    public void ShowNativeAd(GameObject panel, int placement)
    {
        if (!panel)
        {
            AdEvents.Deliver(_host, "onNativeAdFailedToLoad");
            throw new ArgumentException("no panel to show the native ad in");
        }
        _nativeCards.RemoveAll(c => !c);
        if (_nativeCards.Any(c => c.transform.parent == panel.transform)) return;
        _nativeCards.Add(OfflineAdOverlay.NativeCard(panel, NextPromotion()));
        AdEvents.Deliver(_host, "onNativeAdLoaded");
    }

    public void HideNativeAd(int placement)
    {
        foreach (var card in _nativeCards) EngineObject.Destroy(card);
        _nativeCards.Clear();
    }

    public void ShowAdIcon(GameObject holder, int placement)
    {
        if (!holder) throw new ArgumentException("no holder to show the icon ad in");
        if (holder.transform.Find(IconName) is { } existing && existing) return;
        OfflineAdOverlay.IconAd(holder, NextPromotion());
    }

    public void HideAdIcon(GameObject holder, int placement)
    {
        if (!holder) return;
        var icon = holder.transform.Find(IconName);
        if (icon) EngineObject.Destroy(icon!.gameObject);
    }

    public void ShowRewardedVideo(int placement)
    {
        if (!_rewardedLoaded) throw new InvalidOperationException("no rewarded video is loaded");
        _rewardedLoaded = false;
        Overlay.ShowRewardedVideo(NextPromotion(), () => _rewardedLoaded = true);
        AdEvents.Deliver(_host, "onRewardedVideoAdShown");
    }

    public bool IsRewardedVideoAvailable(int placement) => _rewardedLoaded;

    public void OpenRateUsLink() => LinkPolicy.Open(AdLinks.RateUs);

    public void OpenMoreAppsLink() => LinkPolicy.Open(AdLinks.MoreApps);

    private Promotion NextPromotion() => AdArt.Promotions[_promotion++ % AdArt.Promotions.Length];
}

/// <summary>Where a banner is drawn.</summary>
public enum BannerSlot { SmartBottom, BigTopLeft, BigTopRight }
