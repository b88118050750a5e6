using System.Globalization;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Core;

/// <summary>
/// The fastest time each night was survived, one for each difficulty, kept with the progress in
/// the preferences ("BestTime.normal.3" = milliseconds of game time from the night's start to
/// its success).
/// </summary>
public static class BestTimes
{
    public static string Key(Difficulty d, int level) => $"BestTime.{d.ToString().ToLowerInvariant()}.{level}";

    /// <summary>Seconds, or null when that night was never survived at that difficulty.</summary>
    public static float? Get(Difficulty d, int level)
    {
        var prefs = Preferences.Current;
        var key = Key(d, level);
        return prefs.HasKey(key) && prefs.GetInt(key) > 0 ? prefs.GetInt(key) / 1000f : null;
    }

    /// <summary>Keeps the time when it beats the one kept (or there was none); true when it did.</summary>
    public static bool Record(Difficulty d, int level, float seconds)
    {
        if (level <= 0 || !float.IsFinite(seconds) || seconds <= 0f) return false;
        var ms = (int)Math.Min(int.MaxValue, MathF.Round(seconds * 1000f));
        if (Get(d, level) is { } best && best * 1000f <= ms) return false;
        Preferences.Current.SetInt(Key(d, level), Math.Max(1, ms));
        Log.Info($"best time for night {level} ({d.ToString().ToLowerInvariant()}): {Show(seconds)}");
        return true;
    }

    /// <summary>"3:07" — minutes and seconds.</summary>
    public static string Show(float seconds)
    {
        var s = (int)MathF.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
