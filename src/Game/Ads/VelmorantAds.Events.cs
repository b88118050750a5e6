/*
 * Receives the ad service's events; apart from onRewardedVideoAdCompleted, the handlers only write
 * a log line. That one finds the reward wheel among the loaded behaviours, has ClassFlag read a
 * static flag of another class, and lets SetClickable switch on the matching button. The wheel,
 * flags and buttons are reached through name strings, so renaming one of them still compiles, but
 * its button is then silently left as it was.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

// the service delivers its events by name to the facade's object; nothing here subscribes them
public sealed partial class VelmorantAds
{
    private const string Callback = "Native Callabcks ";

    public void onSdkInitialized() => Log.Info(Callback + nameof(onSdkInitialized));
    public void onInterstitialAdShown() => Log.Info(Callback + nameof(onInterstitialAdShown));
    public void onInterstitialAdClicked() => Log.Info(Callback + nameof(onInterstitialAdClicked));
    public void onVideoAdShown() => Log.Info(Callback + nameof(onVideoAdShown));
    public void onVideoAdClicked() => Log.Info(Callback + nameof(onVideoAdClicked));
    public void onRewardedVideoAdShown() => Log.Info(Callback + nameof(onRewardedVideoAdShown));
    public void onRewardedVideoAdClick() => Log.Info(Callback + nameof(onRewardedVideoAdClick));
    public void onPopupAdShown() => Log.Info(Callback + nameof(onPopupAdShown));
    public void onNativeAdLoaded() => Log.Info(Callback + nameof(onNativeAdLoaded));
    public void onNativeAdFailedToLoad() => Log.Info(Callback + nameof(onNativeAdFailedToLoad));
    public void onRewardedVideoCompleted() => Log.Info("onRewardedVideoCompleted");

    /// <summary>
    /// Logs the completion and, when the reward wheel's "RewardedVideo" is in the loaded scenes,
    /// makes its exchange and free-turn buttons clickable as their class-wide flags allow. The
    /// wheel is found by its names so this works whenever it is built.
    /// </summary>
    public void onRewardedVideoAdCompleted()
    {
        // Buttons are only ever switched on here: a false flag short-circuits before SetClickable,
        // so that button keeps its state. The two checks are independent, so one event can enable
        // both buttons, one or neither.
        Log.Info(Callback + nameof(onRewardedVideoAdCompleted));
        var wheel = GameObject.FindObjectsOfType<Behaviour>().FirstOrDefault(b => b.GetType().Name == "RewardedVideo");
        if (wheel is null) return;
        if (ClassFlag("ExchangeCoins", "IsExchangeCoins") && SetClickable(wheel, "ExchnageCoinsButton"))
            Log.Info(Callback + "onRewardedVideoAdCompleted ExchnageCoinsButton Active");
        if (ClassFlag("GetFreeTurn", "IsGetFreeTurn") && SetClickable(wheel, "FreeTurnButton"))
            Log.Info(Callback + "onRewardedVideoAdCompleted FreeTurnButton Active");
    }

    /// <summary>
    /// Compares the simple type name, so the namespace plays no part and the first match in
    /// assembly order wins. A missing class, a missing static field and a value that is not a bool
    /// true all end as false.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the class is looked up by name and may be absent; a flag not found reads as false")]
    private static bool ClassFlag(string typeName, string fieldName)
    {
        var type = AppDomain.CurrentDomain.GetAssemblies()
            .Select(a => TypesOf(a).FirstOrDefault(t => t.Name == typeName))
            .FirstOrDefault(t => t is not null);
        var field = type?.GetField(fieldName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        return field?.GetValue(null) is true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "a class removed by trimming is one nothing refers to, and its flag reads as false")]
    private static Type[] TypesOf(Assembly assembly)
    {
        // When some types of an assembly cannot load, the exception still carries the others, with
        // null in the failed places; OfType drops those nulls so the name search can go on.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>().ToArray(); }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the wheel is a component, and Component keeps its fields and properties in a trimmed build")]
    private static bool SetClickable(Behaviour wheel, string buttonField)
    {
        var flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        // The property is tried when the field is absent or holds null, so the wheel may expose
        // its button either way.
        var value = wheel.GetType().GetField(buttonField, flags)?.GetValue(wheel)
                    ?? wheel.GetType().GetProperty(buttonField, flags)?.GetValue(wheel);
        // False tells the caller nothing was enabled, which also keeps its "Active" line out of
        // the log.
        if (value is not Platform.UI.Button button || !button) return false;
        button.interactable = true;
        return true;
    }
}
