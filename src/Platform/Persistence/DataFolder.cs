namespace Hushwood.Platform.Persistence;

/// <summary>
/// Finds and prepares the folder that holds the preferences, the log and other per-user files:
/// the <c>--data-dir</c> command-line override, else <c>$XDG_DATA_HOME/hushwood</c>, else
/// <c>~/.local/share/hushwood</c> on Linux and LocalApplicationData/hushwood elsewhere.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "hushwood";

    public const string OverrideOption = "--data-dir";

    /// <summary>
    /// The data folder for this command line, as a full path. Throws <see cref="ArgumentException"/>
    /// when <c>--data-dir</c> has no value, with a message the command line can print.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args) => Resolve(
        args,
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Resolve(
        IReadOnlyList<string> args, Func<string, string?> environment, bool isLinux, string home, string localAppData)
    {
        var chosen = FindOverride(args);
        if (chosen is null)
        {
            // the XDG rules say a relative value is to be ignored
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) chosen = Path.Combine(xdg, AppFolderName);
            else if (isLinux && home.Length > 0) chosen = Path.Combine(home, ".local", "share", AppFolderName);
            else if (!isLinux && localAppData.Length > 0) chosen = Path.Combine(localAppData, AppFolderName);
            else throw new ArgumentException($"cannot tell where the data folder goes (no home folder); pass {OverrideOption} <folder>");
        }
        return Path.GetFullPath(chosen);
    }

    /// <summary>
    /// The folder for logs and crash reports: <c>$XDG_STATE_HOME/hushwood</c>, else
    /// <c>~/.local/state/hushwood</c> on Linux, and the data folder's <c>logs</c> elsewhere.
    /// (<c>--data-dir</c> puts them in its folder with everything else; the caller decides that.)
    /// </summary>
    public static string ResolveState() => ResolveState(
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsLinux(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string ResolveState(Func<string, string?> environment, bool isLinux, string home, string localAppData)
    {
        var xdg = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.GetFullPath(Path.Combine(xdg, AppFolderName));
        if (isLinux && home.Length > 0) return Path.GetFullPath(Path.Combine(home, ".local", "state", AppFolderName));
        if (!isLinux && localAppData.Length > 0) return Path.GetFullPath(Path.Combine(localAppData, AppFolderName, "logs"));
        throw new ArgumentException($"cannot tell where the logs go (no home folder); pass {OverrideOption} <folder>");
    }

    /// <summary>
    /// Creates <paramref name="dir"/> when needed and checks that a file can be written and
    /// deleted there. Throws <see cref="IOException"/> saying what went wrong when not.
    /// </summary>
    public static void Ensure(string dir)
    {
        if (!TryEnsure(dir, out var error)) throw new IOException(error);
    }

    /// <summary>Like <see cref="Ensure"/>, but returns false and the message instead of throwing.</summary>
    public static bool TryEnsure(string dir, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot create data folder {dir}: {e.Message}";
            return false;
        }
        var probe = Path.Combine(dir, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
                stream.WriteByte(1);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"data folder {dir} is not writable: {e.Message}";
            return false;
        }
    }

    private static string? FindOverride(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            string? value = null;
            if (args[i] == OverrideOption) value = i + 1 < args.Count ? args[i + 1] : "";
            else if (args[i].StartsWith(OverrideOption + "=", StringComparison.Ordinal)) value = args[i][(OverrideOption.Length + 1)..];
            else continue;
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"{OverrideOption} needs a folder, as in {OverrideOption} /path/to/folder");
            return value;
        }
        return null;
    }
}
