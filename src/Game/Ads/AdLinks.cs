namespace Hushwood.Game.Ads;

/// <summary>The store links the ad service is configured with, from the game's settings, with store links as the fallback.</summary>
public static class AdLinks
{
    public static string RateUs
    {
        get
        {
            var s = GameSettings.Get("rateUsLink");
            return s.Length > 0 ? s : "market://details?id=" + AGameUtils.PACKAGE_NAME;
        }
    }

    public static string MoreApps
    {
        get
        {
            var s = GameSettings.Get("moreAppsLink");
            return s.Length > 0 ? s : "market://search?q=pub:" + AGameUtils.MORE_APPS_DN;
        }
    }
}
