using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Makes the button it sits on open the maker's other games through the ad facade.</summary>
public sealed class MoreGames : Behaviour
{
    internal Button? MoreAppsButton;

    protected override void Start()
    {
        MoreAppsButton = GetComponent<Button>();
        if (MoreAppsButton is null)
        {
            Log.Error($"MoreGames on '{name}' has no button to listen to");
            return;
        }
        var ads = VelmorantAds.Instance;
        if (ads) MoreAppsButton.onClick.AddListener(() => { if (ads) ads!.MoreApps(); });
    }
}
