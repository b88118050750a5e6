using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A door swinging open on a dry hinge: a squeal whose pitch wanders up and down as the
    /// door drags, with the low groan of the wood beneath it and a little room around it.
    /// </summary>
    public static AudioClip DoorCreak()
    {
        var noise = new Noise(300);
        const double length = 2.6;
        var squealRate = Curve.Pitch(0, 180, 0.3, 320, 0.8, 255, 1.3, 430, 1.8, 350, 2.2, 470, 2.6, 290);
        var squeal = Creak(noise, length, squealRate, 0.05f, new[] { 730.0, 1320, 2150, 3400 }, 10, 1);
        var groanRate = Curve.Pitch(0, 45, 0.9, 70, 1.6, 52, 2.6, 64);
        var groan = Creak(noise, length, groanRate, 0.15f, new[] { 240.0, 480 }, 6, 1);
        Dsp.Normalize(squeal, 1f);
        Dsp.Normalize(groan, 0.45f);
        // the hand pushing the door unevenly: pressure (loudness) wanders with the pitch
        var pressure = Curve.Linear(0, 0.7, 0.5, 1, 0.9, 0.55, 1.3, 1, 1.9, 0.75, 2.3, 0.9, 2.6, 0.6);
        var hiss = new Biquad(BiquadType.BandPass, 3000, 1);
        var s = new float[Dsp.Samples(length + 0.8)];
        for (var i = 0; i < squeal.Length; i++)
        {
            var t = Dsp.Time(i);
            var p = (float)pressure.At(t);
            s[i] = p * squeal[i] + groan[i] + 0.04f * p * Env.Swell(t, 0, length) * hiss.Process(noise.White());
        }
        AddRoom(s, new Reverb(0.9, 0.78f, 0.4f), 0.25f);
        return Master.OneShot(SoundName.DoorCreak, s, 0.75f);
    }

    /// <summary>A heavy door slammed shut: a deep boom, the panel's ring, the latch and a rattle, down a hallway.</summary>
    public static AudioClip DoorSlam()
    {
        var noise = new Noise(400);
        var s = new float[Dsp.Samples(1.9)];
        const double hit = 0.02;
        // a rush of air pushed ahead of the door
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.LowPass, 500, 0.7), 0.015, 0.006, 0.3f);
        Hits.Thump(s, hit, 110, 48, 0.06, 0.002, 0.16, 1f);
        Hits.Burst(s, hit, noise, new Biquad(BiquadType.LowPass, 900, 0.8), 0.001, 0.05, 2.5f);
        Modes.StrikeSet(s, Dsp.Samples(hit), 88, 0.8f, 1.0, 0.6, 0.25, 1.82, 0.5, 0.18, 2.7, 0.4, 0.12, 4.3, 0.3, 0.08, 6.9, 0.15, 0.05);
        Latch(s, noise, hit + 0.008, 0.5f);
        foreach (var (at, level) in new[] { (0.11, 0.2f), (0.17, 0.13f), (0.22, 0.07f) }) Latch(s, noise, at, level);
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 2f));
        AddRoom(s, new Reverb(1.2, 0.82f, 0.45f), 0.35f);
        return Master.OneShot(SoundName.DoorSlam, s, 0.95f);
    }

    /// <summary>
    /// An old wardrobe door: a slow, low creak with the hollow boom of the cabinet behind it,
    /// and a short hinge squeak as it comes to rest.
    /// </summary>
    public static AudioClip WardrobeCreak()
    {
        var noise = new Noise(500);
        const double length = 1.8;
        var rate = Curve.Pitch(0, 55, 0.4, 95, 0.8, 70, 1.25, 120, 1.8, 80);
        var creak = Creak(noise, length, rate, 0.12f, new[] { 330.0, 610, 1020 }, 8, 1);
        Dsp.Normalize(creak, 1f);
        var squeakRate = Curve.Pitch(0, 520, 0.25, 690, 0.5, 600);
        var squeak = Creak(noise, 0.5, squeakRate, 0.04f, new[] { 1400.0, 2600 }, 11, 1);
        Dsp.Normalize(squeak, 0.35f);
        var s = new float[Dsp.Samples(length + 0.6)];
        Dsp.Add(s, creak, 0);
        Dsp.Add(s, squeak, Dsp.Samples(1.2));
        // a few milliseconds of feedback delay is the empty cabinet booming along
        var box = new FeedbackDelay(0.0036, 0.55f, 3000);
        for (var i = 0; i < s.Length; i++) s[i] += 0.5f * box.Process(s[i]);
        AddRoom(s, new Reverb(0.6, 0.7f, 0.45f), 0.2f);
        return Master.OneShot(SoundName.WardrobeCreak, s, 0.7f);
    }

    /// <summary>A small metallic tick: latch bolt, handle or hinge pin rattling.</summary>
    private static void Latch(float[] s, Noise noise, double at, float level)
    {
        Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(2800, 3000), level, 1.0, 0.5, 0.02, 1.48, 0.4, 0.015, 2.1, 0.2, 0.01);
        Hits.Burst(s, at, noise, new Biquad(BiquadType.HighPass, 2000, 0.7), 0.0002, 0.002, level * 1.5f);
    }
}
