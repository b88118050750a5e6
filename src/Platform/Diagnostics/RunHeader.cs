namespace Hushwood.Platform.Diagnostics;

/// <summary>
/// What this run is (version, system, driver, window, folders, seed): logged as <c>run: …</c>
/// lines at the top of the run's log and repeated at the top of a crash report.
/// </summary>
public sealed class RunHeader
{
    private readonly List<string> _lines = new();

    /// <summary>Logs one fact about the run and keeps it for the crash report.</summary>
    public void Add(string key, string value)
    {
        var line = $"{key} {value}";
        lock (_lines) _lines.Add(line);
        Log.Info("run: " + line);
    }

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
}
