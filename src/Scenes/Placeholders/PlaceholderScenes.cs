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

internal sealed class RoomPlaceholder : PlaceholderScene { public override int BuildIndex => 5; public override string Name => "Demo Room"; }
