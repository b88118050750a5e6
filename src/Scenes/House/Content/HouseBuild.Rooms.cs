using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.House.Plan;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    public const float DoorOpenAngle = 100f;

    // where a door's blocker waits while the door stands open: under the floor
    private static readonly Vector3 Stowed = new(0, -5f, 0);
    public const float LeafThickness = 0.06f;

    /// <summary>How far a door's volume reaches out on each side of its doorway.</summary>
    public const float DoorReach = 1.2f;

    private readonly GameObject[] _doors = new GameObject[4];
    private readonly Transform[] _doorPoints = new Transform[4];
    private GameObject _frontDoorGroup = null!, _lockedFrontDoor = null!, _padlock2 = null!;
    private readonly GameObject[] _hidingSpots = new GameObject[3];
    private readonly GameObject[] _wardrobeDoors = new GameObject[4];

    private void BuildDoors()
    {
        var doors = Obj("Doors");
        Transform? lockedLeaf = null;
        for (var n = 1; n <= 4; n++)
        {
            var box = _plan.Box($"door_{n}");
            _doorPoints[n - 1] = Obj($"Door Point {n}", doors.transform, _plan.Point($"door_point_{n}").Position).transform;
            if (n == 1)
            {
                // the front door: locked (and padlocked) until lock 2 opens, then the working door takes its place
                _frontDoorGroup = Obj("Front Door", doors.transform);
                _lockedFrontDoor = Obj("Locked Front Door", _frontDoorGroup.transform, box.Center with { Y = 0 });
                lockedLeaf = LeafHinge(_lockedFrontDoor.transform, box, n, out var width, out _);
                var hinge = lockedLeaf;
                DoorModels.Leaf(_kit, hinge, width, HouseShell.DoorHeight - 0.02f, LeafThickness);
                LeafCollider(hinge.gameObject, width);
                _padlock2 = Obj("Front Door Padlock", hinge);
                _padlock2.transform.localPosition = new Vector3(width - 0.11f, 1.15f, -LeafThickness / 2 - 0.03f);
                ThingModels.Padlock(_kit, _padlock2.transform);
                _lockedFrontDoor.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.DoorLocked), playOnAwake = false, spatialBlend = 1f });
                _doors[0] = Door(doors.transform, 1, box, active: false);
                continue;
            }
            _doors[n - 1] = Door(doors.transform, n, box, active: true);
        }
        // the locked leaf is dressed after the working doors
        if (lockedLeaf is not null) Pieces.Add(Piece.DoorLeaf, lockedLeaf);
    }

    /// <summary>
    /// A door the player can open: its object is the door's volume (tag "DoorN") and carries the
    /// animation of its leaf and its two sounds; the leaf, on a hinge at one end of the doorway, is solid.
    /// </summary>
    private GameObject Door(Transform parent, int n, PlanBox box, bool active)
    {
        var alongX = box.Size.X >= box.Size.Z;
        // wider than the doorway, so someone pressed against the leaf is still in it
        var across = new Vector3(alongX ? box.Size.X + 1.2f : DoorReach * 2 + box.Size.X, 2.2f, alongX ? DoorReach * 2 + box.Size.Z : box.Size.Z + 1.2f);
        var door = Obj($"Door {n}", parent, box.Center with { Y = 0 }, $"Door{n}", HouseLayers.Zones, active);
        Trigger(door, across, new Vector3(0, 1.1f, 0));
        var hinge = LeafHinge(door.transform, box, n, out var width, out var flipped);
        DoorModels.Leaf(_kit, hinge, width, HouseShell.DoorHeight - 0.02f, LeafThickness);
        Pieces.Add(Piece.DoorLeaf, hinge);
        // the swinging leaf is only drawn: what stops the player is a blocker in the doorway that the
        // animation takes away as the door starts to open and puts back as it shuts, so a leaf never
        // sweeps anyone aside
        var blocker = Obj("Blocker", door.transform, layer: HouseLayers.Furniture);
        Solid(blocker, alongX ? new Vector3(width, HouseShell.DoorHeight - 0.05f, 0.12f) : new Vector3(0.12f, HouseShell.DoorHeight - 0.05f, width),
            new Vector3(0, HouseShell.DoorHeight / 2, 0));

        // the leaf swings away from the side the ghost comes to when the door is opened
        var point = _doorPoints[n - 1].position;
        var away = alongX ? (point.Z > box.Center.Z ? 1f : -1f) : (point.X > box.Center.X ? -1f : 1f);
        // a leaf hung from the other end turns the other way to swing to the same side
        if (flipped) away = -away;
        var baseYaw = hinge.localEulerAngles.Y;
        var openYaw = baseYaw + away * DoorOpenAngle;
        var open = new AnimationClip("Open_Door") { length = 1.2f }
            .SetCurve("Hinge", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(0, baseYaw, 0)), new Keyframe(1.2f, new Vector3(0, openYaw, 0)))
            .SetCurve("Blocker", TransformProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.01f, Stowed), new Keyframe(1.2f, Stowed));
        var close = new AnimationClip("Open_Door 0") { length = 0.9f }
            .SetCurve("Hinge", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(0, openYaw, 0)), new Keyframe(0.9f, new Vector3(0, baseYaw, 0)))
            .SetCurve("Blocker", TransformProperty.LocalPosition, new Keyframe(0, Stowed), new Keyframe(0.85f, Stowed), new Keyframe(0.9f, Vector3.Zero));
        door.Add(new Animator { Controller = new AnimatorController().AddState("Closed").AddState("Open_Door", open).AddState("Open_Door 0", close) });
        door.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.DoorOpen), playOnAwake = false, spatialBlend = 1f });
        door.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.DoorCreak), playOnAwake = false, spatialBlend = 1f, volume = 0.6f });
        return door;
    }

    // the hinge sits at one end of the doorway, on its centre line (the low end, or the one nearer the
    // plan's "door_hinge_N" point); its local +x runs along the doorway to the other end
    private Transform LeafHinge(Transform door, PlanBox box, int n, out float width, out bool flipped)
    {
        var alongX = box.Size.X >= box.Size.Z;
        width = (alongX ? box.Size.X : box.Size.Z) - 0.04f;
        var high = _plan.Points.TryGetValue($"door_hinge_{n}", out var mark) &&
                   (alongX ? mark.Position.X > box.Center.X : mark.Position.Z > box.Center.Z);
        var half = (alongX ? box.Size.X : box.Size.Z) / 2 - 0.02f;
        var end = high ? half : -half;
        flipped = high;
        var hinge = PartMaker.Group(door, "Hinge", alongX ? new Vector3(end, 0, 0) : new Vector3(0, 0, end));
        hinge.transform.localRotation = Rotation.Euler(0, (alongX ? 0 : -90) + (high ? 180 : 0), 0);
        return hinge.transform;
    }

    private static void LeafCollider(GameObject hinge, float width)
    {
        var leaf = Obj("Leaf", hinge.transform, layer: HouseLayers.Furniture);
        Solid(leaf, new Vector3(width, HouseShell.DoorHeight - 0.05f, LeafThickness), new Vector3(width / 2, HouseShell.DoorHeight / 2, 0));
    }

    private void BuildBeds()
    {
        var beds = Obj("Beds");
        string[] tags = { "bed", "bed1", "bed2" };
        for (var n = 1; n <= 3; n++)
        {
            var box = _plan.Box($"bed_{n}");
            Furniture($"Bed {n}", Piece.Bed, box, (t, size) => FurnitureModels.Bed(_kit, t, size), beds.transform, headToWall: true);
            var zone = _plan.Box($"bed_zone_{n}");
            Zone($"Bed Zone {n}", tags[n - 1], zone, beds.transform);
            Ring($"Bed Exit {n}", "bed_exit", zone, beds.transform);
            // under the bed: the eye a hand's width above the floor (the feet are below it)
            _hidingSpots[n - 1] = Obj($"Hiding Spot {n}", beds.transform, new Vector3(box.Center.X, HidingEye - EyeHeight, box.Center.Z));
        }
    }

    /// <summary>Eye height while hiding under a bed.</summary>
    public const float HidingEye = 0.22f;

    /// <summary>
    /// The four-door wardrobe: a carcass open at the front, four doors whose objects are their
    /// volumes ("Door", "Door_1", "Door_2", "Door_3"), a volume inside that shuts the door behind
    /// the player, a strip in front that closes it, and strips in front and at both ends that hide the
    /// prompts as the player walks away.
    /// </summary>
    private void BuildWardrobe()
    {
        var box = _plan.Box("wardrobe");
        var back = BackFacing(box);
        var front = (back + 180f) % 360f;
        var turned = back is 90f or 270f;
        var size = turned ? new Vector3(box.Size.Z, box.Size.Y, box.Size.X) : box.Size;
        var root = Obj("Wardrobe", at: box.Center with { Y = 0 }, layer: HouseLayers.Furniture);
        root.transform.rotation = Rotation.Euler(0, front, 0);
        var local = PartMaker.Group(root.transform, "Model", new Vector3(-size.X / 2, 0, -size.Z / 2));
        DoorModels.WardrobeCarcass(_kit, local.transform, size);
        Pieces.Add(Piece.Wardrobe, local.transform);
        // back, sides and top are solid; the front stands open behind the doors
        var (w, h, d) = (size.X, size.Y, size.Z);
        void Wall(string name, Vector3 min, Vector3 max)
        {
            var go = Obj(name, root.transform, layer: HouseLayers.Furniture);
            Solid(go, max - min, (min + max) / 2);
        }
        Wall("Back", new Vector3(-w / 2, 0, -d / 2), new Vector3(w / 2, h, -d / 2 + 0.05f));
        Wall("Side", new Vector3(-w / 2, 0, -d / 2), new Vector3(-w / 2 + 0.05f, h, d / 2));
        Wall("Side", new Vector3(w / 2 - 0.05f, 0, -d / 2), new Vector3(w / 2, h, d / 2));
        Wall("Top", new Vector3(-w / 2, h - 0.05f, -d / 2), new Vector3(w / 2, h, d / 2));

        string[] tags = { "Door", "Door_1", "Door_2", "Door_3" };
        var doorW = w / 4;
        for (var k = 0; k < 4; k++)
        {
            var x0 = -w / 2 + k * doorW;
            var door = Obj($"Wardrobe Door {k}", root.transform, tag: tags[k], layer: HouseLayers.Zones);
            door.transform.localPosition = new Vector3(x0 + doorW / 2, 0, d / 2);
            Trigger(door, new Vector3(doorW, 2.2f, 1.0f), new Vector3(0, 1.1f, 0.55f));
            var hinge = PartMaker.Group(door.transform, "Hinge", new Vector3(-doorW / 2, 0, 0));
            DoorModels.WardrobeDoor(_kit, hinge.transform, doorW, h - 0.04f);
            Pieces.Add(Piece.WardrobeDoor, hinge.transform);
            var blocker = Obj("Blocker", door.transform, layer: HouseLayers.Furniture);
            Solid(blocker, new Vector3(doorW - 0.02f, h - 0.2f, 0.06f), new Vector3(0, h / 2, 0.015f));
            var open = new AnimationClip("almari") { length = 1.0f }
                .SetCurve("Hinge", TransformProperty.LocalRotation, new Keyframe(0, Vector3.Zero), new Keyframe(1.0f, new Vector3(0, -105f, 0)))
                .SetCurve("Blocker", TransformProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.01f, Stowed), new Keyframe(1.0f, Stowed));
            var close = new AnimationClip("almari1") { length = 0.8f }
                .SetCurve("Hinge", TransformProperty.LocalRotation, new Keyframe(0, new Vector3(0, -105f, 0)), new Keyframe(0.8f, Vector3.Zero))
                .SetCurve("Blocker", TransformProperty.LocalPosition, new Keyframe(0, Stowed), new Keyframe(0.75f, Stowed), new Keyframe(0.8f, Vector3.Zero));
            door.Add(new Animator { Controller = new AnimatorController().AddState("Closed").AddState("almari", open).AddState("almari1", close) });
            door.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.WardrobeOpen), playOnAwake = false, spatialBlend = 1f });
            _wardrobeDoors[k] = door;
        }

        ZoneLocal(root.transform, "Wardrobe Inside", "Auto_Almari_Close", new Vector3(-w / 2 + 0.1f, 0, -d / 2 + 0.1f), new Vector3(w / 2 - 0.1f, 2f, -d / 2 + 0.45f));
        ZoneLocal(root.transform, "Wardrobe Close", "Almari_Close", new Vector3(-w / 2, 0, d / 2 + 1.05f), new Vector3(w / 2, 2f, d / 2 + 1.45f));
        ZoneLocal(root.transform, "Wardrobe Exit", "Almari_Exit", new Vector3(-w / 2 - 0.3f, 0, d / 2 + 1.45f), new Vector3(w / 2 + 0.3f, 2f, d / 2 + 1.85f));
        // and at both ends, so a player who walks along the front and off past an end loses them too
        ZoneLocal(root.transform, "Wardrobe Exit", "Almari_Exit", new Vector3(-w / 2 - 0.7f, 0, d / 2), new Vector3(-w / 2 - 0.3f, 2f, d / 2 + 1.85f));
        ZoneLocal(root.transform, "Wardrobe Exit", "Almari_Exit", new Vector3(w / 2 + 0.3f, 0, d / 2), new Vector3(w / 2 + 0.7f, 2f, d / 2 + 1.85f));
        // where the ghost, coming close with the torch still lit inside, throws the doors open
        ZoneLocal(root.transform, "Wardrobe Watch", "ghost_almari_detect", new Vector3(-w / 2, 0, d / 2 + 0.6f), new Vector3(w / 2, 2f, d / 2 + 2.2f));
    }

    // a volume given in a turned parent's own axes
    private static void ZoneLocal(Transform parent, string name, string tag, Vector3 min, Vector3 max)
    {
        var go = Obj(name, parent, tag: tag, layer: HouseLayers.Zones);
        go.transform.localPosition = (min + max) / 2;
        Trigger(go, max - min);
    }

    private void BuildFurniture()
    {
        var furniture = Obj("Furniture");
        Furniture("Sofa", Piece.Sofa, _plan.Box("sofa_living"), (t, s) => FurnitureModels.Sofa(_kit, t, s), furniture.transform);
        Furniture("Kitchen Table", Piece.KitchenTable, _plan.Box("table_kitchen"), (t, s) => FurnitureModels.Table(_kit, t, s), furniture.transform);
        Furniture("Desk", Piece.Desk, _plan.Box("desk_study"), (t, s) => FurnitureModels.Table(_kit, t, s, Finish.PaintedWood), furniture.transform);
        Furniture("Bath", Piece.Bath, _plan.Box("tub_bathroom"), (t, s) => FurnitureModels.Tub(_kit, t, s), furniture.transform);
        Furniture("Crates", Piece.Crates, _plan.Box("crates_store"), (t, s) => FurnitureModels.Crates(_kit, t, s), furniture.transform);
        Furniture("Dresser", Piece.Dresser, _plan.Box("dresser_west"), (t, s) => FurnitureModels.Cabinet(_kit, t, s), furniture.transform);
        Furniture("Hall Table", Piece.HallTable, _plan.Box("hall_table"), (t, s) => FurnitureModels.Table(_kit, t, s), furniture.transform);
        Furniture("Kitchen Counter", Piece.Counter, _plan.Box("kitchen_counter"), (t, s) => FurnitureModels.Cabinet(_kit, t, s), furniture.transform);
    }
}
