using System.Diagnostics;
using Hushwood.Game.World;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House;
using Hushwood.Scenes.House.Checks;

namespace Hushwood.Bench.DemoScene;

/// <summary>
/// "Demo Scene" as the game plays it: the time to build it for each level (shell, content,
/// components), the first frame (every start step and the ghost's walkable grid), the check of its
/// scene data, and the cost of a frame of play with the ghost on its rounds and the player hidden.
/// </summary>
public sealed class DemoSceneBench : IBenchmark
{
    public string Name => "demo-scene";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        for (var level = 1; level <= 5; level++)
        {
            var sw = Stopwatch.StartNew();
            using var h = Start(level);
            var build = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            h.Step();
            var first = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            var problems = SceneValidator.Check(h.Scene).Count;
            var check = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"level {level}: build {build:0} ms, first frame {first:0} ms, check {check:0.0} ms ({problems} broken), " +
                              $"{h.Scene.Objects.Count} objects, {h.Engine.Behaviours.Count} behaviours");
        }

        // play: level 3, the player under the bed by the start, the ghost walking its rounds
        using (var h = Start(3))
        {
            h.Run(1f);
            var player = h.Find("Player");
            player.transform.position = h.Find("Bed Zone 3").transform.position with { Y = 0 };
            h.Run(0.2f);
            player.GetComponent<raycasting>()!.player_pos();
            h.Run(8f);
            Measure("a frame of play, ghost on its rounds", frames, () => h.Step());
            var nav = h.Scene.GetSystem<NavigationWorld>();
            Console.WriteLine($"  path searches so far: {nav.SearchCount}");
        }
    }

    private static SceneHarness Start(int level) =>
        new(ctx =>
        {
            Preferences.Current.SetInt("CurrentLevel", level);
            new HouseScene().Build(ctx);
        }, name: "Demo Scene");

    private static void Measure(string what, int count, Action body)
    {
        for (var i = 0; i < 120; i++) body();
        var times = new double[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            body();
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{what}: mean {times.Average():0.0} µs, median {times[count / 2]:0.0} µs, 99th {times[count * 99 / 100]:0.0} µs, max {times[^1]:0.0} µs, {bytes / (double)count:0} bytes each");
    }
}
