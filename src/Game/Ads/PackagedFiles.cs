using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Ads;

/// <summary>
/// Paths of the files packaged with the game: the asset folder, "/", the stored "GameId" and the
/// file name, joined with no further separator. The game id must be a plain folder name.
/// </summary>
public static class PackagedFiles
{
    public const string GameIdKey = "GameId";

    /// <summary>
    /// The path of a packaged file for the stored game id, or null (and an error line) when the
    /// stored id could lead out of the asset folder.
    /// </summary>
    public static string? PathFor(string fileName)
    {
        var gameId = Preferences.Current.GetString(GameIdKey);
        if (!IsPlainName(gameId))
        {
            Log.Error($"GameId \"{Shorten(gameId)}\" is not a plain folder name; {fileName} is not loaded");
            return null;
        }
        return Application.streamingAssetsPath + "/" + gameId + fileName;
    }

    /// <summary>The same path without the refusal's log line: "" for a refused game id.</summary>
    public static string PathOrEmpty(string fileName)
    {
        var gameId = Preferences.Current.GetString(GameIdKey);
        return IsPlainName(gameId) ? Application.streamingAssetsPath + "/" + gameId + fileName : "";
    }

    /// <summary>The address a web request fetches the file from: "file:///" before the path except on Android.</summary>
    public static string RequestAddress(string path) =>
        Application.platform == RuntimePlatform.Android ? path : "file:///" + path;

    /// <summary>True for an empty id or a plain name: no separators, no "..", no drive or scheme colon, no control characters.</summary>
    public static bool IsPlainName(string gameId)
    {
        if (gameId.Length == 0) return true;
        if (gameId.Length > 64 || gameId.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in gameId)
            if (c is '/' or '\\' or ':' || char.IsControl(c) || Array.IndexOf(Path.GetInvalidFileNameChars(), c) >= 0) return false;
        return true;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
