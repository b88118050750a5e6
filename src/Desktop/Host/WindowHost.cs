using System.Diagnostics;
using Hushwood.Desktop.Input;
using Hushwood.Desktop.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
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
        // ui/audio: sound opens before the first scene, so its first sounds are heard; the scene is
        // built on a worker while the window opens and its programs compile
        var (started, building) = setup.StartBuilding(Audio.RaylibAudioDevice.Open());
        using var engine = started;
        RaylibLog.Install(TraceLogLevel.Warning);
        // safe mode: no anti-aliasing (the interface's shapes keep raylib's plain edges)
        if (setup.Options.SafeMode) QualitySettings.antiAliasing = 0;
        Raylib.SetConfigFlags(WindowSettings.CreationFlags(UserSettings.Current));
        RunDiagnostics.Header.Add("gl", RaylibLog.OpenWindow(1280, 720, "Hushwood"));
        RunDiagnostics.Header.Add("window", $"{Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        WindowIcon.Apply();
        // key caps and texts name keys the way the player's layout does
        BindingNames.Layout = X11KeyNames.Load();
        // escape pauses the game; only the window's close button (or the game) quits
        Raylib.SetExitKey(KeyboardKey.Null);
        var shaders = new ShaderLibrary(ShaderFiles.ForGame());
        var frame = new FrameTarget();
        RaylibDevice? device = null;
        InputRecorder? recorder = null;
        Ui.RaylibGui? gui = null;
        try
        {
            PShader.SetCatalog(shaders.Exists);
            shaders.CompileAll();
            setup.Loaded(engine, building);
            // what building the first scene left behind goes back before the first frame
            HeapTrim.Now();
            // ui/audio: the GUI pass draws widgets and text into the frame
            gui = Ui.RaylibGui.Install(engine);
            gui.Present = frame.End;
            device = new RaylibDevice(shaders, frame);
            // safe mode draws the cameras' pictures as they are, without the effects on them
            engine.Renderer = new RenderPipeline(device) { ScreenEffects = !setup.Options.SafeMode };
            // --record: the devices go through the recorder, which writes and passes on what they did
            recorder = setup.Recording is { } recording ? new InputRecorder(new RaylibInputSource(), recording, engine.Seed, UserSettings.Current.Bindings) : null;
            engine.AddInputSource(recorder ?? (IInputSource)new RaylibInputSource());
            Platform.Input.Input.touchSupported = false;
            var code = Loop(engine, setup, frame, shaders.Missing, recorder);
            setup.PrintDigest(engine);
            return code;
        }
        catch (Exception ex)
        {
            // the window is still there: say where the report went before it closes
            var report = RunDiagnostics.ReportCrash(ex);
            var frames = setup.Options.Frames;
            WindowNotices.ShowCrash(report, () => frames is null || frames-- > 0, _ =>
            {
                if (frames == 0 && setup.Options.Screenshot is not null) SaveScreenshot(setup.Options.Screenshot);
            });
            return Program.CrashExitCode;
        }
        finally
        {
            recorder?.Dispose();
            gui?.Dispose(); // ui/audio
            engine.Renderer = null;
            PShader.SetCatalog(null);
            device?.Dispose();
            shaders.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Engine engine, RunSetup setup, FrameTarget frame, IReadOnlyList<string> missingShaders, InputRecorder? recorder)
    {
        var options = setup.Options;
        var stopwatch = Stopwatch.StartNew();
        var clock = new FrameClock(() => stopwatch.Elapsed.TotalSeconds);
        var trim = new HeapTrim();
        var frames = 0L;
        var pipeline = (RenderPipeline)engine.Renderer!;
        var window = new WindowSettings();
        var times = new FrameTimeLog();
        while (!engine.QuitRequested && (setup.FrameLimit is not { } limit || frames < limit))
        {
            if (Raylib.WindowShouldClose())
            {
                engine.RequestQuit();
                break;
            }
            window.BeforeFrame(UserSettings.Current, frame);
            var real = clock.Next();
            if (frames > 0) times.Add(real);
            var delta = setup.DeltaFor(frames + 1, real);
            var windowWidth = Raylib.GetRenderWidth();
            var windowHeight = Raylib.GetRenderHeight();
            Screen.SetWindowSize(windowWidth, windowHeight);
            frames++;
            var lastFrame = frames == setup.FrameLimit;
            // a minimised or zero-size window still runs the game, but draws nothing
            var drawing = !Raylib.IsWindowMinimized() && windowWidth > 0 && windowHeight > 0 && Screen.width > 0 && Screen.height > 0;
            pipeline.Suspended = !drawing;

            Raylib.BeginDrawing();
            if (drawing)
            {
                Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
                frame.Begin(Screen.width, Screen.height, windowWidth, windowHeight);
            }
            RunDiagnostics.CrashIfAsked(options, frames);
            recorder?.BeginFrame(delta, windowWidth, windowHeight);
            trim.BeforeFrame(engine.ScenesActivated);
            engine.Step(delta);
            clock.AfterFrame(engine.ScenesActivated);
            trim.AfterFrame();
            WindowSettings.AfterStep(UserSettings.Current);
            if (drawing)
            {
                frame.End();
                WindowNotices.DrawMissingShaders(missingShaders);
                if (lastFrame && options.Screenshot is not null) SaveScreenshot(options.Screenshot);
            }
            Raylib.EndDrawing();
            // what the first frame did not need is made once it is on screen
            if (frames == 1) LaterContent.Start();
        }
        if (options.Screenshot is not null && setup.FrameLimit is null) Log.Error("--screenshot without --frames: no last frame to save");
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
            else
            {
                var (mean, deviation) = FrameFigures.Grey(image);
                Log.Info($"screenshot saved to {full} ({FrameFigures.Describe(mean, deviation)})");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
