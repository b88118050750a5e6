using System.Globalization;

namespace Hushwood.Desktop.Host;

/// <summary>The wall-clock lengths of a window run's frames (the last 10 000), summed up when the run ends.</summary>
internal sealed class FrameTimeLog
{
    private const int Kept = 10_000;
    private readonly double[] _seconds = new double[Kept];
    private long _count;

    public void Add(double seconds) => _seconds[_count++ % Kept] = seconds;

    public override string ToString()
    {
        var n = (int)Math.Min(_count, Kept);
        if (n == 0) return "no frame times";
        var sorted = _seconds.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        string Ms(double s) => (s * 1000).ToString("0.0", CultureInfo.InvariantCulture);
        return $"frame time median {Ms(sorted[n / 2])} ms, 99th percentile {Ms(sorted[Math.Min(n - 1, (int)(n * 0.99))])} ms";
    }
}
