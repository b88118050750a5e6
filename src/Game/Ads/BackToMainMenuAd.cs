using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>On the menu: a banner the first time it is shown in a run, an interstitial and then a banner every later time.</summary>
public sealed class BackToMainMenuAd : Behaviour
{
    public static bool isBack;

    protected override void OnEnable()
    {
        if (isBack) VelmorantAds.Instance?.ShowInterstitial();
        VelmorantAds.Instance?.ShowSmartBanner();
        isBack = true;
    }
}
