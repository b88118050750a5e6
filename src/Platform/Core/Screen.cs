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

    public static float dpi { get => S.Dpi; set => S.Dpi = value; }

    public static int WindowWidth => S.WindowWidth;

    public static int WindowHeight => S.WindowHeight;

    public static bool HasCustomResolution => S.HasCustomResolution;

    public static void SetResolution(int w, int h, bool fullscreen) => S.SetResolution(w, h, fullscreen);

    /// <summary>The host reports the window's framebuffer size.</summary>
    public static void SetWindowSize(int w, int h) => S.SetWindowSize(w, h);

    internal static void Reset() => S.CopyFrom(new ScreenState());
}

/// <summary>Rendering quality settings.</summary>
public static class QualitySettings
{
    /// <summary>Multisample count asked for the window (0, 2, 4 or 8); applied when the window is created.</summary>
    public static int antiAliasing { get; set; }
}
