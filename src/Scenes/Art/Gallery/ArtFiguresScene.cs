/*
 * Spawns three pairs of figures in one row across a lit room, ghosts on the left and Morvanes on
 * the right. One pass of the loop makes a ghost and a Morvane with the same motion, yaw and
 * offset, so the two groups can be compared place by place. HoldState carries the chosen motion to
 * the figure.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Art.Figures;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>"Art Figures": the ghost and Morvane side by side, each idling, walking on the spot and attacking, under plain light.</summary>
internal sealed class ArtFiguresScene : IGameScene
{
    public int BuildIndex => 164;

    public string Name => "Art Figures";

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.25f, 0.25f, 0.27f), 0f);
        GalleryStage.Room(12f, 10f, 4f, "floorboards", "bare plaster");
        var kit = new ArtLibrary();
        // Each row sets exactly one flag, and the loop's count of 3 must match the number of rows.
        var motions = new (bool idle, bool walk, bool attack)[] { (true, false, false), (false, true, false), (false, false, true) };
        for (var i = 0; i < 3; i++)
        {
            var ghost = GhostFigure.Spawn(kit, "Ghost " + i);
            ghost.transform.position = new Vector3(-4.2f + i * 1.25f, 0, 1.5f);
            // Yaws come out as 160, 180 and 200, turning the outer two of a group in towards its
            // middle one.
            ghost.transform.rotation = Rotation.Euler(0, 180 + (i - 1) * 20, 0);
            ghost.Add(new HoldState { isIdle = motions[i].idle, isWalking = motions[i].walk, isAttacking = motions[i].attack, offset = 0.3f * i });
            var morvane = StalkerFigure.Spawn(kit, "Morvane " + i);
            morvane.transform.position = new Vector3(0.9f + i * 1.25f, 0, 1.5f);
            morvane.transform.rotation = Rotation.Euler(0, 180 + (i - 1) * 20, 0);
            morvane.Add(new HoldState { isIdle = motions[i].idle, isWalking = motions[i].walk, isAttacking = motions[i].attack, offset = 0.3f * i });
        }
        GalleryStage.Lamp("Key", new Vector3(-2f, 3.2f, -1.5f), 12f, 1.5f, new Color(1f, 0.9f, 0.8f));
        GalleryStage.Lamp("Fill", new Vector3(2.5f, 2.5f, -2f), 12f, 1.1f, new Color(0.85f, 0.9f, 1f));
        // This lamp stands behind the figures, at z = 3.5 against their 1.5, while the other two
        // light them from the front.
        GalleryStage.Lamp("Rim", new Vector3(0f, 3f, 3.5f), 8f, 0.9f, new Color(0.8f, 0.85f, 1f));
        GalleryStage.Eye(new Vector3(-0.2f, 1.5f, -3.6f), new Vector3(-0.2f, 1.1f, 1.5f), 60f, grain: false);
    }
}
