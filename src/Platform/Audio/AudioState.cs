namespace Hushwood.Platform.Audio;

/// <summary>
/// One engine's sound: the device, the volume groups, the listener that hears and its overall
/// loudness. The facades <see cref="AudioSystem"/>, <see cref="AudioVolumes"/> and
/// <see cref="AudioListener"/> read the running engine's.
/// </summary>
public sealed class AudioState
{
    private IAudioDevice _device;
    private float _master = 1f, _music = 1f, _effects = 1f, _ui = 1f, _listenerVolume = 1f;

    internal AudioState(IAudioDevice? device) => _device = device ?? new SilentAudioDevice();

    public IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new SilentAudioDevice();
    }

    public float Master { get => _master; set => _master = Clamp(value, _master); }
    public float Music { get => _music; set => _music = Clamp(value, _music); }
    public float Effects { get => _effects; set => _effects = Clamp(value, _effects); }
    public float Ui { get => _ui; set => _ui = Clamp(value, _ui); }

    /// <summary>Overall loudness of the listener, 0 to 1.</summary>
    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = Clamp(value, _listenerVolume); }

    /// <summary>Silences everything while set (sounds keep their place).</summary>
    public bool Paused { get; set; }

    /// <summary>Silences everything while the window is in the background and the player asked for quiet then.</summary>
    public bool BackgroundMute { get; set; }

    /// <summary>Raised when a source starts a clip or a one-shot (captions listen).</summary>
    public event Action<AudioSource, AudioClip>? Started;

    internal void RaiseStarted(AudioSource source, AudioClip clip) => Started?.Invoke(source, clip);

    /// <summary>The last listener enabled.</summary>
    internal AudioListener? Listener { get; set; }

    /// <summary>A new run starts at the volumes the last one left.</summary>
    internal void CopyVolumesFrom(AudioState other)
    {
        _master = other._master;
        _music = other._music;
        _effects = other._effects;
        _ui = other._ui;
        _listenerVolume = other._listenerVolume;
    }

    private static float Clamp(float v, float old) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : old;
}
