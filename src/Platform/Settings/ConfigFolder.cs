namespace Hushwood.Platform.Settings;

/// <summary>
/// Where the settings file lives: the <c>--data-dir</c> folder when one is given (it moves
/// everything), else <c>$XDG_CONFIG_HOME/hushwood</c>, else <c>~/.config/hushwood</c> on Linux and
/// the roaming AppData/hushwood elsewhere.
/// </summary>
public static class ConfigFolder
{
    public static string Resolve(string? dataDirOverride) => Resolve(
        dataDirOverride,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Resolve(string? dataDirOverride, Func<string, string?> environment, bool isLinux, string home, string appData)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return Path.GetFullPath(dataDirOverride);
        const string app = Persistence.DataFolder.AppFolderName;
        // the XDG rules say a relative value is to be ignored
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.GetFullPath(Path.Combine(xdg, app));
        if (isLinux && home.Length > 0) return Path.GetFullPath(Path.Combine(home, ".config", app));
        if (!isLinux && appData.Length > 0) return Path.GetFullPath(Path.Combine(appData, app));
        throw new ArgumentException("cannot tell where the settings go (no home folder); pass --data-dir <folder>");
    }
}
