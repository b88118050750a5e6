namespace Hushwood.Platform.Navigation;

/// <summary>
/// A* over any <see cref="IPathGraph"/>. One instance keeps its work arrays between searches
/// (stamped by a generation number instead of cleared), so a search allocates nothing once the
/// arrays have grown to the graph's size.
/// </summary>
public sealed class AStarSearch
{
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private HeapEntry[] _heap = new HeapEntry[64];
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
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        Push(new HeapEntry(start, graph.Heuristic(start, goal), 0f));

        while (_heapCount > 0)
        {
            var current = Pop();
            var node = current.Node;
            // stale entries: the node was reached more cheaply after this one was pushed
            if (_closed[node] == gen || current.G > _g[node]) continue;
            _closed[node] = gen;
            LastExpanded++;
            if (node == goal)
            {
                for (var n = goal; n != -1; n = _parent[n]) path.Add(n);
                path.Reverse();
                return true;
            }
            var found = graph.GetNeighbours(node, neighbours);
            for (var i = 0; i < found; i++)
            {
                var next = neighbours[i];
                if (_closed[next] == gen) continue;
                var g = current.G + graph.Cost(node, next);
                if (_seen[next] == gen && g >= _g[next]) continue;
                _seen[next] = gen;
                _g[next] = g;
                _parent[next] = node;
                Push(new HeapEntry(next, g + graph.Heuristic(next, goal), g));
            }
        }
        return false;
    }

    private void Prepare(int count, int maxNeighbours)
    {
        if (_g.Length < count)
        {
            _g = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _generation = 0;
        }
        if (_neighbours.Length < maxNeighbours) _neighbours = new int[maxNeighbours];
        _generation++;
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    private readonly record struct HeapEntry(int Node, float F, float G)
    {
        // lower f first; on a tie the entry nearer the goal (larger g) first, which keeps the
        // search from fanning out across open floors
        public bool Before(HeapEntry other) => F < other.F || (F == other.F && G > other.G);
    }

    private void Push(HeapEntry entry)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!entry.Before(_heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    private HeapEntry Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1].Before(_heap[child])) child++;
            if (!_heap[child].Before(last)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }
}
