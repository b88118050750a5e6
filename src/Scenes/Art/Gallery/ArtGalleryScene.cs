using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Art.Figures;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>
/// "Art Gallery": every texture on the back wall, every model on the floor in rows and both
/// figures at the sides, under a few lamps, to check them at a glance (close views: 161 to 164).
/// </summary>
internal sealed class ArtGalleryScene : IGameScene
{
    public int BuildIndex => 160;

    public string Name => "Art Gallery";

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.16f, 0.16f, 0.18f), 0f);
        GalleryStage.Room(12f, 12f, 4.2f, "floorboards", "bare plaster");
        var kit = new ArtLibrary();
        var names = HouseTextures.Names;
        const int columns = 11;
        const float size = 0.58f;
        for (var i = 0; i < names.Count; i++)
        {
            var (c, r) = (i % columns, i / columns);
            GalleryStage.Panel(names[i], new Vector3((c - (columns - 1) / 2f) * (size + 0.06f), 3.4f - r * (size + 0.06f), 5.95f), size, 1f, lit: false);
        }
        var models = ArtCatalog.Models;
        const int perRow = 10;
        for (var i = 0; i < models.Count; i++)
        {
            var (c, r) = (i % perRow, i / perRow);
            var model = kit.Model(models[i].Name, models[i].Build);
            var go = model.Spawn(models[i].Name);
            // turned to face the eye; hung things are lifted so they stand on the floor
            go.transform.rotation = Rotation.Euler(0, 180, 0);
            go.transform.position = new Vector3((c - (perRow - 1) / 2f) * 1.05f, MathF.Max(0f, -model.Mesh.bounds.min.Y), 3.6f - r * 1.5f);
        }
        var ghost = GhostFigure.Spawn(kit);
        ghost.transform.position = new Vector3(-5f, 0, 3.5f);
        ghost.transform.rotation = Rotation.Euler(0, 200, 0);
        var morvane = StalkerFigure.Spawn(kit);
        morvane.transform.position = new Vector3(5f, 0, 3.5f);
        morvane.transform.rotation = Rotation.Euler(0, 160, 0);
        GalleryStage.Lamp("Lamp 1", new Vector3(-3, 3.6f, 1), 12f, 1.4f, new Color(1f, 0.85f, 0.65f));
        GalleryStage.Lamp("Lamp 2", new Vector3(3, 3.6f, 1), 12f, 1.4f, new Color(1f, 0.85f, 0.65f));
        GalleryStage.Lamp("Lamp 3", new Vector3(0, 3.2f, -3), 12f, 1.2f, new Color(0.9f, 0.9f, 1f));
        GalleryStage.Eye(new Vector3(0, 3.3f, -5.2f), new Vector3(0, 1.1f, 3f), 70f, grain: false);
    }
}
