using Hushwood.Platform.Audio;

namespace Hushwood.Game.Ambience;

/// <summary>The footstep variants of one surface: walking ones and the heavier running ones.</summary>
public sealed class FootstepSet
{
    public SurfaceKind surface;
    public AudioClip[] walk = Array.Empty<AudioClip>();

    /// <summary>Played while running; the walking ones stand in when there are none.</summary>
    public AudioClip[] run = Array.Empty<AudioClip>();
}
