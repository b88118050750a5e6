using System.Numerics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.House.Geometry;

/// <summary>
/// The floor plan's rooms and the openings between them, handed to the renderer so that a room
/// behind a wall is not drawn. A room's box reaches nearly one cell past its floor on every side,
/// over its walls and into its doorways, so whoever stands in a doorway is in both rooms, while a
/// room's own wall faces stop short of the box of the room behind them. Every
/// doorway and window cell with a room on both sides is an opening, from floor to ceiling (a door
/// leaf is taken as open, a pane as clear).
/// </summary>
public static class HouseZones
{
    /// <summary>How high above the floor the yard's box reaches (trees).</summary>
    public const float YardHeight = 40f;

    // how far short of the far side of a wall a room's box stops
    private const float Short = 0.02f;

    /// <summary>Each room of the plan with its box, in the order the renderer numbers them.</summary>
    public static IReadOnlyList<(PlanRoom Room, Bounds Box)> Boxes(FloorPlan plan)
    {
        var cell = plan.CellSize;
        var boxes = new List<(PlanRoom, Bounds)>();
        foreach (var room in plan.Rooms.Values.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            if (room.Cells.Count == 0 || boxes.Count == VisibilityZones.MaxZones) continue;
            var c0 = room.Cells.Min(c => c.column) - 1;
            var c1 = room.Cells.Max(c => c.column) + 1;
            var r0 = room.Cells.Min(c => c.row) - 1;
            var r1 = room.Cells.Max(c => c.row) + 1;
            var top = room.Outdoors ? YardHeight : plan.WallHeight + 0.5f;
            var min = new Vector3(c0 * cell + Short, -0.5f, (plan.Depth - 1 - r1) * cell + Short);
            var max = new Vector3((c1 + 1) * cell - Short, top, (plan.Depth - r0) * cell - Short);
            boxes.Add((room, Bounds.FromMinMax(min, max)));
        }
        return boxes;
    }

    /// <summary>The rooms whose boxes a box touches, one bit each (numbered as <see cref="Boxes"/>).</summary>
    public static ulong Touching(IReadOnlyList<(PlanRoom Room, Bounds Box)> boxes, in Bounds box)
    {
        ulong mask = 0;
        for (var i = 0; i < boxes.Count; i++)
            if (boxes[i].Box.Intersects(box)) mask |= 1UL << i;
        return mask;
    }

    public static VisibilityZones Add(Scene scene, FloorPlan plan)
    {
        var zones = scene.GetSystem<VisibilityZones>();
        var cell = plan.CellSize;
        var index = new Dictionary<PlanRoom, int>();
        foreach (var (room, box) in Boxes(plan)) index[room] = zones.AddZone(box);
        var roomOf = new Dictionary<(int, int), int>();
        foreach (var (room, at) in index)
            foreach (var c in room.Cells) roomOf[c] = at;
        for (var col = 0; col < plan.Width; col++)
            for (var row = 0; row < plan.Depth; row++)
            {
                var kind = plan.KindAt(col, row);
                if (kind is not (CellKind.Doorway or CellKind.Window)) continue;
                // across the wall north to south, or west to east
                if (roomOf.TryGetValue((col, row - 1), out var north) && roomOf.TryGetValue((col, row + 1), out var south) && north != south)
                {
                    var z = (plan.Depth - row - 0.5f) * cell;
                    var x0 = col * cell;
                    var x1 = x0 + cell;
                    zones.AddPortal(north, south, new Vector3(x0, 0, z), new Vector3(x0, plan.WallHeight, z), new Vector3(x1, plan.WallHeight, z), new Vector3(x1, 0, z));
                }
                if (roomOf.TryGetValue((col - 1, row), out var west) && roomOf.TryGetValue((col + 1, row), out var east) && west != east)
                {
                    var x = (col + 0.5f) * cell;
                    var z0 = (plan.Depth - row - 1) * cell;
                    var z1 = z0 + cell;
                    zones.AddPortal(west, east, new Vector3(x, 0, z0), new Vector3(x, plan.WallHeight, z0), new Vector3(x, plan.WallHeight, z1), new Vector3(x, 0, z1));
                }
            }
        return zones;
    }
}
