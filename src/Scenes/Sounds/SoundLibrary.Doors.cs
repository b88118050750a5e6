using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// A door swinging open on a dry hinge: a squeal whose pitch wanders up and down as the
    /// door drags, with the low groan of the wood beneath it and a little room around it.
    /// </summary>
    private static AudioClip DoorCreak()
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
    private static AudioClip DoorSlam()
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
        return Master.OneShot(SoundName.DoorSlam, s, 0.88f);
    }

    /// <summary>
    /// An old wardrobe door: a slow, low creak with the hollow boom of the cabinet behind it,
    /// and a short hinge squeak as it comes to rest.
    /// </summary>
    private static AudioClip WardrobeCreak()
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
        Cabinet(s);
        AddRoom(s, new Reverb(0.6, 0.7f, 0.45f), 0.2f);
        return Master.OneShot(SoundName.WardrobeCreak, s, 0.7f);
    }

    /// <summary>A door opened by hand: the handle turns, the latch lets go and springs back, and the door swings on a tired hinge.</summary>
    private static AudioClip DoorOpen()
    {
        var noise = new Noise(310);
        var s = new float[Dsp.Samples(1.9)];
        Latch(s, noise, 0, 0.45f);
        Latch(s, noise, 0.09, 0.3f);
        // the door gives in its frame as the latch clears
        Hits.Thump(s, 0.1, 120, 70, 0.02, 0.004, 0.04, 0.3f);
        var rate = Curve.Pitch(0, 150, 0.35, 260, 0.7, 210, 1.1, 300);
        var squeal = Creak(noise, 1.1, rate, 0.06f, new[] { 760.0, 1380, 2250 }, 10, 1);
        var groan = Creak(noise, 1.1, Curve.Pitch(0, 40, 0.6, 62, 1.1, 50), 0.15f, new[] { 250.0, 470 }, 6, 1);
        Dsp.Normalize(squeal, 0.55f);
        Dsp.Normalize(groan, 0.3f);
        Dsp.Add(s, squeal, Dsp.Samples(0.14));
        Dsp.Add(s, groan, Dsp.Samples(0.14));
        AddRoom(s, new Reverb(0.9, 0.78f, 0.4f), 0.25f);
        return Master.OneShot(SoundName.DoorOpen, s, 0.7f);
    }

    /// <summary>A door pushed shut: a short rising creak, the dull thud of the door meeting its frame, and the latch catching.</summary>
    private static AudioClip DoorClose()
    {
        var noise = new Noise(320);
        var s = new float[Dsp.Samples(1.4)];
        var squeal = Creak(noise, 0.5, Curve.Pitch(0, 220, 0.5, 340), 0.06f, new[] { 700.0, 1300, 2100 }, 10, 1);
        Dsp.Normalize(squeal, 0.35f);
        Dsp.Add(s, squeal, 0);
        const double hit = 0.5;
        Hits.Burst(s, hit - 0.012, noise, new Biquad(BiquadType.LowPass, 400, 0.7), 0.01, 0.005, 0.25f);
        Hits.Thump(s, hit, 100, 52, 0.05, 0.002, 0.1, 0.8f);
        Hits.Burst(s, hit, noise, new Biquad(BiquadType.LowPass, 800, 0.8), 0.001, 0.035, 1.6f);
        Modes.StrikeSet(s, Dsp.Samples(hit), 92, 0.5f, 1.0, 0.6, 0.18, 1.82, 0.5, 0.12, 2.7, 0.35, 0.08, 4.3, 0.2, 0.05);
        Latch(s, noise, hit + 0.006, 0.45f);
        Latch(s, noise, hit + 0.05, 0.15f);
        AddRoom(s, new Reverb(1.1, 0.8f, 0.45f), 0.3f);
        return Master.OneShot(SoundName.DoorClose, s, 0.8f);
    }

    /// <summary>
    /// A locked door tried: the handle jerked a few times, the latch bolt knocking in the
    /// strike plate and the door shifting in its frame each time, never giving.
    /// </summary>
    private static AudioClip DoorLocked()
    {
        var noise = new Noise(330);
        var s = new float[Dsp.Samples(1.1)];
        foreach (var (at, level) in new[] { (0.0, 1f), (0.12, 0.8f), (0.21, 0.9f), (0.36, 0.6f), (0.45, 0.75f) })
        {
            // the handle hits its stop, the bolt knocks, the door thumps against the frame
            Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(1300, 1500), 0.3f * level, 1.0, 0.6, 0.03, 1.52, 0.4, 0.02, 2.31, 0.3, 0.012);
            Latch(s, noise, at + noise.Range(0.004, 0.01), 0.5f * level);
            Hits.Thump(s, at + 0.008, 130, 75, 0.02, 0.002, 0.035, 0.5f * level);
            Hits.Burst(s, at + 0.008, noise, new Biquad(BiquadType.LowPass, 700, 0.8), 0.001, 0.02, 0.9f * level);
            Modes.StrikeSet(s, Dsp.Samples(at + 0.008), 92, 0.15f * level, 1.0, 0.6, 0.1, 1.82, 0.5, 0.07, 2.7, 0.3, 0.05);
        }
        AddRoom(s, new Reverb(1.0, 0.78f, 0.45f), 0.25f);
        return Master.OneShot(SoundName.DoorLocked, s, 0.75f);
    }

    /// <summary>A wardrobe door opened: the wooden catch lets go, then a slow creak with the empty cabinet booming behind it.</summary>
    private static AudioClip WardrobeOpen()
    {
        var noise = new Noise(510);
        var s = new float[Dsp.Samples(1.8)];
        WoodenCatch(s, noise, 0, 0.5f);
        var creak = Creak(noise, 1.2, Curve.Pitch(0, 60, 0.4, 100, 0.8, 80, 1.2, 115), 0.12f, new[] { 330.0, 610, 1020 }, 8, 1);
        Dsp.Normalize(creak, 0.8f);
        Dsp.Add(s, creak, Dsp.Samples(0.06));
        Cabinet(s);
        AddRoom(s, new Reverb(0.6, 0.7f, 0.45f), 0.2f);
        return Master.OneShot(SoundName.WardrobeOpen, s, 0.7f);
    }

    /// <summary>A wardrobe door swung shut from inside: a quick creak, the hollow clap of the door on the cabinet, the catch.</summary>
    private static AudioClip WardrobeClose()
    {
        var noise = new Noise(520);
        var s = new float[Dsp.Samples(1.2)];
        var creak = Creak(noise, 0.38, Curve.Pitch(0, 80, 0.38, 135), 0.12f, new[] { 340.0, 640, 1050 }, 8, 1);
        Dsp.Normalize(creak, 0.4f);
        Dsp.Add(s, creak, 0);
        const double hit = 0.38;
        Hits.Thump(s, hit, 170, 90, 0.025, 0.002, 0.05, 0.8f);
        Hits.Burst(s, hit, noise, new Biquad(BiquadType.LowPass, 1200, 0.8), 0.0008, 0.025, 1.4f);
        // a thin panel on a hollow box: a few low, fairly long modes
        Modes.StrikeSet(s, Dsp.Samples(hit), 185, 0.5f, 1.0, 0.6, 0.09, 1.41, 0.45, 0.07, 2.13, 0.3, 0.05, 3.2, 0.15, 0.03);
        WoodenCatch(s, noise, hit + 0.01, 0.45f);
        Cabinet(s);
        AddRoom(s, new Reverb(0.6, 0.7f, 0.45f), 0.2f);
        return Master.OneShot(SoundName.WardrobeClose, s, 0.75f);
    }

    /// <summary>A key turning in an old lock: the scrape of the key going in, a small click, then the bolt clunking across.</summary>
    private static AudioClip LockClick()
    {
        var noise = new Noise(340);
        var s = new float[Dsp.Samples(0.55)];
        Scuff(s, noise, 0, 0.07, 5000, 0.12f);
        Latch(s, noise, 0.13, 0.35f);
        const double bolt = 0.22;
        Modes.StrikeSet(s, Dsp.Samples(bolt), 720, 0.6f, 1.0, 0.8, 0.03, 1.56, 0.5, 0.022, 2.62, 0.35, 0.015, 3.9, 0.2, 0.01);
        Hits.Thump(s, bolt, 320, 180, 0.01, 0.001, 0.02, 0.5f);
        Hits.Burst(s, bolt, noise, new Biquad(BiquadType.BandPass, 2500, 0.9), 0.0003, 0.004, 0.8f);
        Latch(s, noise, bolt + 0.035, 0.2f);
        AddRoom(s, new Reverb(0.5, 0.65f, 0.4f), 0.15f);
        return Master.OneShot(SoundName.LockClick, s, 0.65f);
    }

    /// <summary>
    /// The axe through a steel locker: a ringing clang of sheet metal, a crunch as the hasp
    /// tears, the padlock pinging off and bouncing on the floor, and the door banging open
    /// against its neighbour.
    /// </summary>
    private static AudioClip LockerBreak()
    {
        var noise = new Noise(350);
        var s = new float[Dsp.Samples(2.6)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.HighPass, 900, 0.7), 0.0003, 0.008, 1.8f);
        Hits.Thump(s, 0, 140, 60, 0.02, 0.001, 0.05, 0.8f);
        SheetMetal(s, 0, 1f);
        Modes.StrikeSet(s, 0, 2300, 0.25f, 1.0, 1.0, 0.15, 1.37, 0.8, 0.12, 1.92, 0.6, 0.1, 2.71, 0.4, 0.07);
        Hits.Crackle(s, noise, 0.02, 0.14, 1500, 0.05, 1800, 7000, 0.004, 0.3f);
        // the padlock shackle snapping, then the lock hopping across the floor
        Modes.StrikeSet(s, Dsp.Samples(0.16), 3300, 0.3f, 1.0, 1.0, 0.2, 2.76, 0.5, 0.12, 5.4, 0.25, 0.06);
        foreach (var (at, level) in new[] { (0.5, 0.35f), (0.66, 0.22f), (0.76, 0.14f), (0.82, 0.08f) })
        {
            Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(2300, 2900), level, 1.0, 1.0, 0.08, 1.62, 0.6, 0.05, 2.9, 0.3, 0.03);
            Hits.Thump(s, at, 400, 250, 0.01, 0.001, 0.01, level);
        }
        Hits.Thump(s, 0.95, 120, 65, 0.02, 0.002, 0.05, 0.5f);
        SheetMetal(s, 0.95, 0.45f);
        Dsp.Normalize(s, 1f);
        Shaper.Apply(s, x => Shaper.Soft(x, 1.5f));
        AddRoom(s, new Reverb(1.2, 0.82f, 0.35f), 0.3f);
        return Master.OneShot(SoundName.LockerBreak, s, 0.88f);
    }

    /// <summary>The inharmonic ring of a thin steel panel: many modes, the low ones lasting longest.</summary>
    private static void SheetMetal(float[] s, double at, float level) =>
        Modes.StrikeSet(s, Dsp.Samples(at), 175, level * 0.5f,
            1.0, 0.7, 0.55, 1.63, 0.8, 0.45, 2.37, 0.6, 0.38, 3.11, 0.55, 0.3, 4.23, 0.45, 0.24,
            5.61, 0.35, 0.18, 7.32, 0.25, 0.13, 9.14, 0.18, 0.09, 11.7, 0.12, 0.06);

    /// <summary>A small wooden catch: a dry tick with a short knock of a peg in its socket.</summary>
    private static void WoodenCatch(float[] s, Noise noise, double at, float level)
    {
        Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(1700, 1900), level, 1.0, 0.6, 0.01, 1.7, 0.4, 0.007, 2.6, 0.2, 0.005);
        Hits.Burst(s, at, noise, new Biquad(BiquadType.BandPass, 3000, 1), 0.0002, 0.0015, level);
    }

    /// <summary>A few milliseconds of feedback delay: the empty cabinet booming along with whatever happens to it.</summary>
    private static void Cabinet(float[] s)
    {
        var box = new FeedbackDelay(0.0036, 0.55f, 3000);
        for (var i = 0; i < s.Length; i++) s[i] += 0.5f * box.Process(s[i]);
    }

    /// <summary>A small metallic tick: latch bolt, handle or hinge pin rattling.</summary>
    private static void Latch(float[] s, Noise noise, double at, float level)
    {
        Modes.StrikeSet(s, Dsp.Samples(at), noise.Range(2800, 3000), level, 1.0, 0.5, 0.02, 1.48, 0.4, 0.015, 2.1, 0.2, 0.01);
        Hits.Burst(s, at, noise, new Biquad(BiquadType.HighPass, 2000, 0.7), 0.0002, 0.002, level * 1.5f);
    }
}
