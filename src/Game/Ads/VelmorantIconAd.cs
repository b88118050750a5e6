using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>Holds the icon ad: shown with its object; other placements hide and show it through <see cref="HideIcon"/> and <see cref="ShowIcon"/>.</summary>
public sealed class VelmorantIconAd : Behaviour
{
    // declared for the scene data; the icon ad uses the facade's own placement index
    public int sceneIndex;

    protected override void OnEnable() => ShowIcon();

    protected override void OnDisable() => HideIcon();

    public void ShowIcon()
    {
        var ads = VelmorantAds.Instance;
        if (ads) ads!.ShowAdIcon(gameObject);
        Log.Info("VelmorantIconAd OnEnable");
    }

    public void HideIcon()
    {
        var ads = VelmorantAds.Instance;
        if (ads) ads!.HideAdIcon(gameObject);
        Log.Info("VelmorantIconAdOnDisable");
    }
}
