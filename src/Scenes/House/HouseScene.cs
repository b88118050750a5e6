using Hushwood.Game.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.House.Content;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.House;

/// <summary>"Demo Scene": the house, where all five levels are played.</summary>
public sealed class HouseScene : IGameScene
{
    public int BuildIndex => 3;

    public string Name => GameNames.GameplayScene;

    /// <summary>The textures and sounds, started on workers before the engine opens (the build joins them).</summary>
    public Action Prepare => static () => HouseContent.Begin();

    public void Build(SceneBuildContext context)
    {
        // the textures and sounds are made on worker threads while the rooms are laid out
        var content = HouseContent.Begin();
        HouseLayers.SetCollisionMatrix(context);
        var plan = HousePlan.Load();
        var palette = new SurfacePalette();
        var shell = HouseShell.Build(plan, palette);
        // rooms behind walls are not drawn
        HouseZones.Add(context.Scene, plan);
        context.Report(0.4f);
        // the level the player's creation step will copy; the opening belongs to level 1 only,
        // and a retry of it (Restart, Try again) starts at the hand-over
        var level = context.Preferences.GetInt(GameNames.CurrentLevel);
        if (level is < 1 or > 5) Log.Info($"Demo Scene: built for stored level {level}; nothing is set up for it");
        var retry = NightRetry.Take(level);
        var opening = level == 1 && !retry;
        var build = new HouseBuild(plan, palette, level, opening);
        build.Build();
        build.Pieces.Shell = shell.Root.transform;
        HouseDressing.HouseDresser.Dress(context, palette, plan, build.Pieces);
        // no worker outlives the build (each piece was asked for by now, so this wait is short)
        try { content.Wait(); }
        catch (AggregateException e) { Log.Error($"Demo Scene: making its textures and sounds failed: {e.InnerException?.Message}"); }
        context.Report(1f);
    }
}
