using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Tests.Persistence;

/// <summary>
/// Collects the log lines that mention one folder, so tests running in parallel do not see each
/// other's lines.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly string _folder;
    private readonly IDisposable _listening;

    public LogCapture(string folder)
    {
        _folder = folder;
        _listening = Log.Listen(_sink);
    }

    public IReadOnlyList<string> Errors => _sink.Errors.Where(l => l.Contains(_folder, StringComparison.Ordinal)).ToArray();

    public void Dispose() => _listening.Dispose();
}
