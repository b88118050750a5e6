namespace Hushwood.Platform.Core;

/// <summary>
/// One engine's render resolution, behind the <see cref="Screen"/> facade. Width and height are
/// the window's framebuffer unless a resolution was set, in which case the picture is drawn at
/// that size and scaled to the window.
/// </summary>
public sealed class ScreenState
{
    private int _windowWidth = 1280, _windowHeight = 720;
    private int? _resW, _resH;

    private float? _scale;

    public int Width => _scale is { } k ? Scaled(_windowWidth, k) : _resW ?? _windowWidth;

    public int Height => _scale is { } k ? Scaled(_windowHeight, k) : _resH ?? _windowHeight;

    /// <summary>The player's render scale, when the host applies one: it wins over a set resolution.</summary>
    public float? RenderScale => _scale;

    /// <summary>Draws the picture at this share of the window's size (null: the set resolution, or the window's).</summary>
    public void SetRenderScale(float? scale) =>
        _scale = scale is { } k && float.IsFinite(k) && k > 0f ? Math.Clamp(k, 0.25f, 1f) : null;

    private static int Scaled(int side, float k) => side <= 0 ? 0 : Math.Max(1, (int)MathF.Round(side * k));

    public bool FullScreen { get; set; }

    /// <summary>Sleep time-out in seconds; -1 never sleeps, -2 (the default) keeps the system's setting.</summary>
    public int SleepTimeout { get; set; } = -2;

    public int WindowWidth => _windowWidth;

    public int WindowHeight => _windowHeight;

    public bool HasCustomResolution => _resW is not null;

    /// <summary>Render pixels per window pixel, horizontally and vertically.</summary>
    internal float WindowToRenderX => _windowWidth <= 0 ? 1f : (float)Width / _windowWidth;

    internal float WindowToRenderY => _windowHeight <= 0 ? 1f : (float)Height / _windowHeight;

    public void SetResolution(int w, int h, bool fullscreen)
    {
        if (w <= 0 || h <= 0)
        {
            Diagnostics.Log.Error($"resolution {w}x{h} refused: both sides must be positive");
            return;
        }
        _resW = w;
        _resH = h;
        FullScreen = fullscreen;
    }

    public void SetWindowSize(int w, int h)
    {
        _windowWidth = Math.Max(0, w);
        _windowHeight = Math.Max(0, h);
    }

    /// <summary>A new run starts with the window and settings the last one had.</summary>
    internal void CopyFrom(ScreenState other)
    {
        _windowWidth = other._windowWidth;
        _windowHeight = other._windowHeight;
        _resW = other._resW;
        _resH = other._resH;
        _scale = other._scale;
        FullScreen = other.FullScreen;
        SleepTimeout = other.SleepTimeout;
    }
}
