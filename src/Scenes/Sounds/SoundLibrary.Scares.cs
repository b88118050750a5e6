using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A shriek that is almost a voice: three raw voices a semitone and a tritone apart,
    /// shaped by throat formants that track the pitch, with rasp, a shaking vibrato and a fall at the end.
    /// </summary>
    public static AudioClip Scream()
    {
        var noise = new Noise(800);
        const double length = 1.8;
        var s = new float[Dsp.Samples(length + 1.0)];
        var pitch = Curve.Pitch(0, 620, 0.08, 980, 0.5, 1060, 1.2, 1000, 1.8, 690);
        var level = Curve.Linear(0, 0, 0.015, 1, 0.9, 0.85, 1.4, 0.5, 1.8, 0);
        var second = Curve.Linear(0, 1400, 0.5, 1900, 1.8, 1600);
        double[] ratios = { 1, 1.06, 0.707 };
        float[] gains = { 1, 0.6f, 0.45f };
        var voices = ratios.Select(_ => new Oscillator(Wave.Saw, noise.Next())).ToArray();
        var shake = new OnePole(25);
        var throat = new FormantBank(900, 1400, 3000);
        var rasp = new Biquad(BiquadType.LowPass, 5000, 0.7);
        var end = Dsp.Samples(length);
        for (var i = 0; i < end; i++)
        {
            var t = Dsp.Time(i);
            var f0 = pitch.At(t) * (1 + 0.025 * Math.Sin(2 * Math.PI * 7 * t) + 0.6 * shake.LowPass(noise.White()));
            // a screaming throat tunes its first formant onto the pitch: that is what makes it piercing
            if (i % 32 == 0) throat.Set(f0 * 1.05, second.At(t), 3000);
            var source = 0f;
            for (var v = 0; v < voices.Length; v++) source += gains[v] * voices[v].Next(f0 * ratios[v]);
            source += 0.6f * noise.White();
            s[i] = (float)level.At(t) * (throat.Process(source) + 0.12f * rasp.Process(source));
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Asymmetric(x, 2.5f));
        AddRoom(s, new Reverb(1.3, 0.82f, 0.35f), 0.3f);
        return Master.OneShot(SoundName.Scream, s, 0.95f);
    }

    /// <summary>
    /// Jump-scare stab: a sub boom under a dissonant string cluster (semitones and tritones in
    /// two registers) that hits at once, shrieks with tremolo on top, and sags in pitch as it dies.
    /// </summary>
    public static AudioClip Sting()
    {
        var noise = new Noise(900);
        var s = new float[Dsp.Samples(3.0)];
        double[] cluster = { 110, 116.54, 155.56, 233.08, 880, 932.33, 1244.51 };
        float[] gains = { 0.6f, 0.5f, 0.45f, 0.35f, 0.25f, 0.22f, 0.18f };
        double[] detune = { 0.9954, 1, 1.0046 };
        var n = Dsp.Samples(2.3);
        for (var k = 0; k < cluster.Length; k++)
        {
            var saws = detune.Select(_ => new Oscillator(Wave.Saw, noise.Next())).ToArray();
            var bow = new Biquad(BiquadType.LowPass, 9000, 0.8);
            var high = cluster[k] > 600;
            var tremoloPhase = noise.Next();
            for (var i = 0; i < n; i++)
            {
                var t = Dsp.Time(i);
                if (i % 32 == 0) bow.Set(BiquadType.LowPass, 1400 + 9000 * Math.Exp(-t / 0.15), 0.8);
                // the whole cluster sags by half a semitone as it decays: nothing here is stable
                var f = cluster[k] * (1 - 0.03 * Math.Min(t / 2, 1));
                var x = 0f;
                foreach (var (saw, d) in saws.Zip(detune)) x += saw.Next(f * d);
                var env = Env.Adsr(t, 0.004, 0.3, 0.35, 0.6, 1.6);
                if (high) env *= 1 + 0.3f * Sine.Of(11 * t + tremoloPhase);
                s[i] += gains[k] * env * bow.Process(x);
            }
        }
        Dsp.Normalize(s, 0.8f);
        Hits.Thump(s, 0, 80, 32, 0.25, 0.003, 0.5, 1f);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.LowPass, 3000, 0.7), 0.001, 0.08, 2f);
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 2.5f));
        AddRoom(s, new Reverb(1.5, 0.85f, 0.3f), 0.4f);
        return Master.OneShot(SoundName.Sting, s, 0.97f);
    }

    /// <summary>
    /// A slow heartbeat (62 per minute), two beats of lub-dub, loopable. A little saturation lends
    /// the low thump enough overtones to be heard on small speakers.
    /// </summary>
    public static AudioClip Heartbeat()
    {
        var beat = Dsp.Samples(60.0 / 62);
        var s = new float[2 * beat];
        for (var b = 0; b < 2; b++)
        {
            var one = new float[beat];
            var strength = b == 0 ? 1f : 0.93f;
            Hits.Thump(one, 0, 95, 52, 0.035, 0.006, 0.07, strength);
            Hits.Thump(one, 0, 190, 104, 0.035, 0.006, 0.05, 0.25f * strength);
            Hits.Thump(one, 0.17, 120, 65, 0.03, 0.005, 0.05, 0.7f * strength);
            Dsp.AddWrapped(s, one, b * beat);
        }
        Shaper.Apply(s, x => Shaper.Soft(x, 1.8f));
        var chest = new OnePole(900);
        var loop = Dsp.Circular(s, (_, x) => chest.LowPass(x));
        return Master.Loop(SoundName.Heartbeat, loop, 0.85f);
    }
}
