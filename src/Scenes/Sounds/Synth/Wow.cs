using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// A delay whose length is modulated: reading it slower or faster bends the pitch, like the
/// worn spring of an old music box or a warped tape. Linear interpolation between samples.
/// </summary>
internal sealed class Wow
{
    private readonly float[] _line;
    private int _write;

    public Wow(double maxSeconds) => _line = new float[Dsp.Samples(maxSeconds) + 2];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x, double delaySeconds)
    {
        _line[_write] = x;
        var delay = Math.Clamp(delaySeconds * Dsp.Rate, 1, _line.Length - 2);
        var read = _write - delay;
        if (read < 0) read += _line.Length;
        var i = (int)read;
        var f = (float)(read - i);
        var j = i + 1 == _line.Length ? 0 : i + 1;
        if (++_write == _line.Length) _write = 0;
        return _line[i] + (_line[j] - _line[i]) * f;
    }
}
