using Hushwood.Game.Core;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Menus;

/// <summary>
/// Choosing a level, as a level button does: it becomes the current one in memory and in the
/// stored "CurrentLevel". A QA start also raises "LevelLock" to it.
/// </summary>
public static class LevelChoice
{
    public static void Choose(int level, bool unlock = false)
    {
        var prefs = Preferences.Current;
        GlobalScripts.CurrLevelIndex = level;
        prefs.SetInt(GameNames.CurrentLevel, level);
        if (unlock && prefs.GetInt(GameNames.LevelLock) < level) prefs.SetInt(GameNames.LevelLock, level);
    }
}
