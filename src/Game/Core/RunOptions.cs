using Hushwood.Game.Menus;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Core;

/// <summary>
/// What the host asked of this run (its command line's game switches). The host hands them over
/// once, before the first scene loads; the game reads them here and nowhere else.
/// </summary>
/// <param name="NoAds">Show no promotions this run.</param>
/// <param name="Level">Start at this level as if it was chosen on the selection screen (and unlock it).</param>
/// <param name="OfferBrightness">Offer the once-only pictures of a first start, the brightness picture and the flashing-lights notice (a player at the window, not a scripted run).</param>
public sealed record RunOptions(bool NoAds = false, int? Level = null, bool OfferBrightness = false)
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public RunOptions Options = new();
    }

    /// <summary>The running engine's options; the defaults until the host sets them.</summary>
    public static RunOptions Current => ClassWide.Options;

    /// <summary>Keeps the options for the running engine; a level goes through the selection screen's own choice.</summary>
    public static void Use(RunOptions options)
    {
        ClassWide.Options = options;
        if (options.Level is { } level) LevelChoice.Choose(level, unlock: true);
    }
}
