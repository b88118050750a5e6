using Hushwood.Platform.Core;

namespace Hushwood.Platform.Audio;

/// <summary>
/// Hears the world: positioned sounds pan, fade and muffle relative to it. The last one enabled
/// hears; without one, the main camera stands in, and without that the world origin.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static AudioListener? Current =>
        EngineContext.Running.Audio.Listener is { } l && l && l.isActiveAndEnabled ? l : null;

    /// <summary>Overall loudness, 0 to 1.</summary>
    public static float volume
    {
        get => EngineContext.Running.Audio.ListenerVolume;
        set => EngineContext.Running.Audio.ListenerVolume = value;
    }

    /// <summary>Silences everything while set (sounds keep their place).</summary>
    public static bool pause
    {
        get => EngineContext.Running.Audio.Paused;
        set => EngineContext.Running.Audio.Paused = value;
    }

    protected internal override void OnEnable()
    {
        if (OwnEngine is not { } engine) return;
        engine.Context.Audio.Listener = this;
        AudioDriver.Ensure(engine);
    }

    protected internal override void OnDisable()
    {
        if (OwnEngine is { } engine && ReferenceEquals(engine.Context.Audio.Listener, this)) engine.Context.Audio.Listener = null;
    }

    /// <summary>Where hearing happens now: position and rotation.</summary>
    internal static (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) Pose()
    {
        if (Current is { } l) return (l.transform.position, l.transform.rotation);
        if (Rendering.Camera.main is { } cam) return (cam.transform.position, cam.transform.rotation);
        return (System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }
}
