using System.Diagnostics;
using Hushwood.Platform.Testing;
using Hushwood.Scenes;

namespace Hushwood.Bench.Soak;

/// <summary>
/// The house played for N rounds with a walking, looking, pausing and restarting script (one load
/// a round), headless at a fixed 1/30 s a frame. Prints, per load, the resident memory, the managed
/// heap and the error lines logged in that round. <c>soak N --write FILE</c> writes the script
/// instead, to play it in a window against the real clock (<c>--input FILE</c>).
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 50;
        if (args.Length > 2 && args[1] == "--write")
        {
            File.WriteAllText(args[2], SoakScript.Write(rounds));
            Console.WriteLine($"wrote {rounds} rounds ({rounds * SoakScript.Round / 60:0} minutes) to {args[2]}");
            return;
        }
        var catalog = GameCatalog.Create();
        using var h = new SceneHarness(catalog, catalog.IndexOf("Demo Scene"), delta: 1f / 30f);
        h.UseScript(SoakScript.Write(rounds));
        var sw = Stopwatch.StartNew();
        var errors = 0;
        var scene = h.Scene;
        double first = 0, tenth = 0;
        for (var r = 1; r <= rounds; r++)
        {
            h.Run(SoakScript.Round);
            var reloaded = !ReferenceEquals(scene, h.Scene);
            scene = h.Scene;
            var lines = h.Logs.Errors;
            errors += lines.Count;
            h.Logs.Clear();
            var (rss, heap) = Memory.Sample();
            if (r == 1) first = rss;
            if (r == 10) tenth = rss;
            Console.WriteLine($"load {r,4}: RSS {rss,7:0.0} MB, managed heap {heap,6:0.0} MB, {lines.Count} error lines{(reloaded ? "" : ", NOT restarted")}");
            foreach (var line in lines.Distinct().Take(3)) Console.WriteLine("    " + line);
        }
        var last = Memory.Sample().RssMb;
        var since = rounds >= 10 ? tenth : first;
        Console.WriteLine($"{rounds} rounds ({rounds * SoakScript.Round / 60:0} game minutes) in {sw.Elapsed.TotalSeconds:0} s: RSS {last:0.0} MB, " +
                          $"{last - since:+0.0;-0.0} MB since load {(rounds >= 10 ? 10 : 1)}, {errors} error lines");
    }
}
