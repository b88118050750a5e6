namespace Hushwood.Platform.Core;

/// <summary>Platforms the game can report itself running on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    WindowsEditor,
    Android,
    IPhonePlayer,
}

/// <summary>Application-wide facts and requests: platform, folders, quit, opening links.</summary>
public static class Application
{
    public static RuntimePlatform platform { get; set; } = DetectPlatform();

    /// <summary>The writable data folder (preferences, logs, analytics).</summary>
    public static string persistentDataPath { get; set; } = Path.GetTempPath();

    /// <summary>The folder of files packaged with the game.</summary>
    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Opens a link with the system's opener; the host decides how (and tests record it).</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url)
    {
        if (UrlOpener is null) Diagnostics.Log.Error($"no link opener on this machine for {url}");
        else UrlOpener(url);
    }

    public static void Quit() => EngineContext.Running.Engine?.RequestQuit();

    private static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
