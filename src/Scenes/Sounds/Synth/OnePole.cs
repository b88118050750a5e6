/*
 * Smooths a signal by moving one stored output a fixed fraction towards each input; HighPass
 * subtracts that result, so both methods share and advance the same state.
 */
using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>One-pole low-pass (and its complement, a high-pass): gentle 6 dB per octave tilts.</summary>
internal sealed class OnePole
{
    private float _a;
    private float _y;

    public OnePole(double cutoff) => SetCutoff(cutoff);

    public void SetCutoff(double cutoff)
    {
        // Outside these limits the cutoff is pinned, not rejected.
        var fc = Math.Clamp(cutoff, 1.0, Dsp.Rate * 0.45);
        _a = (float)(1 - Math.Exp(-2 * Math.PI * fc / Dsp.Rate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public float LowPass(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }

    public float HighPass(float x) => x - LowPass(x);
}
