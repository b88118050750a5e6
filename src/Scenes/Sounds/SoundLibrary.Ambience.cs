using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

// every loop here is built so that its last sample runs straight into its first: tones and
// modulations run whole cycles per loop, events that ring past the end wrap to the start, and
// filters and reverbs run circularly (see Dsp.Circular)
public static partial class SoundLibrary
{
    private const double DroneLoop = 9.6;

    /// <summary>
    /// The house at night, a 9.6 s loop: low detuned tones beating against each other under a
    /// slowly breathing filter, a semitone rub, and a faint draft moving through the walls.
    /// </summary>
    private static AudioClip AmbientDrone()
    {
        var noise = new Noise(1300);
        var n = Dsp.Samples(DroneLoop);
        var tones = new float[n];
        // (frequency, level, wave): A1 with its detuned twin, a fifth, a semitone rub, octaves
        var voices = new (double Hz, float Level, Wave Wave)[]
        {
            (27.5, 0.5f, Wave.Sine), (55.0, 0.6f, Wave.Saw), (55.21, 0.6f, Wave.Saw),
            (82.41, 0.35f, Wave.Saw), (82.2, 0.35f, Wave.Saw), (58.27, 0.22f, Wave.Triangle),
            (110.1, 0.15f, Wave.Saw), (164.9, 0.08f, Wave.Saw),
        };
        foreach (var (hz, level, wave) in voices)
        {
            var osc = new Oscillator(wave, noise.Next());
            var f = Dsp.LoopFrequency(hz, DroneLoop);
            var cycles = 1 + noise.Below(3);
            var phase = noise.Next();
            for (var i = 0; i < n; i++)
            {
                // each voice swells and fades on its own slow, loop-locked cycle
                var swell = 0.6f + 0.4f * Sine.Of(cycles * Dsp.Time(i) / DroneLoop + phase);
                tones[i] += level * swell * osc.Next(f);
            }
        }
        var dark = new Biquad(BiquadType.LowPass, 300, 1.2);
        tones = Dsp.Circular(tones, (i, x) =>
        {
            // the cutoff breathes between about 170 and 430 Hz once per loop
            if (i % 64 == 0) dark.Set(BiquadType.LowPass, 300 + 130 * Sine.Of(Dsp.Time(i) / DroneLoop), 1.2);
            return dark.Process(x);
        });
        var draft = Gusts(noise, n, DroneLoop, 6, 0.35);
        Dsp.Normalize(tones, 1f);
        Dsp.Normalize(draft, 0.35f);
        var mix = new float[n];
        for (var i = 0; i < n; i++) mix[i] = tones[i] + draft[i];
        var reverb = new Reverb(1.5, 0.85f, 0.5f);
        mix = Dsp.Circular(mix, (_, x) => x + 0.3f * reverb.Process(x));
        return Master.Loop(SoundName.AmbientDrone, mix, 0.6f);
    }

    /// <summary>
    /// Wind in the yard, a 12 s loop: a broad roar that rises and falls in uneven gusts, a
    /// hollow howl round the eaves that climbs with each gust, and leaves rustling in the
    /// strongest of them.
    /// </summary>
    private static AudioClip WindYard()
    {
        const double loop = 12.0;
        var noise = new Noise(1400);
        var n = Dsp.Samples(loop);
        var s = Gusts(noise, n, loop, 9, 1.0);
        var gust = new LoopCurve(noise, 9, n);
        var flutter = new LoopCurve(noise, 160, n);
        var leaves = new Biquad(BiquadType.HighPass, 3500, 0.7);
        var leafTop = new Biquad(BiquadType.LowPass, 9000, 0.7);
        var rustle = Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var g = gust.At(i);
            // the leaves only speak when the gust is strong, and then in quick shivers
            var level = Math.Max(0, g - 0.45f) * (0.3f + 0.7f * flutter.At(i));
            return level * leafTop.Process(leaves.Process(x));
        });
        Dsp.Normalize(s, 1f);
        Dsp.Normalize(rustle, 0.3f);
        for (var i = 0; i < n; i++) s[i] += rustle[i];
        return Master.Loop(SoundName.WindYard, s, 0.7f);
    }

    /// <summary>
    /// Rain against the windows, an 8 s loop heard from inside: a soft hiss of rain outside,
    /// dense tiny taps of drops on the glass, fatter drips from the frame now and then, and a
    /// low murmur of rain on the roof.
    /// </summary>
    private static AudioClip RainWindows()
    {
        const double loop = 8.0;
        var noise = new Noise(1500);
        var n = Dsp.Samples(loop);
        var swell = new LoopCurve(noise, 5, n);
        var pink = new PinkFilter();
        var hp = new Biquad(BiquadType.HighPass, 700, 0.7);
        var glass = new Biquad(BiquadType.LowPass, 5500, 0.7);
        var roofBand = new Biquad(BiquadType.BandPass, 220, 0.8);
        var bed = Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var level = 0.7f + 0.3f * swell.At(i);
            var p = pink.Process(x);
            return level * (glass.Process(hp.Process(p)) + 0.6f * roofBand.Process(p));
        });
        var drops = new float[n];
        var count = (int)(55 * loop);
        for (var k = 0; k < count; k++)
        {
            // loudness spread over a wide range: a few near drops among many far ones
            var size = (float)Math.Pow(noise.Next(), 2);
            var tap = new float[Dsp.Samples(0.02)];
            Modes.Strike(tap, 0, noise.Range(2200, 6500), 1, noise.Range(0.002, 0.006));
            Hits.Burst(tap, 0, noise, new Biquad(BiquadType.HighPass, 3000, 0.7), 0.0002, 0.0008, 0.6f);
            Dsp.FadeOut(tap, 0.008);
            Dsp.AddWrapped(drops, tap, noise.Below(n), 0.25f + size);
        }
        for (var k = 0; k < (int)(1.6 * loop); k++) Dsp.AddWrapped(drops, Drip(noise), noise.Below(n), noise.Range(0.6f, 1.4f));
        // the bed only fills in under the drops: the taps on the glass are what is heard
        Dsp.Normalize(bed, 0.25f);
        Dsp.Normalize(drops, 1f);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = bed[i] + drops[i];
        var room = new Reverb(0.8, 0.75f, 0.5f);
        s = Dsp.Circular(s, (_, x) => x + 0.2f * room.Process(x));
        return Master.Loop(SoundName.RainWindows, s, 0.6f);
    }

    /// <summary>
    /// Old-television static, a 4 s loop: band-limited hiss that flutters, sparse crackles, and a
    /// faint mains hum underneath.
    /// </summary>
    private static AudioClip StaticHiss()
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

    /// <summary>
    /// A failing light, a 3 s loop: the 100 Hz buzz of a tired choke with its sizzling arc, that
    /// sputters out and catches again a few times, crackling as it does.
    /// </summary>
    private static AudioClip LightBuzz()
    {
        const double loop = 3.0;
        var noise = new Noise(1600);
        var n = Dsp.Samples(loop);
        // the light's state over the loop: 1 lit, dipping towards 0 in a few short sputters
        var lit = new float[n];
        Array.Fill(lit, 1f);
        var sputters = new List<(int At, int Length)>();
        for (var k = 0; k < 4; k++) sputters.Add((noise.Below(n), Dsp.Samples(noise.Range(0.03, 0.12))));
        foreach (var (at, length) in sputters)
            for (var i = 0; i < length; i++)
                lit[(at + i) % n] *= noise.Next() < 0.5 ? 0.1f : 0.5f;
        var smooth = new OnePole(120);
        lit = Dsp.Circular(lit, (_, x) => smooth.LowPass(x));
        var body = new Biquad(BiquadType.BandPass, 900, 0.7);
        var sizzleBand = new Biquad(BiquadType.HighPass, 3500, 0.7);
        var s = Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var t = Dsp.Time(i);
            // a full-wave rectified 50 Hz mains sine: a buzz at 100 Hz rich in even harmonics
            var mains = Math.Abs(Sine.Of(50 * t));
            var hum = body.Process(Shaper.Soft(mains - 0.63f, 8f));
            var arc = sizzleBand.Process(x) * mains * mains;
            return lit[i] * (hum + 0.25f * arc);
        });
        var crackle = new float[n];
        foreach (var (at, length) in sputters)
            for (var k = 0; k < 6; k++)
            {
                var tick = new float[Dsp.Samples(0.01)];
                Modes.Strike(tick, 0, noise.Range(1800, 5000), 1, 0.0015);
                Dsp.AddWrapped(crackle, tick, at + noise.Below(length + 1), noise.Range(0.3f, 1f));
            }
        Dsp.Normalize(s, 1f);
        Dsp.Normalize(crackle, 0.35f);
        for (var i = 0; i < n; i++) s[i] += crackle[i];
        return Master.Loop(SoundName.LightBuzz, s, 0.5f);
    }

    /// <summary>
    /// The warning of low health, a 4 s loop: a sub-bass throb like pressure in the ears, a low
    /// semitone rub, a rush of blood swelling with each throb and a thin tinnitus whine above.
    /// It joins itself seamlessly, so restarting or looping it never stutters.
    /// </summary>
    private static AudioClip LowHealthDrone()
    {
        const double loop = 4.0;
        var noise = new Noise(1900);
        var n = Dsp.Samples(loop);
        var sub = new Oscillator(Wave.Sine);
        var low = new Oscillator(Wave.Saw, 0.3);
        var rub = new Oscillator(Wave.Saw, 0.7);
        var whine = new Oscillator(Wave.Sine);
        var rush = new Biquad(BiquadType.BandPass, 500, 0.8);
        var dark = new Biquad(BiquadType.LowPass, 240, 0.9);
        var fSub = Dsp.LoopFrequency(41.2, loop);
        var fLow = Dsp.LoopFrequency(82.4, loop);
        var fRub = Dsp.LoopFrequency(87.3, loop);
        var fWhine = Dsp.LoopFrequency(3950, loop);
        var s = Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var t = Dsp.Time(i);
            // six throbs per loop: a quick swell and a slow sag, like a pulse felt in the head
            var beat = (t * 6 / loop) % 1;
            var rise = Math.Sin(Math.PI / 2 * beat / 0.15);
            var throb = (float)(beat < 0.15 ? rise * rise : Math.Pow((1 - beat) / 0.85, 3));
            var tones = 0.9f * sub.Next(fSub) + dark.Process(0.5f * low.Next(fLow) + 0.35f * rub.Next(fRub));
            var blood = rush.Process(x) * (0.2f + 0.8f * throb);
            var ring = 0.02f * (0.7f + 0.3f * Sine.Of(t / loop)) * whine.Next(fWhine);
            return (0.45f + 0.55f * throb) * tones + 0.35f * blood + ring;
        });
        var room = new Reverb(1.2, 0.8f, 0.6f);
        s = Dsp.Circular(s, (_, x) => x + 0.25f * room.Process(x));
        return Master.Loop(SoundName.LowHealthDrone, s, 0.7f);
    }

    /// <summary>
    /// Gusting wind of any strength, looped: pink noise through a band-pass that opens with
    /// each gust, and a narrow resonance (the howl) whose pitch climbs with the gust.
    /// <paramref name="howl"/> sets how much of the howl is heard.
    /// </summary>
    private static float[] Gusts(Noise noise, int n, double loop, int knots, double howl)
    {
        var gust = new LoopCurve(noise, knots, n);
        var pink = new PinkFilter();
        var body = new Biquad(BiquadType.BandPass, 400, 1.1);
        var whistle = new Biquad(BiquadType.BandPass, 600, 9);
        var whistle2 = new Biquad(BiquadType.BandPass, 900, 12);
        var phase = noise.Next();
        return Dsp.Circular(noise.WhiteBuffer(n), (i, x) =>
        {
            var g = gust.At(i);
            if (i % 32 == 0)
            {
                body.Set(BiquadType.BandPass, 250 + 650 * g, 1.1);
                var drift = 40 * Sine.Of(3 * Dsp.Time(i) / loop + phase);
                whistle.Set(BiquadType.BandPass, 420 + 380 * g + drift, 9);
                whistle2.Set(BiquadType.BandPass, 650 + 600 * g - drift, 12);
            }
            var p = pink.Process(x);
            var strength = 0.3f + 0.7f * g * g;
            var howling = (float)howl * g * g * g * (whistle.Process(p) + 0.6f * whistle2.Process(p));
            return strength * body.Process(p) + 2.2f * howling;
        });
    }

    /// <summary>A fat drop from the window frame: a short sine chirp rising in pitch, the sound of a bubble closing.</summary>
    private static float[] Drip(Noise noise)
    {
        var s = new float[Dsp.Samples(0.05)];
        var from = noise.Range(700, 1300);
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i);
            s[i] = Env.Exp(t, 0.001, 0.008) * Sine.Of(phase);
            phase += from * (1 + 1.2 * Math.Min(1, t / 0.015)) / Dsp.Rate;
        }
        return s;
    }
}
