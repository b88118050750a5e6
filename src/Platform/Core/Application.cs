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

/// <summary>The running engine's application facts and requests: platform, folders, quit, opening links (see <see cref="AppState"/>).</summary>
public static class Application
{
    private static AppState S => EngineContext.Running.App;

    public static RuntimePlatform platform { get => S.Platform; set => S.Platform = value; }

    /// <summary>The writable data folder (preferences, logs, analytics).</summary>
    public static string persistentDataPath { get => S.PersistentDataPath; set => S.PersistentDataPath = value; }

    /// <summary>The folder of files packaged with the game.</summary>
    public static string streamingAssetsPath { get => S.StreamingAssetsPath; set => S.StreamingAssetsPath = value; }

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Opens a link with the system's opener; the host decides how (and tests record it).</summary>
    public static Action<string>? UrlOpener { get => S.UrlOpener; set => S.UrlOpener = value; }

    public static void OpenURL(string url)
    {
        if (UrlOpener is not { } open) Diagnostics.Log.Error($"no link opener on this machine for {url}");
        else open(url);
    }

    public static void Quit() => EngineContext.Running.Engine?.RequestQuit();
}
