using System.Diagnostics;
using System.Globalization;
using Hushwood.Bench.Render;
using Hushwood.Desktop.Host;
using Hushwood.Desktop.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;
using Raylib_cs;
using PShader = Hushwood.Platform.Rendering.Shader;

namespace Hushwood.Bench.Frames;

/// <summary>
/// Every night as a player meets it, at 1280x720 and 1920x1080: each run is the game in a window
/// of its own (under xvfb-run at that size), started as <c>--level N</c> would, walking a fixed
/// script at a fixed step. Per night and size: frame time p50/p99 after warm-up, draws per frame
/// (every pass), bytes allocated per frame on the game's thread, the warm start (process start to
/// the night's first frame, on a second run) and the night's peak working set. Then, after the
/// night's frames (so its targets and garbage are not in the night's figure), the engine against
/// raw raylib calls replaying the same draw lists, mip rebuilds included.
/// </summary>
public sealed class FramesBenchmark : IBenchmark
{
    private const int Warmup = 120;
    private const string RawTag = "frames-raw:";

    public string Name => "frames";

    private static readonly (int W, int H)[] Sizes = { (1280, 720), (1920, 1080) };

    public void Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child")
        {
            Child(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture),
                int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture));
            return;
        }
        var measured = args.Length > 0 && int.TryParse(args[0], out var m) && m > 0 ? m : 600;
        var nights = args.Length > 1 ? args[1].Split(',').Select(int.Parse).ToArray() : new[] { 1, 2, 3, 4, 5 };
        Console.WriteLine($"frames: {measured} frames after {Warmup} warm-up per run, {Environment.ProcessorCount} cores, load {Load()}");
        var ratios = new List<(double P50, double P99)>();
        foreach (var night in nights)
        {
            // the first run of a night warms what a player's second start would find warm
            Launch(night, Sizes[0], 1, quiet: true);
            foreach (var size in Sizes)
                foreach (var line in Launch(night, size, measured, quiet: false))
                {
                    if (!line.StartsWith(RawTag, StringComparison.Ordinal)) { Console.WriteLine(line); continue; }
                    var parts = line[RawTag.Length..].Trim().Split(' ');
                    ratios.Add((double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)));
                }
        }
        if (ratios.Count > 0)
            Console.WriteLine($"frames: raw raylib ratio p50 {ratios.Average(r => r.P50):0.00}x p99 {ratios.Average(r => r.P99):0.00}x");
        Console.WriteLine($"frames: load after {Load()}");
    }

    private static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    private static IEnumerable<string> Launch(int night, (int W, int H) size, int frames, bool quiet)
    {
        var self = Environment.ProcessPath!;
        var command = new List<string> { "-a", "-s", $"-screen 0 {size.W}x{size.H}x24 -noreset", self };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") command.Add(typeof(FramesBenchmark).Assembly.Location);
        command.AddRange(new[] { "frames", "--child", night.ToString(CultureInfo.InvariantCulture), size.W.ToString(CultureInfo.InvariantCulture), size.H.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture) });
        var psi = new ProcessStartInfo("xvfb-run", command) { RedirectStandardOutput = true, RedirectStandardError = true };
        string output;
        try
        {
            using var p = Process.Start(psi)!;
            var errors = p.StandardError.ReadToEndAsync();
            output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 && !quiet) Console.WriteLine($"frames: night {night} {size.W}x{size.H} failed (exit {p.ExitCode}): {errors.Result.Split('\n').LastOrDefault(l => l.Length > 0)}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return new[] { "frames: no xvfb-run on this machine; nothing measured" };
        }
        return quiet ? Array.Empty<string>() : output.Split('\n').Where(l => l.StartsWith("frames", StringComparison.Ordinal));
    }

    /// <summary>The walk: play, torch on, along the corridor and round, the same every run (16 s a round).</summary>
    private static readonly (float At, string What)[] Walk =
    {
        (1.0f, "key down F"), (1.1f, "key up F"), (1.2f, "key down F"), (1.3f, "key up F"),
        (1.5f, "key down W"), (4.0f, "mouse look 300 0"), (6.0f, "mouse look -600 0"), (8.0f, "key up W"),
        (8.2f, "key down S"), (10.0f, "key up S"), (10.2f, "mouse look 450 0"), (10.4f, "key down W"),
        (13.0f, "key up W"), (13.2f, "mouse look 900 0"), (13.4f, "key down W"), (16.0f, "key up W"),
    };

    private static string Script(int night, float seconds)
    {
        var lines = new List<string>();
        // the first night opens with the story: skip it as a player may
        if (night == 1) lines.Add("at 0.2 press storyLine.starMission");
        lines.Add("at 0.5 press PlayerBehaviour.play");
        for (var round = 0; round * 16f < seconds; round++)
            foreach (var (at, what) in Walk)
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"at {at + round * 16f:0.00} {what}"));
        return string.Join('\n', lines) + "\n";
    }

    // where a frame's allocations come from: the drawing step, the GUI pass, and the rest of a step
    private static void Split(Engine engine, RenderPipeline pipeline, FrameTarget frame)
    {
        long Measure(Action a)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                Raylib.BeginDrawing();
                frame.Begin(Screen.width, Screen.height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                a();
                frame.End();
                Raylib.EndDrawing();
            }
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        }
        var drawing = Measure(() => pipeline.Render(engine));
        var gui = Measure(() => engine.Gui?.Run(engine));
        var inner = engine.Gui is Desktop.Ui.RaylibGui rg ? Measure(() => rg.Inner.Run(engine)) : 0;
        var layout = 0L;
        var renderer = engine.Renderer;
        var guiPass = engine.Gui;
        engine.Renderer = null;
        engine.Gui = null;
        var step = Measure(() => engine.Step(1f / 60f));
        engine.Renderer = renderer;
        engine.Gui = guiPass;
        Console.WriteLine($"frames-split: drawing {drawing} B, gui {gui} B (its pass {inner} B, of which the canvases' layout {layout} B), the rest of a step {step} B");
    }

    // what one frame drew, pass by pass: where the draws of a night go
    private static void ListDraws(int index, CapturingDevice.FrameRecord frame)
    {
        Console.WriteLine($"frames-draws: measured frame {index}");
        foreach (var pass in frame.Passes)
        {
            var target = pass.Info.Target?.name ?? (pass.Info.CubeTarget is { } c ? $"{c.name} face {pass.Info.Face}" : "frame");
            Console.WriteLine($"frames-draws: pass {target}: {pass.Draws.Count} draws, {pass.Lights.Length} lights");
            foreach (var g in pass.Draws.GroupBy(d => $"{d.Mesh.name}[{d.SubMesh}] {d.Material.name} ({d.Shader.name}), {d.Lights?.Count ?? pass.Lights.Length} lights").OrderByDescending(g => g.Count()))
                Console.WriteLine($"frames-draws:   {g.Count(),3} x {g.Key}");
        }
        Console.WriteLine($"frames-draws: {frame.Blits.Count} blits");
    }

    private static void Child(int night, int width, int height, int measured)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Platform.Diagnostics.Log.SetStderr(false);
        var folder = Directory.CreateTempSubdirectory("hushwood-frames-").FullName;
        var script = Path.Combine(folder, "walk.txt");
        File.WriteAllText(script, Script(night, (Warmup + 30 + measured) / 60f + 1f));
        var o = CommandLine.Parse(new[] { "--level", night.ToString(CultureInfo.InvariantCulture), "--fixed-delta", "0.0166667", "--seed", "7", "--data-dir", folder, "--input", script, "--no-ads" });
        var split = Environment.GetEnvironmentVariable("HUSHWOOD_FRAMES_SPLIT") is not null;
        if (split) Console.WriteLine(MemoryFigures.Line("at start"));
        var setup = RunSetup.Prepare(o, Scenes.GameCatalog.Create());
        // as the game does: the night is built on a worker while the window opens and its programs compile
        var (opened, building) = setup.StartBuilding();
        using var engine = opened;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowSettings.CreationFlags(UserSettings.Current));
        Raylib.InitWindow(width, height, "Hushwood frames");
        Raylib.SetExitKey(KeyboardKey.Null);
        var shaders = new ShaderLibrary(Path.Combine(AppContext.BaseDirectory, "Shaders"));
        var frame = new FrameTarget();
        PShader.SetCatalog(shaders.Exists);
        shaders.CompileAll();
        if (split) Console.WriteLine(MemoryFigures.Line("window and programs"));
        setup.Loaded(engine, building);
        HeapTrim.Now();
        if (split) Console.WriteLine(MemoryFigures.Line("night built"));
        var gui = Desktop.Ui.RaylibGui.Install(engine);
        gui.Present = frame.End;
        var device = new RaylibDevice(shaders, frame);
        var capture = new CapturingDevice(device);
        var pipeline = new RenderPipeline(capture);
        engine.Renderer = pipeline;
        var trim = new HeapTrim();
        try
        {
            // HUSHWOOD_FRAMES_SPLIT also times each measured frame's phases: where the slow ones differ
            FramePhases? phases = null;
            void Frame()
            {
                var w = Raylib.GetRenderWidth();
                var h = Raylib.GetRenderHeight();
                Screen.SetWindowSize(w, h);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                frame.Begin(Screen.width, Screen.height, w, h);
                trim.BeforeFrame(engine.ScenesActivated);
                phases?.BeforeStep();
                engine.Step(1f / 60f);
                phases?.AfterStep();
                trim.AfterFrame();
                frame.End();
                Raylib.EndDrawing();
            }

            Frame();
            var start = (DateTime.UtcNow - started).TotalSeconds;
            if (split)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames-start: {start:0.00} s wall, {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:0.00} s of processor time"));
            if (split) Console.WriteLine(MemoryFigures.Line("first frame"));
            if (measured <= 1) return;
            for (var i = 1; i < Warmup; i++) Frame();
            if (split) Console.WriteLine(MemoryFigures.Line("warmed"));
            capture.Capturing = true;
            for (var i = 0; i < 30; i++) Frame();
            capture.Capturing = false;

            // HUSHWOOD_FRAMES_ALLOCATIONS=1: which types the measured frames allocate (the game's thread is the process's first)
            using var sampler = Environment.GetEnvironmentVariable("HUSHWOOD_FRAMES_ALLOCATIONS") is null ? null : new AllocationSampler();
            sampler?.Watch(Environment.ProcessId);
            // HUSHWOOD_FRAMES_DRAWS=N lists what measured frame N drew
            var listAt = int.TryParse(Environment.GetEnvironmentVariable("HUSHWOOD_FRAMES_DRAWS"), out var n) ? n : -1;
            var times = new double[measured];
            if (split)
            {
                phases = new FramePhases(measured, () => device.Uploads);
                phases.Install(engine);
            }
            var rawTimes = new List<double>();
            long draws = 0;
            double allocated = 0;
            // processor time of the whole process; the software renderer's worker threads wait busily,
            // so with LP_NUM_THREADS=0 (drawing on this thread) it is the frame's own work at any load
            TimeSpan engineCpu = TimeSpan.Zero, rawCpu = TimeSpan.Zero;
            const int block = 60;
            for (var at = 0; at < measured; at += block)
            {
                var end = Math.Min(measured, at + block);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var cpuBefore = Environment.CpuUsage.TotalTime;
                for (var i = at; i < end; i++)
                {
                    var listed = i == listAt;
                    capture.Capturing = listed;
                    var t0 = Stopwatch.GetTimestamp();
                    Frame();
                    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    phases?.AfterPresent(times[i]);
                    draws += capture.DrawsLastFrame;
                    capture.Capturing = false;
                    if (listed) ListDraws(i, capture.Frames[^1]);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                engineCpu += Environment.CpuUsage.TotalTime - cpuBefore;
            }
            // the night's own peak: the raw side, with its own targets and garbage, comes after
            var rss = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
            if (split) Console.WriteLine(MemoryFigures.Line("measured"));
            // the raw side allocates on the same thread: a sampled run leaves it out
            RawReplay? raw = null;
            if (sampler is null)
            {
                try
                {
                    raw = new RawReplay(shaders);
                    for (var i = 0; i < 30; i++) raw.Frame(capture.Frames[i % capture.Frames.Count]);
                }
                catch (Exception ex) when (ex is InvalidCastException or NullReferenceException or IndexOutOfRangeException or KeyNotFoundException)
                {
                    Console.Error.WriteLine($"raw replay unavailable: {ex.Message}");
                    raw = null;
                }
                shaders.ForgetHeldState();
            }
            for (var at = 0; raw is not null && at < measured; at += block)
            {
                var cpuBefore = Environment.CpuUsage.TotalTime;
                for (var i = at; i < Math.Min(measured, at + block); i++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    raw.Frame(capture.Frames[i % capture.Frames.Count]);
                    rawTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                rawCpu += Environment.CpuUsage.TotalTime - cpuBefore;
                shaders.ForgetHeldState();
            }
            sampler?.Watch(-1);
            if (sampler is not null)
                foreach (var line in sampler.Report(measured)) Console.WriteLine(line);
            if (phases is not null)
            {
                phases.Remove(engine);
                foreach (var line in phases.Report()) Console.WriteLine(line);
                phases = null;
            }
            if (split) Split(engine, pipeline, frame);
            var (p50, p99) = FrameTimes.Percentiles(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames: night {night} {width}x{height} p50 {p50:0.00} ms p99 {p99:0.00} ms draws {draws / (double)measured:0} alloc {allocated / measured:0} B/frame start {start:0.00} s rss {rss:0} MB"));
            // HUSHWOOD_FRAMES_CPU=1: processor time per frame, engine and raw side
            if (Environment.GetEnvironmentVariable("HUSHWOOD_FRAMES_CPU") is not null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"frames-cpu: night {night} {width}x{height} engine {engineCpu.TotalMilliseconds / measured:0.00} ms raw {(rawTimes.Count > 0 ? rawCpu.TotalMilliseconds / rawTimes.Count : 0):0.00} ms processor per frame"));
            if (rawTimes.Count > 0)
            {
                var (r50, r99) = FrameTimes.Percentiles(rawTimes.ToArray());
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RawTag} {p50 / r50:0.000} {p99 / r99:0.000}"));
            }
            raw?.Dispose();
        }
        finally
        {
            gui.Dispose();
            engine.Renderer = null;
            PShader.SetCatalog(null);
            device.Dispose();
            shaders.Dispose();
            frame.Dispose();
            Raylib.CloseWindow();
        }
    }
}
