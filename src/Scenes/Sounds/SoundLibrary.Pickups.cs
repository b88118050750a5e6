using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>Bright, warm rising arpeggio (A major) of soft bells: the one pleasant sound in the house.</summary>
    private static AudioClip PickupChime()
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
            Dsp.FadeOut(bell, 0.3);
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

    /// <summary>
    /// A battery taken: it knocks against the torch's contacts twice, and a soft electric
    /// chirp rises as the charge goes in.
    /// </summary>
    private static AudioClip BatteryPickup()
    {
        var noise = new Noise(19);
        var s = new float[Dsp.Samples(0.8)];
        foreach (var (at, level) in new[] { (0.0, 1f), (0.055, 0.6f) })
        {
            Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(2600, 2900), 0.4f * level, 1.0, 1.0, 0.02, 1.51, 0.6, 0.014, 2.33, 0.3, 0.008);
            Hits.Burst(s, at, noise, new Biquad(BiquadType.BandPass, 3500, 1), 0.0002, 0.002, 0.7f * level);
        }
        var tone = new Oscillator(Wave.Triangle);
        var soft = new Biquad(BiquadType.LowPass, 2500, 0.7);
        var pitch = Curve.Pitch(0, 330, 0.28, 990);
        const double start = 0.1;
        for (var i = Dsp.Samples(start); i < s.Length; i++)
        {
            var t = Dsp.Time(i) - start;
            var env = Env.Adsr(t, 0.05, 0.15, 0.6, 0.3, 0.2);
            var f = pitch.At(t) * (1 + 0.004 * Math.Sin(2 * Math.PI * 30 * t));
            s[i] += 0.22f * env * soft.Process(tone.Next(f));
        }
        var echo = new FeedbackDelay(0.09, 0.25f, 4000);
        for (var i = 0; i < s.Length; i++) s[i] += 0.25f * echo.Process(s[i]);
        return Master.OneShot(SoundName.BatteryPickup, s, 0.6f);
    }

    /// <summary>A page picked up: old paper lifted and folded, a crinkle of brittle fibres and two soft swishes.</summary>
    private static AudioClip PagePickup()
    {
        var noise = new Noise(20);
        var s = new float[Dsp.Samples(0.8)];
        Scuff(s, noise, 0, 0.3, 3200, 0.35f);
        Scuff(s, noise, 0.28, 0.32, 4600, 0.25f);
        Hits.Crackle(s, noise, 0.01, 0.32, 2500, 0.12, 1500, 8000, 0.0008, 0.25f);
        Hits.Crackle(s, noise, 0.3, 0.6, 1500, 0.1, 2000, 9000, 0.0007, 0.18f);
        Hits.Burst(s, 0.26, noise, new Biquad(BiquadType.LowPass, 350, 0.7), 0.004, 0.02, 0.4f);
        AddRoom(s, new Reverb(0.5, 0.6f, 0.5f), 0.1f);
        return Master.OneShot(SoundName.PagePickup, s, 0.5f);
    }

    /// <summary>A ring of old keys scooped up: two quick jingles of small bright strikes, each key ringing at its own pitch.</summary>
    private static AudioClip KeyPickup()
    {
        var noise = new Noise(21);
        var s = new float[Dsp.Samples(1.0)];
        var keys = new[] { noise.Range(2600, 3000), noise.Range(3300, 3700), noise.Range(4200, 4700), noise.Range(5200, 5800) };
        foreach (var (start, level) in new[] { (0.0, 1f), (0.2, 0.65f) })
            for (var k = 0; k < 7; k++)
            {
                var at = start + 0.07 * Math.Pow(noise.Next(), 1.5);
                var key = keys[noise.Below(keys.Length)] * noise.Range(0.98f, 1.02f);
                var ring = noise.Range(0.06, 0.18);
                Modes.StrikeSet(s, Dsp.Samples(at), key, level * noise.Range(0.3f, 1f), 1.0, 1.0, ring, 2.44, 0.5, ring * 0.6, 4.13, 0.3, ring * 0.4);
                Hits.Burst(s, at, noise, new Biquad(BiquadType.HighPass, 5000, 0.7), 0.0001, 0.0006, 0.4f * level);
            }
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.LowPass, 400, 0.7), 0.003, 0.02, 0.3f);
        AddRoom(s, new Reverb(0.7, 0.72f, 0.35f), 0.15f);
        return Master.OneShot(SoundName.KeyPickup, s, 0.55f);
    }
}
