using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Ambience;
using Hushwood.Scenes.Art.Gallery;
using Hushwood.Scenes.House;
using Hushwood.Scenes.HouseCheck;
using Hushwood.Scenes.HouseDressing;
using Hushwood.Scenes.Menus;
using Hushwood.Scenes.RenderCheck;
using Hushwood.Scenes.Room;
using Hushwood.Scenes.Survival;
using Hushwood.Scenes.UiCheck;

namespace Hushwood.Scenes;

/// <summary>A scene the game ships: its build index, its name and how to build it.</summary>
public interface IGameScene
{
    /// <summary>Position in the build. 0–5 are the game's; regression and check scenes use 100 and up.</summary>
    int BuildIndex { get; }

    string Name { get; }

    void Build(SceneBuildContext context);

    /// <summary>Starts what the build will need that depends on nothing the engine opens (content made on workers); null when there is none.</summary>
    Action? Prepare => null;
}

/// <summary>
/// The game's scenes, listed here in build order: the game's own six, then the regression and
/// check scenes. A scene that is not in this table is not in the build.
/// </summary>
public static class GameCatalog
{
    private static IGameScene[] Scenes() =>
    [
        new FirstScreenScene(),
        new MenuScene(),
        new SelectionScene(),
        new HouseScene(),
        new LoadingsScene(),
        new RoomScene(),
        new RenderCheckScene(),
        new UiCheckScene(),
        new SurvivalCorridorScene(),
        new HousePatrolCheck(),
        new ProbeCheck(),
        new ArtGalleryScene(),
        new ArtTexturesScene(),
        new ArtFurnitureScene(),
        new ArtSmallThingsScene(),
        new ArtFiguresScene(),
        new ArtCorridorScene(),
        new ArtRoomScene(),
        new ArtHouseScene(),
        new ArtFacesScene(),
        new AmbienceCheckScene(),
        new DressingViewBed(),
        new DressingViewGhost(),
        new DressingViewStalker(),
        new DressingViewYard(),
        new DressingViewHall(),
    ];

    /// <summary>The scenes in the table, so a test can hold them against every scene the assembly defines.</summary>
    public static IReadOnlyList<IGameScene> Listed => Scenes();

    public static SceneCatalog Create()
    {
        var scenes = Scenes().OrderBy(s => s.BuildIndex).ToList();
        var duplicate = scenes.GroupBy(s => s.BuildIndex).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
            throw new InvalidOperationException($"two scenes claim build index {duplicate.Key}: {string.Join(", ", duplicate.Select(s => s.Name))}");
        var catalog = new SceneCatalog();
        foreach (var s in scenes) catalog.Add(s.Name, s.Build, s.BuildIndex, s.Prepare);
        return catalog;
    }
}
