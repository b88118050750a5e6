using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Seeded random source for the synthesizer. Every sound owns one, so the same seed always
/// gives the same samples, whatever else was generated before.
/// </summary>
internal sealed class Noise
{
    private ulong _state;

    public Noise(int seed)
    {
        // mix the seed so that neighbouring seeds (variants 0, 1, 2) start far apart
        _state = 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)seed * 0xD1B54A32D192ED03UL);
        NextBits();
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public float Next() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float White() => Next() * 2f - 1f;

    public float Range(float low, float high) => low + (high - low) * Next();

    public double Range(double low, double high) => low + (high - low) * Next();

    public int Below(int count) => (int)(Next() * count);

    /// <summary>A buffer of white noise in [-1, 1).</summary>
    public float[] WhiteBuffer(int length)
    {
        var buffer = new float[length];
        for (var i = 0; i < length; i++) buffer[i] = White();
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private ulong NextBits()
    {
        // splitmix64: tiny, fast and good enough for audio noise
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
