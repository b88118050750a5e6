/*
 * Appends each written line with its level to one unbounded list, in write order, and answers
 * queries from it, with every access under a lock on that list.
 */
namespace Hushwood.Platform.Diagnostics;

/// <summary>Keeps log lines in memory so tests can assert on them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    /// <summary>
    /// Copied inside the lock, so a later Write or Clear leaves a returned list unchanged.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Entries { get { lock (_lines) return _lines.ToArray(); } }

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.Select(l => l.Text).ToArray(); } }

    public IReadOnlyList<string> Errors { get { lock (_lines) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray(); } }

    public void Write(LogLevel level, string text) { lock (_lines) _lines.Add((level, text)); }

    /// <summary>
    /// Matches the whole text, case included: after Write of "door open", Count("door") is 0.
    /// </summary>
    public int Count(string text) { lock (_lines) return _lines.Count(l => l.Text == text); }

    public bool Contains(string text) { lock (_lines) return _lines.Any(l => l.Text == text); }

    public void Clear() { lock (_lines) _lines.Clear(); }
}
