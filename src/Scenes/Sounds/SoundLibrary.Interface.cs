using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>Soft, muted wooden tick for menu buttons: a small wood block, felt more than heard.</summary>
    private static AudioClip ButtonClick()
    {
        var noise = new Noise(1);
        var s = new float[Dsp.Samples(0.09)];
        // the contact: a 1 ms breath of noise, band-limited so it taps instead of snapping
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 2300, 1.1), 0.0002, 0.0006, 0.5f);
        // the block: inharmonic wood modes, damped within a few milliseconds
        Modes.StrikeSet(s, 0, 760, 1f, 1.0, 0.6, 0.016, 2.31, 0.3, 0.008, 3.9, 0.12, 0.004);
        Modes.Strike(s, 0, 230, 0.3f, 0.012);
        var muffle = new Biquad(BiquadType.LowPass, 3800, 0.7);
        for (var i = 0; i < s.Length; i++) s[i] = muffle.Process(s[i]);
        return Master.OneShot(SoundName.ButtonClick, s, 0.5f);
    }

    /// <summary>The pointer over a button: a tiny, soft tick, quieter and duller than the click.</summary>
    private static AudioClip ButtonHover()
    {
        var s = new float[Dsp.Samples(0.07)];
        Modes.StrikeSet(s, 0, 1150, 1f, 1.0, 1.0, 0.012, 2.05, 0.3, 0.006);
        Dsp.FadeIn(s, 0.002);
        var muffle = new Biquad(BiquadType.LowPass, 3000, 0.7);
        for (var i = 0; i < s.Length; i++) s[i] = muffle.Process(s[i]);
        return Master.OneShot(SoundName.ButtonHover, s, 0.3f);
    }

    /// <summary>
    /// A level won: a hushed suspended chord that settles into D major, with soft bells
    /// climbing over it. Relief, not triumph: the house is still dark.
    /// </summary>
    private static AudioClip SuccessSting()
    {
        var noise = new Noise(22);
        var s = new float[Dsp.Samples(3.6)];
        // Dsus4 for a moment, then the fourth falls to the third
        foreach (var (note, from, until) in new[] { (50, 0.0, 2.2), (57, 0.0, 2.2), (67, 0.0, 0.7), (66, 0.7, 2.2), (62, 0.0, 2.2), (64, 0.7, 2.2) })
            Dsp.Add(s, Pad(noise, Midi(note), until - from, 900), Dsp.Samples(from), 0.3f);
        foreach (var (k, note) in new[] { 74, 78, 81, 86 }.Select((n, k) => (k, n)))
        {
            var bell = new float[Dsp.Samples(1.6)];
            Modes.StrikeSet(bell, 0, Midi(note), 1f, 1.0, 1.0, 0.5, 2.0, 0.25, 0.22, 3.0, 0.08, 0.1);
            Dsp.FadeIn(bell, 0.004);
            Dsp.FadeOut(bell, 0.3);
            Dsp.Add(s, bell, Dsp.Samples(0.75 + 0.14 * k), 0.35f);
        }
        AddRoom(s, new Reverb(1.4, 0.85f, 0.35f), 0.4f);
        return Master.OneShot(SoundName.SuccessSting, s, 0.7f);
    }

    /// <summary>
    /// A level lost: three heavy notes falling to a tritone below, then a low semitone cluster
    /// that hangs in a dark room and will not resolve.
    /// </summary>
    private static AudioClip FailureSting()
    {
        var noise = new Noise(23);
        var s = new float[Dsp.Samples(4.2)];
        foreach (var (k, note) in new[] { 57, 53, 51 }.Select((n, k) => (k, n)))
            Dsp.Add(s, Struck(Midi(note), 1.6), Dsp.Samples(0.42 * k), k == 2 ? 1f : 0.8f);
        const double low = 1.26;
        foreach (var note in new[] { 38, 39, 45 })
        {
            Dsp.Add(s, Struck(Midi(note), 2.4), Dsp.Samples(low), 0.7f);
            Dsp.Add(s, Pad(noise, Midi(note), 1.8, 500), Dsp.Samples(low), 0.35f);
        }
        Hits.Thump(s, low, 70, 34, 0.2, 0.004, 0.4, 0.6f);
        AddRoom(s, new Reverb(1.5, 0.86f, 0.5f), 0.4f);
        return Master.OneShot(SoundName.FailureSting, s, 0.75f);
    }

    /// <summary>A sustained note of two detuned triangles under a low-pass: the soft pads of the stings.</summary>
    private static float[] Pad(Noise noise, double hz, double hold, double cutoff)
    {
        var s = new float[Dsp.Samples(hold + 1.2)];
        var a = new Oscillator(Wave.Triangle, noise.Next());
        var b = new Oscillator(Wave.Saw, noise.Next());
        var dark = new Biquad(BiquadType.LowPass, cutoff, 0.7);
        for (var i = 0; i < s.Length; i++)
        {
            var env = Env.Adsr(Dsp.Time(i), 0.25, 0.4, 0.8, 1.1, hold);
            s[i] = env * dark.Process(a.Next(hz * 1.002) + 0.4f * b.Next(hz * 0.998));
        }
        return s;
    }

    /// <summary>A struck string, something like an old piano: harmonic partials slightly stretched, the high ones dying first.</summary>
    private static float[] Struck(double hz, double seconds)
    {
        var s = new float[Dsp.Samples(seconds)];
        for (var p = 1; p <= 6; p++)
        {
            var stretch = p * (1 + 0.0008 * p * p);
            Modes.Strike(s, 0, hz * stretch, 1f / (p * p * 0.7f + 0.3f), 0.9 / p);
        }
        Dsp.FadeIn(s, 0.002);
        // still ringing at the end of its buffer: let it die rather than stop with a click
        Dsp.FadeOut(s, 0.4);
        return s;
    }
}
