using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Ads;

/// <summary>
/// Analytics events of the level flow, notifications and design events. Every call logs its
/// lines and sends the event name alone to <see cref="Service"/>; any failure inside a call is
/// caught and logged, so analytics never stops the game.
/// </summary>
public static class CustomAnalytics
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public int ConsentValue = -1;
        public IAnalyticsService Service = new JsonLinesAnalytics();
    }

    public static int ConsentValue { get => ClassWide.ConsentValue; set => ClassWide.ConsentValue = value; }

    /// <summary>The analytics service in use: JSON lines in the data folder unless replaced.</summary>
    public static IAnalyticsService Service { get => ClassWide.Service; set => ClassWide.Service = value; }

    public static void logLevelStarted(string level, int levelNo) => Guard(() =>
    {
        Log.Info("level  " + level);
        Log.Info("Analytics: level_started" + level + "_" + levelNo);
        Log.Info("Analytics: logLevelStarted:" + level + ":" + levelNo);
        Service.LogEvent("level_started_" + level + "_" + levelNo);
    });

    public static void logLevelStarted(string world, string level, int levelNo) => Guard(() =>
    {
        var l = Underscored(level);
        Log.Info("Analytics: level_started" + l + "_" + levelNo);
        Service.LogEvent("level_started_" + l + "_" + levelNo);
    });

    public static void logLevelFailed(string level, int levelNo) => Guard(() => Failed(level, levelNo));

    public static void logLevelFailed(string world, string level, int levelNo) => Guard(() =>
    {
        Failed(level, levelNo);
        Log.Info("Analytics: logLevelFailed:" + world + ":" + Underscored(level) + ":" + levelNo);
    });

    public static void logLevelCompleted(string level, int levelNo) => Guard(() => Completed(level, levelNo));

    public static void logLevelCompleted(string world, string level, int levelNo) => Guard(() => Completed(level, levelNo));

    public static void logNotificationOpened(string level) => Guard(() =>
    {
        Log.Info("level  " + level);
        Log.Info("Analytics: Open_" + level);
        Service.LogEvent("Open_" + level);
    });

    public static void logDesignEvent(string eventName) => Guard(() =>
    {
        var e = Underscored(eventName);
        Log.Info("Analytics: " + e);
        Service.LogEvent(e);
    });

    /// <summary>The stored "ConsentValue" (0 when absent), read again whenever the cached value is 1 or less.</summary>
    public static int getConsentValue()
    {
        if (ConsentValue <= 1) ConsentValue = Preferences.Current.GetInt("ConsentValue");
        return ConsentValue;
    }

    private static void Failed(string level, int levelNo)
    {
        var l = Underscored(level);
        Log.Info("Analytics: level_failed_" + l + "_" + levelNo);
        Service.LogEvent("level_failed_" + l + "_" + levelNo);
    }

    private static void Completed(string level, int levelNo)
    {
        var l = Underscored(level);
        Log.Info("Analytics: level_completed_" + l + "_" + levelNo);
        Service.LogEvent("level_completed_" + l + "_" + levelNo);
    }

    private static string Underscored(string? text) => (text ?? "").Replace(' ', '_');

    private static void Guard(Action call)
    {
        try { call(); }
        catch (Exception ex) { Log.Error("Analytics: Error in Analytics: " + ex.Message); }
    }
}
