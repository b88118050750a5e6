using System.Runtime.CompilerServices;

namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Phase-accumulating oscillator. The frequency is given per sample so pitch slides and
/// vibrato are just a changing argument. Saw and square use polyBLEP edges so high notes do
/// not alias into a metallic whine.
/// </summary>
internal sealed class Oscillator
{
    private readonly Wave _wave;
    private double _phase;

    public Oscillator(Wave wave, double phase = 0)
    {
        _wave = wave;
        _phase = phase - Math.Floor(phase);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(double frequency)
    {
        var dt = frequency / Dsp.Rate;
        var value = Shape(_phase, dt);
        _phase += dt;
        if (_phase >= 1) _phase -= 1;
        if (_phase is < 0 or >= 1) _phase -= Math.Floor(_phase);
        return value;
    }

    /// <summary>Adds <paramref name="count"/> samples at a fixed frequency: the fast path for steady tones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(float[] target, int start, int count, double frequency, float gain)
    {
        var dt = frequency / Dsp.Rate;
        var end = Math.Min(target.Length, start + count);
        for (var i = Math.Max(0, start); i < end; i++)
        {
            target[i] += gain * Shape(_phase, dt);
            _phase += dt;
            if (_phase >= 1) _phase -= 1;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private float Shape(double p, double dt) => _wave switch
    {
        Wave.Sine => Sine.Of(p),
        Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
        Wave.Saw => (float)(2 * p - 1 - Blep(p, dt)),
        _ => (float)((p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(p < 0.5 ? p + 0.5 : p - 0.5, dt)),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
