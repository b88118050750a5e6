using System.Runtime.InteropServices;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Desktop.Host;

/// <summary>
/// The run's diagnostics: the log file in the state folder, the header at its top, the last
/// lines kept for a crash report, and the report itself when an error gets out.
/// </summary>
public static class RunDiagnostics
{
    public const string LogFileName = "hushwood.log";

    private static FileLogSink? _file;
    private static int _reported;

    public static RunHeader Header { get; private set; } = new();

    public static LogTail Tail { get; } = new(200);

    /// <summary>Where the log and crash reports go; null until the run's folders are known.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Keeps the last log lines and catches errors of any thread; call first thing.</summary>
    public static void Install()
    {
        Log.RemoveSink(Tail);
        Log.AddSink(Tail);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) ReportCrash(ex);
        };
    }

    /// <summary>
    /// Opens the log file in <paramref name="folder"/> and writes the first part of the header. A
    /// folder or file that cannot be written gives one error line, and the log stays on stderr.
    /// </summary>
    public static void OpenLog(string folder, string dataFolder, int seed)
    {
        Folder = folder;
        CloseLog();
        string? error = null;
        if (!Platform.Persistence.DataFolder.TryEnsure(folder, out var folderError)) error = $"{folderError}; logging to stderr only";
        else _file = FileLogSink.TryOpen(Path.Combine(folder, LogFileName), out error);
        if (_file is not null) Log.AddSink(_file);

        Header = new RunHeader();
        Log.Info($"---- Hushwood {GameVersion.Text} started {DateTime.Now:yyyy-MM-dd HH:mm:ss} ----");
        if (error is not null) Log.Error(error);
        Header.Add("version", GameVersion.Text);
        Header.Add("os", $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        Header.Add(".net", RuntimeInformation.FrameworkDescription);
        Header.Add("data folder", dataFolder);
        Header.Add("log folder", _file is null ? $"{folder} (not writable)" : folder);
        Header.Add("seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void CloseLog()
    {
        if (_file is null) return;
        Log.RemoveSink(_file);
        _file.Dispose();
        _file = null;
    }

    /// <summary>
    /// Writes the crash report for an error that got out and logs where it is. Returns its path,
    /// or null when it could not be written (then the error and its stack go to the log).
    /// </summary>
    public static string? ReportCrash(Exception error)
    {
        // the first report is the one that matters; an error while reporting must not loop
        if (Interlocked.Exchange(ref _reported, 1) == 1) return null;
        var folder = Folder ?? Path.GetTempPath();
        try
        {
            var path = CrashReport.Write(folder, error, Header.Lines, Tail.Lines, DateTime.Now);
            Log.Error($"the game stopped on an error ({error.GetType().Name}: {error.Message}); the report is in {path}");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the game stopped on an error and the crash report could not be written to {folder} ({ex.Message}): {error}");
            return null;
        }
    }

    /// <summary>QA: <c>--crash-at-frame N</c> throws at that frame, to check the report.</summary>
    public static void CrashIfAsked(CommandLine options, long frame)
    {
        if (options.CrashAtFrame is { } at && frame == at)
            throw new InvalidOperationException($"a crash asked for with --crash-at-frame {at}");
    }
}
