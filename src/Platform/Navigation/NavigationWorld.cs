using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// The navigation of one scene: a walkable grid per agent size, built from the scene's still
/// colliders the first time an agent needs it (after every component has started), and the
/// agents, which it moves once per frame after the Update handlers. The grid is not rebuilt
/// when things move; a level set-up that adds or removes walls calls <see cref="Rebuild"/>.
/// </summary>
public sealed class NavigationWorld : SceneSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshAgent> _stepping = new();
    private readonly Dictionary<(int, int), NavGrid> _grids = new();
    private readonly AStarSearch _search = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _scratch = new();
    private List<SolidBox>? _solids;
    private bool _toldEmpty;

    /// <summary>Cell edge in metres for grids built from now on.</summary>
    public float cellSize { get; set; } = 0.25f;

    /// <summary>The largest rise an agent walks over.</summary>
    public float stepHeight { get; set; } = 0.3f;

    /// <summary>Full grid searches made so far (re-plans that patched the path do not count).</summary>
    public int SearchCount { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Forgets the grids; the next query builds them again from the scene as it is now.</summary>
    public void Rebuild()
    {
        _grids.Clear();
        _solids = null;
        foreach (var agent in _agents) agent.OnGridChanged();
    }

    /// <summary>The grid for an agent of this radius and height, built on first use; null when the scene has no walkable floor.</summary>
    public NavGrid? GetGrid(float radius, float height)
    {
        var key = ((int)MathF.Round(MathF.Max(0f, radius) * 100f), (int)MathF.Round(MathF.Max(0f, height) * 100f));
        if (!_grids.TryGetValue(key, out var grid))
        {
            _solids ??= SceneSolids.Collect(Scene);
            var settings = new NavGridSettings(cellSize, key.Item1 / 100f, key.Item2 / 100f, stepHeight);
            grid = NavGridBuilder.Build(_solids, settings);
            _grids[key] = grid;
            // the search's work arrays and path lists grown now, not at an agent's first plan mid-night
            _search.Reserve(grid);
            var path = Math.Min(grid.NodeCount, PathReserve);
            _cells.EnsureCapacity(path);
            _scratch.EnsureCapacity(path);
            _scratch2.EnsureCapacity(path);
            if (grid.WalkableCount == 0 && !_toldEmpty)
            {
                _toldEmpty = true;
                Log.Info($"navigation: scene '{Scene.name}' has no walkable floor for agents; they walk straight to their destinations");
            }
        }
        return grid.WalkableCount == 0 ? null : grid;
    }

    /// <summary>
    /// Plans a path for an agent of the given size and writes its corners (the start point not
    /// among them). A destination that cannot be reached is replaced by the nearest cell that
    /// can; the result says whether the destination itself was reachable.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, float radius, float height, List<Vector3> corners)
    {
        corners.Clear();
        var grid = GetGrid(radius, height);
        if (grid is null)
        {
            corners.Add(to);
            return true;
        }
        var start = grid.FindStartCell(from);
        if (start < 0) return false;
        var exact = ResolveGoal(grid, start, to, out var goal, out var goalPoint);
        if (grid.CellAt(from) == start && grid.LineWalkable(from, goalPoint))
        {
            corners.Add(goalPoint);
            return exact;
        }
        Search(grid, from, start, goal, goalPoint, corners);
        return exact;
    }

    /// <summary>Where a path to <paramref name="to"/> ends for an agent planning from a start cell.</summary>
    internal static bool ResolveGoal(NavGrid grid, int start, Vector3 to, out int goal, out Vector3 goalPoint)
    {
        var region = grid.RegionOf(start);
        goal = grid.CellAt(to);
        var exact = goal >= 0 && grid.RegionOf(goal) == region;
        if (!exact) goal = grid.FindNearestWalkable(to, region);
        goalPoint = exact ? new Vector3(to.X, grid.HeightOf(goal), to.Z) : grid.CellCenter(goal);
        return exact;
    }

    /// <summary>A full search from the start cell to the goal cell, smoothed into corners.</summary>
    internal void Search(NavGrid grid, Vector3 from, int start, int goal, Vector3 goalPoint, List<Vector3> corners)
    {
        SearchCount++;
        corners.Clear();
        _search.FindPath(grid, start, goal, _cells);
        var origin = from;
        if (grid.CellAt(from) != start)
        {
            // the agent stands off the grid: walk onto it first
            origin = grid.CellCenter(start);
            corners.Add(origin);
        }
        if (_cells.Count == 0)
        {
            corners.Add(goalPoint);
            return;
        }
        var first = corners.Count;
        grid.Smooth(_cells, origin, goalPoint, _scratch, _scratch2);
        for (var i = 0; i < _scratch.Count; i++) corners.Add(_scratch[i]);
        if (corners.Count == first) corners.Add(goalPoint);
    }

    private readonly List<Vector3> _scratch2 = new();

    // path lengths (cells) the lists are ready for before any plan: longer ones grow them once
    private const int PathReserve = 1024;

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    public override void Update(float dt)
    {
        _stepping.Clear();
        _stepping.AddRange(_agents);
        foreach (var agent in _stepping)
            if (agent.isActiveAndEnabled) agent.Step(this, dt);
    }

    public override void OnUnloaded()
    {
        _agents.Clear();
        _grids.Clear();
        _solids = null;
    }
}
