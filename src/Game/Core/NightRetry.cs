using Hushwood.Platform.Core;

namespace Hushwood.Game.Core;

/// <summary>
/// Whether the house now loading is a retry of the night just played (Restart, Try again): a
/// retry of night I starts at the hand-over, since the player has walked the opening already.
/// Kept for the run only, never saved; stored progress is not touched.
/// </summary>
public static class NightRetry
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public int Level;
    }

    /// <summary>Marks the next load of the house as a retry of this level.</summary>
    public static void Mark(int level) => ClassWide.Level = level;

    /// <summary>True when the house now built for this level is a retry of it; the mark is used up either way.</summary>
    public static bool Take(int level)
    {
        var retry = level > 0 && ClassWide.Level == level;
        ClassWide.Level = 0;
        return retry;
    }
}
