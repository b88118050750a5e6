using System.Globalization;

namespace Hushwood.Bench.Frames;

/// <summary>
/// Where a process's memory sits at a moment: resident (now and peak), its anonymous part, and the
/// managed heap; and when the moment came (wall and processor seconds since the process started).
/// </summary>
internal static class MemoryFigures
{
    public static string Line(string stage)
    {
        var self = System.Diagnostics.Process.GetCurrentProcess();
        var wall = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalSeconds;
        var cpu = self.TotalProcessorTime.TotalSeconds;
        long Kb(string file, string key)
        {
            try
            {
                foreach (var l in File.ReadLines(file))
                    if (l.StartsWith(key, StringComparison.Ordinal))
                        return long.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
            catch (IOException) { }
            return -1;
        }
        // the native heap (malloc's main arena), apart from the rest of the anonymous memory
        long heap = 0;
        try
        {
            var inHeap = false;
            foreach (var l in File.ReadLines("/proc/self/smaps"))
            {
                if (l.Length > 0 && char.IsAsciiHexDigit(l[0]) && l.Contains('-')) inHeap = l.EndsWith("[heap]", StringComparison.Ordinal);
                else if (inHeap && l.StartsWith("Rss:", StringComparison.Ordinal)) heap += long.Parse(l[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"frames-memory: {stage} ({wall:0.00} s, processor {cpu:0.00} s): rss {Kb("/proc/self/status", "VmRSS:") / 1024} MB (peak {Kb("/proc/self/status", "VmHWM:") / 1024}), anonymous {Kb("/proc/self/smaps_rollup", "Anonymous:") / 1024} MB, files {Kb("/proc/self/status", "RssFile:") / 1024} MB, native heap {heap / 1024} MB, managed heap {gc.HeapSizeBytes >> 20} MB (committed {gc.TotalCommittedBytes >> 20}, live {GC.GetTotalMemory(false) >> 20})");
    }
}
