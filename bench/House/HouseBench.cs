using System.Diagnostics;
using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Game.Render;
using Hushwood.Game.World;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes;

namespace Hushwood.Bench.House;

/// <summary>
/// The house's per-frame cost with the ghost on patrol (the ghost, the raycaster's ray and prompts,
/// three sound cues silencing their 17 points every frame of a later leg), and the cost of
/// shattering a mesh into pieces. Prints µs and bytes allocated per frame and per split.
/// </summary>
public sealed class HouseBench : IBenchmark
{
    public string Name => "house";

    public void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        var catalog = GameCatalog.Create();
        using (var h = new SceneHarness(catalog, catalog.IndexOf("House Patrol Check")))
        {
            h.Find("Player").GetComponent<raycasting>()!.player_pos();
            var ghost = h.Find("Ghost").GetComponent<Ghost_Controller>()!;
            h.Run(8f);
            Measure($"house frame, ghost on patrol ({h.Engine.Behaviours.Count} behaviours)", frames, _ => h.Step());
            var legs = new[] { ghost.random_move, ghost.random_move1, ghost.random_move2, ghost.random_move3, ghost.random_move4, ghost.random_move5, ghost.random_move6 };
            Console.WriteLine($"  ghost at {ghost.transform.position}, legs {string.Join("", legs.Select(l => l ? 1 : 0))}");
        }

        // one split at a time, as the game does it: the call itself, then the frames after it,
        // when every piece is a body of its own in the same spot
        foreach (var triangles in new[] { 12, 12, 200, 1000 })
        {
            var mesh = Strip(triangles);
            using var h = new SceneHarness(_ => { });
            h.Step();
            var go = new GameObject("source");
            go.AddComponent<MeshFilter>().mesh = mesh;
            go.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Hushwood/Lit"));
            var source = go.AddComponent<DividMesh>();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            source.DivideMesh();
            var split = sw.Elapsed.TotalMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Restart();
            h.Step(30);
            Console.WriteLine($"shatter, {triangles} triangles: split {split:0} µs, {bytes} bytes; the next 30 frames {sw.Elapsed.TotalMilliseconds / 30:0.00} ms each");
        }
    }

    /// <summary>A strip of quads with normals and uv: <paramref name="triangles"/> triangles.</summary>
    private static Mesh Strip(int triangles)
    {
        var quads = triangles / 2;
        var v = new List<Vector3>();
        for (var q = 0; q <= quads; q++) { v.Add(new Vector3(q * 0.1f, 0, 0)); v.Add(new Vector3(q * 0.1f, 1, 0)); }
        var t = new List<int>();
        for (var q = 0; q < quads; q++)
        {
            var b = q * 2;
            t.AddRange(new[] { b, b + 1, b + 2, b + 2, b + 1, b + 3 });
        }
        var mesh = new Mesh { vertices = v.ToArray(), normals = v.Select(_ => -Vector3.UnitZ).ToArray(), uv = v.Select(p => new Vector2(p.X, p.Y)).ToArray() };
        mesh.triangles = t.ToArray();
        return mesh;
    }

    private static void Measure(string what, int count, Action<int> body, int warmRuns = -1)
    {
        var warm = Stopwatch.StartNew();
        if (warmRuns >= 0) for (var i = 0; i < warmRuns; i++) body(i);
        else for (var i = 0; i < 50 || warm.ElapsedMilliseconds < 500; i++) body(i);
        var times = new double[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            body(i);
            times[i] = sw.Elapsed.TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{what}: mean {times.Average():0.0} µs, median {times[count / 2]:0.0} µs, max {times[^1]:0.0} µs, {bytes / (double)count:0} bytes each");
    }
}
