namespace Hushwood.Bench;

/// <summary>The figures every frame benchmark prints from its list of frame times.</summary>
public static class FrameTimes
{
    /// <summary>Median and 99th percentile of the values (left unsorted).</summary>
    public static (double P50, double P99) Percentiles(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }
}
