namespace Hushwood.Game.Ads;

/// <summary>Which big banner a loading screen or panel shows.</summary>
public enum BannerPostion
{
    TopLeft = 0,
    TopRight = 1,
}
