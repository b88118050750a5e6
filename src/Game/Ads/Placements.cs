using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>What the placements share: the big banner by position and the icon-ad holder lookup.</summary>
internal static class Placements
{
    public static void BigBanner(BannerPostion position)
    {
        if (position == BannerPostion.TopRight) VelmorantAds.Instance?.ShowBigBannerTopRight();
        else VelmorantAds.Instance?.ShowBigBannerTopLeft();
    }

    /// <summary>The first icon-ad holder in the loaded scenes, or null.</summary>
    public static VelmorantIconAd? IconHolder() => GameObject.FindObjectOfType<VelmorantIconAd>();

    public static bool HasNativeHolder() => GameObject.FindObjectOfType<VelmorantNativeAd>() is not null;
}
