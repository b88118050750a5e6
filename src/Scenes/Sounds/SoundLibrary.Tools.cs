using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// The axe swung through the air: a whoosh whose pitch rises as the blade speeds up and
    /// falls as it passes, with a thin whistle off the edge.
    /// </summary>
    private static AudioClip AxeSwing()
    {
        var noise = new Noise(17);
        const double length = 0.5;
        var s = new float[Dsp.Samples(length + 0.1)];
        var centre = Curve.Pitch(0, 350, 0.3, 1700, length, 500);
        var band = new Biquad(BiquadType.BandPass, 350, 1.4);
        var edge = new Biquad(BiquadType.BandPass, 700, 7);
        var body = new Biquad(BiquadType.LowPass, 450, 0.7);
        for (var i = 0; i < Dsp.Samples(length); i++)
        {
            var t = Dsp.Time(i);
            if (i % 32 == 0)
            {
                band.Set(BiquadType.BandPass, centre.At(t), 1.4);
                edge.Set(BiquadType.BandPass, 2.1 * centre.At(t), 7);
            }
            // the blade is fastest a little after the middle of the swing
            var speed = Env.Swell(Math.Pow(t / length, 0.8) * length, 0, length);
            var x = noise.White();
            s[i] = speed * (band.Process(x) + 0.8f * body.Process(x) + 0.35f * speed * edge.Process(x));
        }
        AddRoom(s, new Reverb(0.7, 0.7f, 0.5f), 0.12f);
        return Master.OneShot(SoundName.AxeSwing, s, 0.7f);
    }

    /// <summary>Axe biting into wood: a sharp bite, a heavy thunk and the faint ring of the head.</summary>
    private static AudioClip AxeHit()
    {
        var noise = new Noise(16);
        var s = new float[Dsp.Samples(1.0)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 3600, 0.8), 0.0003, 0.006, 1.6f);
        Hits.Thump(s, 0, 170, 82, 0.02, 0.001, 0.045, 0.9f);
        Hits.Burst(s, 0.001, noise, new Biquad(BiquadType.LowPass, 900, 0.8), 0.0005, 0.02, 1.2f);
        Modes.StrikeSet(s, 0, 190, 0.7f, 1.0, 0.5, 0.07, 1.58, 0.4, 0.05, 2.37, 0.3, 0.035, 3.6, 0.2, 0.02);
        Modes.StrikeSet(s, 0, 2350, 0.09f, 1.0, 1.0, 0.25, 1.58, 0.7, 0.18, 2.23, 0.45, 0.12, 2.94, 0.25, 0.08);
        Hits.Crackle(s, noise, 0.004, 0.05, 900, 0.015, 1200, 4500, 0.004, 0.12f);
        Shaper.Apply(s, x => Shaper.Soft(x, 1.6f));
        AddRoom(s, new Reverb(0.9, 0.75f, 0.45f), 0.22f);
        return Master.OneShot(SoundName.AxeHit, s, 0.88f);
    }

    /// <summary>
    /// A board giving way under the axe: a creak of strain, a sharp crack, splinters crackling,
    /// a second smaller crack and the pieces dropping to the floor.
    /// </summary>
    private static AudioClip WoodBreak()
    {
        var noise = new Noise(1700);
        var s = new float[Dsp.Samples(1.6)];
        var strain = Creak(noise, 0.14, Curve.Pitch(0, 40, 0.14, 140), 0.25f, new[] { 500.0, 1100 }, 5, 1);
        Dsp.Normalize(strain, 0.35f);
        Dsp.Add(s, strain, 0);
        foreach (var (at, level) in new[] { (0.12, 1f), (0.22, 0.5f) })
        {
            Hits.Burst(s, at, noise, new Biquad(BiquadType.LowPass, 6000, 0.7), 0.0003, 0.012, 2f * level);
            Hits.Thump(s, at, 140, 60, 0.03, 0.001, 0.06, 0.7f * level);
            Modes.StrikeSet(s, Dsp.Samples(at), 260 * noise.Range(0.9f, 1.1f), 0.5f * level,
                1.0, 0.5, 0.05, 1.7, 0.4, 0.04, 2.9, 0.3, 0.025, 4.4, 0.2, 0.015);
        }
        Hits.Crackle(s, noise, 0.12, 0.75, 400, 0.15, 800, 4500, 0.008, 0.25f);
        foreach (var (at, level) in new[] { (0.55, 0.4f), (0.68, 0.3f), (0.74, 0.2f) })
        {
            Hits.Thump(s, at, 160, 90, 0.02, 0.001, 0.03, level);
            Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(280, 420), 0.5f * level, 1.0, 0.5, 0.03, 1.6, 0.4, 0.02, 2.5, 0.2, 0.012);
        }
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 1.5f));
        AddRoom(s, new Reverb(1.0, 0.78f, 0.45f), 0.25f);
        return Master.OneShot(SoundName.WoodBreak, s, 0.88f);
    }

    /// <summary>Spray can: a nozzle tick, a sputter while the pressure builds, then a steady bright hiss.</summary>
    private static AudioClip SprayHiss()
    {
        var noise = new Noise(15);
        var s = new float[Dsp.Samples(1.3)];
        Modes.StrikeSet(s, 0, 3200, 0.25f, 1.0, 1.0, 0.004, 1.6, 0.5, 0.003);
        var hp = new Biquad(BiquadType.HighPass, 2400, 0.7);
        var presence = new Biquad(BiquadType.Peak, 6500, 1.4, 7);
        var top = new Biquad(BiquadType.LowPass, 12500, 0.7);
        var flutter = new OnePole(18);
        var start = 0.025;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Dsp.Time(i) - start;
            var level = Env.Adsr(t, 0.045, 0.1, 0.85, 0.14, 1.0);
            // the first instant spits: random gating while the valve is still opening
            if (t is > 0 and < 0.07 && noise.Next() < 0.35) level *= 0.3f;
            var wobble = 1 + 0.06f * (float)Math.Sin(2 * Math.PI * 13 * t) + 0.5f * flutter.LowPass(noise.White());
            var x = noise.White() * level * wobble;
            s[i] += 0.25f * top.Process(presence.Process(hp.Process(x)));
        }
        return Master.OneShot(SoundName.SprayHiss, s, 0.6f);
    }

    /// <summary>The torch switched: a crisp plastic click and the tiny settle of the switch into its detent.</summary>
    private static AudioClip TorchClick()
    {
        var noise = new Noise(18);
        var s = new float[Dsp.Samples(0.12)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 4200, 1), 0.0002, 0.0012, 1f);
        Modes.StrikeSet(s, 0, 2100, 0.5f, 1.0, 1.0, 0.005, 1.63, 0.6, 0.004, 2.5, 0.4, 0.003);
        Modes.Strike(s, 0, 620, 0.25f, 0.006);
        Hits.Burst(s, 0.016, noise, new Biquad(BiquadType.BandPass, 5200, 1.2), 0.0002, 0.0008, 0.3f);
        Modes.Strike(s, Dsp.Samples(0.016), 2600, 0.12f, 0.003);
        return Master.OneShot(SoundName.TorchClick, s, 0.55f);
    }
}
