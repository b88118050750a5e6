/*
 * Times one scene drawn by the engine's pipeline against the same frames replayed by RawReplay,
 * and prints percentiles, draw counts and allocations. Measure opens the window, warms up,
 * captures 30 frames through a CapturingDevice, primes the replay, then alternates timed blocks of
 * both. A last loop calls the pipeline without stepping the engine, to separate the renderer's
 * allocations. The two renderers share one GL context and one ShaderLibrary, so ForgetHeldState
 * must follow each run of raw frames before the engine draws again.
 */
using System.Diagnostics;
using Hushwood.Desktop.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using PShader = Hushwood.Platform.Rendering.Shader;

namespace Hushwood.Bench.Render;

/// <summary>
/// Frame time of the RenderCheck scene at 1280x720 through the engine's pipeline, beside the same
/// draw lists issued as plain raylib calls in the same run; draw calls and bytes allocated per
/// frame after warm-up. Needs a display: without one it runs itself again under xvfb-run.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Warmup = 90, Measured = 600;

    public string Name => "render";

    public void Run(string[] args)
    {
        // True means the benchmark has already run in a relaunched process, so there is nothing
        // left to do here.
        if (WindowRelaunch.UnderXvfbIfNoDisplay(Name)) return;
        Measure();
    }

    private static void Measure()
    {
        Hushwood.Platform.Diagnostics.Log.SetStderr(false);
        var catalog = Hushwood.Scenes.GameCatalog.Create();
        var engine = new Engine(catalog, seed: 7);
        Hushwood.Platform.Persistence.Preferences.Current = Hushwood.Platform.Persistence.Preferences.InMemory();
        engine.LoadImmediately(catalog.Resolve("RenderCheck"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Hushwood bench");
        var shaders = new ShaderLibrary(Path.Combine(AppContext.BaseDirectory, "Shaders"));
        PShader.SetCatalog(shaders.Exists);
        // Compiling everything up front keeps shader compilation out of the timed frames.
        shaders.CompileAll();
        var frame = new FrameTarget();
        var device = new RaylibDevice(shaders, frame);
        var capture = new CapturingDevice(device);
        var pipeline = new RenderPipeline(capture);
        engine.Renderer = pipeline;
        try
        {
            // The fixed step of 1/60 s makes the scene advance equally per frame however long
            // drawing takes. Presenting in EndDrawing is part of the time, as it is in the raw
            // replay.
            void EngineFrame()
            {
                Screen.SetWindowSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Raylib.BeginDrawing();
                frame.Begin(Screen.width, Screen.height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                engine.Step(1f / 60f);
                frame.End();
                Raylib.EndDrawing();
            }

            for (var i = 0; i < Warmup; i++) EngineFrame();
            // one cycle of the reflection probe's refresh, kept for the raw replay
            capture.Capturing = true;
            for (var i = 0; i < 30; i++) EngineFrame();
            // Recording allocates, so it has to be off before bytes are counted; the wrapper then
            // only counts and forwards.
            capture.Capturing = false;

            using var raw = new RawReplay(shaders);
            // Fills the replay's caches of targets, materials and meshes, so their creation is not
            // timed.
            for (var i = 0; i < 30; i++) raw.Frame(capture.Frames[i % capture.Frames.Count]);
            shaders.ForgetHeldState();

            // blocks of each in turn, so that a busy machine slows both alike
            var times = new double[Measured];
            var rawTimes = new double[Measured];
            long draws = 0, rawDraws = 0;
            double allocated = 0;
            var gcBefore = GC.CollectionCount(0);
            // Must divide Measured, or the last block would run past the arrays: 600 frames make
            // 10 blocks of 60.
            const int block = 60;
            for (var start = 0; start < Measured; start += block)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = start; i < start + block; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    EngineFrame();
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    draws += pipeline.DrawCalls;
                }
                // Covers the engine's frames alone, and only this thread; the raw block below
                // falls outside the two readings.
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                for (var i = start; i < start + block; i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    // The captured frames are replayed in a cycle, starting over when the list
                    // runs out.
                    raw.Frame(capture.Frames[i % capture.Frames.Count]);
                    rawTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    rawDraws += raw.DrawCalls;
                }
                shaders.ForgetHeldState();
            }
            // Turns the sum over all engine blocks into bytes per frame.
            allocated /= Measured;
            var gcs = GC.CollectionCount(0) - gcBefore;

            // the drawing step alone, to tell the renderer's allocations from the rest of the frame's
            var drawBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                Raylib.BeginDrawing();
                frame.Begin(Screen.width, Screen.height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                pipeline.Render(engine);
                frame.End();
                Raylib.EndDrawing();
            }
            // Dividing by 120.0 keeps the fraction that whole-number division would drop.
            var drawAllocated = (GC.GetAllocatedBytesForCurrentThread() - drawBefore) / 120.0;

            var (p50, p99) = FrameTimes.Percentiles(times);
            var (r50, r99) = FrameTimes.Percentiles(rawTimes);
            Console.WriteLine($"render: RenderCheck 1280x720, {Measured} frames after {Warmup} warm-up, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}, {Environment.ProcessorCount} cores");
            Console.WriteLine($"render: engine pipeline  p50 {p50:0.00} ms  p99 {p99:0.00} ms  draw calls/frame {draws / (double)Measured:0.0}");
            Console.WriteLine($"render: raw raylib calls p50 {r50:0.00} ms  p99 {r99:0.00} ms  draw calls/frame {rawDraws / (double)Measured:0.0}");
            // Engine time over raw time: 6.5 ms against 5.0 ms prints 1.30x.
            Console.WriteLine($"render: ratio p50 {p50 / r50:0.00}x  p99 {p99 / r99:0.00}x (aim: 1.3x or less)");
            Console.WriteLine($"render: allocated {allocated:0} bytes/frame after warm-up (drawing alone {drawAllocated:0}), {gcs} gen-0 collections (aim: none; raw replay included)");
            Console.WriteLine($"render: static merge {pipeline.StaticPieceCount} pieces into {pipeline.StaticBatchCount} draws");
        }
        finally
        {
            // GL objects are released while the context still exists, so CloseWindow comes last.
            // The raw replay is already disposed by now, as its scope ends with the try block.
            engine.Renderer = null;
            device.Dispose();
            shaders.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }
}
