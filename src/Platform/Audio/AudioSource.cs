using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Audio;

/// <summary>How a positioned sound fades with distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full up to the minimum distance, then minimum ÷ distance, held from the maximum distance on.</summary>
    Logarithmic,
    /// <summary>Full up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}

/// <summary>
/// Plays clips at its object's position: its own <see cref="clip"/> (looped or not) and any number
/// of one-shots on top. Enabling the component starts its clip when <see cref="playOnAwake"/> is
/// set; disabling it (or its object) stops everything it plays. A disabled source plays nothing.
/// Volume, pitch, position and the other settings follow while a sound plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop;
    private bool _warnedDisabled;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // a new clip replaces the old one: what was playing from the old clip stops
            if (_clip is not null) Device.StopClip(this);
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Device.SetLoop(this, value);
        }
    }

    public float volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume; }
    private float _volume = 1f;

    /// <summary>Playback speed (and so pitch); 1 plays as recorded.</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : _pitch; }
    private float _pitch = 1f;

    public bool playOnAwake { get; set; } = true;
    public bool mute { get; set; }

    /// <summary>Left-right balance of the flat part of the sound, −1 to 1.</summary>
    public float panStereo { get => _pan; set => _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : _pan; }
    private float _pan;

    /// <summary>0 plays flat (2D), 1 fully positioned in the world (3D).</summary>
    public float spatialBlend { get => _blend; set => _blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _blend; }
    private float _blend;

    public float minDistance { get; set; } = 1f;
    public float maxDistance { get; set; } = 30f;
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    public AudioGroup group { get; set; } = AudioGroup.Effects;

    /// <summary>True while its clip plays (or is paused) or one of its one-shots still sounds.</summary>
    public bool isPlaying => Device.IsPlaying(this);

    /// <summary>Seconds into the clip it plays.</summary>
    public float time => Device.TimeOf(this);

    public void Play()
    {
        if (clip is null || !CanPlay()) return;
        Device.Play(this, clip, loop);
        EnsureDriver();
        Audio.RaiseStarted(this, clip);
    }

    public void Stop() => Device.Stop(this);

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause() => Device.Pause(this, true);

    public void UnPause() => Device.Pause(this, false);

    /// <summary>Plays a clip once on top of whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay()) return;
        Device.PlayOneShot(this, oneShot, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
        EnsureDriver();
        Audio.RaiseStarted(this, oneShot);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        if (!_warnedDisabled && IsAttached)
        {
            _warnedDisabled = true;
            Log.Info($"audio source on '{name}' is disabled; it cannot play");
        }
        return false;
    }

    /// <summary>The device of this source's engine (the running one while its scene is being built).</summary>
    private AudioState Audio => (OwnEngine?.Context ?? EngineContext.Running).Audio;

    private IAudioDevice Device => Audio.Device;

    private void EnsureDriver()
    {
        if (OwnEngine is { } engine) AudioDriver.Ensure(engine);
    }

    protected internal override void OnEnable()
    {
        EnsureDriver();
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Device.Stop(this);
}

/// <summary>Volume groups the settings turn up or down.</summary>
public enum AudioGroup { Music, Effects, UI }
