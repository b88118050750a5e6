using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Core;

/// <summary>
/// The saved level numbers as the store is read at start-up: a stored "CurrentLevel" or
/// "LevelLock" outside 1 to 5 means a damaged store (no build writes one), so it is replaced by the
/// nearest level there is, saved, and said in one error line. Absent keys stay absent (a first run).
/// </summary>
public static class StoredProgress
{
    public static void Repair(Preferences prefs)
    {
        foreach (var key in new[] { GameNames.CurrentLevel, GameNames.LevelLock })
        {
            // an int is stored (a text would read as "" here only if it were empty)
            if (!prefs.HasKey(key) || prefs.GetString(key).Length > 0) continue;
            var stored = prefs.GetInt(key);
            if (stored is >= 1 and <= GameNames.LastLevel) continue;
            var nearest = Math.Clamp(stored, 1, GameNames.LastLevel);
            prefs.SetInt(key, nearest);
            Log.Error($"preferences: \"{key}\" held {stored}, which is no level (1 to {GameNames.LastLevel}); replaced by {nearest}");
        }
    }
}
