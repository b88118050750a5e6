using System.Globalization;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Core;

/// <summary>
/// Each night's best time and most pages at the difficulty played, kept in the preferences (one transaction a write, so a
/// crash loses nothing that was written). A night never won has no time.
/// </summary>
public static class NightRecords
{
    // each difficulty keeps its own records; Normal keeps the keys the records always had
    public static string BestTimeKey(int night) => "BestTime" + night.ToString(CultureInfo.InvariantCulture) + Preset;

    public static string MostPagesKey(int night) => "MostPages" + night.ToString(CultureInfo.InvariantCulture) + Preset;

    private static string Preset => NightRules.Current == Difficulty.Normal ? "" : "." + NightRules.Current.ToString().ToLowerInvariant();

    /// <summary>The best time in whole seconds, or null when the night was never won.</summary>
    public static int? BestSeconds(int night)
    {
        var seconds = Preferences.Current.GetInt(BestTimeKey(night));
        return seconds > 0 ? seconds : null;
    }

    public static int MostPages(int night) => Preferences.Current.GetInt(MostPagesKey(night));

    /// <summary>Keeps a won night's time and pages where they beat the record; true when either did.</summary>
    public static bool Record(int night, float seconds, int pages)
    {
        if (night is < 1 or > GameNames.LastLevel) return false;
        var prefs = Preferences.Current;
        var whole = WholeSeconds(seconds);
        var beat = false;
        if (BestSeconds(night) is not { } best || whole < best)
        {
            prefs.SetInt(BestTimeKey(night), whole);
            beat = true;
        }
        if (pages > MostPages(night))
        {
            prefs.SetInt(MostPagesKey(night), pages);
            beat = true;
        }
        return beat;
    }

    /// <summary>
    /// A night's time in whole seconds, as it is kept and as it is shown: a part of a second counts
    /// as a whole one, so a record is never under the time it took.
    /// </summary>
    public static int WholeSeconds(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds));

    /// <summary>"4:05"</summary>
    public static string Clock(float seconds)
    {
        var whole = WholeSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>What the selection screen says under a night: its records, or nothing yet.</summary>
    public static string Summary(int night) =>
        BestSeconds(night) is { } best
            ? Strings.Format("records.summary", Clock(best), MostPages(night), PlayerBehaviour.PagesToFinish)
            : MostPages(night) > 0 ? Strings.Format("records.pages", MostPages(night), PlayerBehaviour.PagesToFinish) : "";
}
