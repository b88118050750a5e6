using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Delay line with damped feedback. Short delays (a few ms) give the hollow box tone of a
/// wardrobe; longer ones a faint echo down a corridor.
/// </summary>
internal sealed class FeedbackDelay
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly OnePole _damping;
    private int _index;

    public FeedbackDelay(double seconds, float feedback, double dampingCutoff = 8000)
    {
        _line = new float[Math.Max(1, Dsp.Samples(seconds))];
        _feedback = feedback;
        _damping = new OnePole(dampingCutoff);
    }

    /// <summary>Feeds one sample in and returns the echo only (no dry signal).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        var echo = _line[_index];
        _line[_index] = x + _damping.LowPass(echo) * _feedback;
        if (++_index == _line.Length) _index = 0;
        return echo;
    }
}
