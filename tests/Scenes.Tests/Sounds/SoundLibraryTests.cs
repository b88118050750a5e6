/*
 * Holds each sound in SoundLibrary to limits on format, level and edges, and checks the list of
 * names, the sharing of clips and the answer to an unknown name. Build makes a clip anew while Get
 * hands out a shared one, so comparing the two shows that generation is repeatable. The private
 * helpers at the end measure loudness and the usual size of steps and bends, against which a
 * loop's seam is judged.
 */
using Hushwood.Platform.Diagnostics;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.Tests.Sounds;

public sealed class SoundLibraryTests
{
    // -1 dBFS
    private const float MaxPeak = 0.8913f;

    /// <summary>
    /// Gives one test case per name in the library, so a newly added sound is checked without a
    /// change here.
    /// </summary>
    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_mono_clean_and_at_a_sane_level(string name)
    {
        var clip = SoundLibrary.Build(name)!;
        var s = clip.ReadSamples();

        Assert.Equal(name, clip.Name);
        Assert.Equal((1, 44100), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Length, 0.05f, 20f);
        // Each sample times 32767 must lie within 0.001 of a whole number: 16384 / 32767 passes,
        // while 0.5 gives 16383.5 and fails.
        Assert.All(s, x => Assert.True(float.IsFinite(x) && Math.Abs(x * 32767 - MathF.Round(x * 32767)) < 1e-3f, "off the 16-bit grid"));
        var peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.25f, MaxPeak);
        // The mean must be close to zero, as a constant offset would click at the start and stop.
        Assert.InRange(s.Average(x => (double)x), -1e-3, 1e-3);

        if (SoundLibrary.IsLoop(name))
        {
            // the step and the bend across the loop point must be ordinary for this clip
            Assert.True(Math.Abs(s[0] - s[^1]) <= Percentile(FirstSteps(s), 0.99), "loop seam jumps");
            // The bend is taken over the last two samples and the first, the order in which a loop
            // plays them. It may not exceed the 99th percentile of the bends inside the clip.
            Assert.True(Math.Abs(s[0] - 2 * s[^1] + s[^2]) <= Percentile(SecondSteps(s), 0.99), "loop seam bends");
        }
        else
        {
            // a one-shot starts and ends at rest: no click when it starts or stops, and its
            // tail has died away before the end rather than being cut off
            Assert.True(Math.Abs(s[0]) <= 2 / 32767f && Math.Abs(s[^1]) <= 2 / 32767f, "one-shot edge clicks");
            // The tail is the last tenth, at most 2205 samples or 50 ms: a clip of 4410 samples is
            // judged on 441, one of 44100 on 2205. With a peak of 0.5 its RMS may reach 0.005.
            Assert.True(Rms(s.AsSpan(s.Length - Math.Min(2205, s.Length / 10))) <= 0.01 * peak, "one-shot cut off before its tail died away");
        }

        // the same seed gives the same samples, whatever was generated in between
        Assert.Equal(s, SoundLibrary.Get(name).ReadSamples());
    }

    [Fact]
    public void The_library_holds_every_family_and_all_their_variants()
    {
        var expected = new List<string>();
        foreach (var floor in Enum.GetValues<Floor>())
            for (var v = 0; v < SoundLibrary.Variants; v++)
                expected.AddRange(new[] { SoundName.Footstep(floor, v), SoundName.RunStep(floor, v) });
        for (var v = 0; v < SoundLibrary.Variants; v++)
            expected.AddRange(new[] { SoundName.ScareSting(v), SoundName.GhostStep(v), SoundName.PlayerHurt(v) });
        // Reflection reads every public field of SoundName as a string, so a constant added there
        // without a sound in the library fails the comparison below.
        expected.AddRange(typeof(SoundName).GetFields().Select(f => (string)f.GetValue(null)!));

        Assert.Equal(expected.Order(), SoundLibrary.Names.Order());
        // Two constants with the same text could appear twice in both sorted lists and still
        // match; the distinct count catches that.
        Assert.Equal(SoundLibrary.Names.Count, SoundLibrary.Names.Distinct().Count());
        // variants of a family must differ, or the player hears the same step every time
        Assert.NotEqual(SoundLibrary.Get(SoundName.Footstep(Floor.Wood, 0)).ReadSamples(), SoundLibrary.Get(SoundName.Footstep(Floor.Wood, 1)).ReadSamples());
    }

    [Fact]
    public void Get_shares_one_clip_across_threads()
    {
        var clips = new Hushwood.Platform.Audio.AudioClip[16];
        Parallel.For(0, clips.Length, i => clips[i] = SoundLibrary.Get(SoundName.LockerBreak));
        // Preloading a name already in use must leave its shared clip in place, which the last
        // assertion checks.
        SoundLibrary.Preload(new[] { SoundName.LockerBreak, SoundName.GlassBreak });

        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.Same(clips[0], SoundLibrary.Get(SoundName.LockerBreak));
    }

    [Fact]
    public void An_unknown_name_is_logged_and_answers_silence()
    {
        var sink = new MemoryLogSink();
        // Disposing this in the finally block ends the listening even when an assertion fails, so
        // the sink does not stay attached for later tests.
        var listening = Log.Listen(sink);
        try
        {
            var clip = SoundLibrary.Get("door_slamm");

            Assert.True(clip.Length > 0);
            Assert.All(clip.ReadSamples(), x => Assert.Equal(0f, x));
            Assert.Null(SoundLibrary.Build("door_slamm"));
            Assert.False(SoundLibrary.IsLoop("door_slamm"));
            // Get, Build and IsLoop are each called with the bad name, yet exactly two lines are
            // expected.
            Assert.Equal(2, sink.Count("unknown sound: door_slamm"));
        }
        finally
        {
            listening.Dispose();
        }
    }

    /// <summary>
    /// Root of the mean square: 0.3 and -0.4 give about 0.354. An empty span gives NaN, which fails
    /// any "at most" comparison.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Sizes of the steps between neighbours, one fewer than the samples: 0, 0.2, 0.1 gives 0.2,
    /// 0.1. The array must not be empty.
    /// </summary>
    private static float[] FirstSteps(float[] s)
    {
        var d = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) d[i - 1] = Math.Abs(s[i] - s[i - 1]);
        return d;
    }

    /// <summary>
    /// Second differences, which measure bending: the ramp 0, 0.1, 0.2 gives about 0, the spike 0,
    /// 1, 0 gives 2. Needs at least two samples.
    /// </summary>
    private static float[] SecondSteps(float[] s)
    {
        var d = new float[s.Length - 2];
        for (var i = 2; i < s.Length; i++) d[i - 2] = Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        return d;
    }

    /// <summary>
    /// Sorts the caller's array in place, which is harmless for the fresh arrays passed here. The
    /// index is cut to a whole number: for 1000 values and 0.99 it is 989. An empty array throws.
    /// </summary>
    private static float Percentile(float[] values, double p)
    {
        Array.Sort(values);
        return values[(int)(p * (values.Length - 1))];
    }
}
