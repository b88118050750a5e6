using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>An icon ad for the maker's other games in its own object, at its own placement.</summary>
public sealed class MoreAppsAdIcon : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        var ads = VelmorantAds.Instance;
        if (ads) ads!.MoreAppsShowAdIcon(gameObject, sceneIndex);
        Log.Info("MoreAppsAdIcon OnEnable");
    }

    protected override void OnDisable()
    {
        var ads = VelmorantAds.Instance;
        if (ads) ads!.MoreAppsHideAdIcon(gameObject, sceneIndex);
        Log.Info("MoreAppsAdIcon OnDisable");
    }
}
