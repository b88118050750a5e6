namespace Hushwood.Game.Core;

/// <summary>The preference keys and scene names the level flow shares, spelt as the store and the build know them.</summary>
public static class GameNames
{
    /// <summary>Highest unlocked level, 1 to 5 (integer preference).</summary>
    public const string LevelLock = "LevelLock";

    /// <summary>The level chosen for play (integer preference).</summary>
    public const string CurrentLevel = "CurrentLevel";

    public const string MenuScene = "Menu Scene";
    public const string SelectionScene = "Selection";
    public const string GameplayScene = "Demo Scene";

    /// <summary>The last level; winning it unlocks nothing.</summary>
    public const int LastLevel = 5;
}
