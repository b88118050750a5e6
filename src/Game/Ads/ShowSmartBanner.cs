using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>Shows the smart banner whenever its object is shown.</summary>
public sealed class ShowSmartBanner : Behaviour
{
    protected override void OnEnable() => VelmorantAds.Instance?.ShowSmartBanner();
}
