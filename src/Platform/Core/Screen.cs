namespace Hushwood.Platform.Core;

/// <summary>
/// The running engine's render resolution (see <see cref="ScreenState"/>). Width and height are
/// the window's framebuffer unless a resolution was set, in which case the picture is drawn at
/// that size and scaled to the window.
/// </summary>
public static class Screen
{
    private static ScreenState S => EngineContext.Running.Screen;

    public static int width => S.Width;

    public static int height => S.Height;

    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>Sleep time-out in seconds; -1 never sleeps.</summary>
    public static int sleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }

    public static int WindowWidth => S.WindowWidth;

    public static int WindowHeight => S.WindowHeight;

    public static bool HasCustomResolution => S.HasCustomResolution;

    public static void SetResolution(int w, int h, bool fullscreen) => S.SetResolution(w, h, fullscreen);

    /// <summary>The host reports the window's framebuffer size.</summary>
    public static void SetWindowSize(int w, int h) => S.SetWindowSize(w, h);

    /// <summary>The player's render scale, when the host applies one: it wins over a set resolution.</summary>
    public static float? renderScale => S.RenderScale;

    /// <summary>Draws the picture at this share of the window's size (null: the set resolution, or the window's).</summary>
    public static void SetRenderScale(float? scale) => S.SetRenderScale(scale);

    internal static void Reset() => S.CopyFrom(new ScreenState());
}

/// <summary>Rendering quality settings.</summary>
public static class QualitySettings
{
    /// <summary>Anti-aliasing (0, 2, 4 or 8): at 2 and over the interface's rounded shapes get soft edges (the window itself is never multisampled).</summary>
    public static int antiAliasing { get; set; }

    /// <summary>How many lamps may light one camera's view (the nearest win); 0 to 8.</summary>
    public static int pixelLightCount { get; set; } = Rendering.LightSet.Max;

    /// <summary>Whether dynamic shadows are drawn.</summary>
    public static bool shadows { get; set; } = true;

    /// <summary>The player's preset: low has no anti-aliasing, no dynamic shadows and two lamps; medium four lamps; high all eight with 4× anti-aliasing.</summary>
    public static void ApplyPreset(Settings.QualityLevel level)
    {
        antiAliasing = level == Settings.QualityLevel.High ? 4 : 0;
        shadows = level != Settings.QualityLevel.Low;
        pixelLightCount = level switch { Settings.QualityLevel.Low => 2, Settings.QualityLevel.Medium => 4, _ => Rendering.LightSet.Max };
    }
}
