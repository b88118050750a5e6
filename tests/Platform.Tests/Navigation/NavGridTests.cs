/*
 * Checks grid building and path search without a scene. One test builds a grid from two box solids
 * and asks whether the box top can be walked on, how high it is and whether it shares a region
 * with the floor. The other makes random grids, holds the A* search to the cost found by a plain
 * Dijkstra search written here, then samples the smoothed route. Both searches take neighbours and
 * costs from the same grid, so the comparison tests the search and not the cost rule.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;

namespace Hushwood.Platform.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// The cases below rest on these numbers: a top 0.25 m up is within the 0.3 m step, 0.8 m is
    /// not, and a gap of 1.2 m is less than the 2 m agent height.
    /// </summary>
    private static readonly NavGridSettings Settings = new(CellSize: 0.25f, AgentRadius: 0.3f, AgentHeight: 2f, StepHeight: 0.3f);

    private static SolidBox Slab(float minX, float maxX, float top, float bottom) =>
        SolidBox.FromBounds(new Vector3(minX, bottom, 0), new Vector3(maxX, top, 4));

    [Theory]
    [InlineData(0.02f, 0.1f, true, 0.02f)] // a rug: walked on, floor height is its top
    [InlineData(0.25f, 0f, true, 0.25f)] // a platform one step up: joined to the floor
    [InlineData(0.8f, 0f, false, 0.8f)] // a table top: walkable on top, but no way up
    [InlineData(1.5f, 1.2f, false, 1.5f)] // a shelf too low to walk under: only its top is floor
    public void a_box_on_the_floor_is_a_step_a_rug_or_an_island(float top, float bottom, bool joined, float heightOnIt)
    {
        var floor = Slab(0, 9, 0, -0.1f);
        var box = Slab(3, 6, top, bottom);
        var grid = NavGridBuilder.Build(new[] { floor, box }, Settings);
        // The box covers x from 3 to 6, so x = 1 is open floor 2 m from its edge and x = 4.5 is
        // the middle of its top.
        var onFloor = grid.CellAt(new Vector3(1, 0, 2));
        var onBox = grid.CellAt(new Vector3(4.5f, 0, 2));
        Assert.True(grid.IsWalkable(onFloor));
        Assert.True(grid.IsWalkable(onBox));
        Assert.Equal(heightOnIt, grid.HeightOf(onBox), 0.001f);
        Assert.Equal(joined, grid.RegionOf(onFloor) == grid.RegionOf(onBox));
    }

    [Fact]
    public void a_search_finds_a_cheapest_path_and_the_smoothed_path_crosses_only_walkable_cells()
    {
        // The fixed seed gives the same 40 grids on each run. The search and the lists are shared
        // by the trials, so state left over from one could show up in the next.
        var random = new RandomGenerator(7);
        var search = new AStarSearch();
        var cells = new List<int>();
        var corners = new List<Vector3>();
        var scratch = new List<Vector3>();
        for (var trial = 0; trial < 40; trial++)
        {
            const int size = 24;
            var walkable = new bool[size * size];
            for (var i = 0; i < walkable.Length; i++) walkable[i] = random.Range(0f, 1f) > 0.3f;
            var grid = new NavGrid(Settings, 0, 0, size, size, walkable, new float[size * size]);
            var start = random.Range(0, walkable.Length);
            var goal = random.Range(0, walkable.Length);
            var reference = Dijkstra(grid, start, goal);
            var found = search.FindPath(grid, start, goal, cells);
            Assert.Equal(!float.IsPositiveInfinity(reference), found);
            if (!found) continue;
            Assert.Equal(start, cells[0]);
            Assert.Equal(goal, cells[^1]);
            var cost = 0f;
            for (var i = 1; i < cells.Count; i++)
            {
                var n = new int[8];
                Assert.Contains(cells[i], n[..grid.GetNeighbours(cells[i - 1], n)]);
                cost += grid.Cost(cells[i - 1], cells[i]);
            }
            Assert.Equal(reference, cost, 0.001f);

            grid.Smooth(cells, grid.CellCenter(start), grid.CellCenter(goal), corners, scratch);
            var from = grid.CellCenter(start);
            foreach (var corner in corners)
            {
                // walk each straight leg in 1 cm steps: every point must lie on a walkable cell
                var length = Vector3.Distance(from, corner);
                // A leg of zero length still gets one sample at d = 0, and the guard keeps 0 / 0
                // from turning the position into NaN.
                for (var d = 0f; d <= length; d += 0.01f)
                    Assert.True(grid.IsWalkable(grid.CellAt(Vector3.Lerp(from, corner, length == 0 ? 0 : d / length))));
                from = corner;
            }
            Assert.Equal(grid.CellCenter(goal), corners[^1]);
        }
    }

    private static float Dijkstra(NavGrid grid, int start, int goal)
    {
        // A blocked end cannot be reached, but a cell reaches itself at cost 0; FindPath is held
        // to the same answer.
        if (!grid.IsWalkable(start) || !grid.IsWalkable(goal)) return start == goal ? 0f : float.PositiveInfinity;
        var dist = Enumerable.Repeat(float.PositiveInfinity, grid.NodeCount).ToArray();
        var queue = new PriorityQueue<int, float>();
        dist[start] = 0;
        queue.Enqueue(start, 0);
        Span<int> n = stackalloc int[8];
        while (queue.TryDequeue(out var node, out var d))
        {
            // A node is queued again when a cheaper way to it turns up, and the old entry stays.
            // If it was queued at 3 and later at 2.4, the 2.4 entry comes out first and the 3
            // entry is skipped here.
            if (d > dist[node]) continue;
            var count = grid.GetNeighbours(node, n);
            for (var i = 0; i < count; i++)
            {
                var nd = d + grid.Cost(node, n[i]);
                if (nd < dist[n[i]])
                {
                    dist[n[i]] = nd;
                    queue.Enqueue(n[i], nd);
                }
            }
        }
        return dist[goal];
    }
}
