using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.Placeholders;

// empty rooms holding the build slots until each screen is built; each is deleted when its real scene lands
internal abstract class PlaceholderScene : IGameScene
{
    public abstract int BuildIndex { get; }
    public abstract string Name { get; }

    public void Build(SceneBuildContext context)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }
}

internal sealed class FirstScreenPlaceholder : PlaceholderScene { public override int BuildIndex => 0; public override string Name => "First Screen"; }
internal sealed class MenuPlaceholder : PlaceholderScene { public override int BuildIndex => 1; public override string Name => "Menu Scene"; }
internal sealed class SelectionPlaceholder : PlaceholderScene { public override int BuildIndex => 2; public override string Name => "Selection"; }
internal sealed class LoadingsPlaceholder : PlaceholderScene { public override int BuildIndex => 4; public override string Name => "Loadings"; }
internal sealed class RoomPlaceholder : PlaceholderScene { public override int BuildIndex => 5; public override string Name => "Demo Room"; }
