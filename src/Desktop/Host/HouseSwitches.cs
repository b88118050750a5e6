using Hushwood.Game.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Desktop.Host;

/// <summary>The house's QA switches: <c>--level N</c> starts the gameplay scene at a level as the selection screen would.</summary>
public static class HouseSwitches
{
    /// <summary>The scene to start in: "Demo Scene" when a level is asked for (and no other scene is).</summary>
    public static int StartIndex(CommandLine o, SceneCatalog catalog, int chosen)
    {
        if (o.Level is null) return chosen;
        var house = catalog.IndexOf(GameNames.GameplayScene);
        if (house < 0) throw new UsageException($"--level needs the scene '{GameNames.GameplayScene}', which this build lacks");
        if (o.Scene is not null && chosen != house) throw new UsageException($"--level plays '{GameNames.GameplayScene}'; it cannot go with --scene {o.Scene}");
        return house;
    }
}
