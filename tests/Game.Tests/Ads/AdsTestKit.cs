using Hushwood.Game.Ads;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ads;

/// <summary>
/// Puts the class-wide state the ads code keeps back to a fresh run, gives each test its own
/// asset and data folders, a recording link opener and (by default) a recording ad service.
/// </summary>
internal sealed class AdsTestKit : IDisposable
{
    public AdsTestKit(bool recordAds = true)
    {
        Directory.CreateDirectory(Assets);
        Directory.CreateDirectory(Data);
        Preferences.Current = Preferences.InMemory();
        Application.streamingAssetsPath = Assets;
        Application.persistentDataPath = Data;
        Application.platform = RuntimePlatform.LinuxPlayer;
        Application.UrlOpener = Opened.Add;
        GameSettings.Reload();
        AGameUtils.PACKAGE_NAME = "com.example.hushwood";
        AGameUtils.Cipher_Passwords = "";
        RunOptions.Use(new RunOptions());
        VelmorantAds.ServiceFactory = recordAds ? _ => Service : null;
        BackToMainMenuAd.isBack = false;
        Privacy_PolicyUIText.check = false;
        Privacy_PolicyUIText.result = "";
        CustomAnalytics.ConsentValue = -1;
        CustomAnalytics.Service = new JsonLinesAnalytics();
        MessagingInitial.ServiceFactory = null;
        MessagingInitial.Links = new LinkBudget();
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "hushwood-ads-" + Guid.NewGuid().ToString("N"));
    public string Assets => Path.Combine(Root, "assets");
    public string Data => Path.Combine(Root, "data");
    public List<string> Opened { get; } = new();
    public RecordingAdService Service { get; } = new();

    public string Asset(string name) => Path.Combine(Assets, name);

    /// <summary>A harness on a catalog whose scenes are the given builders at build indices 0, 1, ….</summary>
    public static SceneHarness Scenes(params (string Name, Action<SceneBuildContext> Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        foreach (var (name, build) in scenes) catalog.Add(name, build);
        return new SceneHarness(catalog, 0);
    }

    public void Dispose()
    {
        VelmorantAds.ServiceFactory = null;
        Application.UrlOpener = null;
        MessagingInitial.ServiceFactory = null;
        CustomAnalytics.Service = new JsonLinesAnalytics();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
        catch (UnauthorizedAccessException) { }
    }
}
