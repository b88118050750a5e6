using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Friction source for creaks and squeals: a hinge or board sticks, builds tension and slips,
/// over and over. Each slip is an impulse; the slip rate is the pitch (tens of Hz is a creak,
/// hundreds a squeal) and the jitter of period and strength is what makes it sound like wood
/// rather than a buzzer. Run it through resonant band-passes to give it a body.
/// </summary>
internal sealed class StickSlip
{
    private readonly Noise _noise;
    private readonly float _jitter;
    private double _phase;
    private double _stretch = 1;

    public StickSlip(Noise noise, float jitter)
    {
        _noise = noise;
        _jitter = jitter;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(double rate)
    {
        _phase += rate / Dsp.Rate * _stretch;
        if (_phase < 1) return 0;
        _phase -= Math.Floor(_phase);
        _stretch = 1 + _jitter * _noise.White();
        return 1f + _jitter * _noise.White();
    }
}
