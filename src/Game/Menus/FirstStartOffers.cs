namespace Hushwood.Game.Menus;

/// <summary>
/// Whether the once-only offers of a first start (the brightness picture, the flashing-lights
/// notice) may show: the host allows them for a player at the window, never for a headless,
/// fixed-step or <c>--level</c> run, so scripted runs keep their flow.
/// </summary>
public static class FirstStartOffers
{
    public static bool Allowed { get; set; }
}
