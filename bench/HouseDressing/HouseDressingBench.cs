/*
 * Times whole frames of one house level, drawn in a real window, and how long the level takes to
 * load. Run settles the level and may hand the job to a relaunched process; otherwise Measure
 * opens the window and creates the shaders, frame target and device that its three passes share.
 * Each pass gets its own engine and pipeline, in the order dressed, plain, dressed.
 * Preferences.Current and HouseDresser.Off are static, so they are set before the engine loads the
 * level.
 */
using System.Diagnostics;
using Hushwood.Desktop.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.HouseDressing;
using Raylib_cs;
using PShader = Hushwood.Platform.Rendering.Shader;

namespace Hushwood.Bench.HouseDressing;

/// <summary>
/// A frame of the dressed house at 1280x720 through the engine's pipeline, from a level's start
/// (torch lit, the ghost about), against the same house in its plain shapes; and what dressing
/// adds to the scene's build. Needs a display: without one it runs again under xvfb-run.
/// Aim: p99 at or under 16.7 ms.
/// </summary>
public sealed class HouseDressingBench : IBenchmark
{
    /// <summary>
    /// At 1/60 s a step this is one simulated second of warm-up and six measured; about four of the
    /// 360 frames lie beyond p99.
    /// </summary>
    private const int Warmup = 60, Measured = 360;

    public string Name => "dressing";

    public void Run(string[] args)
    {
        // A missing, non-numeric or out-of-range argument falls back to level 2, so "7" measures
        // level 2.
        var level = args.Length > 0 && int.TryParse(args[0], out var l) && l is >= 1 and <= 5 ? l : 2;
        // The checked level is passed on, not the raw arguments. When this returns true, this
        // process opens no window.
        if (WindowRelaunch.UnderXvfbIfNoDisplay(Name, new[] { level.ToString() })) return;
        Measure(level);
    }

    private static void Measure(int level)
    {
        Hushwood.Platform.Diagnostics.Log.SetStderr(false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Hushwood dressing bench");
        Screen.SetWindowSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var shaders = new ShaderLibrary(Path.Combine(AppContext.BaseDirectory, "Shaders"));
        PShader.SetCatalog(shaders.Exists);
        shaders.CompileAll();
        var frame = new FrameTarget();
        var device = new RaylibDevice(shaders, frame);
        try
        {
            var variants = true;
            foreach (var dressed in new[] { true, false, true })
            {
                // Fresh in-memory preferences keep one pass's progress from reaching the next.
                Hushwood.Platform.Persistence.Preferences.Current = Hushwood.Platform.Persistence.Preferences.InMemory();
                Hushwood.Platform.Persistence.Preferences.Current.SetInt("CurrentLevel", level);
                Hushwood.Platform.Persistence.Preferences.Current.SetInt("LevelLock", level);
                HouseDresser.Off = !dressed;
                // The fixed seed gives each pass the same random start, so dressed and plain
                // differ by the dressing alone.
                var engine = new Engine(Hushwood.Scenes.GameCatalog.Create(), seed: 7);
                var t0 = Stopwatch.GetTimestamp();
                // The catalogue and engine already exist and no renderer is attached yet, so the
                // build figure covers only the load.
                engine.LoadImmediately(3);
                var build = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                HouseDresser.Off = false;
                var pipeline = new RenderPipeline(device);
                engine.Renderer = pipeline;
                double Frame()
                {
                    var s = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    // The engine's step must fall between frame.Begin and frame.End, and both
                    // inside Raylib's drawing pair, because the step is where the pipeline draws.
                    frame.Begin(Screen.width, Screen.height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    engine.Step(1f / 60f);
                    frame.End();
                    Raylib.EndDrawing();
                    return Stopwatch.GetElapsedTime(s).TotalMilliseconds;
                }
                for (var i = 0; i < Warmup; i++) Frame();
                (double p50, double p99) Time()
                {
                    var times = new double[Measured];
                    for (var i = 0; i < Measured; i++) times[i] = Frame();
                    return FrameTimes.Percentiles(times);
                }
                var (p50, p99) = Time();
                Console.WriteLine($"dressing: level {level} {(dressed ? "dressed" : "plain  ")} 1280x720  p50 {p50:0.00} ms  p99 {p99:0.00} ms  " +
                                  $"draw calls/frame {pipeline.DrawCalls}  static {pipeline.StaticPieceCount} pieces in {pipeline.StaticBatchCount} batches  build {build:0} ms (aim p99 <= 16.7 ms)");
                // The breakdown runs at most once. If the first dressed pass took 500 ms or more
                // to build, variants stays true and the last pass may still print it.
                if (dressed && variants && build < 500)
                {
                    // what each part of the night costs: the screen effect, the lamps, the lights beyond four
                    var objects = engine.ActiveScene!.Objects;
                    // Nothing is switched back on, so the figures are cumulative and a part's cost
                    // is the drop from the line before: p50s of 9, 8 and 6 ms would put the
                    // vignette at 1 ms and the lamps at 2.
                    foreach (var v in objects.SelectMany(o => o.GetComponents<VignetteGrain>())) v.enabled = false;
                    var (a50, a99) = Time();
                    Console.WriteLine($"dressing:   without vignette and grain   p50 {a50:0.00} ms  p99 {a99:0.00} ms");
                    // OfType drops the nulls from objects of that name that carry no Light.
                    foreach (var l in objects.Where(o => o.name == "Flame").Select(o => o.GetComponent<Light>()).OfType<Light>()) l.enabled = false;
                    var (b50, b99) = Time();
                    Console.WriteLine($"dressing:   and without the lamps        p50 {b50:0.00} ms  p99 {b99:0.00} ms");
                    foreach (var l in objects.Where(o => o.name.StartsWith("Moon ", StringComparison.Ordinal)).Select(o => o.GetComponent<Light>()).OfType<Light>()) l.enabled = false;
                    var (c50, c99) = Time();
                    Console.WriteLine($"dressing:   and without moonlight        p50 {c50:0.00} ms  p99 {c99:0.00} ms");
                    variants = false;
                }
                engine.Renderer = null;
            }
        }
        finally
        {
            HouseDresser.Off = false;
            // GPU resources are released while the window's graphics context still exists, so
            // CloseWindow comes last.
            device.Dispose();
            shaders.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }
}
