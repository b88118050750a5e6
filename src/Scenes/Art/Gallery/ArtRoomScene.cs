/*
 * Furnishes a 5 by 5 room whose walls stand at ±2.5 on x and z, then lights it and sets the eye
 * near the door wall. Simple props go through Place, which spawns a model and sets its position
 * and rotation. The wardrobe, clock and door are spawned by their own model classes and kept in
 * variables, because a child of each is posed afterwards. Coordinates are fixed numbers tied to
 * the walls and to one another.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Art.Props;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>
/// "Art Room": a bedroom furnished from the models, by candle, lamp and torch, to judge how they
/// sit together in the house's light: bed with room to hide beneath, a wardrobe standing open, a
/// door ajar, the clock, pictures, curtains, a page on the floor.
/// </summary>
internal sealed class ArtRoomScene : IGameScene
{
    public int BuildIndex => 166;

    public string Name => "Art Room";

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.05f, 0.05f, 0.06f), 0.05f);
        GalleryStage.Room(5f, 5f, 3f, "floorboards", "wallpaper damask");
        var kit = new ArtLibrary();
        Place(kit.Model("bed", BedModel.Build), new Vector3(-1.2f, 0, 1.35f), 180);
        var wardrobe = WardrobeModel.Spawn(kit, 2);
        wardrobe.transform.position = new Vector3(2.5f, 0, 0.6f);
        wardrobe.transform.rotation = Rotation.Euler(0, -90, 0);
        // The door is looked up by name once the wardrobe has been spawned; if the child or its
        // Animator were missing, this line would throw.
        wardrobe.transform.Find("Door 1")!.GetComponent<Animator>()!.Play(WardrobeModel.OpenState);
        Place(kit.Model("bookcase", k => FurnitureModels.Bookcase(k)), new Vector3(0.9f, 0, 2.33f), 180);
        Place(kit.Model("table", k => FurnitureModels.Table(k, 0.9f, 0.6f)), new Vector3(1.6f, 0, -1.5f), 90);
        Place(kit.Model("chair", FurnitureModels.Chair), new Vector3(1.0f, 0, -1.4f), 70);
        // The candle and the battery both sit at y = 0.76 within the table's outline, so moving
        // the table means moving them and the candle's light as well.
        Place(kit.Model("candle", k => DecorModels.Candle(k)), new Vector3(1.55f, 0.76f, -1.75f), 0);
        Place(kit.Model("table lamp", DecorModels.TableLamp), new Vector3(-2.1f, 0.0f, 2.1f), 0);
        Place(kit.Model("picture eyeless", k => PictureFrameModel.Build(k, HouseTextures.PortraitEyeless, 0.4f, 0.52f)), new Vector3(-1.2f, 1.75f, 2.5f), 180);
        Place(kit.Model("picture defaced", k => PictureFrameModel.Build(k, HouseTextures.PortraitDefaced)), new Vector3(-2.5f, 1.6f, 0.2f), 90, 4);
        Place(kit.Model("curtains", k => DecorModels.Curtains(k, 1.2f, 2.2f)), new Vector3(-2.5f, 2.5f, -1.2f), 90);
        Place(kit.Model("page", HandheldModels.Page), new Vector3(0.2f, 0, 0.1f), 35);
        Place(kit.Model("pumpkin", k => DecorModels.Pumpkin(k)), new Vector3(-0.3f, 0, 2.1f), 200);
        Place(kit.Model("battery", HandheldModels.Battery), new Vector3(1.8f, 0.76f, -1.3f), 0);
        var clock = DecorModels.Clock(kit);
        clock.transform.position = new Vector3(-2.2f, 0, -2.2f);
        clock.transform.rotation = Rotation.Euler(0, 45, 0);
        clock.transform.Find("Pendulum")!.localRotation = Rotation.Euler(0, 0, 8);
        var door = DoorModel.Spawn(kit);
        door.transform.position = new Vector3(0.2f, 0, -2.5f);
        // Turning the hinge's local rotation swings the leaf by 35 degrees while the door's root
        // stays in line with the wall.
        door.transform.Find(DoorModel.HingePath)!.localRotation = Rotation.Euler(0, -35, 0);
        // A strip starts at one corner and runs the wall's full length in the direction of its
        // yaw: yaw 0 goes from x = −2.5 to 2.5, and yaw 180 comes back along the opposite wall.
        foreach (var (x, z, yaw, length) in new[] { (-2.5f, -2.5f, 0f, 5f), (2.5f, 2.5f, 180f, 5f), (-2.5f, 2.5f, 90f, 5f), (2.5f, -2.5f, -90f, 5f) })
            Place(kit.Model("skirting " + length, k => DecorModels.Skirting(k, length)), new Vector3(x, 0, z), yaw);
        // The height adds up the table top, the candle's flame height and 0.05, which keeps the
        // light just above the flame if the candle model changes.
        GalleryStage.Lamp("Candle light", new Vector3(1.55f, 0.76f + DecorModels.CandleFlameHeight + 0.05f, -1.75f), 4f, 0.9f, new Color(1f, 0.62f, 0.3f));
        GalleryStage.Lamp("Lamp light", new Vector3(-2.1f, 0.42f, 2.1f), 3.5f, 0.8f, new Color(1f, 0.75f, 0.45f));
        GalleryStage.Eye(new Vector3(0.9f, 1.6f, -2.2f), new Vector3(-0.6f, 0.8f, 1.3f), 66f, torch: true);
    }

    /// <summary>
    /// The position is that of the model's pivot and its bounds are not looked at, so the caller
    /// must pass the right height, such as 0 for the floor or 2.5 for the curtains. Yaw and roll
    /// are in degrees.
    /// </summary>
    private static void Place(Model model, Vector3 at, float yaw, float roll = 0f)
    {
        var go = model.Spawn(model.Mesh.name);
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(0, yaw, roll);
    }
}
