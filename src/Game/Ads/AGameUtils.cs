using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>
/// Store links, the feedback mail and the privacy text's pass phrase. The package identifier
/// and the pass phrase come from the settings shipped with the game's data.
/// </summary>
public sealed class AGameUtils : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public string? PackageName;
        public string? CipherPasswords;
        public string PRODUCT_NAME = "";
        public string EMAIL_VERSION = "1.0";
        public string EMAIL_ID = "";
        public string MORE_APPS_DN = "";
        public string INAPP_ID = "";
        public string ANALYTICS_ID = "";
    }

    public static string PRODUCT_NAME { get => ClassWide.PRODUCT_NAME; set => ClassWide.PRODUCT_NAME = value; }
    public static string EMAIL_VERSION { get => ClassWide.EMAIL_VERSION; set => ClassWide.EMAIL_VERSION = value; }
    public static string EMAIL_ID { get => ClassWide.EMAIL_ID; set => ClassWide.EMAIL_ID = value; }
    public static string MORE_APPS_DN { get => ClassWide.MORE_APPS_DN; set => ClassWide.MORE_APPS_DN = value; }
    public static string INAPP_ID { get => ClassWide.INAPP_ID; set => ClassWide.INAPP_ID = value; }
    public static string ANALYTICS_ID { get => ClassWide.ANALYTICS_ID; set => ClassWide.ANALYTICS_ID = value; }

    /// <summary>The app's package identifier, read once from the game's settings.</summary>
    public static string PACKAGE_NAME
    {
        get => ClassWide.PackageName ??= GameSettings.Get("packageName");
        set => ClassWide.PackageName = value;
    }

    /// <summary>The privacy text's pass phrase, read once from the game's settings. Never logged.</summary>
    public static string Cipher_Passwords
    {
        get => ClassWide.CipherPasswords ??= GameSettings.Get("privacyPassPhrase");
        set => ClassWide.CipherPasswords = value;
    }

    public static void rateUsLink() => LinkPolicy.Open("market://details?id=" + PACKAGE_NAME);

    public static void moreAppsLink() => LinkPolicy.Open("market://search?q=pub:" + MORE_APPS_DN);

    public static void SendFeedbackMail() =>
        EmailComposer.instance.sendEmail(PRODUCT_NAME, PACKAGE_NAME, EMAIL_VERSION, EMAIL_ID);

    public static void initAnalytics() { }

    public static void LogAnalyticEvent(string eventMessage) { }
}
