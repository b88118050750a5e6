using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>
/// Store links, the feedback mail and the privacy text's pass phrase. The package identifier
/// and the pass phrase come from the settings shipped with the game's data.
/// </summary>
public sealed class AGameUtils : Behaviour
{
    private static string? _packageName;
    private static string? _cipherPasswords;

    public static string PRODUCT_NAME = "";
    public static string EMAIL_VERSION = "1.0";
    public static string EMAIL_ID = "";
    public static string MORE_APPS_DN = "";
    public static string INAPP_ID = "";
    public static string ANALYTICS_ID = "";

    /// <summary>The app's package identifier, read once from the game's settings.</summary>
    public static string PACKAGE_NAME
    {
        get => _packageName ??= GameSettings.Get("packageName");
        set => _packageName = value;
    }

    /// <summary>The privacy text's pass phrase, read once from the game's settings. Never logged.</summary>
    public static string Cipher_Passwords
    {
        get => _cipherPasswords ??= GameSettings.Get("privacyPassPhrase");
        set => _cipherPasswords = value;
    }

    public static void rateUsLink() => LinkPolicy.Open("market://details?id=" + PACKAGE_NAME);

    public static void moreAppsLink() => LinkPolicy.Open("market://search?q=pub:" + MORE_APPS_DN);

    public static void SendFeedbackMail() =>
        EmailComposer.instance.sendEmail(PRODUCT_NAME, PACKAGE_NAME, EMAIL_VERSION, EMAIL_ID);

    public static void initAnalytics() { }

    public static void LogAnalyticEvent(string eventMessage) { }
}
