/*
 * Compares the visibility zones with the plan, cell by cell. HouseZones.Boxes gives each room's
 * place in the zone list, and that index is the room's bit in the mask returned by Containing.
 * Floor cells must give one bit and doorways two, with a portal joining the same pair.
 */
using System.Numerics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.Tests.House;

public class HouseZonesTests
{
    [Fact]
    public void every_floor_cell_lies_in_its_own_room_alone_and_every_doorway_in_the_two_rooms_it_joins()
    {
        var plan = HousePlan.Load();
        using var h = new SceneHarness(ctx => HouseZones.Add(ctx.Scene, plan));
        var zones = h.Engine.ActiveScene!.GetSystem<VisibilityZones>();
        var boxes = HouseZones.Boxes(plan);
        Assert.Equal(plan.Rooms.Count, zones.Zones.Count);
        // Single throws when a room has no box or more than one.
        int Of(PlanRoom room) => boxes.Select((b, i) => (b.Room, i)).Single(x => x.Room == room).i;
        var eye = new Vector3(0, 1.6f, 0);
        foreach (var room in plan.Rooms.Values)
            foreach (var (c, r) in room.Cells)
                Assert.Equal(1UL << Of(room), zones.Containing(plan.ToWorld(c, r) + eye));
        var doorways = 0;
        for (var c = 0; c < plan.Width; c++)
            for (var r = 0; r < plan.Depth; r++)
            {
                if (plan.KindAt(c, r) != CellKind.Doorway) continue;
                var sides = new[] { (c, r - 1), (c, r + 1), (c - 1, r), (c + 1, r) }.Select(s => plan.Rooms.Values.FirstOrDefault(x => x.Contains(s.Item1, s.Item2))).OfType<PlanRoom>().Distinct().ToList();
                // Doorway cells that do not touch exactly two rooms are left unchecked.
                if (sides.Count != 2) continue;
                doorways++;
                var inside = zones.Containing(plan.ToWorld(c, r) + eye);
                Assert.Equal((1UL << Of(sides[0])) | (1UL << Of(sides[1])), inside);
                // and the doorway is an opening between them
                Assert.Contains(zones.Portals, p => (p.A, p.B) == (Of(sides[0]), Of(sides[1])) || (p.B, p.A) == (Of(sides[0]), Of(sides[1])));
            }
        // Keeps the loop from passing because it skipped nearly everything.
        Assert.True(doorways > 10, $"{doorways} doorway cells");
    }
}
