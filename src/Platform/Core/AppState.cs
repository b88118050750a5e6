namespace Hushwood.Platform.Core;

/// <summary>One engine's application facts, behind the <see cref="Application"/> facade: platform, folders, frame rate, link opener.</summary>
public sealed class AppState
{
    public RuntimePlatform Platform { get; set; } = DetectPlatform();

    /// <summary>The writable data folder (preferences, logs, analytics).</summary>
    public string PersistentDataPath { get; set; } = Path.GetTempPath();

    /// <summary>The folder of files packaged with the game.</summary>
    public string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Opens a link with the system's opener; the host decides how (and tests record it).</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Where the copies of the packaged files built into the game come from (see <see cref="PackagedData"/>).</summary>
    public Func<string, Stream?>? BuiltInFiles { get; set; }

    /// <summary>What the graphics device can do; the backend fills it in.</summary>
    public bool SupportsImageEffects { get; set; } = true;
    public string GraphicsDeviceName { get; set; } = "headless";

    internal void CopyFrom(AppState other)
    {
        BuiltInFiles = other.BuiltInFiles;
        SupportsImageEffects = other.SupportsImageEffects;
        GraphicsDeviceName = other.GraphicsDeviceName;
        Platform = other.Platform;
        PersistentDataPath = other.PersistentDataPath;
        StreamingAssetsPath = other.StreamingAssetsPath;
        UrlOpener = other.UrlOpener;
    }

    private static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
}
