using System.Globalization;
using System.Text;

namespace Hushwood.Platform.Diagnostics;

/// <summary>
/// The file an unhandled error leaves behind: when and what, the run's header, the error with
/// its stack, and the last lines of the log. Named <c>crash-YYYYMMDD-HHMMSS.txt</c>.
/// </summary>
public static class CrashReport
{
    public static string Write(string folder, Exception error, IReadOnlyList<string> header, IReadOnlyList<string> lastLines, DateTime now)
    {
        var text = new StringBuilder();
        text.Append("Hushwood stopped on an error at ").Append(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        text.Append('\n');
        foreach (var line in header) text.Append(line).Append('\n');
        text.Append('\n').Append(error).Append('\n');
        text.Append('\n').Append($"the last {lastLines.Count} log lines:").Append('\n');
        foreach (var line in lastLines) text.Append(line).Append('\n');

        Directory.CreateDirectory(folder);
        var stem = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".txt");
        // two crashes in one second keep both reports
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.txt");
        File.WriteAllText(path, text.ToString());
        return path;
    }
}
