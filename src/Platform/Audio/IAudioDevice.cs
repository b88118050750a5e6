namespace Hushwood.Platform.Audio;

/// <summary>What an audio backend does for sources.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip, bool loop);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);

    /// <summary>Called once a frame to follow sources and the listener.</summary>
    void Update(float unscaledDelta);
}

/// <summary>One recorded playback (the silent device keeps them for tests).</summary>
public sealed record PlayRecord(AudioSource Source, AudioClip Clip, bool OneShot, bool Loop, float Volume, long Frame);

/// <summary>A device that makes no sound but remembers what was played, and for how long it would play.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<PlayRecord> _plays = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, bool Loop, double Until)> _playing = new(ReferenceEqualityComparer.Instance);
    private double _now;

    public IReadOnlyList<PlayRecord> Plays => _plays;

    public int CountOf(string clipName) => _plays.Count(p => p.Clip.Name == clipName);

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        _plays.Add(new PlayRecord(source, clip, false, loop, source.volume, Core.Time.frameCount));
        _playing[source] = (clip, loop, _now + clip.Length);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        _plays.Add(new PlayRecord(source, clip, true, false, source.volume * volumeScale, Core.Time.frameCount));

    public void Stop(AudioSource source) => _playing.Remove(source);

    public bool IsPlaying(AudioSource source) =>
        _playing.TryGetValue(source, out var p) && (p.Loop || p.Until > _now);

    public void Update(float unscaledDelta) => _now += unscaledDelta;

    public void Clear()
    {
        _plays.Clear();
        _playing.Clear();
    }
}

/// <summary>The audio device in use (silent until a backend with sound is installed).</summary>
public static class AudioSystem
{
    public static IAudioDevice Device { get; set; } = new SilentAudioDevice();
}
