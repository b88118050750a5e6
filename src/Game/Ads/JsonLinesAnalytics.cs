using System.Globalization;
using System.Text.Json;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Ads;

/// <summary>
/// Appends each event as one JSON line ({"time": …, "event": …}) to "analytics.jsonl" in the
/// data folder. When the file cannot be written the first failure is thrown to the caller (who
/// logs it) and later events are dropped quietly, so a read-only disk costs one line, not one a frame.
/// The file turns over by size: past <see cref="MaxBytes"/> it becomes ".1" (two old files are kept).
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int KeepOld = 2;

    private readonly Func<string> _folder;
    private readonly Func<DateTimeOffset> _clock;
    private string? _brokenPath;

    public JsonLinesAnalytics(Func<string>? folder = null, Func<DateTimeOffset>? clock = null, long maxBytes = DefaultMaxBytes)
    {
        MaxBytes = maxBytes;
        _folder = folder ?? (() => Application.persistentDataPath);
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public long MaxBytes { get; }

    public void LogEvent(string eventName)
    {
        var path = Path.Combine(_folder(), FileName);
        if (path == _brokenPath) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = _clock().ToString("O", CultureInfo.InvariantCulture),
            ["event"] = eventName,
        }, AnalyticsJson.Default.DictionaryStringString);
        try
        {
            Platform.Diagnostics.FileRotation.BeforeAppend(path, line.Length + 1, MaxBytes, KeepOld);
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _brokenPath = path;
            throw new IOException($"cannot append to {path}: {ex.Message}; later events are dropped", ex);
        }
    }
}
