namespace Hushwood.Platform.Core;

/// <summary>
/// The game's render resolution. Width and height are the window's framebuffer unless a
/// resolution was set, in which case the picture is drawn at that size and scaled to the window.
/// </summary>
public static class Screen
{
    private static int _windowWidth = 1280, _windowHeight = 720;
    private static int? _resW, _resH;

    private static float? _scale;

    public static int width => _scale is { } k ? Scaled(_windowWidth, k) : _resW ?? _windowWidth;

    public static int height => _scale is { } k ? Scaled(_windowHeight, k) : _resH ?? _windowHeight;

    /// <summary>The player's render scale, when the host applies one: it wins over a set resolution.</summary>
    public static float? renderScale => _scale;

    /// <summary>Draws the picture at this share of the window's size (null: the set resolution, or the window's).</summary>
    public static void SetRenderScale(float? scale) =>
        _scale = scale is { } k && float.IsFinite(k) && k > 0f ? Math.Clamp(k, 0.25f, 1f) : null;

    private static int Scaled(int side, float k) => side <= 0 ? 0 : Math.Max(1, (int)MathF.Round(side * k));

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
        _scale = null;
        fullScreen = false;
        sleepTimeout = -2;
    }
}

/// <summary>Rendering quality settings.</summary>
public static class QualitySettings
{
    /// <summary>Multisample count asked for the window (0, 2, 4 or 8); applied when the window is created.</summary>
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
