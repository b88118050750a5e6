using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Scenes.House.Checks;

namespace Hushwood.Desktop.Host;

/// <summary>
/// <c>--check-scene</c>: builds the scene headless, with preferences in memory (the player's are
/// not touched), and prints every broken scene-data contract. "Demo Scene" is checked at each of
/// its five levels, or at the one <c>--level</c> names. Exit code 1 when anything is broken.
/// </summary>
public static class SceneCheck
{
    public static int Run(RunSetup setup, TextWriter output)
    {
        var o = setup.Options;
        var index = o.Scene is null && o.Level is null ? setup.Catalog.IndexOf(GameNames.GameplayScene) : setup.StartIndex;
        if (index < 0)
        {
            output.WriteLine($"no scene '{GameNames.GameplayScene}' to check");
            return 1;
        }
        var name = setup.Catalog[index].Name;
        var levels = o.Level is { } one ? new[] { one } : name == GameNames.GameplayScene ? new[] { 1, 2, 3, 4, 5 } : new[] { 0 };
        var broken = 0;
        foreach (var level in levels)
        {
            var prefs = Preferences.InMemory();
            if (level > 0)
            {
                prefs.SetInt(GameNames.CurrentLevel, level);
                prefs.SetInt(GameNames.LevelLock, level);
            }
            using var engine = new Engine(setup.Catalog, o.Seed ?? 1, new EngineBackends { Preferences = prefs });
            var scene = engine.LoadImmediately(index);
            var problems = SceneValidator.Check(scene);
            var what = level > 0 ? $"{name}, level {level}" : name;
            if (problems.Count == 0) output.WriteLine($"{what}: every contract holds");
            foreach (var p in problems) output.WriteLine($"{what}: {p}");
            broken += problems.Count;
        }
        return broken == 0 ? 0 : 1;
    }
}
