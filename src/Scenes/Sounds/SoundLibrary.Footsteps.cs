using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A step on old floorboards: a soft heel thump, the board's hollow ring and, on most
    /// variants, a short creak as the weight rolls forward. Variants differ in pitch, weight and creak.
    /// </summary>
    public static AudioClip FootstepWood(int variant)
    {
        var noise = new Noise(100 + variant);
        var s = new float[Dsp.Samples(0.55)];
        var weight = noise.Range(0.8f, 1f);
        Hits.Thump(s, 0, noise.Range(130, 150), noise.Range(60, 74), 0.03, 0.002, 0.045, weight);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.LowPass, 480, 0.7), 0.001, 0.025, 2.2f * weight);
        Hits.Burst(s, 0.002, noise, new Biquad(BiquadType.BandPass, 1200, 0.8), 0.004, 0.018, 0.5f);
        var board = noise.Range(150, 195);
        Modes.StrikeSet(s, Dsp.Samples(0.003), board, 0.5f, 1.0, 0.5, 0.06, 1.73, 0.35, 0.04, 2.6, 0.25, 0.03, 4.1, 0.12, 0.02);
        // the toe comes down a moment after the heel
        var toe = noise.Range(0.07, 0.11);
        Hits.Thump(s, toe, 120, 70, 0.02, 0.003, 0.03, 0.3f * weight);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.LowPass, 600, 0.7), 0.002, 0.02, 0.7f);

        // one variant in four has a board that holds its tongue
        if (variant % 4 != 3)
        {
            var creakStart = noise.Range(0.06, 0.11);
            var creakLength = noise.Range(0.18, 0.32);
            var rate = Curve.Pitch(0, noise.Range(55, 75), creakLength * 0.5, noise.Range(95, 130), creakLength, noise.Range(70, 90));
            var creak = Creak(noise, creakLength, rate, 0.12f, new[] { 620.0, 1150, 1900 }, 12, noise.Range(0.9f, 1.1f));
            Dsp.Normalize(creak, noise.Range(0.18f, 0.32f));
            Dsp.Add(s, creak, Dsp.Samples(creakStart));
        }
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(0.5, 0.6f, 0.5f), 0.12f);
        return Master.OneShot(SoundName.FootstepWood(variant), s, 0.7f);
    }

    /// <summary>
    /// A step on stone: a hard, short tap with a dull ring, grit crunching under the sole, and
    /// the bright early reflections of a stone room. Variants differ in pitch, grit and toe tap.
    /// </summary>
    public static AudioClip FootstepStone(int variant)
    {
        var noise = new Noise(200 + variant);
        var s = new float[Dsp.Samples(0.36)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, noise.Range(2400, 3200), 0.9), 0.0003, 0.004, 1.4f);
        Hits.Thump(s, 0, 180, noise.Range(90, 105), 0.01, 0.001, 0.018, 0.6f);
        var stone = noise.Range(900, 1200);
        Modes.StrikeSet(s, 0, stone, 0.35f, 1.0, 0.3, 0.012, 1.47, 0.25, 0.009, 2.09, 0.2, 0.007, 2.83, 0.12, 0.005);
        // grit: a spray of tiny high ticks as sand grinds under the heel
        Hits.Crackle(s, noise, 0.001, 0.14, noise.Range(700, 1100), 0.04, 2800, 9000, 0.0015, 0.22f);
        var toe = noise.Range(0.055, 0.09);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.BandPass, noise.Range(3000, 3800), 1.0), 0.0003, 0.003, noise.Range(0.4f, 0.8f));
        Hits.Thump(s, toe, 160, 100, 0.008, 0.001, 0.012, 0.25f);
        Hits.Crackle(s, noise, toe, toe + 0.06, 500, 0.02, 3000, 9000, 0.0012, 0.12f);
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(0.6, 0.7f, 0.3f, variant), 0.18f);
        return Master.OneShot(SoundName.FootstepStone(variant), s, 0.6f);
    }

    /// <summary>
    /// Friction through resonant wood: a <see cref="StickSlip"/> source at <paramref name="rate"/>
    /// (slips per second over time) rung through band-passes at <paramref name="bodyHz"/>, scaled
    /// by <paramref name="tune"/>, under a sin² swell. Shared by floorboards, doors and wardrobes.
    /// </summary>
    private static float[] Creak(Noise noise, double seconds, Curve rate, float jitter, double[] bodyHz, double q, double tune)
    {
        var s = new float[Dsp.Samples(seconds)];
        var slip = new StickSlip(noise, jitter);
        var bands = bodyHz.Select(f => new Biquad(BiquadType.BandPass, f * tune, q)).ToArray();
        var soften = new OnePole(6000);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i);
            var x = soften.LowPass(slip.Next(rate.At(t)) + 0.02f * noise.White());
            var y = 0f;
            for (var b = 0; b < bands.Length; b++) y += bands[b].Process(x) / (1 + b * 0.4f);
            s[i] = y * Env.Swell(t, 0, seconds);
        }
        return s;
    }
}
