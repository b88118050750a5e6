using System.Diagnostics;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Bench.Sounds;

/// <summary>
/// Generates every sound from scratch, timing each, writes the WAVs to the folder given (or a
/// temporary one) for listening, and prints levels and loop seams beside the times.
/// </summary>
public sealed class SoundsExportBenchmark : IBenchmark
{
    public string Name => "sounds-export";

    public void Run(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "hushwood-sounds");
        Directory.CreateDirectory(folder);
        // one untimed build first so the timings below measure synthesis, not JIT
        SoundLibrary.Build(SoundName.ButtonClick);
        Console.WriteLine($"{"name",-22} {"kind",-8} {"length",7} {"gen ms",8} {"peak dB",8} {"rms dB",7} {"dc",9} {"seam",6}");
        var total = Stopwatch.StartNew();
        double synthesisMs = 0;
        long bytes = 0;
        var slowest = ("", 0.0);
        foreach (var name in SoundLibrary.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundLibrary.Build(name)!;
            var ms = watch.Elapsed.TotalMilliseconds;
            synthesisMs += ms;
            if (ms > slowest.Item2) slowest = (name, ms);
            bytes += clip.SampleCount * sizeof(short);
            WavWriter.Write(clip, Path.Combine(folder, name + ".wav"));
            var s = clip.ReadSamples();
            var peak = s.Max(Math.Abs);
            var rms = Math.Sqrt(s.Average(x => (double)x * x));
            var dc = s.Average(x => (double)x);
            var loop = SoundLibrary.IsLoop(name);
            Console.WriteLine($"{name,-22} {(loop ? "loop" : "one-shot"),-8} {clip.Length,6:F2}s {ms,8:F1} {Db(peak),8:F1} {Db(rms),7:F1} {dc,9:F6} {(loop ? Seam(s).ToString("F2") : "-"),6}");
        }
        Console.WriteLine($"clips: {SoundLibrary.Names.Count}, synthesis {synthesisMs:F0} ms (slowest {slowest.Item1} {slowest.Item2:F0} ms), " +
            $"with export {total.ElapsedMilliseconds} ms, memory {bytes / (1024.0 * 1024.0):F1} MiB of samples, wavs in {folder}");

        var parallel = Stopwatch.StartNew();
        Parallel.ForEach(SoundLibrary.Names, name => SoundLibrary.Build(name));
        Console.WriteLine($"all clips built in parallel on {Environment.ProcessorCount} cores: {parallel.ElapsedMilliseconds} ms");
    }

    private static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    /// <summary>The step across the loop point against the largest step inside the clip (1 or less: nothing stands out).</summary>
    private static double Seam(float[] s)
    {
        var largest = 0f;
        for (var i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        return Math.Abs(s[0] - s[^1]) / Math.Max(largest, 1e-9f);
    }
}
