using Hushwood.Platform.Audio;

namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Last stage of every sound: strips DC, softens the edges of one-shots, trims silent tails,
/// sets the level (never above -1 dBFS), rounds to the 16-bit grid the clip is played and
/// exported at, and wraps the samples in a mono clip.
/// </summary>
internal static class Master
{
    /// <summary>-1 dBFS with room for the rounding to the 16-bit grid.</summary>
    public const float MaxPeak = 0.89f;

    // a tail quieter than this (about -70 dB below the peak) is cut off
    private const float TailFloor = 0.0003f;

    public static AudioClip OneShot(string name, float[] samples, float peak)
    {
        Dsp.HighPass(samples, 22);
        samples = TrimTail(samples);
        Dsp.RemoveMean(samples);
        Dsp.FadeIn(samples, 0.0005);
        Dsp.FadeOut(samples, 0.03);
        return Finish(name, samples, peak);
    }

    /// <summary>A loop: only the mean is removed, since a high-pass would leave a seam.</summary>
    public static AudioClip Loop(string name, float[] samples, float peak)
    {
        Dsp.RemoveMean(samples);
        return Finish(name, samples, peak);
    }

    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        Dsp.Normalize(samples, Math.Min(peak, MaxPeak));
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Round(samples[i] * 32767f) / 32767f;
        return new AudioClip(name, samples, Dsp.Rate, 1);
    }

    private static float[] TrimTail(float[] samples)
    {
        var floor = Dsp.Peak(samples) * TailFloor;
        var last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) <= floor) last--;
        // keep a little past the last audible sample for the fade to work in
        var keep = Math.Min(samples.Length, last + 1 + Dsp.Samples(0.02));
        return keep == samples.Length ? samples : samples[..keep];
    }
}
