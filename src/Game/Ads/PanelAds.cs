using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// On a panel (pause, success, failure): an interstitial when it opens, with a big banner unless
/// a native ad has its holder; the smart banner and the icon ad come back when it closes.
/// </summary>
public sealed class PanelAds : Behaviour
{
    public BannerPostion BigBannerPostion;

    protected override void OnEnable()
    {
        Placements.IconHolder()?.HideIcon();
        if (!Placements.HasNativeHolder()) Placements.BigBanner(BigBannerPostion);
        VelmorantAds.Instance?.ShowInterstitial();
    }

    protected override void OnDisable()
    {
        VelmorantAds.Instance?.ShowSmartBanner();
        Placements.IconHolder()?.ShowIcon();
        Log.Info("OnDisable In PanelAds");
    }

    protected override void OnDestroy()
    {
        Placements.IconHolder()?.HideIcon();
        Log.Info("OnDestroy In PanelAds");
    }
}
