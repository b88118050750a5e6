using Hushwood.Desktop.Render;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Settings;
using Raylib_cs;

namespace Hushwood.Desktop.Host;

/// <summary>
/// The picture and sound settings only the window can apply: display mode (F11 and Alt+Enter
/// switch between a window and full screen), vertical sync, the frame cap, the render scale,
/// the brightness and muting while the window is in the background. Each is applied when it
/// differs from what the window has, so a change on the settings screen shows the next frame.
/// </summary>
internal sealed class WindowSettings
{
    private DisplayMode _mode = DisplayMode.Windowed;
    private bool? _vsync;
    private int? _cap;
    private int _windowedWidth = 1280, _windowedHeight = 720;
    private bool _report;

    /// <summary>
    /// The window flags the settings ask for before the window exists (vsync). The window is never
    /// multisampled: every camera's picture reaches it through a single-sampled target (its screen
    /// effects), so multisampling would smooth only the interface's few rounded shapes, which draw
    /// their own soft edges, and at 4× it would hold two more window-sized buffers four times over.
    /// </summary>
    public static ConfigFlags CreationFlags(UserSettings s)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (s.VSync) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>Before a frame is drawn: whatever changed since the last one.</summary>
    public void BeforeFrame(UserSettings s, FrameTarget frame)
    {
        // the window's new size arrives with the events of the frame after the switch
        if (_report)
        {
            _report = false;
            Log.Info($"display mode {_mode.ToString().ToLowerInvariant()}: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        }
        if (s.DisplayMode != _mode) SetMode(s.DisplayMode);
        if (_vsync != s.VSync)
        {
            if (_vsync is not null)
            {
                if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            _vsync = s.VSync;
        }
        if (_cap != s.FrameCap)
        {
            Raylib.SetTargetFPS(s.FrameCap);
            _cap = s.FrameCap;
        }
        Screen.SetRenderScale(s.RenderScale);
        frame.Brightness = s.Brightness;
        AudioVolumes.backgroundMute = s.MuteWhenUnfocused && !Raylib.IsWindowFocused();
    }

    /// <summary>After the engine's step: the display-mode keys (read from the game's input, so a script can press them).</summary>
    public static void AfterStep(UserSettings s)
    {
        var alt = Platform.Input.Input.GetKey(KeyCode.LeftAlt) || Platform.Input.Input.GetKey(KeyCode.RightAlt);
        if (!Platform.Input.Input.GetKeyDown(KeyCode.F11) && !(alt && Platform.Input.Input.GetKeyDown(KeyCode.Return))) return;
        var to = s.DisplayMode == DisplayMode.Windowed ? DisplayMode.Fullscreen : DisplayMode.Windowed;
        s.Change(x => x.DisplayMode = to, SettingTable.DisplayMode);
    }

    private void SetMode(DisplayMode to)
    {
        // back to a window first, then on to the new mode
        if (_mode == DisplayMode.Windowed)
        {
            _windowedWidth = Math.Max(320, Raylib.GetScreenWidth());
            _windowedHeight = Math.Max(200, Raylib.GetScreenHeight());
        }
        else if (_mode == DisplayMode.Fullscreen) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();

        var monitor = Raylib.GetCurrentMonitor();
        switch (to)
        {
            case DisplayMode.Fullscreen:
                // full screen keeps the window's size as its mode: take the monitor's first
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            case DisplayMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            default:
                Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
                break;
        }
        _mode = to;
        _report = true;
    }
}
