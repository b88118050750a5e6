using Hushwood.Game.Ads;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>Makes the button it sits on open the game's store page through the ad facade.</summary>
public sealed class RateUS : Behaviour
{
    internal Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetComponent<Button>();
        if (RateUSButton is null)
        {
            Log.Error($"RateUS on '{name}' has no button to listen to");
            return;
        }
        // a button that starts without a facade has no click action
        var ads = VelmorantAds.Instance;
        if (ads) RateUSButton.onClick.AddListener(() => { if (ads) ads!.RateUs(); });
    }
}
