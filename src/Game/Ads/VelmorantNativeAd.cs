using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>Holds a native ad while its object is shown.</summary>
public sealed class VelmorantNativeAd : Behaviour
{
    // declared for the scene data; the native ad uses the facade's own placement index
    public int sceneIndex;

    protected override void OnEnable()
    {
        var ads = VelmorantAds.Instance;
        if (ads) ads!.ShowNativeAd(gameObject);
        Log.Info("VelmorantNativeAd OnEnable");
    }

    protected override void OnDisable()
    {
        var ads = VelmorantAds.Instance;
        if (ads) ads!.HideNativeAd();
        Log.Info("VelmorantNativeAd OnDisable");
    }
}
