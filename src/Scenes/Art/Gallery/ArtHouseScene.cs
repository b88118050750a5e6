using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Art.Figures;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>
/// "Art House": the house's shell dressed with the textures at the house's own scale, seen from
/// a start position by torchlight, with the ghost standing down the way, so the finishes can be
/// judged where they will be played.
/// </summary>
internal sealed class ArtHouseScene : IGameScene
{
    public int BuildIndex => 167;

    public string Name => "Art House";

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.035f, 0.035f, 0.045f), 0.06f);
        var plan = HousePlan.Load();
        HouseShell.Build(plan, new SurfacePalette { Dress = HouseTextures.Dress });
        var start = plan.Point("player_start_1");
        var facing = Rotation.Euler(0, start.Facing, 0);
        var eye = start.Position + new Vector3(0, 1.6f, 0);
        var ahead = Vector3.Transform(Vector3.UnitZ, facing);
        var kit = new ArtLibrary();
        var ghost = GhostFigure.Spawn(kit);
        ghost.transform.position = start.Position + ahead * 5f + new Vector3(0.6f, 0, 0);
        ghost.transform.rotation = Rotation.Euler(0, start.Facing + 180, 0);
        ghost.Add(new HoldState { isIdle = true });
        GalleryStage.Eye(eye, eye + ahead * 5f - new Vector3(0, 0.35f, 0), 62f, torch: true);
    }
}
