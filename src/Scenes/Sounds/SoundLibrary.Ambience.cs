using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    private const double DroneLoop = 9.6;

    /// <summary>
    /// The house at night, stereo, a seamless 9.6 s loop: low detuned tones beating against
    /// each other under a slowly breathing filter, a rub of a semitone, and wind gusting through
    /// the walls with a thin whistle in it. Every tone and every modulation runs a whole number
    /// of cycles per loop and the filters run circularly, so it can play for hours without a seam.
    /// </summary>
    public static AudioClip AmbientDrone()
    {
        var noise = new Noise(1300);
        var n = Dsp.Samples(DroneLoop);
        var left = new float[n];
        var right = new float[n];
        // (frequency, level, wave, pan): A1 with its detuned twin, a fifth, a semitone rub, octaves
        var voices = new (double Hz, float Level, Wave Wave, float Pan)[]
        {
            (27.5, 0.5f, Wave.Sine, 0), (55.0, 0.6f, Wave.Saw, -0.35f), (55.21, 0.6f, Wave.Saw, 0.35f),
            (82.41, 0.35f, Wave.Saw, 0.45f), (82.2, 0.35f, Wave.Saw, -0.45f), (58.27, 0.22f, Wave.Triangle, 0),
            (110.1, 0.15f, Wave.Saw, -0.6f), (164.9, 0.08f, Wave.Saw, 0.6f),
        };
        var voice = new float[n];
        foreach (var (hz, level, wave, pan) in voices)
        {
            var osc = new Oscillator(wave, noise.Next());
            var f = Dsp.LoopFrequency(hz, DroneLoop);
            var cycles = 1 + noise.Below(3);
            var phase = noise.Next();
            for (var i = 0; i < n; i++)
            {
                // each voice swells and fades on its own slow, loop-locked cycle
                var swell = 0.6f + 0.4f * Sine.Of(cycles * Dsp.Time(i) / DroneLoop + phase);
                voice[i] = level * swell * osc.Next(f);
            }
            Pan(voice, left, right, pan);
        }
        left = DarkFilter(left, 0);
        right = DarkFilter(right, 0.3);
        var windLeft = Wind(noise, n, 0);
        var windRight = Wind(noise, n, 0.17);
        var tonePeak = Math.Max(Dsp.Peak(left), Dsp.Peak(right));
        var windPeak = Math.Max(Dsp.Peak(windLeft), Dsp.Peak(windRight));
        for (var i = 0; i < n; i++)
        {
            left[i] = left[i] / tonePeak + 0.6f * windLeft[i] / windPeak;
            right[i] = right[i] / tonePeak + 0.6f * windRight[i] / windPeak;
        }
        var reverbLeft = new Reverb(1.5, 0.85f, 0.5f);
        var reverbRight = new Reverb(1.5, 0.85f, 0.5f, 23);
        left = Dsp.Circular(left, (_, x) => x + 0.3f * reverbLeft.Process(x));
        right = Dsp.Circular(right, (_, x) => x + 0.3f * reverbRight.Process(x));
        return Master.Loop(SoundName.AmbientDrone, left, right, 0.6f);
    }

    /// <summary>
    /// Old-television static, a seamless 4 s loop: band-limited hiss that flutters, sparse
    /// crackles, and a faint mains hum underneath.
    /// </summary>
    public static AudioClip StaticHiss()
    {
        const double loop = 4.0;
        var noise = new Noise(1000);
        var n = Dsp.Samples(loop);
        var hp = new Biquad(BiquadType.HighPass, 400, 0.7);
        var lp = new Biquad(BiquadType.LowPass, 7000, 0.7);
        var presence = new Biquad(BiquadType.Peak, 2500, 1, 4);
        var warble = Dsp.LoopFrequency(23, loop);
        var hiss = Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var t = Dsp.Time(i);
            var flutter = 1 + 0.15 * Math.Sin(2 * Math.PI * 3 * t / loop) + 0.1 * Math.Sin(2 * Math.PI * 7 * t / loop + 1)
                + 0.06 * Math.Sin(2 * Math.PI * warble * t);
            return (float)flutter * lp.Process(presence.Process(hp.Process(x)));
        });
        var pops = new float[n];
        for (var k = 0; k < 160; k++)
        {
            var size = (float)-Math.Log(1 - noise.Next());
            pops[noise.Below(n)] += size * (noise.Next() < 0.5 ? -1 : 1);
        }
        var popBand = new Biquad(BiquadType.BandPass, 2500, 0.7);
        pops = Dsp.Circular(pops, (_, x) => popBand.Process(x));
        Dsp.Normalize(hiss, 0.8f);
        Dsp.Normalize(pops, 0.5f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            // 50 Hz and its third harmonic both fit the 4 s loop exactly
            var t = Dsp.Time(i);
            var hum = 0.04f * Sine.Of(50 * t) + 0.015f * Sine.Of(150 * t);
            s[i] = hiss[i] + pops[i] + hum;
        }
        return Master.Loop(SoundName.StaticHiss, s, 0.6f);
    }

    /// <summary>Adds a mono voice into two channels at an equal-power pan position in [-1, 1].</summary>
    private static void Pan(float[] voice, float[] left, float[] right, float pan)
    {
        var l = (float)Math.Sqrt(0.5 * (1 - pan));
        var r = (float)Math.Sqrt(0.5 * (1 + pan));
        for (var i = 0; i < voice.Length; i++)
        {
            left[i] += l * voice[i];
            right[i] += r * voice[i];
        }
    }

    /// <summary>Low-pass whose cutoff breathes between about 170 and 430 Hz once per loop.</summary>
    private static float[] DarkFilter(float[] channel, double phase)
    {
        var filter = new Biquad(BiquadType.LowPass, 300, 1.2);
        return Dsp.Circular(channel, (i, x) =>
        {
            if (i % 64 == 0) filter.Set(BiquadType.LowPass, 300 + 130 * Sine.Of(Dsp.Time(i) / DroneLoop + phase), 1.2);
            return filter.Process(x);
        });
    }

    /// <summary>Gusting wind: pink noise through a band-pass that rises with each gust, plus a narrow whistle.</summary>
    private static float[] Wind(Noise noise, int n, double phase)
    {
        var pink = new PinkFilter();
        var body = new Biquad(BiquadType.BandPass, 400, 1.3);
        var whistle = new Biquad(BiquadType.BandPass, 900, 14);
        return Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var cycle = Dsp.Time(i) / DroneLoop + phase;
            var gust = 0.5f + 0.3f * Sine.Of(cycle) + 0.2f * Sine.Of(3 * cycle + 0.4);
            if (i % 32 == 0)
            {
                body.Set(BiquadType.BandPass, 350 + 450 * gust, 1.3);
                whistle.Set(BiquadType.BandPass, 900 + 250 * Sine.Of(2 * cycle + 0.1), 14);
            }
            var p = pink.Process(x);
            return (0.25f + 0.75f * gust * gust) * body.Process(p) + 0.5f * gust * gust * gust * whistle.Process(p);
        });
    }
}
