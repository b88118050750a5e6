using System.Diagnostics;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Scenes;

namespace Hushwood.Bench.Soak;

/// <summary>
/// "Demo Scene" loaded again and again in one run, with a few frames between loads, as restarts
/// do. Prints the process's resident memory and the managed heap every tenth load, and the growth
/// per load from the tenth to the last (what a run keeps of every load it has finished with).
/// </summary>
public sealed class SceneLoadsBench : IBenchmark
{
    public string Name => "house-loads";

    public void Run(string[] args)
    {
        var loads = args.Length > 0 && int.TryParse(args[0], out var n) && n >= 10 ? n : 200;
        var catalog = GameCatalog.Create();
        using var h = new SceneHarness(catalog, catalog.IndexOf("Demo Scene"), delta: 1f / 30f);
        var sw = Stopwatch.StartNew();
        double tenth = 0;
        for (var i = 1; i <= loads; i++)
        {
            h.Step(10);
            SceneManager.LoadScene(h.Scene.buildIndex);
            h.Step();
            if (i != 10 && i % 10 != 0 && i != loads) continue;
            var (rss, heap) = Memory.Sample();
            if (i == 10) tenth = rss;
            Console.WriteLine($"load {i,4}: RSS {rss,7:0.0} MB, managed heap {heap,6:0.0} MB");
        }
        var last = Memory.Sample().RssMb;
        Console.WriteLine($"{loads} loads in {sw.Elapsed.TotalSeconds:0.0} s: RSS {last:0.0} MB, {last - tenth:+0.0;-0.0} MB since the tenth, {(last - tenth) / (loads - 10):0.000} MB per load");
    }
}
