using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>Something knocked off a shelf: a dull thud on the floorboards and two smaller bounces.</summary>
    public static AudioClip PropThud()
    {
        var noise = new Noise(600);
        var s = new float[Dsp.Samples(0.85)];
        foreach (var (at, level) in new[] { (0.0, 1f), (0.16, 0.35f), (0.27, 0.12f) })
        {
            Hits.Thump(s, at, 150, 70, 0.025, 0.001, 0.05, level);
            Hits.Burst(s, at, noise, new Biquad(BiquadType.LowPass, 700, 0.8), 0.0005, 0.02, 2f * level);
            Modes.StrikeSet(s, Dsp.Samples(at), 230 * noise.Range(0.95f, 1.05f), 0.5f * level,
                1.0, 0.5, 0.05, 1.6, 0.35, 0.035, 2.4, 0.25, 0.025, 3.7, 0.1, 0.015);
        }
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(0.8, 0.72f, 0.5f), 0.2f);
        return Master.OneShot(SoundName.PropThud, s, 0.85f);
    }

    /// <summary>
    /// A picture frame falling: the wooden frame cracks on the floor, its glass bursts, and
    /// shards skitter and tinkle away for a second.
    /// </summary>
    public static AudioClip FrameCrash()
    {
        var noise = new Noise(700);
        var s = new float[Dsp.Samples(2.0)];
        Hits.Thump(s, 0, 130, 75, 0.02, 0.001, 0.04, 0.8f);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.LowPass, 2000, 0.8), 0.0005, 0.03, 1.5f);
        Modes.StrikeSet(s, 0, 310, 0.5f, 1.0, 0.5, 0.04, 1.7, 0.4, 0.03, 2.5, 0.3, 0.02, 3.9, 0.15, 0.012);
        // the pane giving way: a bright crunch of noise
        Hits.Burst(s, 0.004, noise, new Biquad(BiquadType.HighPass, 2500, 0.7), 0.0005, 0.05, 1.2f);
        var shards = new float[s.Length];
        for (var k = 0; k < 80; k++)
        {
            // a dense burst at impact, then fewer and quieter pieces settling
            var at = k < 30 ? 0.004 + noise.Next() * 0.08 : 0.03 - 0.28 * Math.Log(1 - noise.Next() * 0.99);
            if (at > 1.5) continue;
            var level = (float)(noise.Range(0.3f, 1f) * Math.Exp(-at / 0.5));
            var f = noise.Range(2500, 8500);
            var ring = noise.Range(0.02f, 0.1f);
            Modes.StrikeSet(shards, Dsp.Samples(at), f, level, 1.0, 1.0, ring, noise.Range(1.3f, 1.7f), 0.6, ring * 0.7,
                noise.Range(2.1f, 2.9f), 0.35, ring * 0.5);
        }
        Dsp.Normalize(shards, 0.8f * Dsp.Peak(s));
        Dsp.Add(s, shards, 0);
        // the frame lands again on its corner
        Hits.Thump(s, 0.22, 120, 80, 0.02, 0.001, 0.03, 0.25f);
        Modes.StrikeSet(s, Dsp.Samples(0.22), 330, 0.15f, 1.0, 0.5, 0.03, 1.7, 0.4, 0.02);
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(1.0, 0.8f, 0.3f), 0.3f);
        return Master.OneShot(SoundName.FrameCrash, s, 0.9f);
    }

    /// <summary>
    /// A board giving way under the axe: a creak of strain, a sharp crack, splinters crackling,
    /// a second smaller crack and the pieces dropping to the floor.
    /// </summary>
    public static AudioClip WoodBreak()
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
        return Master.OneShot(SoundName.WoodBreak, s, 0.95f);
    }
}
