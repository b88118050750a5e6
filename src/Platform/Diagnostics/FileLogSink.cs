namespace Hushwood.Platform.Diagnostics;

/// <summary>Appends log lines to a file in the data folder; keeps one previous file as .1.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const long MaxBytes = 4 * 1024 * 1024;
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            File.Move(path, path + ".1", overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        lock (_writer) _writer.WriteLine((level == LogLevel.Error ? "error: " : "info: ") + text);
    }

    public void Dispose() { lock (_writer) _writer.Dispose(); }
}
