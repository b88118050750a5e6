using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.House.Content;

/// <summary>
/// Puts the house's content into the scene being built, as a scene editor would: the player, the
/// ghost, the HUD and its panels, doors, beds, the wardrobe, locks, the locker, the noisy props
/// and frames with their cues, pages, batteries, the stalker and the rest, and (in level 1) the
/// opening. Every place comes from the floor plan. One file per part of the house; the last step
/// (<see cref="Wire"/>) adds the game's components with their references.
/// The player's object is made first, so its creation step copies the stored level before the
/// raycaster (on the same object, after it) sets that level up.
/// </summary>
internal sealed partial class HouseBuild
{
    private readonly FloorPlan _plan;
    private readonly PartMaker _kit;
    private readonly int _level;
    private readonly bool _opening;

    /// <param name="opening">level 1's opening walk before the hand-over (left out on a retry)</param>
    public HouseBuild(FloorPlan plan, SurfacePalette palette, int level, bool opening)
    {
        _plan = plan;
        _kit = new PartMaker(palette);
        _level = level;
        _opening = opening && level == 1;
    }

    /// <summary>The level whose set-up the scene was built for (the opening is there only in level 1).</summary>
    public int Level => _level;

    /// <summary>What the builder made in plain shapes, for the dressing.</summary>
    public PlainPieces Pieces { get; } = new();

    public void Build()
    {
        // made first, filled in last: the player's creation step must run before any other
        _player = new GameObject("Player") { tag = "Player" };
        BuildPlayerRig();
        BuildGhost();
        BuildHud();
        BuildDoors();
        BuildBeds();
        BuildWardrobe();
        BuildFurniture();
        BuildLevelThings();
        BuildNoisyRooms();
        BuildDangers();
        BuildPickups();
        BuildYard();
        BuildLights();
        if (_opening) BuildOpening();
        Wire();
        Pieces.Player = _player;
        Pieces.Ghost = _ghost;
        Pieces.Eye = _camera;
        Pieces.Figures.Add((_ghost, true));
        Pieces.Figures.Add((_yardGhost, true));
        if (_storyGhost is not null) Pieces.Figures.Add((_storyGhost, true));
        Pieces.Figures.Add((_stalker, false));
    }

    // ---- helpers shared by the parts ----

    private static GameObject Obj(string name, Transform? parent = null, Vector3? at = null, string tag = "Untagged", int layer = 0, bool active = true)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        if (parent is not null) go.transform.SetParent(parent, false);
        if (at is { } p) go.transform.position = p;
        if (!active) go.SetActive(false);
        return go;
    }

    private static BoxCollider Trigger(GameObject go, Vector3 size, Vector3 center = default, bool enabled = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = center;
        box.enabled = enabled;
        return box;
    }

    private static BoxCollider Solid(GameObject go, Vector3 size, Vector3 center = default)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        return box;
    }

    /// <summary>A trigger volume on the zones' layer spanning a plan box.</summary>
    private GameObject Zone(string name, string tag, PlanBox box, Transform? parent = null) =>
        Zone(name, tag, box.Center - box.Size / 2, box.Center + box.Size / 2, parent);

    private GameObject Zone(string name, string tag, Vector3 min, Vector3 max, Transform? parent = null)
    {
        var go = Obj(name, parent, (min + max) / 2, tag, HouseLayers.Zones);
        Trigger(go, max - min);
        return go;
    }

    /// <summary>
    /// Thin volumes round a zone (a ring, on the floor's sides that are not walls), so that walking
    /// away from it in any direction crosses one.
    /// </summary>
    private void Ring(string name, string tag, PlanBox zone, Transform parent, float width = 0.4f)
    {
        var min = zone.Center - zone.Size / 2;
        var max = zone.Center + zone.Size / 2;
        var (y0, y1) = (min.Y, max.Y);
        var sides = new (Vector3 a, Vector3 b)[]
        {
            (new(min.X - width, y0, max.Z), new(max.X + width, y1, max.Z + width)),
            (new(min.X - width, y0, min.Z - width), new(max.X + width, y1, min.Z)),
            (new(max.X, y0, min.Z), new(max.X + width, y1, max.Z)),
            (new(min.X - width, y0, min.Z), new(min.X, y1, max.Z)),
        };
        var i = 0;
        foreach (var (a, b) in sides)
        {
            if (IsAllWall(a, b)) continue;
            Zone($"{name} {i++}", tag, a, b, parent);
        }
    }

    // true when the floor under a strip is wall all along (no one can stand there)
    private bool IsAllWall(Vector3 a, Vector3 b)
    {
        var (c0, r1) = _plan.ToCell(new Vector3(a.X + 0.01f, 0, a.Z + 0.01f));
        var (c1, r0) = _plan.ToCell(new Vector3(b.X - 0.01f, 0, b.Z - 0.01f));
        for (var r = r0; r <= r1; r++)
        for (var c = c0; c <= c1; c++)
            if (CellKinds.IsWalkable(_plan.KindAt(c, r))) return false;
        return true;
    }

    private static Vector3 Min(PlanBox b) => b.Center - b.Size / 2;

    private static Vector3 Max(PlanBox b) => b.Center + b.Size / 2;

    /// <summary>The direction of a facing, in degrees clockwise from north.</summary>
    private static Vector3 Direction(float facing)
    {
        var a = facing * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>The side of a box that touches a wall, as a facing (0 north … 270 west); the box's front faces away from it.</summary>
    private float BackFacing(PlanBox box, bool shortSideOnly = false)
    {
        var min = Min(box);
        var max = Max(box);
        int Count(Vector3 from, Vector3 to, Vector3 step)
        {
            var n = 0;
            for (var p = from; Vector3.Dot(to - p, step) >= 0; p += step)
            {
                var (c, r) = _plan.ToCell(p);
                if (CellKinds.IsSolid(_plan.KindAt(c, r))) n++;
            }
            return n;
        }
        var s = _plan.CellSize;
        var north = Count(new Vector3(min.X + s / 2, 0, max.Z + s / 2), new Vector3(max.X - s / 2, 0, max.Z + s / 2), new Vector3(s, 0, 0));
        var south = Count(new Vector3(min.X + s / 2, 0, min.Z - s / 2), new Vector3(max.X - s / 2, 0, min.Z - s / 2), new Vector3(s, 0, 0));
        var east = Count(new Vector3(max.X + s / 2, 0, min.Z + s / 2), new Vector3(max.X + s / 2, 0, max.Z - s / 2), new Vector3(0, 0, s));
        var west = Count(new Vector3(min.X - s / 2, 0, min.Z + s / 2), new Vector3(min.X - s / 2, 0, max.Z - s / 2), new Vector3(0, 0, s));
        var sides = new[] { (north, 0f), (east, 90f), (south, 180f), (west, 270f) };
        // a bed's head goes to one of its short sides
        var across = box.Size.X < box.Size.Z;
        if (shortSideOnly) sides = sides.Where(x => across ? x.Item2 is 0f or 180f : x.Item2 is 90f or 270f).ToArray();
        return sides.OrderByDescending(x => x.Item1).First().Item2;
    }

    /// <summary>
    /// A piece of furniture filling a plan box: the model built facing away from the wall behind
    /// it, with one solid collider on the furniture layer.
    /// </summary>
    private GameObject Furniture(string name, Piece piece, PlanBox box, Action<Transform, Vector3> model, Transform? parent = null, bool solid = true, bool headToWall = false)
    {
        var back = BackFacing(box, headToWall);
        var front = (back + 180f) % 360f;
        var turned = back is 90f or 270f;
        // the model's own size: width across its front, depth from the wall
        var size = turned ? new Vector3(box.Size.Z, box.Size.Y, box.Size.X) : box.Size;
        var go = Obj(name, parent, new Vector3(box.Center.X, 0, box.Center.Z), layer: HouseLayers.Furniture);
        go.transform.rotation = Rotation.Euler(0, front, 0);
        var body = PartMaker.Group(go.transform, "Model", new Vector3(-size.X / 2, 0, -size.Z / 2));
        model(body.transform, size);
        Pieces.Add(piece, body.transform);
        if (solid) Solid(go, size, new Vector3(0, size.Y / 2, 0));
        return go;
    }

    /// <summary>Keeps a whole subtree out of the ghost's walkable grid.</summary>
    private static void KeepOffGrid(GameObject go) => go.AddComponent<NavMeshModifier>();

    /// <summary>
    /// Where a thing hangs on or stands against the wall behind a plan point: the point's facing
    /// points away from that wall; the result lies <paramref name="off"/> in front of the wall's face.
    /// </summary>
    private Vector3 OnWall(PlanPoint point, float off)
    {
        var dir = Direction(point.Facing);
        var p = point.Position;
        var step = -dir * (_plan.CellSize / 4);
        for (var i = 0; i < 40; i++, p += step)
        {
            var (c, r) = _plan.ToCell(p);
            if (!CellKinds.IsSolid(_plan.KindAt(c, r))) continue;
            // p is inside the wall cell: its face towards the room
            var cell = _plan.CellSize;
            var face = MathF.Abs(dir.X) > 0.5f
                ? new Vector3(dir.X > 0 ? (c + 1) * cell : c * cell, point.Position.Y, point.Position.Z)
                : new Vector3(point.Position.X, point.Position.Y, dir.Z > 0 ? (_plan.Depth - r) * cell : (_plan.Depth - r - 1) * cell);
            return face + dir * off;
        }
        return point.Position;
    }
}
