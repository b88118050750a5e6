using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// One footstep: heel, then toe a moment later, each made of the floor's own pieces. A
    /// running step lands harder, rolls onto the toe sooner and scuffs. Every floor, gait and
    /// variant has its own seed, so no two clips repeat the same grain.
    /// </summary>
    private static AudioClip Footstep(Floor floor, int variant, bool running)
    {
        var noise = new Noise(100 + 20 * (int)floor + (running ? 10 : 0) + variant);
        var name = running ? SoundName.RunStep(floor, variant) : SoundName.Footstep(floor, variant);
        var weight = noise.Range(0.8f, 1f) * (running ? 1.3f : 1f);
        var toe = running ? noise.Range(0.03, 0.05) : noise.Range(0.065, 0.1);
        var s = new float[Dsp.Samples(0.6)];
        var (peak, room, wet) = floor switch
        {
            Floor.Wood => (0.7f, new Reverb(0.5, 0.6f, 0.5f, variant), 0.12f),
            Floor.Tile => (0.65f, new Reverb(0.7, 0.74f, 0.2f, variant), 0.22f),
            Floor.Carpet => (0.5f, new Reverb(0.45, 0.5f, 0.7f, variant), 0.05f),
            Floor.Grass => (0.55f, new Reverb(0.3, 0.3f, 0.6f, variant), 0.02f),
            _ => (0.6f, new Reverb(0.6, 0.7f, 0.3f, variant), 0.18f),
        };
        switch (floor)
        {
            case Floor.Wood: WoodStep(s, noise, weight, toe, running, variant); break;
            case Floor.Tile: TileStep(s, noise, weight, toe, running); break;
            case Floor.Carpet: CarpetStep(s, noise, weight, toe, running); break;
            case Floor.Grass: GrassStep(s, noise, weight, toe, running); break;
            default: StoneStep(s, noise, weight, toe, running); break;
        }
        Dsp.Normalize(s, 1f);
        AddRoom(s, room, wet);
        return Master.OneShot(name, s, running ? peak * 1.15f : peak);
    }

    /// <summary>
    /// Old floorboards: a soft heel thump, the board's hollow ring and, on most walking
    /// variants, a short creak as the weight rolls forward.
    /// </summary>
    private static void WoodStep(float[] s, Noise noise, float weight, double toe, bool running, int variant)
    {
        Hits.Thump(s, 0, noise.Range(130, 150), noise.Range(60, 74), 0.03, 0.002, 0.045, 0.4f * weight);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 420, 0.8), 0.001, 0.025, 2.2f * weight);
        Hits.Burst(s, 0.002, noise, new Biquad(BiquadType.BandPass, 1200, 0.8), 0.004, 0.018, 0.5f);
        var board = noise.Range(150, 195);
        Modes.StrikeSet(s, Dsp.Samples(0.003), board, 0.8f * weight, 1.0, 0.5, 0.06, 1.73, 0.35, 0.04, 2.6, 0.25, 0.03, 4.1, 0.12, 0.02);
        Hits.Thump(s, toe, 120, 70, 0.02, 0.003, 0.03, 0.15f * weight);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.BandPass, 550, 0.8), 0.002, 0.02, 0.8f);
        if (running) Scuff(s, noise, toe, 0.09, 1500, 0.25f);

        // one walking variant in four, and most running ones, have a board that holds its tongue
        if (running ? variant == 1 : variant % 4 == 3) return;
        var creakStart = noise.Range(0.06, 0.11);
        var creakLength = running ? noise.Range(0.12, 0.18) : noise.Range(0.18, 0.32);
        var rate = Curve.Pitch(0, noise.Range(55, 75), creakLength * 0.5, noise.Range(95, 130), creakLength, noise.Range(70, 90));
        var creak = Creak(noise, creakLength, rate, 0.12f, new[] { 620.0, 1150, 1900 }, 12, noise.Range(0.9f, 1.1f));
        Dsp.Normalize(creak, noise.Range(0.18f, 0.32f));
        Dsp.Add(s, creak, Dsp.Samples(creakStart));
    }

    /// <summary>
    /// Stone: a hard, short tap with a dull ring, grit crunching under the sole, and the bright
    /// early reflections of a stone room.
    /// </summary>
    private static void StoneStep(float[] s, Noise noise, float weight, double toe, bool running)
    {
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, noise.Range(2400, 3200), 0.9), 0.0003, 0.004, 1.4f * weight);
        Hits.Thump(s, 0, 180, noise.Range(90, 105), 0.01, 0.001, 0.018, 0.3f * weight);
        var stone = noise.Range(900, 1200);
        Modes.StrikeSet(s, 0, stone, 0.35f, 1.0, 0.3, 0.012, 1.47, 0.25, 0.009, 2.09, 0.2, 0.007, 2.83, 0.12, 0.005);
        // grit: a spray of tiny high ticks as sand grinds under the heel
        Hits.Crackle(s, noise, 0.001, 0.14, noise.Range(700, 1100), 0.04, 2800, 9000, 0.0015, 0.22f);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.BandPass, noise.Range(3000, 3800), 1.0), 0.0003, 0.003, noise.Range(0.4f, 0.8f));
        Hits.Thump(s, toe, 160, 100, 0.008, 0.001, 0.012, 0.25f);
        Hits.Crackle(s, noise, toe, toe + 0.06, 500, 0.02, 3000, 9000, 0.0012, 0.12f);
        if (running) Scuff(s, noise, toe, 0.08, 3500, 0.18f);
    }

    /// <summary>
    /// Glazed tile over a hard screed: a bright heel clack that rings briefly like a cup, a
    /// lighter toe click, and the hard reflections of a bathroom.
    /// </summary>
    private static void TileStep(float[] s, Noise noise, float weight, double toe, bool running)
    {
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, noise.Range(3800, 4800), 1.2), 0.0002, 0.0025, 1.6f * weight);
        Hits.Thump(s, 0, 220, noise.Range(110, 130), 0.008, 0.001, 0.014, 0.3f * weight);
        var tile = noise.Range(1500, 1900);
        Modes.StrikeSet(s, 0, tile, 0.45f * weight, 1.0, 0.5, 0.03, 1.59, 0.35, 0.022, 2.14, 0.3, 0.016, 2.98, 0.2, 0.012, 4.1, 0.1, 0.008);
        var click = noise.Range(0.5f, 0.8f);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.BandPass, noise.Range(4500, 5500), 1.4), 0.0002, 0.002, click);
        Modes.StrikeSet(s, Dsp.Samples(toe), tile * noise.Range(1.05f, 1.15f), 0.2f * click, 1.0, 0.5, 0.02, 1.59, 0.3, 0.015);
        if (running) Scuff(s, noise, toe, 0.07, 4000, 0.12f);
    }

    /// <summary>
    /// Carpet over boards: all weight and no edge, a muffled thump with the soft brush of
    /// fabric under the sole and almost no room sound.
    /// </summary>
    private static void CarpetStep(float[] s, Noise noise, float weight, double toe, bool running)
    {
        Hits.Thump(s, 0, noise.Range(105, 120), noise.Range(50, 58), 0.04, 0.006, 0.06, 0.35f * weight);
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 380, 0.7), 0.005, 0.035, 2.4f * weight);
        Hits.Burst(s, 0.004, noise, new Biquad(BiquadType.BandPass, noise.Range(1500, 2100), 0.7), 0.012, 0.04, 0.45f);
        Hits.Thump(s, toe, 95, 55, 0.03, 0.008, 0.04, 0.12f * weight);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.BandPass, 420, 0.7), 0.006, 0.03, 1f * weight);
        Hits.Burst(s, toe, noise, new Biquad(BiquadType.BandPass, noise.Range(1800, 2400), 0.7), 0.01, 0.03, 0.3f);
        if (running) Scuff(s, noise, toe * 0.5, 0.12, 1800, 0.2f);
    }

    /// <summary>
    /// Long grass on soft earth at night: the swish of blades parting, a dense crunch of
    /// stems and dry leaves breaking, and a dull thud with nothing around it.
    /// </summary>
    private static void GrassStep(float[] s, Noise noise, float weight, double toe, bool running)
    {
        Scuff(s, noise, 0, running ? 0.16 : 0.2, noise.Range(2500, 3500), 0.3f);
        Hits.Thump(s, 0.01, 85, 48, 0.03, 0.006, 0.05, 0.25f * weight);
        Hits.Burst(s, 0.01, noise, new Biquad(BiquadType.BandPass, 320, 0.7), 0.006, 0.04, 1.8f * weight);
        Hits.Crackle(s, noise, 0.008, 0.2, (running ? 1600 : 1100) * weight, 0.05, 1200, 6500, 0.0018, 0.3f);
        Hits.Crackle(s, noise, toe, toe + 0.12, 700, 0.04, 1500, 7000, 0.0015, 0.18f);
    }

    /// <summary>A sole dragging: band-passed noise swelling in and out over <paramref name="length"/> seconds.</summary>
    private static void Scuff(float[] s, Noise noise, double start, double length, double centre, float level)
    {
        var band = new Biquad(BiquadType.BandPass, centre, 0.9);
        var offset = Dsp.Samples(start);
        var n = Math.Min(s.Length - offset, Dsp.Samples(length));
        for (var i = 0; i < n; i++)
        {
            var t = Dsp.Time(i);
            // a fast rise and a long drag: swell with its peak early
            var shape = Env.Swell(Math.Sqrt(t / length) * length, 0, length);
            s[offset + i] += level * shape * band.Process(noise.White());
        }
    }
}
