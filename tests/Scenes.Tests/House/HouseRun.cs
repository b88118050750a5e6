using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House;

namespace Hushwood.Scenes.Tests.House;

/// <summary>
/// "Demo Scene" started at a level, as the selection screen leaves it: the level stored as the
/// current one and unlocked. The level number the game keeps class-wide (it outlives scenes by
/// design) is put back to 0 when the run ends, so the next test's scenes start as a fresh run does.
/// </summary>
internal sealed class HouseRun : IDisposable
{
    private HouseRun(SceneHarness h) => H = h;

    public SceneHarness H { get; }

    public void Dispose()
    {
        H.Dispose();
        Hushwood.Game.Core.GlobalScripts.CurrLevelIndex = 0;
    }

    public static HouseRun Start(int level, int unlocked = 0, float delta = 1f / 60f)
    {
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
        return new HouseRun(new SceneHarness(catalog, 3, delta));
    }
}
