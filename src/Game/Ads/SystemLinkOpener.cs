using System.ComponentModel;
using System.Diagnostics;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// Hands a link to the desktop's own opener (xdg-open, open, or the Windows shell's explorer)
/// as a single argument, never through a command shell. The host installs it as the
/// application's link opener; tests install a recording one instead.
/// </summary>
public static class SystemLinkOpener
{
    public static void Open(string link) =>
        Open(link, OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    /// <summary>Hands the link to the named opener program (tests name one that is not there).</summary>
    internal static void Open(string link, string program)
    {
        // the policy is checked again here: nothing reaches a process that is not a plain link
        if (!LinkPolicy.Check(link, allowMail: true))
        {
            Log.Error("refused to pass a link that is not http, https, store or mail to the system");
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(link);
        try
        {
            using var process = Process.Start(start);
            if (process is null) Log.Error($"no link opener on this machine ({program} did not start)");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"no link opener on this machine ({program}: {ex.Message})");
        }
    }
}
