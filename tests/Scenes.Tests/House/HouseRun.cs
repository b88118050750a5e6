using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House;

namespace Hushwood.Scenes.Tests.House;

/// <summary>"Demo Scene" started at a level, as the selection screen leaves it: the level stored as the current one and unlocked.</summary>
internal static class HouseRun
{
    public static SceneHarness Start(int level, int unlocked = 0, float delta = 1f / 60f)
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
        return new SceneHarness(catalog, 3, delta);
    }
}
