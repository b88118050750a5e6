using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        catalog.Add("First Screen", Placeholder);
        catalog.Add("Menu Scene", Placeholder);
        catalog.Add("Selection", Placeholder);
        catalog.Add("Demo Scene", Placeholder);
        catalog.Add("Loadings", Placeholder);
        catalog.Add("Demo Room", Placeholder);
        return catalog;
    }

    // an empty room with a camera until the real scene is built
    private static void Placeholder(SceneBuildContext context)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Platform.Rendering.Camera>();
    }
}
