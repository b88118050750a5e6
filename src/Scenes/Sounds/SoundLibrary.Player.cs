using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>Soft, muted wooden tick for menu buttons: a small wood block, felt more than heard.</summary>
    public static AudioClip ButtonClick()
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
        return Master.OneShot(SoundName.ButtonClick, s, 0.45f);
    }

    /// <summary>Bright, warm rising arpeggio (A major) of soft bells: the one pleasant sound in the house.</summary>
    public static AudioClip PickupChime()
    {
        var s = new float[Dsp.Samples(1.7)];
        double[] notes = { 880.0, 1108.73, 1318.51, 1760.0 };
        for (var n = 0; n < notes.Length; n++)
        {
            var bell = new float[Dsp.Samples(1.2)];
            // harmonic partials only: sweet, not clangy; the top ones fade first
            Modes.StrikeSet(bell, 0, notes[n], 1f, 1.0, 1.0, 0.42, 2.0, 0.28, 0.2, 3.0, 0.1, 0.1, 4.0, 0.04, 0.06);
            // a few milliseconds of fade-in takes the hard edge off the strike
            Dsp.FadeIn(bell, 0.004);
            Dsp.Add(s, bell, Dsp.Samples(n * 0.065), n == notes.Length - 1 ? 0.9f : 0.7f);
        }
        var echo = new FeedbackDelay(0.16, 0.3f, 5000);
        var room = new Reverb(0.9, 0.8f, 0.25f);
        for (var i = 0; i < s.Length; i++)
        {
            var dry = s[i];
            var e = echo.Process(dry);
            s[i] = dry + 0.3f * e + 0.3f * room.Process(dry + e);
        }
        return Master.OneShot(SoundName.PickupChime, s, 0.6f);
    }

    /// <summary>Spray can: a nozzle tick, a sputter while the pressure builds, then a steady bright hiss.</summary>
    public static AudioClip SprayHiss()
    {
        var noise = new Noise(15);
        var s = new float[Dsp.Samples(1.3)];
        Modes.StrikeSet(s, 0, 3200, 0.25f, 1.0, 1.0, 0.004, 1.6, 0.5, 0.003);
        var hp = new Biquad(BiquadType.HighPass, 2400, 0.7);
        var presence = new Biquad(BiquadType.Peak, 6500, 1.4, 7);
        var top = new Biquad(BiquadType.LowPass, 12500, 0.7);
        var flutter = new OnePole(18);
        var start = 0.025;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i) - start;
            var level = Env.Adsr(t, 0.045, 0.1, 0.85, 0.14, 1.0);
            // the first instant spits: random gating while the valve is still opening
            if (t is > 0 and < 0.07 && noise.Next() < 0.35) level *= 0.3f;
            var wobble = 1 + 0.06f * (float)Math.Sin(2 * Math.PI * 13 * t) + 0.5f * flutter.LowPass(noise.White());
            var x = noise.White() * level * wobble;
            s[i] += 0.25f * top.Process(presence.Process(hp.Process(x)));
        }
        return Master.OneShot(SoundName.SprayHiss, s, 0.6f);
    }

    /// <summary>Axe biting into wood: a sharp bite, a heavy thunk and the faint ring of the head.</summary>
    public static AudioClip AxeHit()
    {
        var noise = new Noise(16);
        var s = new float[Dsp.Samples(1.0)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 3600, 0.8), 0.0003, 0.006, 1.6f);
        Hits.Thump(s, 0, 170, 82, 0.02, 0.001, 0.045, 0.9f);
        Hits.Burst(s, 0.001, noise, new Biquad(BiquadType.LowPass, 900, 0.8), 0.0005, 0.02, 1.2f);
        Modes.StrikeSet(s, 0, 190, 0.7f, 1.0, 0.5, 0.07, 1.58, 0.4, 0.05, 2.37, 0.3, 0.035, 3.6, 0.2, 0.02);
        Modes.StrikeSet(s, 0, 2350, 0.09f, 1.0, 1.0, 0.25, 1.58, 0.7, 0.18, 2.23, 0.45, 0.12, 2.94, 0.25, 0.08);
        Hits.Crackle(s, noise, 0.004, 0.05, 900, 0.015, 1200, 4500, 0.004, 0.12f);
        Shaper.Apply(s, x => Shaper.Soft(x, 1.6f));
        AddRoom(s, new Reverb(0.9, 0.75f, 0.45f), 0.22f);
        return Master.OneShot(SoundName.AxeHit, s, 0.95f);
    }

    /// <summary>Adds a reverb's tail to a mono buffer in place.</summary>
    private static void AddRoom(float[] s, Reverb reverb, float wet)
    {
        for (var i = 0; i < s.Length; i++) s[i] += wet * reverb.Process(s[i]);
    }
}
