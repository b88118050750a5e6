using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.HouseBots;

/// <summary>
/// A player in the house for the first time, who has read the mission but does not know the way:
/// searches room by room, always the nearest room not yet searched (the room it stands in first),
/// walking to a stop in every 4 m by 4 m block of the room and turning a full circle there, at a
/// calm 90° a second. It sees a thing lying within 6 m, in front of it and with nothing solid
/// between; then it goes for it as the bot that knows the way does. It hides from the ghost as
/// that bot does.
/// </summary>
public sealed class RoomSearch
{
    private const float SeeRange = 6f, SeeHalfAngle = 35f, TurnPerSecond = 90f, Block = 4f;

    // the mouse turns the view 0.2° per pixel
    private const float DegreesPerPixel = 0.2f;

    private readonly SceneHarness _h;
    private readonly HouseBot _bot;
    private readonly NightWalker _walker;
    private readonly FloorPlan _plan = HousePlan.Load();
    private readonly List<Vector3> _corners = new();

    public RoomSearch(SceneHarness h, HouseBot bot)
    {
        _h = h;
        _bot = bot;
        _walker = new NightWalker(h, bot);
    }

    /// <summary>What happened on the way (chased, hid, came out), one line each.</summary>
    public IReadOnlyList<string> Events => _walker.Events;

    /// <summary>The rooms searched, in order, up to the one where the thing was seen.</summary>
    public List<string> Searched { get; } = new();

    /// <summary>Plays a night from the opening to its end, searching for what the night asks for.</summary>
    public NightRun Play(int night)
    {
        if (!_walker.Begin(night)) return _walker.Result(false, _walker.Failure);
        var thing = _h.Find(night switch { 1 => "Torch", 2 => "Brass Key", 3 => "Locker", 4 => "Spray Can", _ => "Gate" });
        // rooms behind a locked door (the yard before the last night) are not there to search
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        var left = _plan.Rooms.Values.Where(r => nav.CalculatePath(_bot.Feet, Middle(r), 0.45f, 1.75f, _corners)).ToList();
        var seen = false;
        while (!seen && left.Count > 0)
        {
            var room = left.OrderBy(r => r.Contains(_plan.ToCell(_bot.Feet).column, _plan.ToCell(_bot.Feet).row) ? 0f : WalkFrom(Middle(r))).First();
            left.Remove(room);
            Searched.Add(room.Name);
            foreach (var stop in Stops(room))
            {
                // a look round cut short by the ghost (the player ran off to hide) is taken again
                // from the stop, as a player who has not seen the whole room yet goes back
                var cut = true;
                for (var look = 0; cut && !seen && look < 4; look++)
                {
                    if (!_walker.Reach(stop, 0.8f, room.Name)) return _walker.Result(false, _walker.Failure);
                    seen = LookRound(thing.transform, stop, out cut);
                    if (_walker.Failed) return _walker.Result(false, _walker.Failure);
                }
                if (seen) break;
            }
        }
        if (!seen) return _walker.Result(false, "searched every room and never saw it");
        return _walker.Walk(night);
    }

    /// <summary>
    /// Turns a full circle where it stands; true as soon as the thing is in sight. When the ghost
    /// comes meanwhile the player hides first and the look is <paramref name="cut"/> short.
    /// </summary>
    private bool LookRound(Transform thing, Vector3 stop, out bool cut)
    {
        cut = false;
        var frames = (int)(360f / TurnPerSecond / _h.Delta);
        for (var f = 0; f < frames; f++)
        {
            if (InSight(thing)) return true;
            if (_walker.Chased)
            {
                // hides (or fails, which the caller reads), and the look starts over
                cut = true;
                _walker.Evade(stop);
                return false;
            }
            _bot.Look(new Vector2(TurnPerSecond * _h.Delta / DegreesPerPixel, 0f));
            _h.Step();
        }
        return InSight(thing);
    }

    private bool InSight(Transform thing)
    {
        var eye = _bot.Eye.position;
        var to = thing.position + new Vector3(0, 0.1f, 0) - eye;
        var distance = to.Length();
        if (distance > SeeRange || distance < 1e-3f) return distance < 1e-3f;
        var flat = Vector3.Normalize(to with { Y = 0 });
        var ahead = Vector3.Normalize(_bot.Eye.forward with { Y = 0 });
        if (MathF.Acos(Math.Clamp(Vector3.Dot(flat, ahead), -1f, 1f)) * 180f / MathF.PI > SeeHalfAngle) return false;
        // what hides a thing from the eye: walls, floors and furniture, not the unseen volumes
        // the game's look ray picks things up by
        var sightBlockers = (1 << Hushwood.Scenes.House.HouseLayers.Ground) | (1 << Hushwood.Scenes.House.HouseLayers.Landing) | Hushwood.Scenes.House.HouseLayers.ReachBlockers;
        foreach (var hit in Physics.RaycastAll(eye, to / distance, distance - 0.05f, sightBlockers, QueryTriggerInteraction.Ignore))
        {
            var t = hit.collider.transform;
            if (!t.IsChildOf(thing) && !t.IsChildOf(_bot.Player.transform)) return false;
        }
        return true;
    }

    /// <summary>A stop in each 4 m block of the room that has floor, where a player can stand nearest the block's middle.</summary>
    private IEnumerable<Vector3> Stops(PlanRoom room)
    {
        var per = (int)(Block / _plan.CellSize);
        return room.Cells
            .GroupBy(c => (c.column / per, c.row / per))
            .OrderBy(g => g.Key.Item2).ThenBy(g => g.Key.Item1)
            .Where(g => g.Count() >= per * per / 4)
            .Select(g => StandNear(g.ToList()))
            .Where(p => p is not null)
            .Select(p => p!.Value)
            .ToList();
    }

    private Vector3 Middle(PlanRoom room) => StandNear(room.Cells.ToList()) ?? _plan.ToWorld(room.Cells[0].column, room.Cells[0].row);

    /// <summary>
    /// Of some cells, the one nearest their middle where a player can stand: not under furniture
    /// or against a wall (off the walkable grid), and not by a hole in the floor (a player sees it
    /// and keeps away).
    /// </summary>
    private Vector3? StandNear(List<(int column, int row)> cells)
    {
        var grid = _h.Scene.GetSystem<NavigationWorld>().GetGrid(0.45f, 1.75f);
        var mid = new Vector2((float)cells.Average(c => c.column), (float)cells.Average(c => c.row));
        foreach (var (column, row) in cells.OrderBy(c => Vector2.DistanceSquared(new Vector2(c.column, c.row), mid)))
        {
            var p = _plan.ToWorld(column, row);
            if (grid is not null && !grid.IsWalkable(grid.CellAt(p))) continue;
            if (_plan.Boxes.Values.Any(b => b.Name.StartsWith("dead_", StringComparison.Ordinal) && Near(b, p, 1f))) continue;
            return p;
        }
        return null;
    }

    private static bool Near(PlanBox box, Vector3 p, float margin) =>
        MathF.Abs(p.X - box.Center.X) < box.Size.X / 2 + margin && MathF.Abs(p.Z - box.Center.Z) < box.Size.Z / 2 + margin;

    private float WalkFrom(Vector3 to)
    {
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        nav.CalculatePath(_bot.Feet, to, 0.45f, 1.75f, _corners);
        var at = _bot.Feet;
        var length = 0f;
        foreach (var c in _corners)
        {
            length += Vector3.Distance(at with { Y = 0 }, c with { Y = 0 });
            at = c;
        }
        return _corners.Count == 0 ? float.MaxValue : length;
    }
}
