using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>Adds a reverb's tail to a mono buffer in place.</summary>
    private static void AddRoom(float[] s, Reverb reverb, float wet)
    {
        for (var i = 0; i < s.Length; i++) s[i] += wet * reverb.Process(s[i]);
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
