/*
 * Checks the house from its text plan up to the geometry and navigation made from it. The parser
 * tests use small inline maps, where positions and error lines can be worked out by hand. The
 * other tests load the shipped plan, and some build its shell in a SceneHarness to compare
 * colliders, meshes and walking routes with the plan's cells. Each test loads or parses its own
 * plan, so they share no state and can run in any order.
 */
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Tests.House;

public class FloorPlanTests
{
    /// <summary>
    /// Columns count from the left and rows from the top, both from 0, so the door D is cell (3,
    /// 1). World z runs the other way: the top row has the largest z.
    /// </summary>
    private const string Small = """
        cell 1
        height 2.5
        map
        #####
        #..D#
        #####
        ,,,,,
        end
        room den 1 1 wood
        room lawn 0 3 grass
        point start 1 1 90
        box zone 1 1 2 1 1.5
        """;

    [Fact]
    public void the_shipped_plan_has_thirteen_rooms_and_a_yard_all_reachable_from_the_front_door()
    {
        var plan = HousePlan.Load();
        // Thirteen rooms and the yard, which is stored as a room too.
        Assert.Equal(14, plan.Rooms.Count);
        Assert.True(plan.Rooms["yard"].Outdoors);

        // walk the walkable cells from the hall's start marker: every room must be reached
        var (c0, r0) = plan.ToCell(plan.Point("player_start_1").Position);
        var seen = new HashSet<(int, int)> { (c0, r0) };
        var queue = new Queue<(int c, int r)>(seen);
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            // The walkable test comes before seen.Add, so walls never enter the set, and Add
            // returning false keeps a cell from being queued twice.
            foreach (var next in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
                if (CellKinds.IsWalkable(plan.KindAt(next.Item1, next.Item2)) && seen.Add(next)) queue.Enqueue(next);
        }
        foreach (var room in plan.Rooms.Values) Assert.True(room.Cells.All(seen.Contains), $"{room.Name} cannot be reached");

        foreach (var point in plan.Points.Values.Where(p => p.Name.StartsWith("player_start") || p.Name.StartsWith("ghost_start") || p.Name.StartsWith("waypoint")))
        {
            var (c, r) = plan.ToCell(point.Position);
            Assert.True(CellKinds.IsWalkable(plan.KindAt(c, r)), $"{point.Name} stands in '{plan.CharAt(c, r)}'");
        }
    }

    [Fact]
    public void places_and_boxes_land_where_the_map_says()
    {
        var plan = FloorPlanParser.Parse(Small);
        Assert.Equal((5, 4), (plan.Width, plan.Depth));
        var start = plan.Point("start");
        // centre of cell (1, 1): x = 1.5, z = depth - 1 - 0.5 = 2.5
        Assert.Equal(new System.Numerics.Vector3(1.5f, 0, 2.5f), start.Position);
        Assert.Equal(90f, start.Facing);
        Assert.Equal((1, 1), plan.ToCell(start.Position));
        var zone = plan.Box("zone");
        // The box entry gives column, row, columns, rows and height. From cell (1, 1), two columns
        // span x 1 to 3 and one row spans z 2 to 3, so the centre is (2, 2.5) on the floor, and
        // half the height of 1.5 gives y 0.75.
        Assert.Equal(new System.Numerics.Vector3(2f, 0.75f, 2.5f), zone.Center);
        Assert.Equal(new System.Numerics.Vector3(2f, 1.5f, 1f), zone.Size);
        // The room fills out from its seed cell (1, 1) and stops at walls and the door; the
        // comparison is also sensitive to the order of the cells.
        Assert.Equal(new[] { (1, 1), (2, 1) }, plan.Rooms["den"].Cells);
        Assert.Null(plan.RoomAt(3, 1)); // the doorway belongs to no room
    }

    /// <summary>
    /// Lines count from 1. A bad map character is reported on its own row (2 here), while a floor
    /// without a room or a missing end is reported on the line that opens the map (1). In the box
    /// case, columns 3 and 4 are asked of a map whose last column is 3.
    /// </summary>
    [Theory]
    [InlineData("map\n#x#\nend\n", 2, "unknown map character 'x'")]
    [InlineData("map\n#..#\nend\n", 1, "belongs to no room")]
    [InlineData("map\n#..#\nend\nroom a 0 0 wood\n", 4, "not on a floor")]
    [InlineData("map\n#..#\nend\nroom a 1 0 marble\n", 4, "unknown surface")]
    [InlineData("map\n#..#\nend\nroom a 1 0 wood\nroom b 2 0 wood\n", 5, "starts inside room 'a'")]
    [InlineData("map\n#..#\nend\nroom a 1 0 wood\nbox b 3 0 2 1\n", 5, "reaches outside the map")]
    [InlineData("map\n#..#\nend\nroom a 1 0 wood\npoint p one 0\n", 5, "'one' is not a number")]
    [InlineData("map\n#..#\nend\nroom a 1 0 wood\npoint p 1 0\npoint p 2 0\n", 6, "a second point")]
    [InlineData("map\n#..#\n", 1, "no 'end'")]
    [InlineData("cell 0\n", 1, "above 0")]
    [InlineData("walls 3\n", 1, "unknown entry 'walls'")]
    public void mistakes_name_their_line(string text, int line, string message)
    {
        var e = Assert.Throws<FloorPlanException>(() => FloorPlanParser.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void a_cover_takes_every_selected_cell_exactly_once()
    {
        // The fixed seed gives the same twenty grids on each run, so a failure can be repeated.
        var random = new Random(3);
        for (var trial = 0; trial < 20; trial++)
        {
            var grid = new bool[17, 11];
            for (var c = 0; c < 17; c++)
            for (var r = 0; r < 11; r++)
                grid[c, r] = random.NextDouble() < 0.6;
            // Counting hits per cell catches three faults at once: a missed cell gives 0 instead
            // of 1, overlapping rectangles give 2, and a rectangle spilling over an unselected
            // cell gives 1 instead of 0.
            var count = new int[17, 11];
            foreach (var rect in CellRects.Cover(17, 11, (c, r) => grid[c, r]))
                for (var dc = 0; dc < rect.Columns; dc++)
                for (var dr = 0; dr < rect.Rows; dr++)
                    count[rect.Column + dc, rect.Row + dr]++;
            for (var c = 0; c < 17; c++)
            for (var r = 0; r < 11; r++)
                Assert.Equal(grid[c, r] ? 1 : 0, count[c, r]);
        }
    }

    [Fact]
    public void the_shell_blocks_every_wall_cell_and_merges_surfaces_by_finish()
    {
        using var h = new SceneHarness(_ => HouseShell.Build(HousePlan.Load(), new SurfacePalette()));
        var plan = HousePlan.Load();
        var walls = h.Find("Walls").GetComponentsInChildren<BoxCollider>();
        for (var r = 0; r < plan.Depth; r++)
        for (var c = 0; c < plan.Width; c++)
        {
            // Windows must block as walls do; doorways and floors are passed over.
            if (plan.KindAt(c, r) is not (CellKind.Wall or CellKind.Window)) continue;
            var centre = plan.ToWorld(c, r) + new System.Numerics.Vector3(0, 1, 0);
            // The box is rebuilt from the transform's position and the collider's size alone, so
            // this holds only while wall boxes are unrotated, unscaled and centred on their
            // transforms.
            Assert.Contains(walls, w => new Bounds(w.transform.position, w.size / 2).Contains(centre));
        }
        // far fewer boxes than wall cells, and one mesh per finish
        Assert.InRange(walls.Length, 1, 120);
        var surfaces = h.Find("Surfaces").GetComponentsInChildren<MeshRenderer>();
        // Equal counts mean no two renderers share a material name, so each finish has a single
        // merged mesh.
        Assert.Equal(surfaces.Length, surfaces.Select(s => s.sharedMaterial!.name).Distinct().Count());
        Assert.All(surfaces, s => Assert.True(s.isStatic));
    }

    [Fact]
    public void each_finish_is_cut_room_by_room_so_a_room_unseen_or_unlit_is_left_out()
    {
        var plan = HousePlan.Load();
        using var h = new SceneHarness(_ => HouseShell.Build(plan, new SurfacePalette()));
        var rooms = HouseZones.Boxes(plan);
        var surfaces = h.Find("Surfaces").GetComponentsInChildren<MeshRenderer>();
        foreach (var s in surfaces)
        {
            var mesh = s.GetComponent<MeshFilter>()!.sharedMesh!;
            // Each submesh needs its own material slot, even though the slots of one renderer all
            // hold the same material.
            Assert.Equal(mesh.subMeshCount, s.sharedMaterials.Length);
            Assert.All(s.sharedMaterials, m => Assert.Same(s.sharedMaterial, m));
            var vertices = mesh.vertices;
            for (var sub = 0; sub < mesh.subMeshCount; sub++)
            {
                var tris = mesh.GetTriangles(sub);
                Assert.NotEmpty(tris);
                // The bounds start as a zero-size box on the first vertex and grow over the rest;
                // starting from a default box would wrongly draw in the world's origin.
                var box = tris.Skip(1).Aggregate(new Bounds(vertices[tris[0]], System.Numerics.Vector3.Zero), (b, i) => b.Encapsulate(vertices[i]));
                // a piece lies in one room's box, give or take a cell (a doorway's jambs and boards)
                var grow = new System.Numerics.Vector3(plan.CellSize * 1.01f, 0, plan.CellSize * 1.01f);
                // The pattern with var always matches and only names the grown box for the two
                // corner tests. Growth is sideways only, so a piece must still fit the room's
                // height.
                Assert.True(rooms.Any(r => Bounds.FromMinMax(r.Box.min - grow, r.Box.max + grow) is var near && near.Contains(box.min) && near.Contains(box.max)),
                    $"{mesh.name} piece {sub} ({box.min}-{box.max}) spans more than a room");
            }
        }
        // the floors: one piece for each room that has that floor
        var floors = surfaces.Single(s => s.name == SurfacePalette.FloorFinish(Surface.Carpet));
        // Carpeted rooms are counted from the plan, so two of them merged into one piece, or one
        // split in two, would fail.
        Assert.Equal(plan.Rooms.Values.Count(r => r.Floor == Surface.Carpet), floors.GetComponent<MeshFilter>()!.sharedMesh!.subMeshCount);
    }
}

public class HouseNavigationTests
{
    [Fact]
    public void a_ghost_sized_walker_finds_its_way_between_every_start_waypoint_and_door_point()
    {
        var plan = HousePlan.Load();
        using var h = new SceneHarness(_ => HouseShell.Build(plan, new SurfacePalette()));
        var nav = h.Engine.ActiveScene!.GetSystem<Hushwood.Platform.Navigation.NavigationWorld>();
        string[] standing = { "player_start_", "ghost_start_", "waypoint_", "door_point_" };
        // Stops are picked by name prefix, so a new point named in one of these ways is covered
        // without a change here.
        var stops = plan.Points.Values.Where(p => standing.Any(p.Name.StartsWith)).Select(p => p.Position).ToList();
        var corners = new List<System.Numerics.Vector3>();
        for (var i = 0; i < stops.Count; i++)
        {
            var from = stops[i];
            // The remainder leads the last stop back to the first. The legs form a closed ring,
            // which links all the stops without trying each pair.
            var to = stops[(i + 1) % stops.Count];
            Assert.True(nav.CalculatePath(from, to, 0.4f, 2f, corners), $"no way from {from} to {to}");
            // A path may end at the nearest cell the grid can offer, so success alone is not
            // enough and the last corner must lie within half a unit of the goal.
            Assert.True(System.Numerics.Vector3.Distance(corners[^1], to) < 0.5f, $"the way to {to} ends at {corners[^1]}");
        }
        // and out of the front door into the yard
        Assert.True(nav.CalculatePath(plan.Point("player_start_1").Position, plan.ToWorld(14, 45), 0.4f, 2f, corners), "no way out of the front door");
    }
}
