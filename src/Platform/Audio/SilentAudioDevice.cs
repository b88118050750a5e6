namespace Hushwood.Platform.Audio;

/// <summary>
/// One recorded playback request; <c>Voiced</c> is false when the stacking limits held it back.
/// <c>Source</c> is let go (null) once its scene has been replaced, so the record keeps no old scene alive.
/// </summary>
public readonly record struct PlayRecord(AudioSource? Source, AudioClip Clip, bool OneShot, bool Loop, float Volume, long Frame, bool Voiced = true);

/// <summary>
/// A device that makes no sound but runs the same engine, its play heads moved on by the frame
/// time, and remembers what was asked to play. Tests, CI and machines without a sound card use it.
/// Each engine gets its own unless one is handed over; when a scene is replaced, the plays of its
/// sources let their source go. At most <see cref="MaxRecords"/> plays are kept (the oldest go first).
/// </summary>
public sealed class SilentAudioDevice : MixingAudioDevice
{
    public const int MaxRecords = 20_000;

    // room for the plays of a long while from the start: a record is a value, so a play allocates nothing
    private readonly List<PlayRecord> _plays = new(1024);
    private double _pendingFrames;
    private WeakReference<Scenes.Scene>? _activeScene;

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
        var active = Core.EngineContext.Running.Engine?.ActiveScene;
        if (_activeScene is not null && _activeScene.TryGetTarget(out var scene) && ReferenceEquals(scene, active)) return;
        _activeScene = active is null ? null : new WeakReference<Scenes.Scene>(active);
        for (var i = 0; i < _plays.Count; i++)
            if (_plays[i].Source is { } s && (!s.IsAttached || !s.gameObject.scene.isLoaded)) _plays[i] = _plays[i] with { Source = null };
    }

    private void Record(PlayRecord record)
    {
        if (_plays.Count >= MaxRecords) _plays.RemoveRange(0, MaxRecords / 4);
        _plays.Add(record);
    }

    public int CountOf(string clipName) => Plays.Count(p => p.Clip.Name == clipName);

    public override void Play(AudioSource source, AudioClip clip, bool loop)
    {
        Follow();
        Record(new PlayRecord(source, clip, false, loop, source.volume, Core.Time.frameCount));
        base.Play(source, clip, loop);
    }

    public override void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Follow();
        var voiced = TryPlayOneShot(source, clip, volumeScale);
        Record(new PlayRecord(source, clip, true, false, source.volume * volumeScale, Core.Time.frameCount, voiced));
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
