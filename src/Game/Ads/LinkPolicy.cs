using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// Which links the game hands to the system's opener: well-formed http and https addresses with
/// a host, and store ("market:") links. Mail links only come from the feedback mail.
/// </summary>
public static class LinkPolicy
{
    private const int MaxLength = 2048;

    public static bool IsAllowed(string? link) => Check(link, allowMail: false);

    internal static bool Check(string? link, bool allowMail)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength) return false;
        foreach (var c in link)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0 && uri.UserInfo.Length == 0,
            "market" => link.StartsWith("market://details?", StringComparison.Ordinal) || link.StartsWith("market://search?", StringComparison.Ordinal),
            "mailto" => allowMail,
            _ => false,
        };
    }

    /// <summary>Opens the link through the application's opener when allowed; refuses it with an error line otherwise.</summary>
    public static bool Open(string? link) => OpenChecked(link, allowMail: false);

    internal static bool OpenChecked(string? link, bool allowMail)
    {
        if (!Check(link, allowMail))
        {
            Log.Error($"refused to open \"{Shorten(link)}\": only http, https and store links are opened");
            return false;
        }
        try
        {
            Application.OpenURL(link!);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"the link opener failed: {ex.Message}");
            return false;
        }
    }

    private static string Shorten(string? s) => s is null ? "" : s.Length <= 80 ? s : s[..80] + "…";
}
