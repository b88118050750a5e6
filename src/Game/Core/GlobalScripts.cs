namespace Hushwood.Game.Core;

/// <summary>
/// Run state that outlives scene loads. Nothing sets these up, so every field starts at its zero
/// value when the process starts; none of them is ever saved. Only <see cref="CurrLevelIndex"/>
/// is read by the game; the other fields are kept because the scene data and the menus know them.
/// </summary>
public static class GlobalScripts
{
    public enum GameState
    {
        GameReady = 0,
        GamePlaying = 1,
    }

    public static bool ShowMainMenuAdd;
    public static int mainmenu_checkbt;
    public static GameState gameState;
    public static float damage_player;
    public static bool HeadShot;
    public static int DimndCount;

    /// <summary>The level being played (or last chosen on the selection screen), 1 to 5; 0 until a level is chosen.</summary>
    public static int CurrLevelIndex;

    public static bool currIndex;
    public static bool timeOver;
    public static bool GameStarted;
}
