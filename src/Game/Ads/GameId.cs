using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Ads;

/// <summary>Stores this game's folder name in the packaged asset folder under "GameId".</summary>
public sealed class GameId : Behaviour
{
    public string gameid = "";

    protected override void Awake()
    {
        Log.Info(gameid);
        Preferences.Current.SetString(PackagedFiles.GameIdKey, gameid ?? "");
    }
}
