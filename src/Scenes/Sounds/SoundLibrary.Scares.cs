using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A shriek that is almost a voice: three raw voices a semitone and a tritone apart,
    /// shaped by throat formants that track the pitch, with rasp, a shaking vibrato and a fall at the end.
    /// </summary>
    private static AudioClip Scream()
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
        return Master.OneShot(SoundName.Scream, s, 0.88f);
    }

    /// <summary>
    /// Jump-scare stabs, each its own kind of shock: 0 a dissonant string cluster struck at
    /// once over a sub boom; 1 a swell sucked in backwards that slams into the cluster; 2 high
    /// strings stabbing and sliding upward over a falling sub; 3 a bowed-metal screech.
    /// </summary>
    private static AudioClip ScareSting(int variant)
    {
        var noise = new Noise(900 + variant);
        var s = new float[Dsp.Samples(4.4)];
        switch (variant % 4)
        {
            case 0:
                BowedCluster(s, noise, 0, new[] { 110, 116.54, 155.56, 233.08, 880, 932.33, 1244.51 }, 2.3, 0.004, 0.03);
                Impact(s, noise, 0, 80, 1f);
                break;
            case 1:
                // the swell: noise and cluster rising steeply, cut off by the hit
                const double hit = 0.7;
                var swell = new Biquad(BiquadType.BandPass, 500, 0.8);
                for (var i = 0; i < Dsp.Samples(hit); i++)
                {
                    var t = Dsp.Time(i);
                    if (i % 32 == 0) swell.Set(BiquadType.BandPass, 300 + 4000 * Math.Pow(t / hit, 2), 0.8);
                    s[i] += 0.5f * (float)Math.Pow(t / hit, 3) * swell.Process(noise.White());
                }
                var rise = new float[Dsp.Samples(hit)];
                BowedCluster(rise, noise, 0, new[] { 146.83, 155.56, 207.65 }, 0.7, 0.65, 0.0);
                Dsp.FadeOut(rise, 0.005);
                Dsp.Add(s, rise, 0, 0.5f);
                BowedCluster(s, noise, hit, new[] { 73.42, 77.78, 103.83, 146.83, 155.56, 587.33, 622.25, 830.61 }, 2.2, 0.003, 0.04);
                Impact(s, noise, hit, 70, 1.2f);
                break;
            case 2:
                StabbingStrings(s, noise);
                Impact(s, noise, 0, 90, 0.7f);
                break;
            default:
                BowedMetal(s, noise, 0, 2.4, 1f);
                Impact(s, noise, 0, 60, 0.9f);
                break;
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 2.5f));
        AddRoom(s, new Reverb(1.5, 0.85f, 0.3f), 0.4f);
        return Master.OneShot(SoundName.ScareSting(variant), s, 0.88f);
    }

    /// <summary>
    /// Pumpkins lit up behind the player: a thick stab low in the strings and, over it, a
    /// cackle: a run of "ha"s that climbs and then falls away into the reverb.
    /// </summary>
    private static AudioClip PumpkinSting()
    {
        var noise = new Noise(950);
        var s = new float[Dsp.Samples(2.8)];
        BowedCluster(s, noise, 0, new[] { 98, 103.83, 138.59, 196, 415.3, 440 }, 0.8, 0.003, 0.015);
        Impact(s, noise, 0, 90, 0.6f);
        var laugh = new float[Dsp.Samples(1.8)];
        var voice = new Oscillator(Wave.Saw);
        var throat = new FormantBank(750, 1200, 2600);
        var drift = new OnePole(8);
        const int syllables = 9;
        for (var i = 0; i < laugh.Length; i++)
        {
            var t = Dsp.Time(i);
            // syllables quicken a little and the pitch arcs up and down over the whole laugh
            var position = t / 1.5;
            var syllable = Math.Pow(position, 0.9) * syllables;
            var inSyllable = syllable - Math.Floor(syllable);
            var shape = syllable >= syllables ? 0 : Env.Swell(inSyllable, 0, 0.75);
            var arc = Math.Sin(Math.PI * Math.Min(1, position));
            var f0 = (380 + 260 * arc - 60 * inSyllable) * (1 + 0.5 * drift.LowPass(noise.White()));
            var loud = (float)(0.4 + 0.6 * arc);
            laugh[i] = loud * shape * throat.Process(voice.Next(f0) + 0.3f * noise.White());
        }
        Dsp.Normalize(laugh, 0.6f * Dsp.Peak(s));
        Dsp.Add(s, laugh, Dsp.Samples(0.12));
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 2f));
        AddRoom(s, new Reverb(1.4, 0.85f, 0.35f), 0.4f);
        return Master.OneShot(SoundName.PumpkinSting, s, 0.85f);
    }

    /// <summary>
    /// The stalker close by: a wet, feral hiss through bared teeth that trembles, with a
    /// rattling growl in the chest underneath.
    /// </summary>
    private static AudioClip StalkerHiss()
    {
        var noise = new Noise(960);
        const double length = 1.5;
        var s = new float[Dsp.Samples(length + 0.3)];
        var teeth = new Biquad(BiquadType.BandPass, 3200, 2.2);
        var sibilance = new Biquad(BiquadType.BandPass, 6200, 3);
        var throat = new FormantBank(600, 1000, 2400);
        var growl = new Oscillator(Wave.Saw);
        var jitter = new OnePole(30);
        var fry = new StickSlip(noise, 0.3f);
        var fryShape = new OnePole(200);
        var level = Curve.Linear(0, 0, 0.05, 1, 0.9, 0.85, length, 0);
        for (var i = 0; i < Dsp.Samples(length); i++)
        {
            var t = Dsp.Time(i);
            var x = noise.White();
            var tremble = 0.8f + 0.2f * Sine.Of(11 * t) + 0.3f * jitter.LowPass(noise.White());
            // the chest rattles in uneven pulses about 30 times a second
            var rattle = fryShape.LowPass(fry.Next(30) * 6);
            var hiss = teeth.Process(x) + 0.6f * sibilance.Process(x);
            var rumble = throat.Process(growl.Next(62 * (1 + 0.8 * jitter.LowPass(noise.White()))) + 0.3f * x);
            s[i] = (float)level.At(t) * (tremble * (0.6f + 0.4f * rattle) * hiss + 0.5f * rattle * rumble);
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Asymmetric(x, 1.8f));
        AddRoom(s, new Reverb(0.9, 0.78f, 0.4f), 0.2f);
        return Master.OneShot(SoundName.StalkerHiss, s, 0.8f);
    }

    /// <summary>
    /// Death: a crushing low hit, a cluster of low strings sinking a fourth as it dies, a
    /// ringing in the ears, and two last heartbeats, further apart, the second barely there.
    /// </summary>
    private static AudioClip DeathSting()
    {
        var noise = new Noise(970);
        var s = new float[Dsp.Samples(5.0)];
        BowedCluster(s, noise, 0, new[] { 73.42, 77.78, 110, 103.83, 207.65 }, 3.4, 0.003, 0.25);
        Impact(s, noise, 0, 60, 1.4f);
        var whine = new Oscillator(Wave.Sine);
        var whine2 = new Oscillator(Wave.Sine);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i);
            s[i] += 0.05f * Env.Swell(t, 0.2, 4.2) * (whine.Next(2640) + 0.6f * whine2.Next(2652));
        }
        foreach (var (at, level) in new[] { (1.8, 0.5f), (3.1, 0.22f) })
        {
            Hits.Thump(s, at, 90, 48, 0.035, 0.006, 0.08, level);
            Hits.Thump(s, at + 0.2, 110, 60, 0.03, 0.005, 0.06, 0.6f * level);
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 2f));
        AddRoom(s, new Reverb(1.6, 0.87f, 0.45f), 0.45f);
        return Master.OneShot(SoundName.DeathSting, s, 0.85f);
    }

    /// <summary>
    /// A string cluster bowed hard: three detuned saws a note under a filter that snaps open and
    /// closes over 0.15 s, swelling in over <paramref name="attack"/>, held for
    /// <paramref name="hold"/> seconds, the pitch sagging by <paramref name="sag"/> of itself as it
    /// dies, the high notes shaking with tremolo.
    /// </summary>
    private static void BowedCluster(float[] s, Noise noise, double start, double[] hz, double hold, double attack, double sag)
    {
        double[] detune = { 0.9954, 1, 1.0046 };
        var offset = Dsp.Samples(start);
        var n = Math.Min(s.Length - offset, Dsp.Samples(hold + 0.7));
        var voice = new float[n];
        foreach (var f0 in hz)
        {
            var saws = detune.Select(_ => new Oscillator(Wave.Saw, noise.Next())).ToArray();
            var bow = new Biquad(BiquadType.LowPass, 9000, 0.8);
            var tremoloPhase = noise.Next();
            var gain = (float)Math.Pow(110 / f0, 0.35);
            for (var i = 0; i < n; i++)
            {
                var t = Dsp.Time(i);
                if (i % 32 == 0) bow.Set(BiquadType.LowPass, 1400 + 9000 * Math.Exp(-(t - attack) / 0.15 * (t > attack ? 1 : 0)), 0.8);
                var f = f0 * (1 - sag * Math.Min(t / Math.Max(hold, 0.1), 1));
                var x = 0f;
                for (var d = 0; d < saws.Length; d++) x += saws[d].Next(f * detune[d]);
                var env = Env.Adsr(t, Math.Max(attack, 0.002), 0.3, 0.35, 0.6, hold);
                if (f0 > 600) env *= 1 + 0.3f * Sine.Of(11 * t + tremoloPhase);
                voice[i] += gain * env * bow.Process(x);
            }
        }
        Dsp.Normalize(voice, 0.8f);
        Dsp.Add(s, voice, offset);
    }

    /// <summary>The blow under a sting: a sub-bass drop and a dark noise burst.</summary>
    private static void Impact(float[] s, Noise noise, double at, double hz, float level)
    {
        Hits.Thump(s, at, hz, hz * 0.4, 0.25, 0.003, 0.5, level);
        Hits.Burst(s, at, noise, new Biquad(BiquadType.LowPass, 3000, 0.7), 0.001, 0.08, 2f * level);
    }

    /// <summary>High strings stabbing again and again, the cluster sliding upward a minor third as they go.</summary>
    private static void StabbingStrings(float[] s, Noise noise)
    {
        double[] cluster = { 1396.9, 1480, 1568, 1975.5 };
        const double length = 2.0;
        var n = Dsp.Samples(length);
        foreach (var f0 in cluster)
        {
            var a = new Oscillator(Wave.Saw, noise.Next());
            var b = new Oscillator(Wave.Saw, noise.Next());
            var rosin = new Biquad(BiquadType.LowPass, 7000, 0.7);
            var offset = noise.Range(0, 0.02);
            for (var i = 0; i < n; i++)
            {
                var t = Dsp.Time(i);
                var f = f0 * Math.Pow(2, 0.25 * t / length);
                // each bow stroke bites hard and fades before the next, seven a second
                var stroke = (t * 7 + offset) % 1;
                var bite = (float)Math.Exp(-stroke * 4) * Env.Exp(t, 0.002, 1.2);
                s[i] += 0.25f * bite * rosin.Process(a.Next(f * 1.003) + b.Next(f * 0.997));
            }
        }
        Dsp.Normalize(s, 0.7f);
    }

    /// <summary>A cymbal edge bowed: noise driving a few very narrow inharmonic resonances, swelling in fast.</summary>
    private static void BowedMetal(float[] s, Noise noise, double start, double length, float level)
    {
        double[] partials = { 1131, 1724, 2653, 3890, 5210 };
        var bands = partials.Select(f => new Biquad(BiquadType.BandPass, f, 120)).ToArray();
        var offset = Dsp.Samples(start);
        var n = Math.Min(s.Length - offset, Dsp.Samples(length));
        var voice = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = Dsp.Time(i);
            var x = noise.White() * Env.Adsr(t, 0.04, 0.4, 0.6, 0.8, length - 0.8);
            var y = 0f;
            for (var b = 0; b < bands.Length; b++)
            {
                // the bow drifts over the edge: each partial waxes and wanes at its own speed
                var drift = 0.6f + 0.4f * Sine.Of((1.3 + 0.7 * b) * t + 0.2 * b);
                y += drift * bands[b].Process(x);
            }
            voice[i] = y;
        }
        Dsp.Normalize(voice, 0.8f * level);
        Dsp.Add(s, voice, offset);
    }
}
