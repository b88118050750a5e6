/*
 * Checks what CustomAnalytics sends and logs, how JsonLinesAnalytics writes and rotates its file,
 * and when the consent value is read again. Each test gets its own instance: AdsTestKit first
 * resets the static state and makes temp folders, then the constructor starts listening to the log
 * and puts a Recorder in place of the kit's file service. Tests about failures or files swap in
 * another service before calling. Dispose stops the listening, and the kit then resets the service
 * and deletes the folders.
 */
using System.Text.Json;
using Hushwood.Game.Ads;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Tests.Ads;

public class AnalyticsTests : IDisposable
{
    private readonly AdsTestKit _kit = new();
    private readonly MemoryLogSink _logs = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// Writes into the list it is given, so a test can read the events from its own field without
    /// keeping the service.
    /// </summary>
    private sealed class Recorder : IAnalyticsService
    {
        private readonly List<string> _into;
        public Recorder(List<string> into) => _into = into;
        public void LogEvent(string eventName) => _into.Add(eventName);
    }

    private sealed class Broken : IAnalyticsService
    {
        public void LogEvent(string eventName) => throw new InvalidOperationException("no network");
    }

    /// <summary>
    /// Handle that ends the log subscription; without disposing it, _logs would go on listening
    /// after its test.
    /// </summary>
    private readonly IDisposable _listening;

    public AnalyticsTests()
    {
        // Listening starts after the kit is built, so _logs holds nothing from its set-up. The
        // service has to be set here too, since the kit's constructor installs its own.
        _listening = Log.Listen(_logs);
        CustomAnalytics.Service = new Recorder(_events);
    }

    public void Dispose()
    {
        _listening.Dispose();
        _kit.Dispose();
    }

    /// <summary>
    /// Rows hold the call, the event sent and the exact log lines. The lambdas run inside the test,
    /// when the Recorder is already in place. With three arguments the first one is left out of the
    /// event: "house", "night one", 3 sends level_started_night_one_3.
    /// </summary>
    public static TheoryData<Action, string, string[]> Calls() => new()
    {
        { () => CustomAnalytics.logLevelStarted("night one", 3), "level_started_night one_3",
            new[] { "level  night one", "Analytics: level_startednight one_3", "Analytics: logLevelStarted:night one:3" } },
        { () => CustomAnalytics.logLevelStarted("house", "night one", 3), "level_started_night_one_3",
            new[] { "Analytics: level_startednight_one_3" } },
        { () => CustomAnalytics.logLevelFailed("night one", 2), "level_failed_night_one_2",
            new[] { "Analytics: level_failed_night_one_2" } },
        { () => CustomAnalytics.logLevelFailed("old house", "night one", 2), "level_failed_night_one_2",
            new[] { "Analytics: level_failed_night_one_2", "Analytics: logLevelFailed:old house:night_one:2" } },
        { () => CustomAnalytics.logLevelCompleted("a b", 5), "level_completed_a_b_5", new[] { "Analytics: level_completed_a_b_5" } },
        { () => CustomAnalytics.logLevelCompleted("w", "a b", 5), "level_completed_a_b_5", new[] { "Analytics: level_completed_a_b_5" } },
        { () => CustomAnalytics.logNotificationOpened("Click"), "Open_Click", new[] { "level  Click", "Analytics: Open_Click" } },
        { () => CustomAnalytics.logDesignEvent("door slammed"), "door_slammed", new[] { "Analytics: door_slammed" } },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void each_call_sends_one_event_and_writes_its_lines(Action call, string sent, string[] lines)
    {
        call();
        // Whole arrays are compared, so a second event, an extra line or another order fails as
        // well.
        Assert.Equal(new[] { sent }, _events.ToArray());
        Assert.Equal(lines, _logs.Lines.ToArray());
    }

    [Fact]
    public void a_failing_service_is_caught_and_logged()
    {
        CustomAnalytics.Service = new Broken();
        // Nothing here catches the exception, so the test passes only if CustomAnalytics does; the
        // logged line ends with the exception's own message.
        CustomAnalytics.logDesignEvent("x");
        Assert.Equal(new[] { "Analytics: Error in Analytics: no network" }, _logs.Errors.ToArray());
    }

    [Fact]
    public void events_are_appended_as_json_lines_in_the_data_folder()
    {
        CustomAnalytics.Service = new JsonLinesAnalytics();
        CustomAnalytics.logLevelStarted("1", 1);
        CustomAnalytics.logLevelCompleted("1", 1);
        var lines = File.ReadAllLines(Path.Combine(_kit.Data, JsonLinesAnalytics.FileName));
        Assert.Equal(new[] { "level_started_1_1", "level_completed_1_1" },
            lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray());
    }

    [Fact]
    public void a_full_file_turns_over_and_two_old_files_are_kept()
    {
        // each event line is about 60 bytes; 200 bytes hold three
        var service = new JsonLinesAnalytics(maxBytes: 200);
        // At three lines a file, events 18 and 19 would end up in the current file, 15 to 17 in .1
        // and 12 to 14 in .2, with the older ones dropped.
        for (var i = 0; i < 20; i++) service.LogEvent($"event_{i:00}");
        var path = Path.Combine(_kit.Data, JsonLinesAnalytics.FileName);
        // The wildcard would also find a .3, so this proves the limit; sorting makes the order of
        // the directory listing irrelevant.
        Assert.Equal(new[] { path, path + ".1", path + ".2" }, Directory.GetFiles(_kit.Data, JsonLinesAnalytics.FileName + "*").Order());
        foreach (var f in new[] { path, path + ".1", path + ".2" }) Assert.InRange(new FileInfo(f).Length, 1, 200);
        string Event(string line) => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!;
        Assert.Equal("event_19", Event(File.ReadAllLines(path)[^1]));
        // nothing is lost between the current file and the one before it
        var first = int.Parse(Event(File.ReadAllLines(path)[0])["event_".Length..]);
        Assert.Equal($"event_{first - 1:00}", Event(File.ReadAllLines(path + ".1")[^1]));
    }

    [Fact]
    public void an_unwritable_file_costs_one_error_line_and_the_game_goes_on()
    {
        // a folder where the file should be cannot be appended to
        Directory.CreateDirectory(Path.Combine(_kit.Data, JsonLinesAnalytics.FileName));
        CustomAnalytics.Service = new JsonLinesAnalytics();
        // All five calls go to one service instance, and none may throw.
        for (var i = 0; i < 5; i++) CustomAnalytics.logLevelFailed("1", i);
        var error = Assert.Single(_logs.Errors);
        Assert.StartsWith("Analytics: Error in Analytics: ", error);
    }

    [Fact]
    public void the_consent_value_is_read_again_while_it_is_one_or_less()
    {
        // The kit left the cached value at -1 and the preferences empty, so this reads 0. The
        // cached 0 and 1 still allow a new read, but once 2 is cached the later 0 in the
        // preferences is ignored.
        Assert.Equal(0, CustomAnalytics.getConsentValue());
        Preferences.Current.SetInt("ConsentValue", 1);
        Assert.Equal(1, CustomAnalytics.getConsentValue());
        Preferences.Current.SetInt("ConsentValue", 2);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
        Preferences.Current.SetInt("ConsentValue", 0);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
    }
}
