using System.Runtime.CompilerServices;

namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>Buffer helpers shared by every sound: time conversion, mixing, fades, levels, loops.</summary>
internal static class Dsp
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Time(int sample) => (double)sample / Rate;

    /// <summary>
    /// Rounds a frequency to a whole number of cycles per loop, so a tone running through the
    /// loop ends exactly where it began.
    /// </summary>
    public static double LoopFrequency(double frequency, double loopSeconds) =>
        Math.Max(1, Math.Round(frequency * loopSeconds)) / loopSeconds;

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>; whatever falls past the end is dropped.</summary>
    public static void Add(float[] target, float[] source, int offset, float gain = 1)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    /// <summary>Adds with wrap-around: a note ringing past the end of a loop sounds again at its start.</summary>
    public static void AddWrapped(float[] target, float[] source, int offset, float gain = 1)
    {
        var n = target.Length;
        var j = ((offset % n) + n) % n;
        for (var i = 0; i < source.Length; i++)
        {
            target[j] += source[i] * gain;
            if (++j == n) j = 0;
        }
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>. A silent buffer stays silent.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var current = Peak(buffer);
        if (current > 1e-9f) Scale(buffer, peak / current);
    }

    /// <summary>Raised-cosine fade at the start, so no sound begins with a step.</summary>
    public static void FadeIn(float[] buffer, double seconds)
    {
        var n = Math.Min(buffer.Length, Samples(seconds));
        for (var i = 0; i < n; i++) buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    /// <summary>Raised-cosine fade at the end, so a one-shot cut short never clicks.</summary>
    public static void FadeOut(float[] buffer, double seconds)
    {
        var n = Math.Min(buffer.Length, Samples(seconds));
        var start = buffer.Length - n;
        for (var i = 0; i < n; i++) buffer[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / n));
    }

    /// <summary>Two one-pole high-passes in place: removes DC and sub-rumble from a one-shot.</summary>
    public static void HighPass(float[] buffer, double cutoff)
    {
        var a = new OnePole(cutoff);
        var b = new OnePole(cutoff);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = b.HighPass(a.HighPass(buffer[i]));
    }

    public static void RemoveMean(float[] buffer)
    {
        var sum = 0.0;
        foreach (var s in buffer) sum += s;
        var mean = (float)(sum / Math.Max(1, buffer.Length));
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>
    /// Runs a stateful effect over a loop as if it had been playing forever: first over the
    /// loop's last <paramref name="warmup"/> seconds (the whole loop by default), then over the whole loop, which is kept.
    /// The state at the start of the kept pass is the state the loop's own end leaves, so
    /// reverb tails and filter memory wrap around and the result repeats without a seam, as
    /// long as the warm-up outlasts the effect's memory. <paramref name="step"/> gets the
    /// position in the loop (for periodic modulation) and the input sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Circular(float[] source, Func<int, float, float> step, double warmup = double.PositiveInfinity)
    {
        var n = source.Length;
        var output = new float[n];
        var first = double.IsInfinity(warmup) ? 0 : Math.Max(0, n - Samples(warmup));
        for (var i = first; i < n; i++) step(i, source[i]);
        for (var i = 0; i < n; i++) output[i] = step(i, source[i]);
        return output;
    }

}
