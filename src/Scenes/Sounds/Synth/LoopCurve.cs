using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// A smooth random curve that repeats exactly every loop: random knots spaced evenly round the
/// loop, joined by Catmull-Rom splines that wrap from the last knot back to the first. Gusts,
/// rain swells and flicker follow one without a corner at the seam. Values lie in [0, 1].
/// </summary>
internal sealed class LoopCurve
{
    private readonly float[] _knots;
    private readonly int _length;

    public LoopCurve(Noise noise, int knots, int loopSamples)
    {
        _knots = new float[Math.Max(2, knots)];
        for (var k = 0; k < _knots.Length; k++) _knots[k] = noise.Next();
        _length = loopSamples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(int sample)
    {
        var n = _knots.Length;
        var wrapped = ((sample % _length) + _length) % _length;
        var x = (double)wrapped * n / _length;
        var k = (int)x;
        var f = (float)(x - k);
        var p0 = _knots[(k + n - 1) % n];
        var p1 = _knots[k % n];
        var p2 = _knots[(k + 1) % n];
        var p3 = _knots[(k + 2) % n];
        var v = 0.5f * (2 * p1 + (p2 - p0) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f * f + (3 * p1 - p0 - 3 * p2 + p3) * f * f * f);
        return Math.Clamp(v, 0f, 1f);
    }
}
