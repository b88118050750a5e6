using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Audio;

/// <summary>
/// The audio engine behind every device: voices per source in an <see cref="AudioMixer"/>, their
/// level, pan and muffle followed each frame from the source, its group and the listener. A
/// backend only has to pull blocks from <see cref="Mixer"/>.
/// Limits keep a careless caller from stacking a sound: one source starts the same clip again
/// only once a quarter of it (at most 0.25 s) has played, keeps at most
/// <see cref="MaxCopiesPerSource"/> copies of it, and the mixer holds at most
/// <see cref="MaxVoices"/> voices (the oldest one-shot gives way).
/// </summary>
public class MixingAudioDevice : IAudioDevice
{
    public const int MaxVoices = 48;
    public const int MaxCopiesPerSource = 4;

    private sealed class Playing
    {
        public Voice? Main;
        public readonly List<Voice> Shots = new(MaxCopiesPerSource);
    }

    // room for the sources a night has sounding at once, and their entries made ready, so that a
    // source that sounds for the first time (a frame knocked off the wall) allocates nothing
    private const int ReadySources = 48;

    private readonly Dictionary<AudioSource, Playing> _sources = new(ReadySources, ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new();

    public MixingAudioDevice(AudioMixer mixer)
    {
        Mixer = mixer;
        for (var i = 0; i < ReadySources; i++) _idle.Push(new Playing());
    }

    public AudioMixer Mixer { get; }

    /// <summary>Voices sounding for sources now.</summary>
    public int ActiveVoices
    {
        get
        {
            // counted by hand: every sound that starts asks
            var n = 0;
            foreach (var p in _sources.Values)
            {
                if (p.Main is { IsAlive: true }) n++;
                foreach (var s in p.Shots)
                    if (s.IsAlive) n++;
            }
            return n;
        }
    }

    // a source's entry once it fell silent, kept for the next source that sounds
    private readonly Stack<Playing> _idle = new(ReadySources);
    private readonly List<AudioSource> _gone = new(ReadySources);

    private void Retire(Playing p)
    {
        if (p.Main is { } m) Mixer.Return(m);
        p.Main = null;
        foreach (var v in p.Shots) Mixer.Return(v);
        p.Shots.Clear();
        _idle.Push(p);
    }

    // the one-shots that ended are handed back to the mixer and forgotten
    private void DropEnded(List<Voice> shots)
    {
        var kept = 0;
        for (var i = 0; i < shots.Count; i++)
        {
            var v = shots[i];
            if (v.IsAlive) shots[kept++] = v;
            else Mixer.Return(v);
        }
        shots.RemoveRange(kept, shots.Count - kept);
    }

    public virtual void Play(AudioSource source, AudioClip clip, bool loop)
    {
        var p = Entry(source);
        if (p.Main is { } old)
        {
            Mixer.Release(old);
            Mixer.Return(old);
            p.Main = null;
        }
        MakeRoom();
        p.Main = Mixer.Start(clip, loop, oneShot: false, MixOf(source, 1f), source.pitch);
    }

    public virtual void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        TryPlayOneShot(source, clip, volumeScale);

    /// <summary>Starts a one-shot unless the limits above hold it back; true when it sounds.</summary>
    protected bool TryPlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var p = Entry(source);
        DropEnded(p.Shots);
        var copies = 0;
        Voice? latest = null;
        foreach (var v in p.Shots)
        {
            if (!ReferenceEquals(v.Clip, clip)) continue;
            copies++;
            if (latest is null || v.Serial > latest.Serial) latest = v;
        }
        var gap = MathF.Min(clip.Length * 0.25f, 0.25f);
        if (copies >= MaxCopiesPerSource || (latest is not null && latest.Seconds < gap))
        {
            if (_warned.Add(clip.Name))
                Log.Info($"audio: '{clip.Name}' asked for again on '{source.name}' before its last copy got going; extra copies are skipped");
            return false;
        }
        MakeRoom();
        var voice = Mixer.Start(clip, false, oneShot: true, MixOf(source, volumeScale), source.pitch);
        voice.Scale = volumeScale;
        p.Shots.Add(voice);
        return true;
    }

    public virtual void Stop(AudioSource source)
    {
        if (!_sources.Remove(source, out var p)) return;
        if (p.Main is { } m) Mixer.Release(m);
        foreach (var v in p.Shots) Mixer.Release(v);
        Retire(p);
    }

    /// <summary>The voices a source has sounding (its clip first).</summary>
    internal IEnumerable<Voice> VoicesOf(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var p)) yield break;
        if (p.Main is { IsAlive: true } m) yield return m;
        foreach (var v in p.Shots)
            if (v.IsAlive) yield return v;
    }

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        foreach (var s in _sources.Keys.ToArray()) Stop(s);
    }

    public void StopClip(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var p) || p.Main is null) return;
        Mixer.Release(p.Main);
        Mixer.Return(p.Main);
        p.Main = null;
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (_sources.TryGetValue(source, out var p) && p.Main is { } m) m.Loop = loop;
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (_sources.TryGetValue(source, out var p) && p.Main is { } m) m.Paused = paused;
    }

    public float TimeOf(AudioSource source) =>
        _sources.TryGetValue(source, out var p) && p.Main is { IsAlive: true } m ? m.Seconds : 0f;

    public bool IsPlaying(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var p)) return false;
        if (p.Main is { IsAlive: true }) return true;
        foreach (var s in p.Shots)
            if (s.IsAlive) return true;
        return false;
    }

    public virtual void Update(float unscaledDelta)
    {
        Mixer.Muted = AudioListener.pause;
        _pose = AudioListener.Pose();
        _gone.Clear();
        foreach (var (source, p) in _sources)
        {
            if (!source || !source.isActiveAndEnabled)
            {
                _gone.Add(source);
                continue;
            }
            if (p.Main is { } m)
            {
                if (!m.IsAlive)
                {
                    Mixer.Return(m);
                    p.Main = null;
                }
                else Mixer.Set(m, MixOf(source, 1f, _pose), source.pitch);
            }
            DropEnded(p.Shots);
            foreach (var v in p.Shots) Mixer.Set(v, MixOf(source, v.Scale, _pose), source.pitch);
            if (p.Main is null && p.Shots.Count == 0) _gone.Add(source);
        }
        foreach (var s in _gone)
        {
            if (!s || !s.isActiveAndEnabled) Stop(s);
            else if (_sources.Remove(s, out var p)) Retire(p);
        }
        _gone.Clear();
    }

    private (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) _pose = (default, System.Numerics.Quaternion.Identity);

    /// <summary>The source's level and place in the ears now.</summary>
    protected static VoiceMix MixOf(AudioSource s, float scale) =>
        MixOf(s, scale, s.spatialBlend > 0f ? AudioListener.Pose() : default);

    private static VoiceMix MixOf(AudioSource s, float scale, (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) listener)
    {
        var gain = s.mute || AudioVolumes.backgroundMute ? 0f : s.volume * scale * AudioVolumes.Of(s.group) * AudioVolumes.master * AudioListener.volume;
        if (s.spatialBlend <= 0f || !s.IsAttached) return AudioSpatial.Compute(gain, 0f, s.panStereo, 1, 1, s.rolloffMode, default, default, default);
        return AudioSpatial.Compute(s, gain, s.transform.position, listener.Position, listener.Rotation);
    }

    private Playing Entry(AudioSource s)
    {
        if (!_sources.TryGetValue(s, out var p)) _sources[s] = p = _idle.TryPop(out var idle) ? idle : new Playing();
        return p;
    }

    private void MakeRoom()
    {
        if (ActiveVoices < MaxVoices) return;
        Voice? oldest = null;
        Playing? owner = null;
        foreach (var p in _sources.Values)
            foreach (var v in p.Shots)
                if (v.IsAlive && (oldest is null || v.Serial < oldest.Serial)) { oldest = v; owner = p; }
        if (oldest is null) return;
        Mixer.Release(oldest);
        owner!.Shots.Remove(oldest);
        Mixer.Return(oldest);
    }
}
