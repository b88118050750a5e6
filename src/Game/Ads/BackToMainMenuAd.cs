using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>On the menu: a banner the first time it is shown in a run, an interstitial and then a banner every later time.</summary>
public sealed class BackToMainMenuAd : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public bool isBack;
    }

    public static bool isBack { get => ClassWide.isBack; set => ClassWide.isBack = value; }

    protected override void OnEnable()
    {
        if (isBack) VelmorantAds.Instance?.ShowInterstitial();
        VelmorantAds.Instance?.ShowSmartBanner();
        isBack = true;
    }
}
