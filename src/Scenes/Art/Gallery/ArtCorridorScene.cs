/*
 * Lays out a narrow corridor, 2.4 wide and 14 long, centred on the origin, so its walls stand at x
 * = ±1.2 and its ends at z = ±7. Build runs once from top to bottom: darkness and shell first,
 * then the two figures, the props, the lamp and the eye. The eye stands near the −z end looking
 * along +z, so a larger z means further into the dark. Positions are written out by hand against
 * those wall coordinates, and resizing the room means moving the props too.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Art.Figures;
using Hushwood.Scenes.Art.Props;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>
/// "Art Corridor": the real test — a dark corridor seen by torchlight, the ghost coming down it
/// and Morvane standing at the far end where the light gives out, with black fog, grain and a
/// weak lamp at the end. Both figures must read in the cone, and it must not look friendly.
/// </summary>
internal sealed class ArtCorridorScene : IGameScene
{
    public int BuildIndex => 165;

    public string Name => "Art Corridor";

    public void Build(SceneBuildContext context)
    {
        // A density above zero is also what switches the fog on.
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.04f, 0.04f, 0.05f), 0.07f);
        var corridor = new GameObject("Corridor");
        corridor.transform.position = new Vector3(0, 0, 5f);
        GalleryStage.Room(2.4f, 14f, 3f, "floorboards", "wallpaper stripes");
        var kit = new ArtLibrary();
        var ghost = GhostFigure.Spawn(kit);
        ghost.transform.position = new Vector3(-0.3f, 0, 0.2f);
        // A yaw of 180 would face straight down −z, towards the eye's end; the extra 5 degrees
        // turn the ghost slightly off that line.
        ghost.transform.rotation = Rotation.Euler(0, 185, 0);
        // The walk is played on the spot, since Build sets the ghost's position once and gives it
        // no movement.
        ghost.Add(new HoldState { isWalking = true });
        var morvane = StalkerFigure.Spawn(kit);
        morvane.transform.position = new Vector3(0.72f, 0, 3.6f);
        morvane.transform.rotation = Rotation.Euler(0, 195, 0);
        morvane.Add(new HoldState { isIdle = true });
        // things along the walls
        var frame = kit.Model("picture stare", k => PictureFrameModel.Build(k, HouseTextures.PortraitStare)).Spawn("Picture");
        frame.transform.position = new Vector3(-1.2f, 1.6f, -1.2f);
        frame.transform.rotation = Rotation.Euler(0, 90, 0);
        var frame2 = kit.Model("picture house", k => PictureFrameModel.Build(k, HouseTextures.HouseAtNight, 0.7f, 0.5f)).Spawn("Picture 2");
        frame2.transform.position = new Vector3(1.2f, 1.7f, 2.2f);
        frame2.transform.rotation = Rotation.Euler(0, -90, 3);
        var chair = kit.Model("chair", FurnitureModels.Chair).Spawn("Chair");
        // The chair is rolled 82 degrees onto its side, so its pivot is raised 0.22 above the
        // floor.
        chair.transform.position = new Vector3(0.75f, 0.22f, -1.8f);
        chair.transform.rotation = Rotation.Euler(0, 30, 82);
        var page = kit.Model("page", HandheldModels.Page).Spawn("Page");
        page.transform.position = new Vector3(-0.3f, 0, -2.6f);
        page.transform.rotation = Rotation.Euler(0, 25, 0);
        var skirtL = kit.Model("skirting 14", k => DecorModels.Skirting(k, 14f)).Spawn("Skirting L");
        // The two strips have opposite yaws and run opposite ways along their walls, which is why
        // one starts at z = 7 and the other at z = −7.
        skirtL.transform.position = new Vector3(-1.2f, 0, 7f);
        skirtL.transform.rotation = Rotation.Euler(0, 90, 0);
        var skirtR = kit.Model("skirting 14", k => DecorModels.Skirting(k, 14f)).Spawn("Skirting R");
        skirtR.transform.position = new Vector3(1.2f, 0, -7f);
        skirtR.transform.rotation = Rotation.Euler(0, -90, 0);
        var lamp = kit.Model("hanging lamp", k => DecorModels.HangingLamp(k, 0.6f)).Spawn("Lamp");
        lamp.transform.position = new Vector3(0, 3f, 6.2f);
        // The light hangs 0.7 below the ceiling, under the lamp model. Its range of 4.5 takes in
        // Morvane at z = 3.6 but stops short of the ghost, 6 away along z.
        GalleryStage.Lamp("Lamp light", new Vector3(0, 2.3f, 6.2f), 4.5f, 0.7f, new Color(1f, 0.7f, 0.4f));
        GalleryStage.Eye(new Vector3(0.1f, 1.62f, -4.6f), new Vector3(0.1f, 1.35f, 2f), 62f, torch: true);
    }
}
