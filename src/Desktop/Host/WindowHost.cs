using System.Diagnostics;
using Hushwood.Desktop.Input;
using Hushwood.Desktop.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;
using Raylib_cs;
using PShader = Hushwood.Platform.Rendering.Shader;
using RlColor = Raylib_cs.Color;

namespace Hushwood.Desktop.Host;

/// <summary>
/// Runs the frame loop in a raylib window (1280×720, resizable). One frame: apply the window's
/// settings, begin drawing, bind the frame's picture at the render resolution, step the engine
/// (its renderer draws the cameras into that picture; the GUI pass presents it to the window and
/// draws the interface over it at the window's size), save the screenshot if this is the last
/// frame, end drawing.
/// </summary>
public static class WindowHost
{
    /// <summary>raylib crashes without a display, so look before creating the window.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(RunSetup setup)
    {
        // ui/audio: sound opens before the first scene, so its first sounds are heard
        Platform.Audio.AudioSystem.Device = Audio.RaylibAudioDevice.Open();
        var engine = setup.Start();
        RaylibLog.Install(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowSettings.CreationFlags(UserSettings.Current));
        Raylib.InitWindow(1280, 720, "Hushwood");
        // escape pauses the game; only the window's close button (or the game) quits
        Raylib.SetExitKey(KeyboardKey.Null);
        // a test may point the loader at a folder of its own (to try a broken program)
        var shaderFolder = Environment.GetEnvironmentVariable("HUSHWOOD_SHADER_DIR") is { Length: > 0 } dir ? dir : Path.Combine(AppContext.BaseDirectory, "Shaders");
        var shaders = new ShaderLibrary(shaderFolder);
        var frame = new FrameTarget();
        RaylibDevice? device = null;
        // ui/audio: the GUI pass draws widgets and text into the frame
        var gui = Ui.RaylibGui.Install(engine);
        gui.Present = frame.End;
        try
        {
            PShader.SetCatalog(shaders.Exists);
            shaders.CompileAll();
            device = new RaylibDevice(shaders, frame);
            engine.Renderer = new RenderPipeline(device);
            engine.AddInputSource(new RaylibInputSource());
            Platform.Input.Input.touchSupported = false;
            return Loop(engine, setup.Options, frame);
        }
        finally
        {
            gui.Dispose(); // ui/audio
            (Platform.Audio.AudioSystem.Device as IDisposable)?.Dispose(); // ui/audio
            engine.Renderer = null;
            PShader.SetCatalog(null);
            device?.Dispose();
            shaders.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Engine engine, CommandLine options, FrameTarget frame)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var frames = 0L;
        var pipeline = (RenderPipeline)engine.Renderer!;
        var window = new WindowSettings();
        var times = new FrameClock();
        while (!engine.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            if (Raylib.WindowShouldClose())
            {
                engine.RequestQuit();
                break;
            }
            window.BeforeFrame(UserSettings.Current, frame);
            var now = clock.Elapsed.TotalSeconds;
            var delta = options.FixedDelta ?? (float)(now - last);
            if (frames > 0) times.Add(now - last);
            last = now;
            var windowWidth = Raylib.GetRenderWidth();
            var windowHeight = Raylib.GetRenderHeight();
            Screen.SetWindowSize(windowWidth, windowHeight);
            frames++;
            var lastFrame = options.Frames is not null && frames == options.Frames;
            // a minimised or zero-size window still runs the game, but draws nothing
            var drawing = !Raylib.IsWindowMinimized() && windowWidth > 0 && windowHeight > 0 && Screen.width > 0 && Screen.height > 0;
            pipeline.Suspended = !drawing;

            Raylib.BeginDrawing();
            if (drawing)
            {
                Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
                frame.Begin(Screen.width, Screen.height, windowWidth, windowHeight);
            }
            engine.Step(delta);
            WindowSettings.AfterStep(UserSettings.Current);
            if (drawing)
            {
                frame.End();
                if (lastFrame && options.Screenshot is not null) SaveScreenshot(options.Screenshot);
            }
            Raylib.EndDrawing();
        }
        if (options.Screenshot is not null && options.Frames is null) Log.Error("--screenshot without --frames: no last frame to save");
        Log.Info($"window run ended after {frames} frames; {times}");
        return 0;
    }

    /// <summary>Reads the frame back and writes it where asked (raylib's own screenshot call drops the folder).</summary>
    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full)) Log.Error($"could not write screenshot {full}");
            else Log.Info($"screenshot saved to {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
