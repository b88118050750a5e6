namespace Hushwood.Platform.Audio;

/// <summary>The volume groups the settings screen moves: master over all, and one per kind of sound.</summary>
public static class AudioVolumes
{
    private static float _master = 1f, _music = 1f, _effects = 1f, _ui = 1f;

    public static float master { get => _master; set => _master = Clamp(value, _master); }
    public static float music { get => _music; set => _music = Clamp(value, _music); }
    public static float effects { get => _effects; set => _effects = Clamp(value, _effects); }
    public static float ui { get => _ui; set => _ui = Clamp(value, _ui); }

    /// <summary>Silences everything while set (the window is in the background and the player asked for quiet then).</summary>
    public static bool backgroundMute { get; set; }

    public static float Of(AudioGroup g) => g switch
    {
        AudioGroup.Music => _music,
        AudioGroup.UI => _ui,
        _ => _effects,
    };

    public static void Set(AudioGroup g, float v)
    {
        switch (g)
        {
            case AudioGroup.Music: music = v; break;
            case AudioGroup.UI: ui = v; break;
            default: effects = v; break;
        }
    }

    private static float Clamp(float v, float old) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : old;
}
