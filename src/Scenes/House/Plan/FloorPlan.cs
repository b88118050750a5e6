using System.Numerics;

namespace Hushwood.Scenes.House.Plan;

/// <summary>
/// The house as a designer draws it: a grid of cells (one character each), named rooms, named
/// points and named boxes. Walls, floors, doors, trigger volumes and the walkable area all come
/// from this one source.
/// </summary>
public sealed class FloorPlan
{
    internal FloorPlan(char[,] cells, float cellSize, float wallHeight,
        IReadOnlyDictionary<string, PlanRoom> rooms, IReadOnlyDictionary<string, PlanPoint> points,
        IReadOnlyDictionary<string, PlanBox> boxes)
    {
        _cells = cells;
        CellSize = cellSize;
        WallHeight = wallHeight;
        Rooms = rooms;
        Points = points;
        Boxes = boxes;
    }

    private readonly char[,] _cells;

    /// <summary>Columns (x grows with the column).</summary>
    public int Width => _cells.GetLength(0);

    /// <summary>Rows (row 0 is the north edge, the largest z).</summary>
    public int Depth => _cells.GetLength(1);

    /// <summary>Side of one cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>Height of the walls from floor to ceiling in metres.</summary>
    public float WallHeight { get; }

    public IReadOnlyDictionary<string, PlanRoom> Rooms { get; }

    public IReadOnlyDictionary<string, PlanPoint> Points { get; }

    public IReadOnlyDictionary<string, PlanBox> Boxes { get; }

    /// <summary>The cell's kind; outside the grid reads as <see cref="CellKind.Void"/>.</summary>
    public CellKind KindAt(int column, int row) => CellKinds.Of(CharAt(column, row));

    public char CharAt(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Depth ? ' ' : _cells[column, row];

    /// <summary>The world position of a place given in cell units (fractions allowed), on the floor.</summary>
    public Vector3 ToWorld(float column, float row) =>
        new((column + 0.5f) * CellSize, 0f, (Depth - row - 0.5f) * CellSize);

    /// <summary>The cell that holds a world position (may lie outside the grid).</summary>
    public (int column, int row) ToCell(Vector3 world) =>
        ((int)MathF.Floor(world.X / CellSize), Depth - 1 - (int)MathF.Floor(world.Z / CellSize));

    /// <summary>The room a cell belongs to, or null for walls, doorways, the yard and the void.</summary>
    public PlanRoom? RoomAt(int column, int row)
    {
        // asked every frame (which room the player hears): the rooms in their order, as an array made once
        foreach (var room in _roomList ??= Rooms.Values.ToArray())
            if (room.Contains(column, row)) return room;
        return null;
    }

    private PlanRoom[]? _roomList;

    public PlanPoint Point(string name) =>
        Points.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"the floor plan has no point named '{name}'");

    public PlanBox Box(string name) =>
        Boxes.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"the floor plan has no box named '{name}'");
}

/// <summary>A room: the floor cells reached from its seed cell without crossing a wall or a doorway.</summary>
public sealed class PlanRoom
{
    private readonly HashSet<(int, int)> _cells;

    internal PlanRoom(string name, Surface floor, bool outdoors, IReadOnlyList<(int column, int row)> cells)
    {
        Name = name;
        Floor = floor;
        Outdoors = outdoors;
        Cells = cells;
        _cells = new HashSet<(int, int)>(cells);
    }

    public string Name { get; }

    /// <summary>What the floor is made of (footsteps and looks follow it).</summary>
    public Surface Floor { get; }

    /// <summary>True for the yard: no ceiling over it.</summary>
    public bool Outdoors { get; }

    public IReadOnlyList<(int column, int row)> Cells { get; }

    public bool Contains(int column, int row) => _cells.Contains((column, row));
}

/// <summary>A named place: a marker, a start position, a waypoint. Facing is a yaw in degrees, 0 = north; y is its height above the floor.</summary>
public sealed record PlanPoint(string Name, Vector3 Position, float Facing, int Line);

/// <summary>A named box in world units: a trigger volume, a shelf, a zone.</summary>
public sealed record PlanBox(string Name, Vector3 Center, Vector3 Size, int Line);
