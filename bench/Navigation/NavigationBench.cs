/*
 * Builds a walled house from box colliders, then times navigation at three depths: full path
 * queries, the bare A* search, and an agent's update. All of them work on the one NavigationWorld
 * of the harness scene. The agent is added only after the query timings, so its searches do not
 * mix with theirs in the first search count. Measure does the warm-up and the statistics for each.
 */
using System.Diagnostics;
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Bench.Navigation;

/// <summary>
/// Path queries and agent steps on a house-sized grid: 40 × 30 m at 0.25 m cells, ten rooms off
/// a corridor, with furniture. Prints µs per query and per step, and bytes allocated.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";

    public void Run(string[] args)
    {
        var queries = args.Length > 0 && int.TryParse(args[0], out var q) ? q : 2000;
        using var h = new SceneHarness(_ => BuildHouse(), name: "Bench House");
        var world = h.Scene.GetSystem<NavigationWorld>();

        var sw = Stopwatch.StartNew();
        // The queries below pass the same 0.3 and 2, and the agent's radius is 0.3 too; change
        // them together, or the grid timed here is not the one they use.
        var grid = world.GetGrid(0.3f, 2f)!;
        sw.Stop();
        Console.WriteLine($"grid: {grid.Width} x {grid.Depth} cells, {grid.WalkableCount} walkable, {grid.RegionCount} regions, built in {sw.Elapsed.TotalMilliseconds:0.0} ms");

        var random = new RandomGenerator(3);
        var pairs = new (Vector3, Vector3)[256];
        // Pairs are drawn beforehand so that random numbers stay out of the timing; 2000 queries
        // go round the 256 pairs nearly eight times.
        for (var i = 0; i < pairs.Length; i++) pairs[i] = (RoomPoint(random), RoomPoint(random));
        var corners = new List<Vector3>(64);

        // the worst case: corner of the first room to the far corner of the last one
        var far = (new Vector3(1, 0, 1), new Vector3(39, 0, 29));
        Measure("path query, far corners", queries, i => world.CalculatePath(far.Item1, far.Item2, 0.3f, 2f, corners));
        // Read before the next measurement, which reuses the same list for other paths.
        Console.WriteLine($"  {corners.Count} corners, {world.SearchCount} searches so far");
        Measure("path query, random rooms", queries, i => world.CalculatePath(pairs[i % pairs.Length].Item1, pairs[i % pairs.Length].Item2, 0.3f, 2f, corners));

        var search = new AStarSearch();
        var cells = new List<int>(1024);
        var a = grid.FindStartCell(far.Item1);
        var b = grid.FindStartCell(far.Item2);
        Measure("A* alone, far corners", queries, _ => search.FindPath(grid, a, b, cells));
        Console.WriteLine($"  {cells.Count} cells on the path, {search.LastExpanded} expanded");

        var agent = new GameObject("Ghost").AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.speed = 5f;
        agent.Warp(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(39, 0, 29));
        world.Update(1f / 60f);
        Measure("agent step, walking", queries, _ => world.Update(1f / 60f));
        var t = 0f;
        Measure("agent step, chasing a moving target", queries, _ =>
        {
            t += 1f / 60f;
            // The target swings over x 5 to 35 and z 13 to 17, which stays inside the corridor
            // between z 12 and 18. Setting it is part of the timed step.
            agent.SetDestination(new Vector3(20 + 15 * MathF.Sin(t * 0.3f), 0, 15 + 2 * MathF.Cos(t)));
            world.Update(1f / 60f);
        });
        Console.WriteLine($"  {world.SearchCount} searches in all");
    }

    private static void Measure(string what, int count, Action<int> body)
    {
        // long enough for the JIT to settle on its optimised code
        var warm = Stopwatch.StartNew();
        // Warming goes on until both limits are met: at least 50 calls and at least 500 ms. State
        // held by the body, such as the agent's position, carries over into the timed calls.
        for (var i = 0; i < 50 || warm.ElapsedMilliseconds < 500; i++) body(i);
        var times = new double[count];
        // Taken after the times array is allocated, so the array is not charged to the body. Only
        // this thread's allocations are counted.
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
        Console.WriteLine($"{what}: mean {times.Average():0.0} µs, median {times[count / 2]:0.0} µs, max {times[^1]:0.0} µs, {bytes / (double)count:0.#} bytes each");
    }

    private static Vector3 RoomPoint(RandomGenerator random)
    {
        // Rooms 0 to 4 lie below the corridor and 5 to 9 above it: room 7 gives x 17.5 to 22.5 and
        // z 19.5 to 28.5. Points keep 1.5 m from the wall lines but can fall on furniture.
        var room = random.Range(0, 10);
        var x = (room % 5) * 8 + random.Range(1.5f, 6.5f);
        var z = room < 5 ? random.Range(1.5f, 10.5f) : random.Range(19.5f, 28.5f);
        return new Vector3(x, 0, z);
    }

    /// <summary>Ten 8 × 12 m rooms, five each side of a 6 m corridor, each with a 1.2 m doorway and two pieces of furniture.</summary>
    private static void BuildHouse()
    {
        // Centred at -0.05 and 0.1 thick, the floor has its top at y = 0, where the path points
        // lie.
        Box(new Vector3(20, -0.05f, 15), new Vector3(40, 0.1f, 30));
        Wall(0, 0, 40, 0);
        Wall(0, 30, 40, 30);
        Wall(0, 0, 0, 30);
        Wall(40, 0, 40, 30);
        for (var i = 1; i < 5; i++)
        {
            Wall(i * 8, 0, i * 8, 12);
            Wall(i * 8, 18, i * 8, 30);
        }
        for (var i = 0; i < 5; i++)
        {
            // For i = 1 the door is centred on x = 12, with walls drawn from 8 to 11.4 and from
            // 12.6 to 16. Wall lengthens each by 0.1 at both ends, so the clear opening is 1.0 m.
            var door = i * 8 + 4f;
            foreach (var z in new[] { 12f, 18f })
            {
                Wall(i * 8, z, door - 0.6f, z);
                Wall(door + 0.6f, z, i * 8 + 8, z);
            }
            // One piece stands in the lower room of the column and the next in the upper room,
            // both resting on the floor.
            Box(new Vector3(i * 8 + 2, 0.4f, 3), new Vector3(1.6f, 0.8f, 2f));
            Box(new Vector3(i * 8 + 6, 1f, 25), new Vector3(1f, 2f, 3f));
        }
    }

    private static void Wall(float x0, float z0, float x1, float z1)
    {
        // The longer axis becomes the length, so walls must run along x or z; a slanted one would
        // turn into a straight box. The extra 0.2 closes the corners where walls meet.
        var size = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0) ? new Vector3(MathF.Abs(x1 - x0) + 0.2f, 3, 0.2f) : new Vector3(0.2f, 3, MathF.Abs(z1 - z0) + 0.2f);
        Box(new Vector3((x0 + x1) / 2, 1.5f, (z0 + z1) / 2), size);
    }

    private static void Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Solid");
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }
}
