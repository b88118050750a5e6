using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    private const double MusicBar = 2.0;
    private const int MusicBars = 8;

    // (bar, beat, midi note, level): a lullaby waltz in A minor that leans on G# and D#,
    // so it never quite settles; bar 8 leads back into bar 1
    private static readonly (int Bar, double Beat, int Note, float Level)[] Melody =
    {
        (0, 0, 76, 1), (0, 1, 72, 0.8f), (0, 2, 69, 0.8f),
        (1, 0, 71, 1), (1, 2, 68, 0.8f),
        (2, 0, 69, 0.9f), (2, 1, 72, 0.8f), (2, 2, 76, 0.85f),
        (3, 0, 77, 1), (3, 2, 76, 0.8f),
        (4, 0, 74, 0.9f), (4, 1, 77, 0.8f), (4, 2, 81, 0.9f),
        (5, 0, 76, 1), (5, 1, 75, 0.8f), (5, 1.5, 87, 0.25f), (5, 2, 76, 0.8f),
        (6, 0, 72, 0.9f), (6, 1, 71, 0.8f), (6, 2, 69, 0.8f),
        (7, 0, 68, 1), (7, 2, 71, 0.7f),
    };

    // one chord a bar, voiced low: Am, E, Am, F, Dm, E, Am, E
    private static readonly int[][] Chords =
    {
        new[] { 45, 52, 60 }, new[] { 40, 47, 56 }, new[] { 45, 52, 60 }, new[] { 41, 48, 57 },
        new[] { 38, 45, 53 }, new[] { 40, 47, 56 }, new[] { 45, 52, 60 }, new[] { 40, 47, 56 },
    };

    /// <summary>
    /// Menu music, a 16 s loop: a slow, slightly warped music-box waltz over a dark string pad,
    /// in a large reverb. Notes ringing past the end wrap round to the start, and the warble
    /// runs whole cycles per loop.
    /// </summary>
    private static AudioClip MenuMusic()
    {
        var noise = new Noise(1800);
        const double loop = MusicBar * MusicBars;
        var n = Dsp.Samples(loop);
        var box = new float[n];
        foreach (var (bar, beat, note, level) in Melody)
        {
            // a worn comb: every note a few cents off and a few milliseconds early or late
            var at = bar * MusicBar + beat * MusicBar / 3 + noise.Range(-0.008f, 0.008f);
            var tine = Tine(noise, Midi(note) * (1 + noise.Range(-0.0023f, 0.0023f)));
            Dsp.AddWrapped(box, tine, Dsp.Samples(at), level);
        }
        for (var bar = 0; bar < MusicBars; bar++)
            Dsp.AddWrapped(box, Tine(noise, Midi(Chords[bar][0] + 12)), Dsp.Samples(bar * MusicBar), 0.45f);
        box = Warble(box, loop, 0);
        var pad = new float[n];
        for (var bar = 0; bar < MusicBars; bar++)
            foreach (var note in Chords[bar])
                Dsp.AddWrapped(pad, PadNote(noise, Midi(note)), Dsp.Samples(bar * MusicBar));
        Dsp.Normalize(box, 1f);
        Dsp.Normalize(pad, 0.45f);
        var mix = new float[n];
        for (var i = 0; i < n; i++) mix[i] = box[i] + pad[i];
        var reverb = new Reverb(1.5, 0.86f, 0.4f);
        mix = Dsp.Circular(mix, (_, x) => x + 0.35f * reverb.Process(x));
        return Master.Loop(SoundName.MenuMusic, mix, 0.7f);
    }

    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>One music-box tine: a long fundamental, a quicker octave and two brief metallic partials, plus the pluck.</summary>
    private static float[] Tine(Noise noise, double hz)
    {
        var s = new float[Dsp.Samples(3.0)];
        Modes.StrikeSet(s, 0, hz, 1f, 1.0, 1.0, 1.4, 2.0, 0.22, 0.5, 4.1, 0.1, 0.18, 6.8, 0.04, 0.07);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.HighPass, 4000, 0.7), 0.0003, 0.002, 0.1f);
        // the tine still rings at the end of its buffer: let it die rather than stop with a click
        Dsp.FadeOut(s, 0.8);
        return s;
    }

    /// <summary>A pad note: two detuned saws, dark low-pass, slow swell over the bar and a long release.</summary>
    private static float[] PadNote(Noise noise, double hz)
    {
        var s = new float[Dsp.Samples(MusicBar + 1.4)];
        var a = new Oscillator(Wave.Saw, noise.Next());
        var b = new Oscillator(Wave.Saw, noise.Next());
        var fa = hz * 1.003;
        var fb = hz * 0.9983;
        var dark = new Biquad(BiquadType.LowPass, 650, 0.7);
        for (var i = 0; i < s.Length; i++)
        {
            var env = Env.Adsr(Dsp.Time(i), 0.8, 0.5, 0.8, 1.3, MusicBar);
            s[i] = env * dark.Process(a.Next(fa) + b.Next(fb));
        }
        return s;
    }

    /// <summary>Slow wow and a faster flutter of a few cents, locked to whole cycles of the loop.</summary>
    private static float[] Warble(float[] channel, double loop, double phase)
    {
        var wow = new Wow(0.02);
        return Dsp.Circular(channel, (i, x) =>
        {
            var cycle = Dsp.Time(i) / loop + phase;
            return wow.Process(x, 0.006 + 0.0015 * Sine.Of(4 * cycle) + 0.0002 * Sine.Of(24 * cycle));
        });
    }
}
