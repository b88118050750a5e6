/*
 * Measures what each kind of shadow costs in the demonstration room, and what the world logic
 * costs with nothing drawn. Measure warms up, then cycles through three modes in short blocks,
 * storing times and allocated bytes by mode number. It then detaches the renderer and steps the
 * engine alone, first whole, then without the GUI, then also without the game's components. These
 * later stages strip the engine down step by step, so their order matters and the drawn
 * measurements have to come first.
 */
using System.Diagnostics;
using Hushwood.Desktop.Render;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.Room;
using Raylib_cs;
using PShader = Hushwood.Platform.Rendering.Shader;
using Material = Hushwood.Platform.Rendering.Material;

namespace Hushwood.Bench.Room;

/// <summary>
/// The demonstration room at 1280x720 through the engine's pipeline: frame time with both kinds
/// of shadow, without the dynamic shadow pass, and without the static cubemap taps (measured in
/// alternating blocks), the one-off cubemap capture, and bytes allocated per frame. The world
/// logic alone (no drawing) is timed too. Needs a display: without one it runs again under xvfb-run.
/// </summary>
public sealed class RoomBenchmark : IBenchmark
{
    /// <summary>
    /// Block must divide Measured, since times are stored by frame index: 480 frames make 12 blocks
    /// of 40 for each mode.
    /// </summary>
    private const int Warmup = 60, Measured = 480, Block = 40;

    public string Name => "room";

    public void Run(string[] args)
    {
        if (WindowRelaunch.UnderXvfbIfNoDisplay(Name)) return;
        Measure();
    }

    private static void Measure()
    {
        Hushwood.Platform.Diagnostics.Log.SetStderr(false);
        Hushwood.Platform.Persistence.Preferences.Current = Hushwood.Platform.Persistence.Preferences.InMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Hushwood room bench");
        // Set once and before the room loads; the window keeps its size for the whole run, so the
        // frames do not repeat it.
        Screen.SetWindowSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var catalog = Hushwood.Scenes.GameCatalog.Create();
        var engine = new Engine(catalog, seed: 7);
        engine.LoadImmediately(RoomScene.Index);
        var shaders = new ShaderLibrary(Path.Combine(AppContext.BaseDirectory, "Shaders"));
        PShader.SetCatalog(shaders.Exists);
        shaders.CompileAll();
        var frame = new FrameTarget();
        var device = new RaylibDevice(shaders, frame);
        var pipeline = new RenderPipeline(device);
        engine.Renderer = pipeline;
        try
        {
            // Draws and presents one frame and returns its milliseconds, so that the caller
            // decides whether to keep the figure.
            double EngineFrame()
            {
                var t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                frame.Begin(Screen.width, Screen.height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                engine.Step(1f / 60f);
                frame.End();
                Raylib.EndDrawing();
                return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            // the first frame captures the cubemap (six faces) before it draws
            var first = EngineFrame();
            // Starts at 1 because the first frame, timed separately above, counts as one of the
            // 60.
            for (var i = 1; i < Warmup; i++) EngineFrame();

            var objects = engine.ActiveScene!.Objects;
            // Single throws unless the scene holds exactly one of these, so a changed room stops
            // the benchmark instead of giving figures for the wrong setup.
            var creator = objects.SelectMany(o => o.GetComponents<DynamicShadowsCreator>()).Single();
            var control = objects.SelectMany(o => o.GetComponents<UnifiedShaderControl>()).Single();
            var materials = control.sceneMaterials.OfType<Material>().ToArray();

            // Mode 0 has both shadows, 1 turns the dynamic pass off and 2 turns the static shadows
            // off. Both switches are set on each call, so nothing carries over from the mode
            // before.
            void Mode(int m)
            {
                creator.enabled = m != 1;
                foreach (var mat in materials) mat.SetFloat(LocalCubemapCapture.StaticShadowsProperty, m == 2 ? 0f : 1f);
            }

            var times = new[] { new double[Measured], new double[Measured], new double[Measured] };
            var allocatedBy = new double[3];
            // Modes alternate every 40 frames, so a slow spell on the machine is spread over all
            // three instead of falling on one.
            for (var start = 0; start < Measured; start += Block)
                for (var m = 0; m < 3; m++)
                {
                    Mode(m);
                    // One frame after the switch is neither timed nor counted, which keeps one-off
                    // costs of changing mode out of the figures.
                    EngineFrame();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = start; i < start + Block; i++) times[m][i] = EngineFrame();
                    allocatedBy[m] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            // Puts both shadows back, so the logic is stepped with the normal settings.
            Mode(0);

            // the world's logic alone: the same frames with nothing drawn
            engine.Renderer = null;
            // Allocated before the byte counter is read, so the array itself is not charged to the
            // logic.
            var logic = new double[Measured];
            var logicBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                engine.Step(1f / 60f);
                logic[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            var logicAllocated = (GC.GetAllocatedBytesForCurrentThread() - logicBefore) / (double)Measured;
            var gui = engine.Gui;
            // With no GUI attached the same steps show, by difference, what the GUI pass
            // allocates. It is kept aside and put back after the last loop.
            engine.Gui = null;
            var bare = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++) engine.Step(1f / 60f);
            var bareAllocated = (GC.GetAllocatedBytesForCurrentThread() - bare) / (double)Measured;
            // Disables the components whose namespace starts with Hushwood.Game. They are not
            // enabled again, so this has to stay the last measurement; the GUI is still detached,
            // so its share is missing from this figure too.
            foreach (var b in engine.ActiveScene!.Objects.SelectMany(o => o.GetComponents<Behaviour>()).Where(b => b.GetType().Namespace!.StartsWith("Hushwood.Game", StringComparison.Ordinal)))
                b.enabled = false;
            bare = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++) engine.Step(1f / 60f);
            Console.WriteLine($"room: without the game's components {(GC.GetAllocatedBytesForCurrentThread() - bare) / (double)Measured:0} bytes/frame");
            engine.Gui = gui;
            Console.WriteLine($"room: logic alone allocates {logicAllocated:0} bytes/frame, {bareAllocated:0} without the GUI pass");
            var (b50, b99) = FrameTimes.Percentiles(times[0]);
            var (d50, d99) = FrameTimes.Percentiles(times[1]);
            var (s50, s99) = FrameTimes.Percentiles(times[2]);
            var (l50, l99) = FrameTimes.Percentiles(logic);
            Console.WriteLine($"room: Demo Room 1280x720, {Measured} frames a mode after {Warmup} warm-up, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default"}, {Environment.ProcessorCount} cores");
            Console.WriteLine($"room: both shadows          p50 {b50:0.00} ms  p99 {b99:0.00} ms  draw calls/frame {pipeline.DrawCalls}");
            // The cost is the difference of two medians: 9.00 ms with both shadows and 7.50 ms
            // without the pass would print 1.50 ms.
            Console.WriteLine($"room: no dynamic pass       p50 {d50:0.00} ms  p99 {d99:0.00} ms  (the shadow pass and its mipmaps cost {b50 - d50:0.00} ms)");
            Console.WriteLine($"room: no static cube taps   p50 {s50:0.00} ms  p99 {s99:0.00} ms  (16 taps a pixel cost {b50 - s50:0.00} ms)");
            Console.WriteLine($"room: first frame with the cubemap capture {first:0.0} ms");
            Console.WriteLine($"room: world logic alone     p50 {l50:0.000} ms  p99 {l99:0.000} ms");
            // Each mode counted bytes over 12 blocks of 40 frames, so dividing by Measured gives
            // bytes per frame; the extra frame after each switch is in neither number.
            Console.WriteLine($"room: allocated {allocatedBy[0] / Measured:0} bytes/frame with both shadows, {allocatedBy[1] / Measured:0} without the dynamic pass (aim: none)");
        }
        finally
        {
            // Runs after a failure as well. The device, shaders and frame target need the GL
            // context, so they go before the window does.
            engine.Renderer = null;
            device.Dispose();
            shaders.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }
}
