using Hushwood.Platform.Core;

namespace Hushwood.Platform.Audio;

/// <summary>
/// Plays clips at its object's position: one-shots, or its own clip (looped or not). Enabling
/// the component starts its clip when it plays on awake.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool playOnAwake { get; set; } = true;
    public bool mute { get; set; }

    /// <summary>0 plays flat (2D), 1 fully positioned in the world (3D).</summary>
    public float spatialBlend { get; set; }
    public float minDistance { get; set; } = 1f;
    public float maxDistance { get; set; } = 30f;
    public AudioGroup group { get; set; } = AudioGroup.Effects;

    public bool isPlaying => AudioSystem.Device.IsPlaying(this);

    public void Play()
    {
        if (clip is null) return;
        AudioSystem.Device.Play(this, clip, loop);
    }

    public void Stop() => AudioSystem.Device.Stop(this);

    public void Pause() => AudioSystem.Device.Stop(this);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        AudioSystem.Device.PlayOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => AudioSystem.Device.Stop(this);
}

/// <summary>Volume groups the settings can turn up or down.</summary>
public enum AudioGroup { Music, Effects, UI }

/// <summary>Hears the world: 3D sounds pan and fall off relative to it.</summary>
public sealed class AudioListener : Behaviour
{
    private static AudioListener? _current;

    public static AudioListener? Current => _current;

    public static float volume { get; set; } = 1f;

    protected internal override void OnEnable() => _current = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
