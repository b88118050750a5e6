using System.Globalization;
using System.Text;

namespace Hushwood.Platform.Diagnostics;

/// <summary>
/// Writes log lines to a file, each with its level and a local time stamp
/// (<c>info: 2025-01-31 21:04:05.123 text</c>). The file turns over by size: past
/// <see cref="MaxBytes"/> it becomes <c>.1</c>, the older ones move up, and only
/// <see cref="KeepOld"/> old files are kept. A file that cannot be opened or written costs one
/// error line on the other sinks; the log then goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly Func<DateTime> _clock;
    private StreamWriter? _writer;
    private long _length;

    private FileLogSink(string path, long maxBytes, int keepOld, Func<DateTime>? clock)
    {
        Path = path;
        MaxBytes = maxBytes;
        KeepOld = keepOld;
        _clock = clock ?? (() => DateTime.Now);
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeepOld { get; }

    /// <summary>False once the file could not be written; no more lines go to it.</summary>
    public bool Working => _writer is not null;

    /// <summary>
    /// Opens (appends to) the log file, turning it over first when it is already full. Returns
    /// null with the reason when the file cannot be written: a folder of that name, no
    /// permission, a read-only or immutable file.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? error, long maxBytes = 2 * 1024 * 1024, int keepOld = 4, Func<DateTime>? clock = null)
    {
        var sink = new FileLogSink(path, maxBytes, keepOld, clock);
        try
        {
            sink.Open();
            error = null;
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"log file {path} cannot be written ({Reason(ex)}); logging to stderr only";
            return null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_writer is null) return;
            var line = (level == LogLevel.Error ? "error: " : "info: ")
                + _clock().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + text;
            try
            {
                if (_length > 0 && _length + line.Length + 1 > MaxBytes) TurnOver();
                _writer!.WriteLine(line);
                _length += Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Close();
                failure = $"log file {Path} could not be written ({Reason(ex)}); logging to stderr only";
            }
        }
        // said outside the lock, through the other sinks; this one is closed now, so it is not asked again
        if (failure is not null) Log.Error(failure);
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }

    private void Open()
    {
        if (Directory.Exists(Path)) throw new IOException("a folder has that name");
        if (File.Exists(Path) && new FileInfo(Path).Length >= MaxBytes) FileRotation.Shift(Path, KeepOld);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void TurnOver()
    {
        Close();
        FileRotation.Shift(Path, KeepOld);
        Open();
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { /* what could not be flushed is lost with the file */ }
        _writer = null;
    }

    private static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        _ => ex.Message.TrimEnd('.'),
    };
}
