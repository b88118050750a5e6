/*
 * Follows audio sources from a play request to the voices and records it leaves on a silent
 * device, so no sound hardware is needed. Each test builds a scene, puts a fresh device into the
 * static AudioSystem, and then steps the harness so that clips advance and end. The device gives
 * two views: the list of requests, which includes those that got no voice, and the voices sounding
 * now. Because the device and the volume groups are static state, a test has to set or restore
 * what it relies on.
 */
using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample count is seconds times rate, cut to a whole number: 0.1 s at 22050 Hz gives 2205
    /// samples. The name matters because tests look up records and log lines by it.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, float hz = 440f, int rate = 22050)
    {
        var n = (int)(seconds * rate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>
    /// The scene is already built when this returns, so callers may use their sources without
    /// stepping first. The device is installed after that, and its records cover what is played
    /// from then on. The caller owns the harness and must dispose it.
    /// </summary>
    private static (SceneHarness H, SilentAudioDevice Dev) Start(Action build)
    {
        var h = new SceneHarness(_ => build());
        var dev = new SilentAudioDevice();
        AudioSystem.Device = dev;
        return (h, dev);
    }

    [Fact]
    public void one_shots_are_recorded_with_their_volume_and_sound_until_their_clip_ends()
    {
        AudioSource src = null!;
        var click = Tone("click", 0.1f);
        var (h, dev) = Start(() => src = new GameObject("menu").AddComponent<AudioSource>());
        using var _ = h;
        src.volume = 0.5f;
        src.PlayOneShot(click, 0.8f);
        var rec = Assert.Single(dev.Plays);
        Assert.True(rec.OneShot && rec.Voiced);
        // The source's volume and the one-shot's own scale multiply: 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, rec.Volume, 5);
        Assert.True(src.isPlaying);
        h.Run(0.15f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void a_looped_clip_keeps_playing_past_its_end_until_stopped_and_turning_loop_off_lets_it_finish()
    {
        AudioSource src = null!;
        var drone = Tone("drone", 0.2f);
        var (h, _) = Start(() => src = new GameObject("amb").AddComponent<AudioSource>());
        using var __ = h;
        src.clip = drone;
        src.loop = true;
        src.Play();
        // One second is about five passes of the 0.2 s clip.
        h.Run(1f);
        Assert.True(src.isPlaying);
        src.loop = false;
        // With looping off, at most one pass of 0.2 s remains, so 0.25 s is enough for the sound
        // to end.
        h.Run(0.25f);
        Assert.False(src.isPlaying);
        src.Play();
        src.Stop();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void enabling_a_disabled_source_starts_its_clip_and_disabling_it_stops_everything_it_plays()
    {
        AudioSource frame = null!;
        var crash = Tone("crash", 2f);
        var (h, dev) = Start(() =>
        {
            frame = new GameObject("frame").AddComponent<AudioSource>();
            frame.enabled = false;
        });
        using var _ = h;
        frame.clip = crash;
        // Requests to a disabled source leave no record and are not queued. The single record
        // after enabling is the assigned clip, and the one-shot asked for here does not come back.
        frame.Play();
        frame.PlayOneShot(crash);
        Assert.Empty(dev.Plays);
        Assert.False(frame.isPlaying);

        frame.enabled = true;
        Assert.Equal("crash", Assert.Single(dev.Plays).Clip.Name);
        // Gives the source a second voice beside its clip, so that disabling it has to silence
        // both kinds to bring the voice count to 0.
        frame.PlayOneShot(Tone("thud", 1f));
        h.Step();
        Assert.True(frame.isPlaying);
        frame.enabled = false;
        Assert.False(frame.isPlaying);
        Assert.Equal(0, dev.ActiveVoices);
    }

    [Fact]
    public void a_sound_asked_for_every_frame_keeps_sounding_without_piling_up()
    {
        AudioSource src = null!;
        var warn = Tone("warning", 1.2f);
        var (h, dev) = Start(() => src = new GameObject("player").AddComponent<AudioSource>());
        using var _ = h;
        for (var i = 0; i < 240; i++)
        {
            // Copies of a 1.2 s clip started each 0.25 s would overlap about five deep, so the
            // number of voices is checked against the cap after every frame.
            src.PlayOneShot(warn);
            h.Step();
            Assert.True(dev.ActiveVoices <= MixingAudioDevice.MaxCopiesPerSource);
        }
        // The count covers requests, voiced or not, which is why all 240 appear here while far
        // fewer are marked as voiced below.
        Assert.Equal(240, dev.CountOf("warning"));
        Assert.True(src.isPlaying);
        var voiced = dev.Plays.Count(p => p.Voiced);
        // 4 s of requests with a new copy allowed each 0.25 s
        Assert.InRange(voiced, 14, 17);
        Assert.Contains(h.Logs.Lines, l => l.Contains("'warning'") && l.Contains("skipped"));
    }

    [Fact]
    public void changing_the_clip_stops_the_old_one_but_not_the_one_shots()
    {
        AudioSource src = null!;
        var (h, _) = Start(() => src = new GameObject("p").AddComponent<AudioSource>());
        using var __ = h;
        src.clip = Tone("a", 5f);
        src.Play();
        src.clip = null;
        Assert.False(src.isPlaying);
        // This 5 s one-shot is what keeps the source playing after the next clip is assigned,
        // since Play is not called for that clip.
        src.PlayOneShot(Tone("b", 5f));
        src.clip = Tone("c", 1f);
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void a_positioned_voice_follows_the_listener_and_its_volume_group_every_frame()
    {
        AudioSource moan = null!;
        AudioListener ears = null!;
        var (h, dev) = Start(() =>
        {
            ears = new GameObject("camera").AddComponent<AudioListener>();
            moan = new GameObject("ghost").AddComponent<AudioSource>();
            moan.transform.position = new Vector3(3, 0, 0);
            moan.spatialBlend = 1f;
        });
        using var _ = h;
        moan.clip = Tone("moan", 10f);
        moan.loop = true;
        moan.Play();
        h.Step();
        // The voice object is kept and its target mix is read again after each step, so the checks
        // below see one voice being updated, not a replacement.
        var v = Assert.Single(dev.VoicesOf(moan));
        Assert.True(v.Target.Right > 2 * v.Target.Left);
        Assert.Equal(0f, v.Target.Muffle);

        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        h.Step();
        // turned right, the ghost is now straight ahead
        Assert.Equal(v.Target.Left, v.Target.Right, 3);
        // The listener now faces +x, so a source at -3 on that axis is straight behind it and
        // fully muffled.
        moan.transform.position = new Vector3(-3, 0, 0);
        h.Step();
        Assert.Equal(1f, v.Target.Muffle, 3);

        try
        {
            AudioVolumes.effects = 0.5f;
            var before = v.Target.Left;
            h.Step();
            Assert.Equal(before * 0.5f, v.Target.Left, 4);
        }
        finally { AudioVolumes.effects = 1f; }
    }

    [Fact]
    public void a_replaced_scene_s_plays_let_their_source_go_and_the_record_stays_bounded()
    {
        var catalog = new Hushwood.Platform.Scenes.SceneCatalog()
            .Add("first", _ => new GameObject("radio").AddComponent<AudioSource>())
            .Add("second", _ => new GameObject("radio").AddComponent<AudioSource>());
        using var h = new SceneHarness(catalog, 0);
        var dev = new SilentAudioDevice();
        AudioSystem.Device = dev;
        var tick = Tone("tick", 0.01f);
        h.Find("radio").GetComponent<AudioSource>()!.PlayOneShot(tick);
        Hushwood.Platform.Scenes.SceneManager.LoadScene(1);
        h.Step();
        var radio = h.Find("radio").GetComponent<AudioSource>()!;
        radio.PlayOneShot(tick);
        Assert.Equal(2, dev.CountOf("tick"));
        // The record of the first scene's sound remains, but its reference to the source is gone,
        // so the history does not keep objects of a replaced scene alive.
        Assert.Null(dev.Plays[0].Source);
        Assert.Same(radio, dev.Plays[1].Source);

        // Together with the two earlier plays this goes past the limit. Old records must be
        // dropped, yet at least half of the limit has to remain as history.
        for (var i = 0; i < SilentAudioDevice.MaxRecords; i++) radio.PlayOneShot(tick);
        Assert.InRange(dev.Plays.Count, SilentAudioDevice.MaxRecords / 2, SilentAudioDevice.MaxRecords);
    }

    [Fact]
    public void frames_with_sounds_started_again_and_again_allocate_nothing_once_their_voices_come_back()
    {
        AudioSource steps = null!, door = null!;
        var frames = new List<AudioSource>();
        var (h, _) = Start(() =>
        {
            steps = new GameObject("feet").AddComponent<AudioSource>();
            door = new GameObject("door").AddComponent<AudioSource>();
            for (var i = 0; i < 16; i++) frames.Add(new GameObject($"frame {i}").AddComponent<AudioSource>());
        });
        using var _h = h;
        // The clips are made before the measured part because creating them allocates their sample
        // data.
        var step = Tone("step", 0.05f);
        var creak = Tone("creak", 0.2f);
        var crash = Tone("crash", 3f);
        void Round(int i)
        {
            // a footstep every 6 frames, the door's clip started over now and then
            if (i % 6 == 0) steps.PlayOneShot(step);
            if (i % 20 == 0)
            {
                door.clip = creak;
                door.Play();
            }
            h.Step();
        }
        // A first run of 240 frames lets voices, lists and other buffers reach their working size,
        // so the second run measures steady behaviour.
        for (var i = 0; i < 240; i++) Round(i);
        // The counter belongs to the current thread, so allocations by tests running in parallel
        // do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            // and sources that sound for the first time, many at once
            if (i % 10 == 0 && i / 10 < frames.Count) frames[i / 10].PlayOneShot(crash);
            Round(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
