using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Figures;
using Hushwood.Scenes.Art.Models;
using Hushwood.Scenes.Art.Props;

namespace Hushwood.Scenes.Art;

/// <summary>Every model and figure made in code, by name: for check scenes, tests and the benchmark.</summary>
public static class ArtCatalog
{
    /// <summary>Every still model (the moving parts of doors, wardrobes, the locker and the clock among them).</summary>
    public static IReadOnlyList<(string Name, Func<ArtLibrary, Model> Build)> Models { get; } = new (string, Func<ArtLibrary, Model>)[]
    {
        ("door frame", k => DoorModel.Frame(k)),
        ("door leaf", k => DoorModel.Leaf(k)),
        ("bed", BedModel.Build),
        ("wardrobe", k => WardrobeModel.Body(k, 2)),
        ("wardrobe of four", k => WardrobeModel.Body(k, 4)),
        ("wardrobe door left", k => WardrobeModel.Door(k, false)),
        ("wardrobe door right", k => WardrobeModel.Door(k, true)),
        ("bookcase", k => FurnitureModels.Bookcase(k)),
        ("wall shelf", k => FurnitureModels.WallShelf(k)),
        ("table", k => FurnitureModels.Table(k)),
        ("chair", FurnitureModels.Chair),
        ("sofa", k => RoomModels.Sofa(k)),
        ("bath", k => RoomModels.Bath(k)),
        ("dresser", k => RoomModels.Cupboard(k)),
        ("counter", k => RoomModels.Cupboard(k, 3.0f, 0.9f, 0.6f, drawersOnly: false)),
        ("chest", k => StoreModels.Chest(k)),
        ("crates", k => StoreModels.Crates(k)),
        ("padlock", StoreModels.Padlock),
        ("picture stare", k => PictureFrameModel.Build(k, HouseTextures.PortraitStare)),
        ("picture eyeless", k => PictureFrameModel.Build(k, HouseTextures.PortraitEyeless, 0.4f, 0.52f)),
        ("picture defaced", k => PictureFrameModel.Build(k, HouseTextures.PortraitDefaced)),
        ("picture house", k => PictureFrameModel.Build(k, HouseTextures.HouseAtNight, 0.7f, 0.5f)),
        ("locker", LockerModel.Body),
        ("locker door", LockerModel.Door),
        ("torch", HandheldModels.TorchInHand),
        ("torch lying", HandheldModels.TorchLying),
        ("key", HandheldModels.Key),
        ("iron key", HandheldModels.IronKey),
        ("axe", HandheldModels.Axe),
        ("spray can", HandheldModels.SprayCan),
        ("battery", HandheldModels.Battery),
        ("page", HandheldModels.Page),
        ("pumpkin", k => DecorModels.Pumpkin(k)),
        ("pumpkin plain", k => DecorModels.Pumpkin(k, carved: false, radius: 0.16f)),
        ("clock", DecorModels.ClockCase),
        ("pendulum", DecorModels.Pendulum),
        ("candle", k => DecorModels.Candle(k)),
        ("table lamp", DecorModels.TableLamp),
        ("hanging lamp", k => DecorModels.HangingLamp(k)),
        ("skirting", k => DecorModels.Skirting(k)),
        ("curtains", k => DecorModels.Curtains(k)),
        ("vase", DecorModels.Vase),
        ("bottle", DecorModels.Bottle),
        ("jar", DecorModels.Jar),
        ("book", DecorModels.Book),
    };

    /// <summary>The two figures.</summary>
    public static IReadOnlyList<(string Name, Func<ArtLibrary, GameObject> Spawn)> Figures { get; } = new (string, Func<ArtLibrary, GameObject>)[]
    {
        ("ghost", k => GhostFigure.Spawn(k)),
        ("stalker", k => StalkerFigure.Spawn(k)),
    };
}
