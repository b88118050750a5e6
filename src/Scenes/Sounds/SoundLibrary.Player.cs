using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    // (first formant, second, third) of the vowels the player's voice uses
    private static readonly (double F1, double F2, double F3)[] HurtVowels =
    {
        (640, 1190, 2390), (730, 1090, 2440), (570, 840, 2410), (660, 1720, 2410),
    };

    /// <summary>
    /// A racing heart for low health, 96 beats a minute, a 2.5 s loop of four lub-dubs that
    /// differ a little in strength. A little saturation lends the low thump enough overtones to
    /// be heard on small speakers.
    /// </summary>
    private static AudioClip Heartbeat()
    {
        const int beats = 4;
        var n = Dsp.Samples(beats * 60.0 / 96);
        var noise = new Noise(1010);
        var s = new float[n];
        for (var b = 0; b < beats; b++)
        {
            var one = new float[Dsp.Samples(1.0)];
            var strength = noise.Range(0.9f, 1f);
            Hits.Thump(one, 0, 95, 52, 0.035, 0.006, 0.07, strength);
            Hits.Thump(one, 0, 190, 104, 0.035, 0.006, 0.05, 0.45f * strength);
            Hits.Burst(one, 0, noise, new Biquad(BiquadType.BandPass, 300, 0.8), 0.006, 0.03, 1.6f * strength);
            Hits.Thump(one, 0.15, 120, 65, 0.03, 0.005, 0.05, 0.7f * strength);
            Dsp.AddWrapped(s, one, (int)Math.Round(b * (double)n / beats));
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 2.5f));
        var chest = new OnePole(900);
        var loop = Dsp.Circular(s, (_, x) => chest.LowPass(x));
        return Master.Loop(SoundName.Heartbeat, loop, 0.85f);
    }

    /// <summary>
    /// The player hurt: a short pained grunt, voice catching in the throat, the pitch
    /// jumping up and falling away. Each variant has its own vowel, pitch and length.
    /// </summary>
    private static AudioClip PlayerHurt(int variant)
    {
        var noise = new Noise(1020 + variant);
        var length = noise.Range(0.28, 0.45);
        var s = new float[Dsp.Samples(length + 0.3)];
        var top = noise.Range(190, 240);
        var pitch = Curve.Pitch(0, top * 0.8, 0.04, top, length, top * 0.55);
        var vowel = HurtVowels[variant % HurtVowels.Length];
        var throat = new FormantBank(vowel.F1, vowel.F2, vowel.F3);
        var voice = new Oscillator(Wave.Saw, noise.Next());
        var rough = new OnePole(60);
        var breath = new Biquad(BiquadType.BandPass, 1500, 0.8);
        for (var i = 0; i < Dsp.Samples(length); i++)
        {
            var t = Dsp.Time(i);
            // a strained voice: the pitch shakes and every other pulse comes out weaker
            var f = pitch.At(t) * (1 + 0.6 * rough.LowPass(noise.White()));
            var pulse = voice.Next(f);
            var env = Env.Adsr(t, 0.012, 0.08, 0.6, 0.12, length - 0.12);
            var source = pulse + 0.35f * breath.Process(noise.White());
            s[i] = env * throat.Process(source);
        }
        // the breath catching at the start: a tiny glottal click
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 1200, 1), 0.0005, 0.004, 0.3f);
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Asymmetric(x, 2f));
        AddRoom(s, new Reverb(0.7, 0.72f, 0.5f), 0.15f);
        return Master.OneShot(SoundName.PlayerHurt(variant), s, 0.75f);
    }

    /// <summary>
    /// The player out of breath and afraid, a 3.6 s loop of four ragged breaths: a quick
    /// hissing inhale through the teeth and a longer "haa" out, one of them with a whimper of voice.
    /// </summary>
    private static AudioClip PlayerBreath()
    {
        var noise = new Noise(1030);
        var n = Dsp.Samples(3.6);
        var s = new float[n];
        var starts = new[] { 0.0, 0.86, 1.8, 2.66 };
        for (var b = 0; b < starts.Length; b++)
            Dsp.AddWrapped(s, Pant(noise, noise.Range(0.8f, 1f), voiced: b == 2), Dsp.Samples(starts[b]));
        var room = new Reverb(0.6, 0.7f, 0.5f);
        s = Dsp.Circular(s, (_, x) => x + 0.15f * room.Process(x));
        return Master.Loop(SoundName.PlayerBreath, s, 0.6f);
    }

    /// <summary>One ragged breath: an inhale through the teeth, then a voiced-edge exhale through an open mouth.</summary>
    private static float[] Pant(Noise noise, float strength, bool voiced)
    {
        var s = new float[Dsp.Samples(0.95)];
        var pink = new PinkFilter();
        var inhale = new Biquad(BiquadType.BandPass, 2000, 2);
        var exhale = new FormantBank(700, 1220, 2600);
        var voice = new Oscillator(Wave.Saw);
        var soft = new Biquad(BiquadType.LowPass, 1800, 0.7);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i);
            var x = noise.White();
            var inLevel = 0.6f * Env.Swell(t, 0, 0.3);
            // the exhale bursts out over 25 ms and tails away over half a second
            var outT = t - 0.32;
            var outLevel = outT <= 0 ? 0f : (float)(Math.Min(1, outT / 0.025) * Math.Pow(Math.Max(0, 1 - outT / 0.58), 2));
            var source = 2.5f * pink.Process(x);
            if (voiced) source += 0.5f * outLevel * soft.Process(voice.Next(260 - 60 * Math.Max(0, t - 0.32)));
            s[i] = strength * (inLevel * inhale.Process(x) + outLevel * exhale.Process(source));
        }
        return s;
    }
}
