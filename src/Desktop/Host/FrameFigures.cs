/*
 * Measures a picture's brightness in one pass, from running sums of each pixel's grey and its
 * square, and formats the two figures.
 */
using System.Globalization;
using Raylib_cs;

namespace Hushwood.Desktop.Host;

/// <summary>How bright a frame reads: the mean grey (0 to 1) of its pixels and their standard deviation.</summary>
public static class FrameFigures
{
    public static unsafe (double Mean, double Deviation) Grey(Image image)
    {
        // Also keeps the divisions below from meeting a zero pixel count.
        if (image.Width <= 0 || image.Height <= 0 || image.Data == null) return (0, 0);
        // This is unmanaged memory, so the finally block must free it.
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var n = image.Width * image.Height;
            double sum = 0, sq = 0;
            for (var i = 0; i < n; i++)
            {
                var c = colors[i];
                var l = (0.299 * c.R + 0.587 * c.G + 0.114 * c.B) / 255.0;
                sum += l;
                sq += l * l;
            }
            var mean = sum / n;
            // Half black, half white gives 0.5 - 0.25, deviation 0.5; Max stops rounding from
            // giving a negative root.
            return (mean, Math.Sqrt(Math.Max(sq / n - mean * mean, 0)));
        }
        finally { Raylib.UnloadImageColors(colors); }
    }

    public static string Describe(double mean, double deviation) =>
        string.Create(CultureInfo.InvariantCulture, $"mean grey {mean:0.000}, deviation {deviation:0.000}");
}
