namespace Hushwood.Platform.Navigation;

/// <summary>
/// A* over any <see cref="IPathGraph"/>. One instance keeps its work arrays between searches
/// (stamped by a generation number instead of cleared), so a search allocates nothing once the
/// arrays have grown to the graph's size. The open list is a binary heap that knows where each
/// node sits in it, so a cheaper way to an open node moves it up instead of adding a copy.
/// </summary>
public sealed class AStarSearch
{
    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _slot = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private int[] _neighbours = Array.Empty<int>();
    private int _heapCount;
    private int _generation;

    /// <summary>Nodes taken off the open list by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds a cheapest path from start to goal and writes it, start first and goal last, into
    /// <paramref name="path"/>. False (and an empty path) when the goal cannot be reached.
    /// </summary>
    public bool FindPath<TGraph>(TGraph graph, int start, int goal, List<int> path) where TGraph : IPathGraph
    {
        path.Clear();
        LastExpanded = 0;
        var count = graph.NodeCount;
        if ((uint)start >= (uint)count || (uint)goal >= (uint)count) return false;
        if (start == goal)
        {
            path.Add(start);
            return true;
        }
        Prepare(count, graph.MaxNeighbours);
        var gen = _generation;
        var neighbours = _neighbours.AsSpan(0, graph.MaxNeighbours);

        _heapCount = 0;
        Open(start, 0f, graph.Heuristic(start, goal), -1, gen);

        while (_heapCount > 0)
        {
            var node = PopMin();
            LastExpanded++;
            if (node == goal)
            {
                for (var n = goal; n != -1; n = _parent[n]) path.Add(n);
                path.Reverse();
                return true;
            }
            var g0 = _g[node];
            var found = graph.GetNeighbours(node, neighbours);
            for (var i = 0; i < found; i++)
            {
                var next = neighbours[i];
                var g = g0 + graph.Cost(node, next);
                if (_seen[next] != gen) Open(next, g, g + graph.Heuristic(next, goal), node, gen);
                else if (_slot[next] >= 0 && g < _g[next])
                {
                    // an open node reached more cheaply: same heuristic, lower g
                    _f[next] -= _g[next] - g;
                    _g[next] = g;
                    _parent[next] = node;
                    SiftUp(_slot[next]);
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Grows the work arrays to the graph's size now, so the first search (perhaps long after the
    /// graph was built, when an agent first sets off) allocates nothing either.
    /// </summary>
    public void Reserve<TGraph>(TGraph graph) where TGraph : IPathGraph
    {
        Grow(graph.NodeCount, graph.MaxNeighbours);
    }

    private void Prepare(int count, int maxNeighbours)
    {
        Grow(count, maxNeighbours);
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            _generation = 1;
        }
    }

    private void Grow(int count, int maxNeighbours)
    {
        if (_g.Length < count)
        {
            _g = new float[count];
            _f = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _slot = new int[count];
            _heap = new int[count];
            _generation = 0;
        }
        if (_neighbours.Length < maxNeighbours) _neighbours = new int[maxNeighbours];
    }

    private void Open(int node, float g, float f, int parent, int gen)
    {
        _seen[node] = gen;
        _g[node] = g;
        _f[node] = f;
        _parent[node] = parent;
        _heap[_heapCount] = node;
        _slot[node] = _heapCount;
        SiftUp(_heapCount++);
    }

    // lower f first; on a tie the node nearer the goal (larger g) first, which keeps the search
    // from fanning out across open floors
    private bool Before(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _g[a] > _g[b]);

    private void SiftUp(int i)
    {
        var node = _heap[i];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var above = _heap[parent];
            if (!Before(node, above)) break;
            _heap[i] = above;
            _slot[above] = i;
            i = parent;
        }
        _heap[i] = node;
        _slot[node] = i;
    }

    private int PopMin()
    {
        var top = _heap[0];
        _slot[top] = -1;
        var last = _heap[--_heapCount];
        if (_heapCount == 0) return top;
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && Before(_heap[child + 1], _heap[child])) child++;
            var below = _heap[child];
            if (!Before(below, last)) break;
            _heap[i] = below;
            _slot[below] = i;
            i = child;
        }
        _heap[i] = last;
        _slot[last] = i;
        return top;
    }
}
