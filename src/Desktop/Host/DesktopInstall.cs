using Hushwood.Platform.Diagnostics;

namespace Hushwood.Desktop.Host;

/// <summary>
/// <c>--install-desktop</c>: puts the launcher entry, the icon and the software centre's listing
/// (all built into the game) in the user's own folders under <c>$XDG_DATA_HOME</c>, with the
/// entry pointing at this very executable, so a downloaded binary shows up in the desktop's menu.
/// </summary>
public static class DesktopInstall
{
    public const string MetainfoName = "net.hushwood.Hushwood.metainfo.xml";

    public static int Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Log.Error("--install-desktop is for Linux desktops; on this system start the game from where it is");
            return 1;
        }
        try
        {
            foreach (var path in Install(DataHome(), Launch()))
                Console.WriteLine($"installed {path}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not install the desktop entry: {ex.Message}");
            return 1;
        }
    }

    /// <summary>Writes the three files under <paramref name="dataHome"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Install(string dataHome, string exec)
    {
        var entry = Resource("hushwood.desktop").Replace("\nExec=hushwood\n", $"\nExec={exec}\n", StringComparison.Ordinal);
        var written = new List<string>
        {
            Write(Path.Combine(dataHome, "applications", "hushwood.desktop"), System.Text.Encoding.UTF8.GetBytes(entry)),
            Write(Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", "hushwood.png"), ResourceBytes("hushwood.png")),
            Write(Path.Combine(dataHome, "metainfo", MetainfoName), ResourceBytes(MetainfoName)),
        };
        return written;
    }

    /// <summary>The command line that starts this game: the executable, or the runtime and our assembly in a developer's build.</summary>
    public static string Launch()
    {
        var process = Environment.ProcessPath ?? "hushwood";
        var name = Path.GetFileNameWithoutExtension(process);
        if (name != "dotnet") return Quote(process);
        return $"{Quote(process)} {Quote(Path.Combine(AppContext.BaseDirectory, "hushwood.dll"))}";
    }

    private static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    // the desktop entry format quotes an argument with spaces or quotes in double quotes
    private static string Quote(string arg) =>
        arg.IndexOfAny(new[] { ' ', '"', '\'', '\\', '$', '`' }) < 0 ? arg
            : "\"" + arg.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("$", "\\$").Replace("`", "\\`") + "\"";

    private static string Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string Resource(string name) => System.Text.Encoding.UTF8.GetString(ResourceBytes(name));

    private static byte[] ResourceBytes(string name)
    {
        using var stream = typeof(DesktopInstall).Assembly.GetManifestResourceStream("packaging/" + name)
            ?? throw new IOException($"{name} is not built into this game");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
