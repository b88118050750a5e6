using Hushwood.Platform.Audio;

namespace Hushwood.Platform.Tests.Audio;

/// <summary>A clip keeps 16-bit steps, and what it reads back is what it was made from, as near as the ear could tell.</summary>
public sealed class AudioClipTests
{
    private static float[] Wave(int n, float level, bool onGrid)
    {
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            // a decaying chord with a quiet tail: loud and soft parts both
            var x = level * MathF.Exp(-i / (n / 3f)) * (0.6f * MathF.Sin(i * 0.031f) + 0.4f * MathF.Sin(i * 0.177f + 1f));
            s[i] = onGrid ? MathF.Round(x * 32767f) / 32767f : x;
        }
        return s;
    }

    private static (double Peak, double Rms) Level(float[] s) =>
        (s.Max(x => Math.Abs((double)x)), Math.Sqrt(s.Average(x => (double)x * x)));

    [Theory]
    // on the 16-bit grid within [-1, 1], as every generated sound is: to the bit
    [InlineData(0.89f, true, 0.0)]
    // off the grid: within half a step of full scale
    [InlineData(0.5f, false, 0.5 / 32767)]
    // louder than 1: not clipped, within half a step of its own peak
    [InlineData(1.6f, false, 0.5 * 1.6 / 32767)]
    public void What_a_clip_reads_back_is_what_it_was_made_from(float level, bool onGrid, double worst)
    {
        var made = Wave(20000, level, onGrid);
        var clip = new AudioClip("wave", made);
        var read = clip.ReadSamples();
        Assert.Equal(made.Length, clip.SampleCount);
        var error = made.Zip(read, (a, b) => Math.Abs((double)a - b)).Max();
        Assert.True(error <= worst * 1.0001, $"largest error {error}, allowed {worst}");
        var (peak, rms) = Level(made);
        var (peakRead, rmsRead) = Level(read);
        Assert.Equal(peak, peakRead, 1e-4 * peak);
        Assert.Equal(rms, rmsRead, 1e-4 * rms);
        Assert.Equal(read[1234], clip.Sample(1234));
        // and the steps with their scale make the same clip again (as the cache keeps it)
        Assert.Equal(read, new AudioClip("again", clip.Pcm.ToArray(), clip.Scale, clip.SampleRate, clip.Channels).ReadSamples());
    }

    [Fact]
    public void Samples_that_are_not_numbers_are_kept_as_silence()
    {
        var clip = new AudioClip("bad", new[] { 0.25f, float.NaN, float.PositiveInfinity, -0.25f });
        Assert.Equal(new[] { 0.25f, 0f, 0f, -0.25f }, clip.ReadSamples(), (a, b) => Math.Abs(a - b) < 1e-4f);
    }
}
