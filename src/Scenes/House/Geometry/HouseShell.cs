using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.House.Geometry;

/// <summary>
/// Builds the fixed shell of the house from its floor plan: floors, walls, window panes,
/// lintels over doorways, ceilings, the fence and the trees. Every surface's faces are merged
/// into one mesh per finish (few draw calls), cut into one sub-mesh per room the faces look
/// into, so that the renderer can leave out a room unseen and light each room only with the
/// lights that reach it; the colliders are separate boxes, one per merged rectangle of cells.
/// </summary>
public sealed class HouseShell
{
    /// <summary>Height of a doorway's opening.</summary>
    public const float DoorHeight = 2.2f;

    public const float FenceHeight = 1.2f;

    public const float SillHeight = 0.9f;

    public const float FloorThickness = 0.2f;

    private readonly FloorPlan _plan;
    private readonly SurfacePalette _palette;
    private readonly Dictionary<string, MeshBuilder> _meshes = new();
    private readonly Dictionary<PlanRoom, int> _pieces = new();

    private HouseShell(FloorPlan plan, SurfacePalette palette)
    {
        _plan = plan;
        _palette = palette;
        // rooms numbered row of rooms by row of rooms, west to east: neighbours mostly come one after another
        foreach (var room in plan.Rooms.Values.Where(r => r.Cells.Count > 0)
                     .OrderBy(r => r.Cells.Min(c => c.row)).ThenBy(r => r.Cells.Min(c => c.column)).ThenBy(r => r.Name, StringComparer.Ordinal))
            _pieces[room] = _pieces.Count;
    }

    /// <summary>The root object of the shell ("House").</summary>
    public GameObject Root { get; private set; } = null!;

    /// <summary>Number of collider boxes made (walls, floors, fences, trees).</summary>
    public int ColliderCount { get; private set; }

    public static HouseShell Build(FloorPlan plan, SurfacePalette palette)
    {
        var shell = new HouseShell(plan, palette);
        shell.Root = new GameObject("House");
        shell.BuildFloors();
        shell.BuildWalls();
        shell.BuildYard();
        shell.FinishMeshes();
        return shell;
    }

    private float Cell => _plan.CellSize;

    private float Height => _plan.WallHeight;

    // x and z extents of a rectangle of cells
    private (float x0, float z0, float x1, float z1) Extent(CellRect r) =>
        (r.Column * Cell, (_plan.Depth - r.Row - r.Rows) * Cell, (r.Column + r.Columns) * Cell, (_plan.Depth - r.Row) * Cell);

    private void BuildFloors()
    {
        foreach (var room in _plan.Rooms.Values)
        {
            var finish = SurfacePalette.FloorFinish(room.Floor);
            var group = Group("Floor " + room.Name);
            foreach (var rect in CellRects.Cover(_plan.Width, _plan.Depth, room.Contains))
            {
                var (x0, z0, x1, z1) = Extent(rect);
                Mesh(finish, _pieces[room]).AddBox(new Vector3(x0, -FloorThickness, z0), new Vector3(x1, 0, z1), BoxFaces.Top);
                Solid(group, "floor", new Vector3(x0, -FloorThickness, z0), new Vector3(x1, 0, z1), HouseLayers.Ground);
                if (!room.Outdoors)
                    Mesh(SurfacePalette.Ceiling, _pieces[room]).AddBox(new Vector3(x0, Height, z0), new Vector3(x1, Height + 0.1f, z1), BoxFaces.Bottom);
            }
        }
        // doorways: a threshold board underfoot, the ceiling and the lintel overhead
        var doorways = Group("Doorways");
        foreach (var rect in CellRects.Cover(_plan.Width, _plan.Depth, (c, r) => _plan.KindAt(c, r) == CellKind.Doorway))
        {
            var (x0, z0, x1, z1) = Extent(rect);
            var piece = PieceNear(rect.Column, rect.Row);
            Mesh(SurfacePalette.Threshold, piece).AddBox(new Vector3(x0, -FloorThickness, z0), new Vector3(x1, 0, z1), BoxFaces.Top);
            Solid(doorways, "threshold", new Vector3(x0, -FloorThickness, z0), new Vector3(x1, 0, z1), HouseLayers.Ground);
            var lintelMin = new Vector3(x0, DoorHeight, z0);
            var lintelMax = new Vector3(x1, Height, z1);
            Mesh(SurfacePalette.DoorFrame, piece).AddBox(lintelMin, lintelMax, BoxFaces.Sides | BoxFaces.Bottom);
            Solid(doorways, "lintel", lintelMin, lintelMax, HouseLayers.Walls);
        }
    }

    private void BuildWalls()
    {
        var walls = Group("Walls");
        bool IsWall(int c, int r) => _plan.KindAt(c, r) is CellKind.Wall or CellKind.Window;
        foreach (var rect in CellRects.Cover(_plan.Width, _plan.Depth, IsWall))
        {
            var (x0, z0, x1, z1) = Extent(rect);
            Solid(walls, "wall", new Vector3(x0, 0, z0), new Vector3(x1, Height, z1), HouseLayers.Walls);
        }
        // the visible faces: a wall cell shows a face only where it borders something that is not wall
        for (var r = 0; r < _plan.Depth; r++)
        for (var c = 0; c < _plan.Width; c++)
        {
            var kind = _plan.KindAt(c, r);
            if (kind is not (CellKind.Wall or CellKind.Window)) continue;
            var (x0, z0, x1, z1) = Extent(new CellRect(c, r, 1, 1));
            var faces = BoxFaces.None;
            if (!IsWall(c, r - 1)) faces |= BoxFaces.North;
            if (!IsWall(c, r + 1)) faces |= BoxFaces.South;
            if (!IsWall(c + 1, r)) faces |= BoxFaces.East;
            if (!IsWall(c - 1, r)) faces |= BoxFaces.West;
            var outside = OutsideFaces(c, r);
            var inside = faces & ~outside;
            var finishInside = WallFinish(c, r);
            if (kind == CellKind.Wall)
            {
                AddFacing(finishInside, c, r, new Vector3(x0, 0, z0), new Vector3(x1, Height, z1), inside);
                AddFacing(SurfacePalette.Siding, c, r, new Vector3(x0, 0, z0), new Vector3(x1, Height, z1), outside);
                continue;
            }
            // a window: wall below the sill and above the frame, dark glass between
            var near = PieceNear(c, r);
            Mesh(finishInside, near).AddBox(new Vector3(x0, 0, z0), new Vector3(x1, SillHeight, z1), BoxFaces.Top);
            AddFacing(finishInside, c, r, new Vector3(x0, 0, z0), new Vector3(x1, SillHeight, z1), inside);
            Mesh(finishInside, near).AddBox(new Vector3(x0, DoorHeight, z0), new Vector3(x1, Height, z1), BoxFaces.Bottom);
            AddFacing(finishInside, c, r, new Vector3(x0, DoorHeight, z0), new Vector3(x1, Height, z1), inside);
            AddFacing(SurfacePalette.Siding, c, r, new Vector3(x0, 0, z0), new Vector3(x1, SillHeight, z1), outside);
            AddFacing(SurfacePalette.Siding, c, r, new Vector3(x0, DoorHeight, z0), new Vector3(x1, Height, z1), outside);
            var inset = Cell * 0.45f;
            var pane = faces.HasFlag(BoxFaces.North) || faces.HasFlag(BoxFaces.South)
                ? (new Vector3(x0, SillHeight, z0 + inset), new Vector3(x1, DoorHeight, z1 - inset))
                : (new Vector3(x0 + inset, SillHeight, z0), new Vector3(x1 - inset, DoorHeight, z1));
            Mesh(SurfacePalette.Glass, near).AddBox(pane.Item1, pane.Item2, BoxFaces.Sides);
        }
    }

    private void BuildYard()
    {
        var yard = Group("Yard");
        foreach (var rect in CellRects.Cover(_plan.Width, _plan.Depth, (c, r) => _plan.KindAt(c, r) == CellKind.Fence))
        {
            var (x0, z0, x1, z1) = Extent(rect);
            // pickets a little thinner than the cell, so the fence reads as a fence
            var inset = Cell * 0.3f;
            var min = new Vector3(x0 + (rect.Columns == 1 ? inset : 0), 0, z0 + (rect.Rows == 1 ? inset : 0));
            var max = new Vector3(x1 - (rect.Columns == 1 ? inset : 0), FenceHeight, z1 - (rect.Rows == 1 ? inset : 0));
            Mesh(SurfacePalette.Fence, PieceNear(rect.Column, rect.Row)).AddBox(min, max, BoxFaces.Sides | BoxFaces.Top);
            Solid(yard, "fence", new Vector3(x0, 0, z0), new Vector3(x1, FenceHeight, z1), HouseLayers.Walls);
        }
        for (var r = 0; r < _plan.Depth; r++)
        for (var c = 0; c < _plan.Width; c++)
        {
            if (_plan.KindAt(c, r) != CellKind.Tree) continue;
            var (x0, z0, x1, z1) = Extent(new CellRect(c, r, 1, 1));
            var centre = new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2);
            var piece = PieceNear(c, r);
            var trunk = new Vector3(0.18f, 0, 0.18f);
            Mesh(SurfacePalette.Bark, piece).AddBox(centre - trunk, centre + trunk + new Vector3(0, 4.5f, 0), BoxFaces.Sides);
            // bare branches: a few crossed boughs high up
            for (var i = 0; i < 3; i++)
            {
                var y = 2.6f + i * 0.6f;
                var reach = 1.4f - i * 0.3f;
                var across = i % 2 == 0 ? new Vector3(reach, 0.06f, 0.06f) : new Vector3(0.06f, 0.06f, reach);
                Mesh(SurfacePalette.Bark, piece).AddBox(centre + new Vector3(0, y, 0) - across, centre + new Vector3(0, y, 0) + across, BoxFaces.All);
            }
            Solid(yard, "tree", new Vector3(x0, 0, z0), new Vector3(x1, 4.5f, z1), HouseLayers.Walls);
            // the grass below the trunk is not part of the yard's floor cells: fill it
            Mesh(SurfacePalette.FloorFinish(Surface.Grass), piece).AddBox(new Vector3(x0, -FloorThickness, z0), new Vector3(x1, 0, z1), BoxFaces.Top);
        }
    }

    // faces of a wall cell that look out of the house (onto the yard or the void)
    private BoxFaces OutsideFaces(int c, int r)
    {
        var faces = BoxFaces.None;
        if (IsOutside(c, r - 1)) faces |= BoxFaces.North;
        if (IsOutside(c, r + 1)) faces |= BoxFaces.South;
        if (IsOutside(c + 1, r)) faces |= BoxFaces.East;
        if (IsOutside(c - 1, r)) faces |= BoxFaces.West;
        return faces;
    }

    private bool IsOutside(int c, int r) => _plan.KindAt(c, r) is CellKind.Void or CellKind.Grass or CellKind.Path or CellKind.Tree or CellKind.Fence;

    // a wall takes the finish of the room it faces; between two rooms the first one found wins
    private string WallFinish(int c, int r)
    {
        foreach (var (dc, dr) in new[] { (0, -1), (0, 1), (1, 0), (-1, 0) })
        {
            var room = _plan.RoomAt(c + dc, r + dr);
            if (room is { Outdoors: false }) return SurfacePalette.WallFinish(room.Name);
        }
        return SurfacePalette.WallFinish("");
    }

    // the sides of a wall cell, each in the piece of the room it looks into (a doorway's jamb: a
    // room beside the doorway; a face onto nothing: a room beside the wall)
    private static readonly (BoxFaces Face, int Dc, int Dr)[] Sides =
        { (BoxFaces.South, 0, 1), (BoxFaces.North, 0, -1), (BoxFaces.West, -1, 0), (BoxFaces.East, 1, 0) };

    private void AddFacing(string finish, int c, int r, Vector3 min, Vector3 max, BoxFaces faces)
    {
        foreach (var (face, dc, dr) in Sides)
        {
            if (!faces.HasFlag(face)) continue;
            var piece = PieceNear(c + dc, r + dr);
            if (piece == _pieces.Count) piece = PieceNear(c, r);
            Mesh(finish, piece).AddBox(min, max, face);
        }
    }

    private int PieceOf(PlanRoom? room) => room is not null && _pieces.TryGetValue(room, out var i) ? i : _pieces.Count;

    // the room a cell is in, else the first room beside it, indoors first (a doorway, a window, a
    // tree in the yard), else corner to corner (where walls meet)
    private static readonly (int, int)[] Around = { (0, -1), (0, 1), (1, 0), (-1, 0), (-1, -1), (1, -1), (-1, 1), (1, 1) };

    private int PieceNear(int c, int r)
    {
        if (_plan.RoomAt(c, r) is { } own) return PieceOf(own);
        PlanRoom? outdoors = null;
        foreach (var (dc, dr) in Around)
        {
            var room = _plan.RoomAt(c + dc, r + dr);
            if (room is { Outdoors: false }) return PieceOf(room);
            outdoors ??= room;
        }
        return PieceOf(outdoors);
    }

    private GameObject Group(string name)
    {
        var group = new GameObject(name);
        group.transform.SetParent(Root.transform, false);
        return group;
    }

    private void Solid(GameObject parent, string name, Vector3 min, Vector3 max, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.position = (min + max) / 2;
        var box = go.AddComponent<BoxCollider>();
        box.size = max - min;
        ColliderCount++;
    }

    private MeshBuilder Mesh(string finish, int piece)
    {
        if (!_meshes.TryGetValue(finish, out var builder)) _meshes[finish] = builder = new MeshBuilder();
        builder.Piece = piece;
        return builder;
    }

    private void FinishMeshes()
    {
        var looks = Group("Surfaces");
        foreach (var (finish, builder) in _meshes.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (builder.VertexCount == 0) continue;
            var go = new GameObject(finish);
            go.transform.SetParent(looks.transform, false);
            var mesh = builder.ToMesh(finish);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            var material = _palette.Get(finish);
            renderer.sharedMaterials = Enumerable.Repeat(material, mesh.subMeshCount).ToArray();
            renderer.isStatic = true;
        }
    }
}
