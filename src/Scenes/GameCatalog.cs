using System.Reflection;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes;

/// <summary>A scene the game ships: its build index, its name and how to build it.</summary>
public interface IGameScene
{
    /// <summary>Position in the build. 0–5 are the game's; regression and check scenes use 100 and up.</summary>
    int BuildIndex { get; }

    string Name { get; }

    void Build(SceneBuildContext context);
}

/// <summary>The game's scenes in build order, gathered from every <see cref="IGameScene"/> in this assembly.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create()
    {
        var scenes = typeof(GameCatalog).Assembly.GetTypes()
            .Where(t => typeof(IGameScene).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IGameScene)Activator.CreateInstance(t)!)
            .OrderBy(s => s.BuildIndex)
            .ToList();
        var duplicate = scenes.GroupBy(s => s.BuildIndex).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
            throw new InvalidOperationException($"two scenes claim build index {duplicate.Key}: {string.Join(", ", duplicate.Select(s => s.Name))}");
        var catalog = new SceneCatalog();
        foreach (var s in scenes) catalog.Add(s.Name, s.Build, s.BuildIndex);
        return catalog;
    }
}
