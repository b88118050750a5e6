using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A wavering, wordless moan: two voices a few cents apart (they beat slowly) and a ghostly
    /// octave below, drifting through the vowels "oo", "oh", "ah", "oo", lost in a large reverb.
    /// </summary>
    private static AudioClip GhostMoan()
    {
        var noise = new Noise(1100);
        const double length = 4.0;
        var s = new float[Dsp.Samples(length + 1.4)];
        var pitch = Curve.Pitch(0, 150, 0.8, 185, 1.6, 170, 2.4, 205, 3.2, 160, 4.0, 128);
        var level = Curve.Linear(0, 0, 0.6, 0.8, 1.4, 0.6, 2.2, 1, 3.0, 0.7, 4.0, 0);
        // vowel path: "oo" → "oh" → "ah" → "oo"
        var f1 = Curve.Linear(0, 300, 1.2, 450, 2.2, 700, 3.4, 320);
        var f2 = Curve.Linear(0, 870, 1.2, 800, 2.2, 1100, 3.4, 880);
        var f3 = Curve.Linear(0, 2240, 1.2, 2830, 2.2, 2600, 3.4, 2300);
        double[] ratios = { 1, 1.0093, 0.5 };
        float[] gains = { 1, 0.8f, 0.4f };
        var voices = ratios.Select(_ => new Oscillator(Wave.Saw, noise.Next())).ToArray();
        var soften = new Biquad(BiquadType.LowPass, 2200, 0.7);
        var breath = new PinkFilter();
        var drift = new OnePole(3);
        var throat = new FormantBank(300, 870, 2240);
        var end = Dsp.Samples(length);
        for (var i = 0; i < end; i++)
        {
            var t = Dsp.Time(i);
            if (i % 32 == 0) throat.Set(f1.At(t), f2.At(t), f3.At(t));
            // a slow sway and a quicker, uneven tremble: no living singer holds a note like this
            var waver = 1 + 0.018 * Math.Sin(2 * Math.PI * 4.7 * t) + 0.025 * Math.Sin(2 * Math.PI * 0.6 * t)
                + 0.4 * drift.LowPass(noise.White());
            var f = pitch.At(t) * waver;
            var source = 0f;
            for (var v = 0; v < voices.Length; v++) source += gains[v] * voices[v].Next(f * ratios[v]);
            source = soften.Process(source) + 1.2f * breath.Process(noise.White());
            s[i] = (float)level.At(t) * throat.Process(source);
        }
        Dsp.Normalize(s, 1f);
        var echo = new FeedbackDelay(0.31, 0.35f, 2500);
        var hall = new Reverb(1.6, 0.87f, 0.45f);
        for (var i = 0; i < s.Length; i++)
        {
            var e = echo.Process(s[i]);
            s[i] += 0.2f * e + 0.55f * hall.Process(s[i] + e);
        }
        return Master.OneShot(SoundName.GhostMoan, s, 0.8f);
    }

    /// <summary>
    /// Something breathing right behind you, a 6.6 s loop of two breaths: a slow hissing
    /// inhale, then a long, lower exhale with a faint throat rattle in it. The second breath
    /// is a little deeper than the first, so the loop does not tick like a machine.
    /// </summary>
    private static AudioClip GhostBreath()
    {
        var noise = new Noise(1200);
        var n = Dsp.Samples(6.6);
        var s = new float[n];
        Dsp.AddWrapped(s, Breath(noise, 1f, 1f), 0);
        Dsp.AddWrapped(s, Breath(noise, 1.15f, 0.92f), Dsp.Samples(3.3));
        var room = new Reverb(1.2, 0.8f, 0.5f);
        s = Dsp.Circular(s, (_, x) => x + 0.35f * room.Process(x));
        return Master.Loop(SoundName.GhostBreath, s, 0.7f);
    }

    /// <summary>
    /// A ghost's step: a heavy, slow footfall that makes the boards groan under more weight
    /// than a body has, then drags on with a wet scrape, deep in the house.
    /// </summary>
    private static AudioClip GhostStep(int variant)
    {
        var noise = new Noise(1210 + variant);
        var s = new float[Dsp.Samples(1.3)];
        var weight = noise.Range(0.85f, 1f);
        Hits.Thump(s, 0, noise.Range(75, 88), noise.Range(32, 38), 0.06, 0.008, 0.11, 0.5f * weight);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 300, 0.7), 0.006, 0.05, 2.6f * weight);
        Modes.StrikeSet(s, Dsp.Samples(0.004), noise.Range(120, 140), 0.7f, 1.0, 0.6, 0.09, 1.73, 0.4, 0.06, 2.6, 0.2, 0.04);
        var groanLength = noise.Range(0.45, 0.6);
        var groan = Creak(noise, groanLength, Curve.Pitch(0, 28, groanLength * 0.6, 42, groanLength, 33), 0.2f,
            new[] { 180.0, 340, 610 }, 7, noise.Range(0.9f, 1.1f));
        Dsp.Normalize(groan, 0.5f);
        Dsp.Add(s, groan, Dsp.Samples(0.05));
        var drag = noise.Range(0.2, 0.3);
        Scuff(s, noise, drag, noise.Range(0.35, 0.5), noise.Range(700, 1000), 0.35f);
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(1.4, 0.84f, 0.55f, variant), 0.4f);
        return Master.OneShot(SoundName.GhostStep(variant), s, 0.8f);
    }

    /// <summary>
    /// The ghost's shriek: air sucked in, then a scream that tears upward, shaking and
    /// metallic (the voice is ring-modulated against a low tone), and collapses into a rasp.
    /// </summary>
    private static AudioClip GhostScream()
    {
        var noise = new Noise(1220);
        const double length = 2.0;
        var s = new float[Dsp.Samples(length + 1.2)];
        var pitch = Curve.Pitch(0, 380, 0.3, 1350, 1.3, 1250, length, 420);
        var level = Curve.Linear(0, 0, 0.22, 0.15, 0.3, 1, 1.3, 0.85, length, 0);
        double[] ratios = { 1, 1.414, 2.03 };
        float[] gains = { 1, 0.5f, 0.3f };
        var voices = ratios.Select(_ => new Oscillator(Wave.Saw, noise.Next())).ToArray();
        var ring = new Oscillator(Wave.Sine);
        var shake = new OnePole(20);
        var throat = new FormantBank(900, 1500, 3200);
        var air = new Biquad(BiquadType.HighPass, 1500, 0.7);
        var top = new Biquad(BiquadType.LowPass, 7000, 0.7);
        for (var i = 0; i < Dsp.Samples(length); i++)
        {
            var t = Dsp.Time(i);
            var f0 = pitch.At(t) * (1 + 0.06 * Math.Sin(2 * Math.PI * 9 * t) + 0.8 * shake.LowPass(noise.White()));
            if (i % 32 == 0) throat.Set(Math.Min(f0, 1400) * 1.05, 1500 + 0.4 * f0, 3200);
            var source = 0f;
            for (var v = 0; v < voices.Length; v++) source += gains[v] * voices[v].Next(f0 * ratios[v]);
            source = 0.55f * source + 0.45f * source * ring.Next(83) + 0.5f * noise.White();
            var inhale = t < 0.3 ? 0.6f * Env.Swell(t, 0, 0.6) * air.Process(noise.White()) : 0f;
            s[i] = (float)level.At(t) * top.Process(throat.Process(source)) + inhale;
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Fold(x, 1.4f));
        AddRoom(s, new Reverb(1.6, 0.87f, 0.35f), 0.45f);
        return Master.OneShot(SoundName.GhostScream, s, 0.88f);
    }

    /// <summary>The ghost lunging: a rush of air, a snarling roar deep in the throat, and the blow landing.</summary>
    private static AudioClip GhostAttack()
    {
        var noise = new Noise(1230);
        var s = new float[Dsp.Samples(1.8)];
        var rush = new Biquad(BiquadType.BandPass, 300, 1.2);
        const double hit = 0.24;
        for (var i = 0; i < Dsp.Samples(hit + 0.05); i++)
        {
            var t = Dsp.Time(i);
            if (i % 32 == 0) rush.Set(BiquadType.BandPass, 300 + 2500 * t / hit, 1.2);
            s[i] += 0.6f * Env.Swell(t, 0, hit + 0.05) * rush.Process(noise.White());
        }
        const double roarLength = 1.1;
        var voice = new Oscillator(Wave.Saw);
        var under = new Oscillator(Wave.Saw);
        var throat = new FormantBank(700, 1100, 2500);
        var jitter = new OnePole(40);
        var pitch = Curve.Pitch(0, 75, 0.3, 95, roarLength, 60);
        var level = Curve.Linear(0, 0, 0.08, 1, 0.7, 0.8, roarLength, 0);
        var start = Dsp.Samples(0.08);
        for (var i = 0; i < Dsp.Samples(roarLength); i++)
        {
            var t = Dsp.Time(i);
            var f = pitch.At(t) * (1 + 1.2 * jitter.LowPass(noise.White()));
            // a subharmonic a fifth and an octave below: the roar is bigger than the throat
            var source = voice.Next(f) + 0.7f * under.Next(f * 0.5) + 0.6f * noise.White();
            s[start + i] += (float)level.At(t) * throat.Process(source);
        }
        Hits.Thump(s, hit, 110, 45, 0.04, 0.002, 0.09, 1.2f);
        Hits.Burst(s, hit, noise, new Biquad(BiquadType.LowPass, 1200, 0.7), 0.001, 0.04, 2f);
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Asymmetric(x, 2.5f));
        AddRoom(s, new Reverb(1.3, 0.82f, 0.4f), 0.3f);
        return Master.OneShot(SoundName.GhostAttack, s, 0.88f);
    }

    /// <summary>One breath of the ghost's: inhale rising in pitch, exhale falling, <paramref name="depth"/> stretching the exhale.</summary>
    private static float[] Breath(Noise noise, float depth, float strength)
    {
        var s = new float[Dsp.Samples(3.3 * Math.Max(1, depth) + 0.2)];
        var pink = new PinkFilter();
        var inhale = new Biquad(BiquadType.BandPass, 1200, 2.5);
        var teeth = new Biquad(BiquadType.BandPass, 3200, 4);
        var exhale = new Biquad(BiquadType.BandPass, 900, 1.5);
        var lips = new Biquad(BiquadType.LowPass, 2500, 0.7);
        var rattle = new Oscillator(Wave.Sine);
        var outLength = 1.5 * depth;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i);
            if (i % 32 == 0)
            {
                inhale.Set(BiquadType.BandPass, 1200 + 1000 * Math.Clamp((t - 0.1) / 1.2, 0, 1), 2.5);
                exhale.Set(BiquadType.BandPass, 900 - 300 * Math.Clamp((t - 1.5) / outLength, 0, 1), 1.5);
            }
            var x = pink.Process(noise.White());
            // the inhale swells late (air drawn in harder at the end); the exhale dies slowly
            var inLevel = Env.Swell(t, 0.1, 1.2) * (float)Math.Min(1, 0.4 + (t - 0.1) / 1.2);
            var outLevel = Env.Adsr(t - 1.5, 0.35, 0.6, 0.5, 0.7 * depth, outLength - 0.7);
            var fry = 0.75f + 0.25f * Math.Max(0f, rattle.Next(28));
            var y = inLevel * (inhale.Process(x) + 0.35f * teeth.Process(x));
            y += 1.3f * outLevel * fry * lips.Process(exhale.Process(x));
            s[i] = strength * y;
        }
        return s;
    }
}
