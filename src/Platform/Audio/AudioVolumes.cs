using Hushwood.Platform.Core;

namespace Hushwood.Platform.Audio;

/// <summary>The running engine's volume groups the settings screen moves: master over all, and one per kind of sound.</summary>
public static class AudioVolumes
{
    private static AudioState S => EngineContext.Running.Audio;

    public static float master { get => S.Master; set => S.Master = value; }
    public static float music { get => S.Music; set => S.Music = value; }
    public static float effects { get => S.Effects; set => S.Effects = value; }
    public static float ui { get => S.Ui; set => S.Ui = value; }

    /// <summary>Silences everything while set (the window is in the background and the player asked for quiet then).</summary>
    public static bool backgroundMute { get => S.BackgroundMute; set => S.BackgroundMute = value; }

    public static float Of(AudioGroup g) => g switch
    {
        AudioGroup.Music => music,
        AudioGroup.UI => ui,
        _ => effects,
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
}
