using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>On the level selection: an interstitial, then the smart banner.</summary>
public sealed class SelectionSceneAds : Behaviour
{
    protected override void OnEnable()
    {
        VelmorantAds.Instance?.ShowInterstitial();
        VelmorantAds.Instance?.ShowSmartBanner();
    }
}
