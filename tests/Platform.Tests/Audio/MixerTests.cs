/*
 * Checks the arithmetic that turns a sound's position into left and right gains and a muffle
 * amount, and the mixer that renders voices with those values. Rendering is done into plain
 * buffers of interleaved stereo samples, which are then judged by zero crossings, level or their
 * last values. A voice is started, may be released to fade out, and leaves the mixer during a
 * later mix. It can be used again only after it has also been returned, and the order of these
 * calls is what the last test pins down.
 */
using System.Numerics;
using Hushwood.Platform.Audio;

namespace Hushwood.Platform.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Between the minimum distance of 1 and the maximum of 30 the gain is minimum over distance: 4
    /// m gives 1/4. Closer than 1 m it stays at 1, and beyond 30 m it stays at 1/30 instead of
    /// fading to nothing. At 2 m to the right the near ear gets 0.5 and the far ear that times the
    /// root of 0.15, about 0.19.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float> Places => new()
    {
        // where the sound is (listener at the origin looking along +z) -> left, right, muffle
        { "ahead near", new(0, 0, 0.5f), 1f, 1f, 0f },
        { "ahead at 4 m (min 1)", new(0, 0, 4), 0.25f, 0.25f, 0f },
        { "far beyond max holds", new(0, 0, 300), 1f / 30, 1f / 30, 0f },
        { "hard right", new(2, 0, 0), 0.5f * MathF.Sqrt(0.15f), 0.5f, 0f },
        { "straight behind", new(0, 0, -1), 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void a_positioned_sound_pans_falls_off_and_muffles_behind(string where, Vector3 pos, float left, float right, float muffle)
    {
        var m = AudioSpatial.Compute(1f, 1f, 0f, 1f, 30f, AudioRolloffMode.Logarithmic, pos, Vector3.Zero, Quaternion.Identity);
        Assert.True(MathF.Abs(m.Left - left) < 1e-3f, $"{where}: left {m.Left}");
        Assert.True(MathF.Abs(m.Right - right) < 1e-3f, $"{where}: right {m.Right}");
        Assert.True(MathF.Abs(m.Muffle - muffle) < 1e-3f, $"{where}: muffle {m.Muffle}");
    }

    [Fact]
    public void turning_the_listener_moves_the_sound_to_the_other_ear_and_flat_sounds_ignore_position()
    {
        // Half a turn about the vertical axis puts a sound at +x on the listener's left.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var m = AudioSpatial.Compute(1f, 1f, 0f, 1f, 30f, AudioRolloffMode.Linear, new Vector3(2, 0, 0), Vector3.Zero, turned);
        Assert.True(m.Left > m.Right);
        // The second argument is 0 here, and a sound 50 m behind then keeps its full 0.7 in both
        // ears with no muffle.
        var flat = AudioSpatial.Compute(0.7f, 0f, 0f, 1f, 30f, AudioRolloffMode.Linear, new Vector3(0, 0, -50), Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new VoiceMix(0.7f, 0.7f, 0f), flat);
        // Linear rolloff reaches exactly 0 at the maximum distance, unlike the logarithmic one,
        // which holds a remainder there.
        Assert.Equal(0f, AudioSpatial.Attenuation(30f, 1f, 30f, AudioRolloffMode.Linear));
    }

    /// <summary>
    /// A frame is two floats, left then right. One call is one mix block and moves the mixer on, so
    /// successive calls continue the same voices.
    /// </summary>
    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buf = new float[frames * 2];
        mixer.Mix(buf);
        return buf;
    }

    /// <summary>
    /// At the default half second, the frequencies used with looping fit a whole number of cycles
    /// (440 Hz gives 220), so the loop point adds no jump to the signal.
    /// </summary>
    private static AudioClip Sine(float hz, int rate = 44100, float seconds = 0.5f)
    {
        var n = (int)(rate * seconds);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip($"sine{hz}", s, rate);
    }

    /// <summary>
    /// Each sample is compared with the one two places earlier, which is the previous sample of the
    /// same channel.
    /// </summary>
    private static int ZeroCrossings(float[] stereo, int channel)
    {
        var count = 0;
        for (var i = 2 + channel; i < stereo.Length; i += 2)
            if (MathF.Sign(stereo[i]) != MathF.Sign(stereo[i - 2])) count++;
        return count;
    }

    /// <summary>
    /// The first frames are skipped to leave out the start of the voice and the settling of the
    /// muffle filter. The skip must be smaller than the number of frames rendered, or nothing is
    /// summed and the result is not a number.
    /// </summary>
    private static float Rms(float[] stereo, int channel, int skip)
    {
        double sum = 0;
        var n = 0;
        for (var i = skip * 2 + channel; i < stereo.Length; i += 2) { sum += stereo[i] * stereo[i]; n++; }
        return (float)Math.Sqrt(sum / n);
    }

    [Fact]
    public void pitch_and_the_clip_rate_set_the_playback_speed()
    {
        var mixer = new AudioMixer(44100);
        // a 22.05 kHz clip of 100 Hz played at pitch 2 sounds at 200 Hz
        mixer.Start(Sine(100, 22050), loop: true, oneShot: false, new VoiceMix(1, 1, 0), pitch: 2f);
        var out1 = Render(mixer, 44100);
        // 200 Hz over one second crosses zero twice per cycle, so about 400 times.
        Assert.InRange(ZeroCrossings(out1, 0), 396, 404);
    }

    [Fact]
    public void a_muffled_voice_loses_its_highs_but_keeps_its_lows_and_each_ear_gets_its_gain()
    {
        // Uses a new mixer for each measurement, so no earlier voice adds to the level. The right
        // gain is a quarter of the left one, which lets the same helper check that the ears are
        // scaled separately.
        float Level(float hz, float muffle, int ch)
        {
            var mixer = new AudioMixer(44100);
            mixer.Start(Sine(hz), loop: true, oneShot: false, new VoiceMix(1f, 0.25f, muffle), 1f);
            return Rms(Render(mixer, 8192), ch, 2048);
        }
        Assert.True(Level(6000, 1f, 0) < 0.2f * Level(6000, 0f, 0));
        Assert.True(Level(150, 1f, 0) > 0.9f * Level(150, 0f, 0));
        Assert.Equal(0.25f, Level(150, 0f, 1) / Level(150, 0f, 0), 2);
    }

    [Fact]
    public void a_released_voice_fades_within_one_block_and_a_finished_one_leaves_the_mixer()
    {
        var mixer = new AudioMixer(44100);
        var v = mixer.Start(Sine(440, seconds: 0.01f), loop: false, oneShot: true, new VoiceMix(1, 1, 0), 1f);
        // The 0.01 s clip is 441 frames long and ends inside this block of 1024.
        Render(mixer, 1024);
        Assert.True(v.Done);
        Assert.Equal(0, mixer.VoiceCount);

        var drone = mixer.Start(Sine(440), loop: true, oneShot: false, new VoiceMix(1, 1, 0), 1f);
        Render(mixer, 512);
        mixer.Release(drone);
        var tail = Render(mixer, 512);
        // The second value from the end is the last left sample. It has to be close to silence
        // already, because the voice is dropped after this block and a larger value would be heard
        // as a click.
        Assert.True(MathF.Abs(tail[^2]) < 0.01f);
        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(Render(mixer, 256), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void a_voice_is_reused_only_once_the_game_handed_it_back_and_the_mix_let_go_of_it()
    {
        var mixer = new AudioMixer(44100);
        // the voices made ready up front are used first
        var ready = new List<Voice>();
        for (var i = 0; i < AudioMixer.ReadyVoices; i++) ready.Add(mixer.Start(Sine(440), loop: true, oneShot: false, new VoiceMix(1, 1, 0), 1f));
        Assert.Equal(0, mixer.FreeCount);
        // These voices are released but not returned. They leave the mix, yet the caller may still
        // hold them, so the next start has to use a different voice.
        foreach (var v in ready) mixer.Release(v);
        Render(mixer, 512);
        var drone = mixer.Start(Sine(440), loop: true, oneShot: false, new VoiceMix(1, 1, 0), 1f);
        Assert.DoesNotContain(drone, ready);
        Render(mixer, 512);
        // handed back while it still fades out: the next block still reads it
        mixer.Release(drone);
        mixer.Return(drone);
        var during = mixer.Start(Sine(220), loop: true, oneShot: false, new VoiceMix(1, 1, 0), 1f);
        Assert.NotSame(drone, during);
        Render(mixer, 512);
        // the mix dropped it: a later sound starts on it, afresh
        var next = mixer.Start(Sine(330), loop: false, oneShot: true, new VoiceMix(0.5f, 0.5f, 0), 1.5f);
        Assert.Same(drone, next);
        // Nothing may carry over from the earlier use: the voice is alive again, begins at
        // position 0, and has its own pitch of 1.5 instead of 1.
        Assert.True(next.IsAlive);
        Assert.Equal(0.0, next.Position);
        Assert.Equal(1.5f, next.Pitch);
        Assert.Equal(2, mixer.VoiceCount);

        // one that ended but was never handed back stays as it ended
        var blip = mixer.Start(Sine(440, seconds: 0.01f), loop: false, oneShot: true, new VoiceMix(1, 1, 0), 1f);
        Render(mixer, 1024);
        Assert.NotSame(blip, mixer.Start(Sine(440), loop: false, oneShot: true, new VoiceMix(1, 1, 0), 1f));
        Assert.True(blip.Done);
        // and one handed back twice is kept once
        mixer.Return(blip);
        mixer.Return(blip);
        // If the pool held the voice twice, two later sounds would share one voice. The first
        // start below takes it, and the second must get another.
        Assert.Equal(1, mixer.FreeCount);
        Assert.Same(blip, mixer.Start(Sine(440), loop: false, oneShot: true, new VoiceMix(1, 1, 0), 1f));
        Assert.NotSame(blip, mixer.Start(Sine(440), loop: false, oneShot: true, new VoiceMix(1, 1, 0), 1f));
    }
}
