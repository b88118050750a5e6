using System.Globalization;
using System.Text;

namespace Hushwood.Platform.Diagnostics;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel { Info, Error }

/// <summary>Receives formatted engine log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

/// <summary>
/// The engine log: plain text lines at info or error level. Lines go to every registered sink;
/// by default that is stderr. Newlines inside a line are escaped so one call is one line.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = { new StderrSink() };

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Formats a value the way log lines show numbers: invariant culture, shortest round trip.</summary>
    public static string Format(object? value) => value switch
    {
        null => "Null",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static void Write(LogLevel level, string text)
    {
        var line = Escape(text);
        ILogSink[] sinks;
        lock (Gate) sinks = _sinks;
        var run = Core.EngineContext.Running;
        foreach (var sink in sinks)
            if (!(run.QuietStderr && sink is StderrSink)) WriteTo(sink, level, line);
        foreach (var sink in run.LogSinks) WriteTo(sink, level, line);
    }

    private static void WriteTo(ILogSink sink, LogLevel level, string line)
    {
        try { sink.Write(level, line); }
        catch (IOException) { /* a broken pipe must not take the game down */ }
    }

    /// <summary>
    /// Hears the lines of this thread of control only (its running engine, or the engine it starts
    /// next): a test's capture, never another test's lines. Dispose to stop.
    /// </summary>
    public static IDisposable Listen(ILogSink sink)
    {
        var context = Core.EngineContext.Running;
        context.AddLogSink(sink);
        return new Stop(() => context.RemoveLogSink(sink));
    }

    private sealed class Stop(Action stop) : IDisposable
    {
        private Action? _stop = stop;

        public void Dispose()
        {
            _stop?.Invoke();
            _stop = null;
        }
    }

    /// <summary>Adds a sink for every line of the process (the host's log file).</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Turns stderr output on or off (tests keep it quiet).</summary>
    public static void SetStderr(bool on)
    {
        lock (Gate)
        {
            var rest = _sinks.Where(s => s is not StderrSink);
            _sinks = (on ? rest.Prepend(new StderrSink()) : rest).ToArray();
        }
    }

    internal static string Escape(string text)
    {
        if (text.IndexOfAny(new[] { '\n', '\r' }) < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private sealed class StderrSink : ILogSink
    {
        public void Write(LogLevel level, string text) =>
            Console.Error.WriteLine(level == LogLevel.Error ? "error: " + text : "info: " + text);
    }
}
