using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>Something knocked off a shelf: a dull thud on the floorboards and two smaller bounces.</summary>
    private static AudioClip PropThud()
    {
        var noise = new Noise(600);
        var s = new float[Dsp.Samples(0.85)];
        foreach (var (at, level) in new[] { (0.0, 1f), (0.16, 0.35f), (0.27, 0.12f) })
        {
            Hits.Thump(s, at, 150, 70, 0.025, 0.001, 0.05, 0.5f * level);
            Hits.Burst(s, at, noise, new Biquad(BiquadType.LowPass, 900, 0.8), 0.0005, 0.02, 2f * level);
            Modes.StrikeSet(s, Dsp.Samples(at), 230 * noise.Range(0.95f, 1.05f), 0.8f * level,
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
    private static AudioClip FrameCrash()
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
        return Master.OneShot(SoundName.FrameCrash, s, 0.85f);
    }

    /// <summary>
    /// A thrown pot or box clattering across the floor: a hard hit, bounces coming quicker and
    /// softer each time, then a short roll that wobbles to rest.
    /// </summary>
    private static AudioClip PropClatter()
    {
        var noise = new Noise(610);
        var s = new float[Dsp.Samples(1.6)];
        var at = 0.0;
        var gap = 0.2;
        var level = 1f;
        var body = noise.Range(400, 460);
        while (level > 0.05f)
        {
            Hits.Thump(s, at, 180, 90, 0.015, 0.001, 0.025, 0.6f * level);
            Hits.Burst(s, at, noise, new Biquad(BiquadType.BandPass, 1800, 0.8), 0.0003, 0.006, 1.2f * level);
            // a hollow clay body: inharmonic modes, each bounce striking them a little differently
            Modes.StrikeSet(s, Dsp.Samples(at), body * noise.Range(0.97f, 1.03f), 0.5f * level,
                1.0, 1.0, 0.05, 2.09, noise.Range(0.3f, 0.8f), 0.035, 3.41, noise.Range(0.2f, 0.5f), 0.025, 5.2, 0.2, 0.015);
            at += gap;
            gap *= 0.7;
            level *= 0.58f;
        }
        var roll = new Biquad(BiquadType.BandPass, 350, 1.2);
        var start = at;
        for (var i = Dsp.Samples(start); i < Dsp.Samples(start + 0.45); i++)
        {
            var t = Dsp.Time(i) - start;
            // an uneven rim knocks once a turn, the turns speeding up as it settles
            var wobble = 0.5f + 0.5f * Sine.Of(t * (9 + 20 * t));
            s[i] += 0.5f * (float)Math.Exp(-t / 0.15) * wobble * wobble * roll.Process(noise.White());
        }
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(0.9, 0.76f, 0.45f), 0.2f);
        return Master.OneShot(SoundName.PropClatter, s, 0.8f);
    }

    /// <summary>
    /// Glass breaking on the floor: the crack of the pane giving, a bright crash, then a cloud
    /// of shards that ring and tinkle, thinning out for a second and a half.
    /// </summary>
    private static AudioClip GlassBreak()
    {
        var noise = new Noise(620);
        var s = new float[Dsp.Samples(2.6)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.HighPass, 1500, 0.7), 0.0002, 0.004, 1.6f);
        Modes.StrikeSet(s, 0, 1900, 0.5f, 1.0, 1.0, 0.03, 1.52, 0.7, 0.025, 2.23, 0.5, 0.018, 3.1, 0.3, 0.012);
        Hits.Thump(s, 0.01, 160, 90, 0.015, 0.001, 0.03, 0.4f);
        Hits.Burst(s, 0.006, noise, new Biquad(BiquadType.HighPass, 3000, 0.7), 0.001, 0.11, 1.1f);
        var shards = new float[s.Length];
        for (var k = 0; k < 170; k++)
        {
            // most pieces land at once; the rest skitter and settle over the next second
            var at = k < 70 ? 0.005 + noise.Next() * 0.12 : 0.05 - 0.35 * Math.Log(1 - noise.Next() * 0.985);
            if (at > 1.9) continue;
            var level = (float)(noise.Range(0.2f, 1f) * Math.Exp(-at / 0.55));
            var f = noise.Range(2200, 9500);
            var ring = noise.Range(0.015f, 0.09f);
            Modes.StrikeSet(shards, Dsp.Samples(at), f, level, 1.0, 1.0, ring, noise.Range(1.3f, 1.7f), 0.6, ring * 0.7,
                noise.Range(2.1f, 2.9f), 0.35, ring * 0.5);
        }
        Dsp.Normalize(shards, 0.9f * Dsp.Peak(s));
        Dsp.Add(s, shards, 0);
        Dsp.Normalize(s, 1f);
        AddRoom(s, new Reverb(1.0, 0.8f, 0.3f), 0.3f);
        return Master.OneShot(SoundName.GlassBreak, s, 0.85f);
    }
}
