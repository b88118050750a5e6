using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>On a loading screen: a big banner while shown (the icon ad makes way), gone with the screen.</summary>
public sealed class LoadingAd : Behaviour
{
    public BannerPostion BigBannerPostion;

    protected override void OnEnable()
    {
        Placements.BigBanner(BigBannerPostion);
        Placements.IconHolder()?.HideIcon();
    }

    protected override void OnDestroy() => VelmorantAds.Instance?.HideBanner();
}
