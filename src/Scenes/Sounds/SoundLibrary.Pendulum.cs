using Hushwood.Platform.Audio;
using Hushwood.Scenes.Sounds.Synth;

namespace Hushwood.Scenes.Sounds;

public static partial class SoundLibrary
{
    /// <summary>An old clock's escapement: a crisp brass tick with the hollow knock of the wooden case behind it.</summary>
    private static AudioClip PendulumTick()
    {
        var noise = new Noise(2000);
        var s = new float[Dsp.Samples(0.8)];
        Hits.Burst(s, 0, noise, new Biquad(BiquadType.BandPass, 5000, 1.2), 0.0002, 0.001, 0.8f);
        Modes.StrikeSet(s, 0, 2450, 0.6f, 1.0, 1.0, 0.02, 1.51, 0.6, 0.015, 2.76, 0.4, 0.01);
        Modes.StrikeSet(s, 0, 410, 0.5f, 1.0, 1.0, 0.04, 1.58, 0.5, 0.03, 2.41, 0.3, 0.02);
        Cabinet(s);
        AddRoom(s, new Reverb(0.9, 0.78f, 0.4f), 0.25f);
        return Master.OneShot(SoundName.PendulumTick, s, 0.6f);
    }

    /// <summary>
    /// A heavy pendulum swinging through: its rope creaking as it takes the weight, the air
    /// parting as it passes, and the dry squeak of the pivot at the top of the swing.
    /// </summary>
    private static AudioClip PendulumCreak()
    {
        var noise = new Noise(2010);
        const double length = 1.8;
        var s = new float[Dsp.Samples(length + 0.4)];
        var rope = Creak(noise, length, Curve.Pitch(0, 18, 0.9, 38, length, 20), 0.25f, new[] { 420.0, 880, 1500 }, 6, 1);
        Dsp.Normalize(rope, 0.7f);
        Dsp.Add(s, rope, 0);
        var air = new Biquad(BiquadType.BandPass, 300, 1.2);
        for (var i = 0; i < Dsp.Samples(length); i++)
        {
            var t = Dsp.Time(i);
            // fastest, and loudest, at the bottom of the swing
            var speed = Env.Swell(t, 0.3, 1.2);
            if (i % 32 == 0) air.Set(BiquadType.BandPass, 250 + 500 * speed, 1.2);
            s[i] += 0.35f * speed * air.Process(noise.White());
        }
        var squeak = Creak(noise, 0.25, Curve.Pitch(0, 420, 0.25, 560), 0.05f, new[] { 1800.0, 3100 }, 12, 1);
        Dsp.Normalize(squeak, 0.2f);
        Dsp.Add(s, squeak, Dsp.Samples(length - 0.3));
        AddRoom(s, new Reverb(1.2, 0.82f, 0.45f), 0.3f);
        return Master.OneShot(SoundName.PendulumCreak, s, 0.7f);
    }
}
