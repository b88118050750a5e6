/*
 * Stands two idling figures in front of a torch-bearing eye, with no lamp, so that the torch and a
 * faint ambient colour are the light Build sets up.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Art.Figures;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>"Art Faces": the ghost and Morvane close to, face to face with the torch, as the player sees them when caught.</summary>
internal sealed class ArtFacesScene : IGameScene
{
    public int BuildIndex => 168;

    public string Name => "Art Faces";

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.03f, 0.03f, 0.04f), 0.05f);
        GalleryStage.Room(6f, 6f, 3f, "floorboards", "wallpaper damask");
        var kit = new ArtLibrary();
        var ghost = GhostFigure.Spawn(kit);
        ghost.transform.position = new Vector3(-0.2f, 0, 0.9f);
        // Yaws of 190 and 168 lie either side of 180, so the pair are turned slightly outwards,
        // away from each other.
        ghost.transform.rotation = Rotation.Euler(0, 190, 0);
        ghost.Add(new HoldState { isIdle = true });
        var morvane = StalkerFigure.Spawn(kit);
        morvane.transform.position = new Vector3(0.75f, 0, 1.6f);
        morvane.transform.rotation = Rotation.Euler(0, 168, 0);
        morvane.Add(new HoldState { isIdle = true });
        // The look point is 0.15 higher than the eye over a distance of 1.9, which tilts the view
        // up by about 4.5 degrees.
        GalleryStage.Eye(new Vector3(0.1f, 1.7f, -0.7f), new Vector3(0.1f, 1.85f, 1.2f), 50f, torch: true);
    }
}
