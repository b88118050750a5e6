namespace Hushwood.Platform.Audio;

/// <summary>
/// A sound kept as CPU-side PCM: mono or interleaved stereo. It is made from float samples and
/// kept as 16-bit steps (half the size of floats): a sound on the 16-bit grid within [-1, 1] (every
/// generated one) reads back to the bit; any other is rounded to the nearest step, under 1/65 534
/// of full scale (about -96 dB), and one louder than 1 is kept in steps of its own peak, so it
/// keeps its level. The audio device uploads it lazily; a machine without sound still has the clip.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = 32767f;
    private readonly short[] _pcm;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, Quantise(samples, out var scale), scale, sampleRate, channels) { }

    /// <summary>A clip from 16-bit steps, <paramref name="scale"/> of them to 1 (as <see cref="Pcm"/> and <see cref="Scale"/> give them).</summary>
    public AudioClip(string name, short[] pcm, float scale, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (!float.IsFinite(scale) || scale <= 0f) throw new ArgumentOutOfRangeException(nameof(scale));
        Name = name;
        _pcm = pcm;
        Scale = scale;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The samples as kept: whole steps, <see cref="Scale"/> of them to 1.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>Steps to 1: 32 767 for a sound within [-1, 1]; fewer for a louder one.</summary>
    public float Scale { get; }

    /// <summary>Samples over all channels (interleaved).</summary>
    public int SampleCount => _pcm.Length;

    /// <summary>One sample (interleaved index) as a float.</summary>
    public float Sample(int index) => _pcm[index] / Scale;

    /// <summary>All samples as floats, in a new array.</summary>
    public float[] ReadSamples()
    {
        var s = new float[_pcm.Length];
        for (var i = 0; i < s.Length; i++) s[i] = _pcm[i] / Scale;
        return s;
    }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames => _pcm.Length / Channels;

    public float Length => (float)Frames / SampleRate;

    /// <summary>Opaque handle the audio backend hangs its uploaded sound on.</summary>
    internal object? DeviceHandle { get; set; }

    // anything not finite is silence
    private static short[] Quantise(float[] samples, out float scale)
    {
        var peak = 0f;
        foreach (var s in samples)
            if (float.IsFinite(s)) peak = MathF.Max(peak, MathF.Abs(s));
        scale = peak > 1f ? FullScale / peak : FullScale;
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)Math.Clamp(MathF.Round(s * scale), -FullScale, FullScale) : (short)0;
        }
        return pcm;
    }

    public override string ToString() => Name;
}
