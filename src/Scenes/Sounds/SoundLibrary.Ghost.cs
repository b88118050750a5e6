using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A wavering, wordless moan: two voices a few cents apart (they beat slowly) and a ghostly
    /// octave below, drifting through the vowels "oo", "oh", "ah", "oo", lost in a large reverb.
    /// </summary>
    public static AudioClip GhostMoan()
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
    /// Something breathing right behind you: a slow hissing inhale, then a long, lower exhale
    /// with a faint throat rattle in it.
    /// </summary>
    public static AudioClip GhostBreath()
    {
        var noise = new Noise(1200);
        var s = new float[Dsp.Samples(3.3)];
        var pink = new PinkFilter();
        var inhale = new Biquad(BiquadType.BandPass, 1200, 2.5);
        var teeth = new Biquad(BiquadType.BandPass, 3200, 4);
        var exhale = new Biquad(BiquadType.BandPass, 900, 1.5);
        var lips = new Biquad(BiquadType.LowPass, 2500, 0.7);
        var rattle = new Oscillator(Wave.Sine);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i);
            if (i % 32 == 0)
            {
                inhale.Set(BiquadType.BandPass, 1200 + 1000 * Math.Clamp((t - 0.1) / 1.2, 0, 1), 2.5);
                exhale.Set(BiquadType.BandPass, 900 - 300 * Math.Clamp((t - 1.5) / 1.5, 0, 1), 1.5);
            }
            var x = pink.Process(noise.White());
            // the inhale swells late (air drawn in harder at the end); the exhale dies slowly
            var inLevel = Env.Swell(t, 0.1, 1.2) * (float)Math.Min(1, 0.4 + (t - 0.1) / 1.2);
            var outLevel = Env.Adsr(t - 1.5, 0.35, 0.6, 0.5, 0.7, 0.8);
            var fry = 0.75f + 0.25f * Math.Max(0f, rattle.Next(28));
            var y = inLevel * (inhale.Process(x) + 0.35f * teeth.Process(x));
            y += 1.3f * outLevel * fry * lips.Process(exhale.Process(x));
            s[i] = y;
        }
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(1.2, 0.8f, 0.5f), 0.35f);
        return Master.OneShot(SoundName.GhostBreath, s, 0.7f);
    }
}
