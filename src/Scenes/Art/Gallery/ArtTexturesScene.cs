using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>
/// "Art Textures": every texture on its own panel, unlit so its colours show as painted, the
/// tiling ones repeated two by two so a seam would show as a cross through the panel's middle.
/// </summary>
internal sealed class ArtTexturesScene : IGameScene
{
    public int BuildIndex => 161;

    public string Name => "Art Textures";

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.3f, 0.3f, 0.3f), 0f);
        var names = HouseTextures.Names;
        const int columns = 8;
        const float size = 1f;
        const float gap = 0.08f;
        var rows = (names.Count + columns - 1) / columns;
        for (var i = 0; i < names.Count; i++)
        {
            var (c, r) = (i % columns, i / columns);
            var at = new Vector3((c - (columns - 1) / 2f) * (size + gap), ((rows - 1) / 2f - r) * (size + gap), 0);
            GalleryStage.Panel(names[i], at, size, HouseTextures.Tiles(names[i]) ? 2f : 1f, lit: false);
        }
        var eye = GalleryStage.Eye(new Vector3(0, 0, -5.3f), Vector3.Zero, 52f, grain: false);
        eye.GetComponent<Camera>()!.backgroundColor = new Color(0.05f, 0.05f, 0.05f);
    }
}
