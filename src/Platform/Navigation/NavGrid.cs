using System.Numerics;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// A walkable grid over the XZ plane: each cell is walkable or not and has a floor height.
/// Cells are joined to their eight neighbours when the rise is at most one step and, for a
/// diagonal, both cells beside it are walkable (no cutting round wall corners). Connected
/// walkable cells share a region number, so reachability is a comparison.
/// </summary>
public sealed partial class NavGrid : IPathGraph
{
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;
    private readonly int[] _offsets;
    private readonly int[] _x;
    private readonly int[] _z;
    private readonly byte[] _links;

    internal NavGrid(NavGridSettings settings, float originX, float originZ, int width, int depth, bool[] walkable, float[] height)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        _walkable = walkable;
        _height = height;
        _region = new int[width * depth];
        _offsets = new int[8];
        for (var i = 0; i < 8; i++) _offsets[i] = Dz[i] * width + Dx[i];
        _x = new int[width * depth];
        _z = new int[width * depth];
        for (var i = 0; i < _x.Length; i++)
        {
            _x[i] = i % width;
            _z[i] = i / width;
        }
        _links = BuildLinks();
        RegionCount = LabelRegions();
        WalkableCount = walkable.Count(w => w);
    }

    public NavGridSettings Settings { get; }

    public float CellSize => Settings.CellSize;

    public float OriginX { get; }

    public float OriginZ { get; }

    public int Width { get; }

    public int Depth { get; }

    public int WalkableCount { get; }

    public int RegionCount { get; }

    public int NodeCount => Width * Depth;

    public int MaxNeighbours => 8;

    public bool IsWalkable(int cell) => (uint)cell < (uint)_walkable.Length && _walkable[cell];

    /// <summary>Floor height of a walkable cell.</summary>
    public float HeightOf(int cell) => _height[cell];

    /// <summary>Region of a walkable cell (1 and up); 0 for a cell that is not walkable.</summary>
    public int RegionOf(int cell) => (uint)cell < (uint)_region.Length ? _region[cell] : 0;

    /// <summary>The cell under a point, or −1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        var x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    /// <summary>The centre of a cell at its floor height.</summary>
    public Vector3 CellCenter(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, _height[cell], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>Whether an agent can move between two neighbouring cells.</summary>
    public bool CanStep(int from, int to) =>
        _walkable[from] && _walkable[to] && MathF.Abs(_height[from] - _height[to]) <= Settings.StepHeight + 1e-4f;

    public int GetNeighbours(int node, Span<int> neighbours)
    {
        var links = _links[node];
        var count = 0;
        for (var i = 0; links != 0; i++, links >>= 1)
            if ((links & 1) != 0) neighbours[count++] = node + _offsets[i];
        return count;
    }

    // costs in whole units (70 a side, 99 a diagonal: 99 / 70 is √2 to five places) so that sums
    // are exact and equal paths tie exactly; the search's tie-break then runs straight at the goal
    // across open floor instead of flooding every path of the same length
    private const float Side = 70f;
    private const float Diagonal = 99f;

    /// <summary>The cost of a move, in units of 1/70 of a cell edge.</summary>
    public float Cost(int from, int to)
    {
        var d = to - from;
        return d == 1 || d == -1 || d == Width || d == -Width ? Side : Diagonal;
    }

    public float Heuristic(int from, int goal)
    {
        // octile distance: exact on an empty grid, never more than the real cost
        var dx = Math.Abs(_x[from] - _x[goal]);
        var dz = Math.Abs(_z[from] - _z[goal]);
        return dx < dz ? Side * dz + (Diagonal - Side) * dx : Side * dx + (Diagonal - Side) * dz;
    }

    /// <summary>
    /// The moves out of every cell as eight bits, in the order of <see cref="Dx"/>: orthogonal
    /// moves first; a diagonal needs both orthogonal moves beside it (no cutting round wall corners).
    /// </summary>
    private byte[] BuildLinks()
    {
        var links = new byte[Width * Depth];
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                var node = z * Width + x;
                if (!_walkable[node]) continue;
                var bits = 0;
                for (var i = 0; i < 4; i++)
                    if (Inside(x + Dx[i], z + Dz[i]) && CanStep(node, node + _offsets[i])) bits |= 1 << i;
                for (var i = 4; i < 8; i++)
                {
                    var sideX = Dx[i] > 0 ? 0 : 1;
                    var sideZ = Dz[i] > 0 ? 2 : 3;
                    if ((bits & (1 << sideX)) != 0 && (bits & (1 << sideZ)) != 0 && CanStep(node, node + _offsets[i])) bits |= 1 << i;
                }
                links[node] = (byte)bits;
            }
        return links;
    }

    private bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>Floor height under a point when its cell is walkable.</summary>
    public bool TryGetHeight(Vector3 p, out float height)
    {
        var cell = CellAt(p);
        if (IsWalkable(cell))
        {
            height = _height[cell];
            return true;
        }
        height = 0f;
        return false;
    }

    private int LabelRegions()
    {
        var next = 0;
        var stack = new Stack<int>();
        Span<int> buffer = stackalloc int[8];
        for (var start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] != 0) continue;
            next++;
            _region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                var n = GetNeighbours(cell, buffer);
                for (var i = 0; i < n; i++)
                {
                    if (_region[buffer[i]] != 0) continue;
                    _region[buffer[i]] = next;
                    stack.Push(buffer[i]);
                }
            }
        }
        return next;
    }
}
