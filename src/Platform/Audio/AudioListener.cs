using Hushwood.Platform.Core;

namespace Hushwood.Platform.Audio;

/// <summary>
/// Hears the world: positioned sounds pan, fade and muffle relative to it. The last one enabled
/// hears; without one, the main camera stands in, and without that the world origin.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioListener? _current;

    public static AudioListener? Current =>
        _current is { } l && l && l.isActiveAndEnabled && ReferenceEquals(l.gameObject.scene.Engine, EngineContext.Running.Engine) ? l : null;

    /// <summary>Overall loudness, 0 to 1.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    private static float _volume = 1f;

    /// <summary>Silences everything while set (sounds keep their place).</summary>
    public static bool pause { get; set; }

    protected internal override void OnEnable()
    {
        _current = this;
        AudioDriver.Ensure();
    }

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>Where hearing happens now: position and rotation.</summary>
    internal static (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) Pose()
    {
        if (Current is { } l) return (l.transform.position, l.transform.rotation);
        if (Rendering.Camera.main is { } cam) return (cam.transform.position, cam.transform.rotation);
        return (System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }
}
