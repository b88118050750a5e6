using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Turns white noise into pink (-3 dB per octave): softer and darker, closer to wind and
/// breath than raw white noise. Linear and time-invariant, so it can run over a loop circularly.
/// </summary>
internal sealed class PinkFilter
{
    private float _b0, _b1, _b2;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float white)
    {
        // three leaky integrators spread over the audible range approximate a 1/f slope
        _b0 = 0.99765f * _b0 + white * 0.0990460f;
        _b1 = 0.96300f * _b1 + white * 0.2965164f;
        _b2 = 0.57000f * _b2 + white * 1.0526913f;
        return (_b0 + _b1 + _b2 + white * 0.1848f) * 0.25f;
    }
}
