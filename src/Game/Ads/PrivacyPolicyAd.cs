using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>On the privacy text: no banner or icon ad over it while it is read.</summary>
public sealed class PrivacyPolicyAd : Behaviour
{
    protected override void OnEnable()
    {
        VelmorantAds.Instance?.HideBanner();
        Placements.IconHolder()?.HideIcon();
    }

    protected override void OnDisable()
    {
        VelmorantAds.Instance?.ShowSmartBanner();
        Placements.IconHolder()?.ShowIcon();
    }
}
