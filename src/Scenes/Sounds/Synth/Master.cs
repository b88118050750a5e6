using Hushwood.Platform.Audio;

namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Last stage of every sound: strips DC, softens the edges of one-shots, sets the level and
/// wraps the samples in a clip.
/// </summary>
internal static class Master
{
    public static AudioClip OneShot(string name, float[] samples, float peak)
    {
        Dsp.HighPass(samples, 22);
        Dsp.FadeIn(samples, 0.0005);
        Dsp.FadeOut(samples, 0.03);
        Dsp.Normalize(samples, peak);
        return new AudioClip(name, samples, Dsp.Rate, 1);
    }

    /// <summary>A mono loop: only the mean is removed, since a high-pass would leave a seam.</summary>
    public static AudioClip Loop(string name, float[] samples, float peak)
    {
        Dsp.RemoveMean(samples);
        Dsp.Normalize(samples, peak);
        return new AudioClip(name, samples, Dsp.Rate, 1);
    }

    public static AudioClip Loop(string name, float[] left, float[] right, float peak)
    {
        Dsp.RemoveMean(left);
        Dsp.RemoveMean(right);
        var both = Dsp.Interleave(left, right);
        Dsp.Normalize(both, peak);
        return new AudioClip(name, both, Dsp.Rate, 2);
    }
}
