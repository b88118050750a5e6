using Hushwood.Platform.Core;

namespace Hushwood.Game.Core;

/// <summary>
/// Run state that outlives scene loads (each engine has its own). Nothing sets these up, so every
/// field starts at its zero value when a run starts; none of them is ever saved. Only <see cref="CurrLevelIndex"/>
/// is read by the game; the other fields are kept because the scene data and the menus know them.
/// </summary>
public static class GlobalScripts
{
    public enum GameState
    {
        GameReady = 0,
        GamePlaying = 1,
    }

    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public bool ShowMainMenuAdd;
        public int mainmenu_checkbt;
        public GameState gameState;
        public float damage_player;
        public bool HeadShot;
        public int DimndCount;
        public int CurrLevelIndex;
        public bool currIndex;
        public bool timeOver;
        public bool GameStarted;
    }

    public static bool ShowMainMenuAdd { get => ClassWide.ShowMainMenuAdd; set => ClassWide.ShowMainMenuAdd = value; }
    public static int mainmenu_checkbt { get => ClassWide.mainmenu_checkbt; set => ClassWide.mainmenu_checkbt = value; }
    public static GameState gameState { get => ClassWide.gameState; set => ClassWide.gameState = value; }
    public static float damage_player { get => ClassWide.damage_player; set => ClassWide.damage_player = value; }
    public static bool HeadShot { get => ClassWide.HeadShot; set => ClassWide.HeadShot = value; }
    public static int DimndCount { get => ClassWide.DimndCount; set => ClassWide.DimndCount = value; }

    /// <summary>The level being played (or last chosen on the selection screen), 1 to 5; 0 until a level is chosen.</summary>
    public static int CurrLevelIndex { get => ClassWide.CurrLevelIndex; set => ClassWide.CurrLevelIndex = value; }

    public static bool currIndex { get => ClassWide.currIndex; set => ClassWide.currIndex = value; }
    public static bool timeOver { get => ClassWide.timeOver; set => ClassWide.timeOver = value; }
    public static bool GameStarted { get => ClassWide.GameStarted; set => ClassWide.GameStarted = value; }
}
