namespace Hushwood.Platform.Diagnostics;

/// <summary>Keeps the last lines of the log in memory, for the crash report.</summary>
public sealed class LogTail : ILogSink
{
    private readonly Queue<string> _lines = new();

    public LogTail(int capacity = 200) => Capacity = capacity;

    public int Capacity { get; }

    public void Write(LogLevel level, string text)
    {
        var line = (level == LogLevel.Error ? "error: " : "info: ") + text;
        lock (_lines)
        {
            if (_lines.Count == Capacity) _lines.Dequeue();
            _lines.Enqueue(line);
        }
    }

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
}
