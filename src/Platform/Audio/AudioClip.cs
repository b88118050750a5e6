namespace Hushwood.Platform.Audio;

/// <summary>
/// A sound kept as CPU-side PCM: mono or interleaved stereo float samples in [-1, 1].
/// The audio device uploads it lazily; a machine without sound still has the clip.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    public float Length => (float)Frames / SampleRate;

    /// <summary>Opaque handle the audio backend hangs its uploaded sound on.</summary>
    internal object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
