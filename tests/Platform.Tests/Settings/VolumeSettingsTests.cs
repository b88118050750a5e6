/*
 * Measures what the volume settings do to the sound itself, by mixing two looping tones by hand
 * and comparing loudness before and after each change. One source is put in the music group and
 * the other stays in its default group, which the effects setting governs. The changes add up:
 * music stays silent while effects are halved, and master is then set to zero.
 * UserSettings.Current is swapped for the test and restored at the end.
 */
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Settings;

public sealed class VolumeSettingsTests
{
    /// <summary>
    /// Makes one second of a sine wave at half amplitude. A whole-number frequency completes whole
    /// cycles in that second, so the clip loops without a jump at the seam.
    /// </summary>
    private static AudioClip Tone(string name, float hz)
    {
        const int rate = 22050;
        var s = new float[rate];
        for (var i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>The loudness of the mixer's output over a few blocks (after the gain ramps have settled).</summary>
    private static float Loudness(SceneHarness h, AudioMixer mixer)
    {
        var block = new float[2048];
        var sum = 0.0;
        // A step comes before each mix, so changed settings can take effect. The first two blocks
        // are mixed but not counted, as their gains may still be moving.
        for (var b = 0; b < 4; b++)
        {
            h.Step();
            mixer.Mix(block);
            if (b < 2) continue;
            foreach (var x in block) sum += x * x;
        }
        // Root mean square over the two counted blocks, 2 × 2048 = 4096 samples. The 2 is the
        // number of counted blocks and has to follow any change to the loop above.
        return (float)Math.Sqrt(sum / (2 * block.Length));
    }

    [Fact]
    public void each_volume_setting_scales_its_own_group_in_the_mixers_output_and_master_scales_all()
    {
        AudioSource music = null!, steps = null!;
        using var h = new SceneHarness(_ =>
        {
            music = new GameObject("music").AddComponent<AudioSource>();
            music.group = AudioGroup.Music;
            steps = new GameObject("steps").AddComponent<AudioSource>();
        });
        var dev = new SilentAudioDevice();
        // The device is set before the sources play, and the test then pulls samples from its
        // mixer itself.
        AudioSystem.Device = dev;
        var saved = UserSettings.Current;
        var s = new UserSettings();
        UserSettings.Current = s;
        try
        {
            music.clip = Tone("music", 220f);
            music.loop = true;
            // The tones differ in pitch so that their powers add. Two equal tones in step would
            // add in amplitude, and one alone would be 1/2 of both instead of 1/√2.
            steps.clip = Tone("steps", 330f);
            steps.loop = true;
            music.Play();
            steps.Play();
            var both = Loudness(h, dev.Mixer);

            // Change is also given the table entry of the setting that is being changed.
            s.Change(x => x.MusicVolume = 0f, SettingTable.MusicVolume);
            var effectsOnly = Loudness(h, dev.Mixer);
            s.Change(x => x.EffectsVolume = 0.5f, SettingTable.EffectsVolume);
            var halfEffects = Loudness(h, dev.Mixer);
            s.Change(x => x.MasterVolume = 0f, SettingTable.MasterVolume);
            var none = Loudness(h, dev.Mixer);

            // two tones of the same level add in power: one alone is 1/√2 of both
            Assert.InRange(effectsOnly / both, 0.67f, 0.75f);
            // Halving the gain halves every sample, and with it the root mean square, so the
            // expected ratio is 0.5 with a small margin.
            Assert.InRange(halfEffects / effectsOnly, 0.48f, 0.52f);
            Assert.Equal(0f, none, 4);
        }
        finally
        {
            UserSettings.Current = saved;
        }
    }
}
