using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// Which links the game hands to the system's opener: well-formed http and https addresses with
/// a public host, and store ("market:") links. Mail links only come from the feedback mail.
/// Refused: control, direction-changing and other invisible format characters (they make a link
/// read as something it is not), a user name or a backslash before the host, and hosts on this
/// machine or its private network (a loopback, private, link-local or unspecified address, or
/// "localhost").
/// </summary>
public static class LinkPolicy
{
    private const int MaxLength = 2048;

    public static bool IsAllowed(string? link) => Check(link, allowMail: false);

    internal static bool Check(string? link, bool allowMail)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength) return false;
        foreach (var c in link)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0 && uri.UserInfo.Length == 0 && PlainAuthority(link) && IsPublicHost(uri),
            "market" => link.StartsWith("market://details?", StringComparison.Ordinal) || link.StartsWith("market://search?", StringComparison.Ordinal),
            "mailto" => allowMail,
            _ => false,
        };
    }

    /// <summary>The written host part (between "//" and the path) holds no user name and no backslash.</summary>
    private static bool PlainAuthority(string link)
    {
        var start = link.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return false;
        start += 2;
        var end = link.IndexOfAny(new[] { '/', '?', '#' }, start);
        var authority = end < 0 ? link[start..] : link[start..end];
        return authority.IndexOfAny(new[] { '\\', '@' }) < 0;
    }

    private static bool IsPublicHost(Uri uri)
    {
        var host = uri.IdnHost.TrimEnd('.');
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)) return false;
        if (uri.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.IPv6)) return true;
        if (!IPAddress.TryParse(host.Trim('[', ']'), out var address)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !(address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal);
        var b = address.GetAddressBytes();
        return !(b[0] is 0 or 10 or 127
                 || (b[0] == 169 && b[1] == 254)
                 || (b[0] == 172 && b[1] is >= 16 and <= 31)
                 || (b[0] == 192 && b[1] == 168)
                 || (b[0] == 100 && b[1] is >= 64 and <= 127));
    }

    /// <summary>Opens the link through the application's opener when allowed; refuses it with an error line otherwise.</summary>
    public static bool Open(string? link) => OpenChecked(link, allowMail: false);

    internal static bool OpenChecked(string? link, bool allowMail)
    {
        if (!Check(link, allowMail))
        {
            Log.Error($"refused to open \"{Shorten(link)}\": only plain http, https and store links to public hosts are opened");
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

    /// <summary>The link as the log shows it: at most 80 characters, invisible and control characters written as \\uXXXX.</summary>
    private static string Shorten(string? s)
    {
        if (s is null) return "";
        var cut = s.Length <= 80 ? s : s[..80];
        var b = new System.Text.StringBuilder(cut.Length);
        foreach (var c in cut)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format) b.Append($"\\u{(int)c:X4}");
            else b.Append(c);
        }
        return s.Length <= 80 ? b.ToString() : b + "…";
    }
}
