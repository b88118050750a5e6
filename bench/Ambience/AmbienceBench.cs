/*
 * Times single SceneHarness steps and prints their mean, median and 99th percentile. Run first
 * keeps one catalog scene alive and toggles the components that Atmosphere finds between timed
 * blocks, then builds a fresh scene for each lamp count. Time appends to the caller's list and
 * returns the bytes allocated, so several blocks add up to one sample set for Report. The audio
 * device is static: it is set once, before the first harness is built, and stays for the later
 * ones.
 */
using System.Diagnostics;
using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes;
using Hushwood.Scenes.Ambience;

namespace Hushwood.Bench.Ambience;

/// <summary>
/// What the atmosphere costs a frame: the check scene with its footsteps, ghost presence,
/// heartbeat, ambience zones and lamps, against the same scene with those switched off; and a
/// ghost among many plain lamps it finds by itself (each one disturbed gets a flicker). Prints
/// µs and bytes allocated per frame.
/// </summary>
public sealed class AmbienceBench : IBenchmark
{
    public string Name => "ambience";

    public void Run(string[] args)
    {
        // A missing or unreadable count gives 3000. The check scene splits it into 10 blocks a
        // side of frames / 20 each, so 3000 means 150 per block and 1500 samples with the
        // atmosphere on and 1500 off; the lamp scenes take the full count.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        AudioSystem.Device = new SilentAudioDevice();
        var catalog = GameCatalog.Create();
        using (var h = new SceneHarness(catalog, catalog.IndexOf("Ambience Check")))
        {
            // Runs the scene before anything is timed, to keep start work out of the samples.
            h.Run(2f);
            var parts = Atmosphere().ToList();
            // alternate blocks so a busy machine slows both alike
            var on = new List<double>();
            var off = new List<double>();
            long bytesOn = 0, bytesOff = 0;
            for (var block = 0; block < 10; block++)
            {
                foreach (var c in parts) c.enabled = true;
                bytesOn += Time(h, frames / 20, on);
                foreach (var c in parts) c.enabled = false;
                bytesOff += Time(h, frames / 20, off);
            }
            foreach (var c in parts) c.enabled = true;
            Report($"ambience check frame, atmosphere on ({parts.Count} components)", on, bytesOn);
            Report("ambience check frame, atmosphere off", off, bytesOff);
        }

        foreach (var lamps in new[] { 16, 64, 256 })
        {
            using var h = new SceneHarness(_ =>
            {
                var ghost = new GameObject("Ghost");
                var listener = new GameObject("Ear");
                listener.AddComponent<AudioListener>();
                AtmosphereSetup.AddGhostPresence(ghost, listener.transform);
                // A new generator with the same seed for each scene repeats the sequence, so the
                // 16 lamps of the small scene stand where the first 16 of the larger ones do.
                var rng = new RandomGenerator(5);
                for (var i = 0; i < lamps; i++)
                {
                    var o = new GameObject("Lamp " + i);
                    o.transform.position = new Vector3(rng.Range(-20f, 20f), 2.4f, rng.Range(-20f, 20f));
                    o.Add(new Light { type = LightType.Point, intensity = 1f, range = 6f });
                }
            });
            h.Run(1f);
            var times = new List<double>();
            var bytes = Time(h, frames, times);
            Report($"ghost scanning {lamps} lamps", times, bytes);
        }
    }

    private static IEnumerable<Behaviour> Atmosphere() =>
        GameObject.FindObjectsOfType<FootstepPlayer>().Cast<Behaviour>()
            .Concat(GameObject.FindObjectsOfType<GhostPresence>())
            .Concat(GameObject.FindObjectsOfType<HeartbeatAtLowHealth>())
            .Concat(GameObject.FindObjectsOfType<AmbienceZones>())
            .Concat(GameObject.FindObjectsOfType<LightFlicker>());

    private static long Time(SceneHarness h, int count, List<double> into)
    {
        var sw = new Stopwatch();
        // Counts this thread only, and includes any growth of the list the times go into.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            h.Step();
            into.Add(sw.Elapsed.TotalMicroseconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Report(string what, List<double> times, long bytes)
    {
        // The index is cut to a whole number: 1500 samples give sorted[750] as the median and
        // sorted[1485] as p99.
        var sorted = times.Order().ToArray();
        // Whole division, so less than one byte a frame prints as 0, while no allocation at all
        // leaves the figure out.
        var perFrame = bytes > 0 ? $", {bytes / sorted.Length} bytes/frame" : "";
        Console.WriteLine($"{what}: mean {sorted.Average():0.0} µs, median {sorted[sorted.Length / 2]:0.0} µs, p99 {sorted[(int)(sorted.Length * 0.99)]:0.0} µs{perFrame}");
    }
}
