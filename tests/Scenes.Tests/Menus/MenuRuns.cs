namespace Hushwood.Scenes.Tests.Menus;

/// <summary>
/// Tests that load the menus set process-wide values the menus read (the settings in use, the
/// brightness offer, the data folder); they run one after another, never beside each other.
/// </summary>
public static class MenuRuns
{
    public const string Name = "menu runs";
}
