namespace Hushwood.Platform.Audio;

/// <summary>One recorded playback request; <c>Voiced</c> is false when the stacking limits held it back.</summary>
public sealed record PlayRecord(AudioSource Source, AudioClip Clip, bool OneShot, bool Loop, float Volume, long Frame, bool Voiced = true);

/// <summary>
/// A device that makes no sound but runs the same engine, its play heads moved on by the frame
/// time, and remembers what was asked to play. Tests, CI and machines without a sound card use it.
/// When another engine starts (the next test), what the last one played is forgotten.
/// </summary>
public sealed class SilentAudioDevice : MixingAudioDevice
{
    private readonly List<PlayRecord> _plays = new();
    private double _pendingFrames;
    private Core.Engine? _engine;

    public SilentAudioDevice() : base(new AudioMixer()) { }

    public IReadOnlyList<PlayRecord> Plays
    {
        get
        {
            Follow();
            return _plays;
        }
    }

    private void Follow()
    {
        if (ReferenceEquals(_engine, Core.EngineContext.Running.Engine)) return;
        _engine = Core.EngineContext.Running.Engine;
        _plays.Clear();
        StopAll();
    }

    public int CountOf(string clipName) => Plays.Count(p => p.Clip.Name == clipName);

    public override void Play(AudioSource source, AudioClip clip, bool loop)
    {
        Follow();
        _plays.Add(new PlayRecord(source, clip, false, loop, source.volume, Core.Time.frameCount));
        base.Play(source, clip, loop);
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Follow();
        var voiced = TryPlayOneShot(source, clip, volumeScale);
        _plays.Add(new PlayRecord(source, clip, true, false, source.volume * volumeScale, Core.Time.frameCount, voiced));
    }

    public override void Update(float unscaledDelta)
    {
        Follow();
        base.Update(unscaledDelta);
        _pendingFrames += Math.Max(0f, unscaledDelta) * Mixer.SampleRate;
        var whole = (int)_pendingFrames;
        _pendingFrames -= whole;
        Mixer.Advance(whole);
    }

    public void Clear() => _plays.Clear();
}
