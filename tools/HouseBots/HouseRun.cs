using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House;

namespace Hushwood.HouseBots;

/// <summary>
/// "Demo Scene" started at a level, as the selection screen leaves it: the level stored as the
/// current one and unlocked. The level number the game keeps class-wide (it outlives scenes by
/// design) is put back to 0 when the run ends, so the next test's scenes start as a fresh run does.
/// </summary>
public sealed class HouseRun : IDisposable
{
    private readonly string _dataFolder;
    private readonly string _previousDataPath;

    private HouseRun(SceneHarness h, string dataFolder, string previousDataPath)
    {
        H = h;
        _dataFolder = dataFolder;
        _previousDataPath = previousDataPath;
    }

    public SceneHarness H { get; }

    public void Dispose()
    {
        H.Dispose();
        Hushwood.Game.Core.GlobalScripts.CurrLevelIndex = 0;
        Application.persistentDataPath = _previousDataPath;
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    public static HouseRun Start(int level, int unlocked = 0, float delta = 1f / 60f)
    {
        // the game's analytics write beside the player's data: give each run its own folder
        var previous = Application.persistentDataPath;
        var folder = Path.Combine(Path.GetTempPath(), "hushwood-house-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        var catalog = new SceneCatalog();
        catalog.Add("Menu Scene", _ => { }, 1);
        catalog.Add("Selection", _ => { }, 2);
        catalog.Add("Demo Scene", ctx =>
        {
            var prefs = Preferences.Current;
            prefs.SetInt("CurrentLevel", level);
            if (prefs.GetInt("LevelLock") == 0) prefs.SetInt("LevelLock", Math.Max(unlocked, level));
            new HouseScene().Build(ctx);
        }, 3);
        return new HouseRun(new SceneHarness(catalog, 3, delta), folder, previous);
    }
}
