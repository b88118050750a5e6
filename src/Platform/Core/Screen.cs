namespace Hushwood.Platform.Core;

/// <summary>
/// The game's render resolution. Width and height are the window's framebuffer unless a
/// resolution was set, in which case the picture is drawn at that size and scaled to the window.
/// </summary>
public static class Screen
{
    private static int _windowWidth = 1280, _windowHeight = 720;
    private static int? _resW, _resH;

    public static int width => _resW ?? _windowWidth;

    public static int height => _resH ?? _windowHeight;

    public static bool fullScreen { get; set; }

    /// <summary>Sleep time-out in seconds; -1 never sleeps.</summary>
    public static int sleepTimeout { get; set; } = -2;

    public static float dpi { get; set; } = 96f;

    public static int WindowWidth => _windowWidth;

    public static int WindowHeight => _windowHeight;

    public static bool HasCustomResolution => _resW is not null;

    /// <summary>Render pixels per window pixel, horizontally and vertically.</summary>
    internal static float WindowToRenderX => _windowWidth <= 0 ? 1f : (float)width / _windowWidth;

    internal static float WindowToRenderY => _windowHeight <= 0 ? 1f : (float)height / _windowHeight;

    public static void SetResolution(int w, int h, bool fullscreen)
    {
        if (w <= 0 || h <= 0)
        {
            Diagnostics.Log.Error($"resolution {w}x{h} refused: both sides must be positive");
            return;
        }
        _resW = w;
        _resH = h;
        fullScreen = fullscreen;
    }

    /// <summary>The host reports the window's framebuffer size.</summary>
    public static void SetWindowSize(int w, int h)
    {
        _windowWidth = Math.Max(0, w);
        _windowHeight = Math.Max(0, h);
    }

    internal static void Reset()
    {
        _windowWidth = 1280; _windowHeight = 720;
        _resW = _resH = null;
        fullScreen = false;
        sleepTimeout = -2;
    }
}

/// <summary>Rendering quality settings.</summary>
public static class QualitySettings
{
    /// <summary>Multisample count asked for the window (0, 2, 4 or 8); applied when the window is created.</summary>
    public static int antiAliasing { get; set; }
}
