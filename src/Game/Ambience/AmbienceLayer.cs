using Hushwood.Platform.Audio;

namespace Hushwood.Game.Ambience;

/// <summary>One looping bed of the ambience (the house drone, rain on the windows, yard wind) and the zones it plays in.</summary>
public sealed class AmbienceLayer
{
    /// <summary>A looping source playing the bed, flat.</summary>
    public AudioSource? source;

    /// <summary>The zone names it plays in.</summary>
    public string[] zones = Array.Empty<string>();

    /// <summary>Its volume where it plays.</summary>
    public float volume = 1f;

    /// <summary>How far it is faded in now, 0 to 1.</summary>
    public float level { get; internal set; }
}
