/*
 * Stands in for a real ad service in tests by turning calls into text that can be compared. The
 * action methods and the rewarded video query go through Note, which appends to Calls and then
 * throws if Throws is set. Tests read Calls in order to check which calls were made and with what
 * arguments.
 */
using Hushwood.Game.Ads;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Tests.Ads;

/// <summary>An ad service that writes down every call as "Name(args)"; it can be told to throw on every call.</summary>
internal sealed class RecordingAdService : IAdService
{
    public List<string> Calls { get; } = new();
    public bool Throws { get; set; }
    public bool RewardedReady { get; set; } = true;

    public string Name => "recording service";

    private void Note(string call)
    {
        // Recording comes before throwing, so a failed call still shows up in Calls.
        Calls.Add(call);
        if (Throws) throw new InvalidOperationException("service down: " + call);
    }

    public void Initialize(bool userConsent) => Note($"Initialize({userConsent})");
    public void LoadRewardedVideo(int placement) => Note($"LoadRewardedVideo({placement})");
    public void ShowBanner(int placement) => Note($"ShowBanner({placement})");
    public void HideBanner() => Note("HideBanner()");
    public void ShowInterstitial(int placement) => Note($"ShowInterstitial({placement})");
    /// <summary>
    /// The panel's name is read while the text is built, before Note runs, so a null panel throws
    /// with nothing recorded.
    /// </summary>
    public void ShowNativeAd(GameObject panel, int placement) => Note($"ShowNativeAd({panel.name},{placement})");
    public void HideNativeAd(int placement) => Note($"HideNativeAd({placement})");
    public void ShowAdIcon(GameObject holder, int placement) => Note($"ShowAdIcon({holder.name},{placement})");
    public void HideAdIcon(GameObject holder, int placement) => Note($"HideAdIcon({holder.name},{placement})");
    public void ShowRewardedVideo(int placement) => Note($"ShowRewardedVideo({placement})");

    public bool IsRewardedVideoAvailable(int placement)
    {
        // With Throws set this line throws, and RewardedReady is never returned.
        Note($"IsRewardedVideoAvailable({placement})");
        return RewardedReady;
    }

    public void OpenRateUsLink() => Note("OpenRateUsLink()");
    public void OpenMoreAppsLink() => Note("OpenMoreAppsLink()");
}
