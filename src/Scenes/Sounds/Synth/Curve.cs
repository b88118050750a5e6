using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// A breakpoint curve (time, value) read by linear interpolation, or geometric interpolation
/// for pitch so a slide moves evenly in musical terms. Holds its end values outside the range.
/// </summary>
internal sealed class Curve
{
    private readonly double[] _times;
    private readonly double[] _values;
    private readonly bool _geometric;

    /// <param name="geometric">whether values between points change by a constant ratio rather than a constant step.</param>
    /// <param name="points">time, value, time, value, … with times ascending.</param>
    public Curve(bool geometric, params double[] points)
    {
        var n = points.Length / 2;
        _times = new double[n];
        _values = new double[n];
        for (var i = 0; i < n; i++)
        {
            _times[i] = points[2 * i];
            _values[i] = points[2 * i + 1];
        }
        _geometric = geometric;
    }

    public static Curve Linear(params double[] points) => new(false, points);

    public static Curve Pitch(params double[] points) => new(true, points);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double At(double t)
    {
        if (t <= _times[0]) return _values[0];
        var last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        var i = 1;
        while (_times[i] < t) i++;
        var f = (t - _times[i - 1]) / (_times[i] - _times[i - 1]);
        // smoothstep between points so slides have no corners the ear hears as steps
        f = f * f * (3 - 2 * f);
        var a = _values[i - 1];
        var b = _values[i];
        return _geometric ? a * Math.Pow(b / a, f) : a + (b - a) * f;
    }
}
