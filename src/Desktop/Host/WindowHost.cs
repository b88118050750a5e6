using System.Diagnostics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hushwood.Desktop.Host;

/// <summary>Runs the frame loop in a raylib window (1280×720, resizable).</summary>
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.antiAliasing >= 2) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Hushwood");
        // escape pauses the game; only the window's close button (or the game) quits
        Raylib.SetExitKey(KeyboardKey.Null);
        // ui/audio: the GUI pass draws widgets and text into the frame
        var gui = Ui.RaylibGui.Install(engine);
        try
        {
            return Loop(engine, setup.Options);
        }
        finally
        {
            gui.Dispose(); // ui/audio
            (Platform.Audio.AudioSystem.Device as IDisposable)?.Dispose(); // ui/audio
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Engine engine, CommandLine options)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var frames = 0L;
        while (!engine.QuitRequested && (options.Frames is null || frames < options.Frames))
        {
            if (Raylib.WindowShouldClose())
            {
                engine.RequestQuit();
                break;
            }
            var now = clock.Elapsed.TotalSeconds;
            var delta = options.FixedDelta ?? (float)(now - last);
            last = now;
            Screen.SetWindowSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frames++;
            var lastFrame = options.Frames is not null && frames == options.Frames;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(6, 6, 8, 255));
            engine.Step(delta);
            if (engine.Renderer is null)
                Raylib.DrawText(engine.ActiveScene?.name ?? "", 20, 20, 20, new RlColor(150, 140, 130, 255));
            if (lastFrame && options.Screenshot is not null) SaveScreenshot(options.Screenshot);
            Raylib.EndDrawing();
        }
        if (options.Screenshot is not null && options.Frames is null) Log.Error("--screenshot without --frames: no last frame to save");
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
