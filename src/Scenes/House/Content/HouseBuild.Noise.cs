using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Scenes.House.Geometry.Models;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>The rooms whose props and frames make noise, each with its own cue.</summary>
    public static readonly string[] NoisyRooms = { "living", "kitchen", "hall" };

    /// <summary>Mass of a prop: the throw's impulse of 15 lifts it about a metre and a quarter.</summary>
    public const float PropMass = 3f;

    public const float FrameMass = 2f;

    private readonly GameObject[] _cues = new GameObject[3];
    private readonly Transform[][] _plants = new Transform[3][];
    private readonly Transform[][] _framePoints = new Transform[3][];

    /// <summary>Every prop and frame made, by room, for the tests and the checks.</summary>
    public List<GameObject> Props { get; } = new();

    public List<GameObject> Frames { get; } = new();

    /// <summary>
    /// Each noisy room: a cue listening on its floor, eleven prop points and six frame points (the
    /// ones with nothing on them still carry their collider), and the props on a wall shelf and the
    /// frames on the walls, each resting at its point. Each prop and frame has, on an untagged
    /// child, a second solid collider on the landing layer, so it comes to rest on the floor even
    /// while its own collider is a trigger.
    /// </summary>
    private void BuildNoisyRooms()
    {
        for (var r = 0; r < NoisyRooms.Length; r++)
        {
            var room = NoisyRooms[r];
            var group = Obj($"Noise {room}");
            var cueBox = _plan.Box($"cue_{room}");
            _cues[r] = Zone($"Cue {room}", "Untagged", cueBox, group.transform);
            var plants = new Transform[11];
            var frames = new Transform[6];
            var shelf = new List<Vector3>();
            for (var k = 0; k < 11; k++)
            {
                if (!_plan.Points.TryGetValue($"prop_{room}_{k}", out var at))
                {
                    plants[k] = SparePoint($"Spare Prop Point {room} {k}", group.transform, cueBox.Center);
                    continue;
                }
                var dir = Direction(at.Facing);
                var rest = OnWall(at, 0.2f);
                shelf.Add(rest);
                var point = NoisePoint($"Prop Point {room} {k}", group.transform, rest, dir);
                plants[k] = point.transform;
                Props.Add(Prop(point.transform, room, k, dir));
            }
            for (var k = 0; k < 6; k++)
            {
                if (!_plan.Points.TryGetValue($"frame_{room}_{k}", out var at))
                {
                    frames[k] = SparePoint($"Spare Frame Point {room} {k}", group.transform, cueBox.Center);
                    continue;
                }
                var dir = Direction(at.Facing);
                var rest = OnWall(at, 0.03f);
                var point = NoisePoint($"Frame Point {room} {k}", group.transform, rest, dir);
                frames[k] = point.transform;
                Frames.Add(Frame(point.transform, room, k, at.Facing, dir));
            }
            if (shelf.Count > 0) Shelf(group.transform, shelf, Direction(_plan.Point($"prop_{room}_0").Facing));
            _plants[r] = plants;
            _framePoints[r] = frames;
        }
    }

    /// <summary>
    /// Where the ghost goes to look when a prop or frame makes noise: a point tagged "probs_parent"
    /// whose (at first disabled) volume reaches from the floor out into the room, where the ghost
    /// can walk into it.
    /// </summary>
    private static GameObject NoisePoint(string name, Transform parent, Vector3 at, Vector3 dir)
    {
        var point = Obj(name, parent, at, "probs_parent", HouseLayers.Zones);
        var out_ = dir * 0.9f;
        Trigger(point, new Vector3(MathF.Abs(dir.Z) > 0.5f ? 2.4f : 1.8f, 2.2f, MathF.Abs(dir.Z) > 0.5f ? 1.8f : 2.4f),
            new Vector3(out_.X, 1.1f - at.Y, out_.Z), enabled: false);
        KeepOffGrid(point);
        return point;
    }

    private static Transform SparePoint(string name, Transform parent, Vector3 at)
    {
        var point = Obj(name, parent, at with { Y = 0 }, "probs_parent", HouseLayers.Zones);
        Trigger(point, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0.25f, 0), enabled: false);
        return point.transform;
    }

    private static string Numbered(string tag, int k) => k == 0 ? tag : tag + k;

    /// <summary>A prop on the shelf: kinematic, its own collider a trigger the player walks into.</summary>
    private GameObject Prop(Transform point, string room, int k, Vector3 dir)
    {
        var prop = Obj($"Prop {room} {k}", point, tag: Numbered("probs", k));
        prop.transform.localPosition = Vector3.Zero;
        var look = PartMaker.Group(prop.transform, "Model");
        var width = ThingModels.Prop(_kit, look.transform, k + NoisyRoomsIndex(room));
        Pieces.Add(Piece.Prop, look.transform);
        // reaching out from the wall, so a player walking along it brushes it
        Trigger(prop, new Vector3(0.5f, 0.5f, 0.5f) + Vector3.Abs(dir) * 0.1f, new Vector3(0, 0.2f, 0) + dir * 0.1f);
        prop.Add(new Rigidbody { isKinematic = true, mass = PropMass, angularDrag = 0.5f });
        prop.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.PropClatter), playOnAwake = true, spatialBlend = 1f, enabled = false });
        var landing = Obj("Landing", prop.transform, layer: HouseLayers.Landing);
        Solid(landing, new Vector3(width, 0.22f, width), new Vector3(0, 0.11f, 0));
        return prop;
    }

    private static int NoisyRoomsIndex(string room) => Array.IndexOf(NoisyRooms, room);

    /// <summary>A frame on the wall: kinematic, its trigger reaching a metre into the room and down towards the floor.</summary>
    private GameObject Frame(Transform point, string room, int k, float facing, Vector3 dir)
    {
        var frame = Obj($"Frame {room} {k}", point, tag: Numbered("frames", k));
        frame.transform.localPosition = Vector3.Zero;
        var look = PartMaker.Group(frame.transform, "Model");
        ThingModels.Frame(_kit, look.transform, PartMaker.Yaw(facing), 0.6f, 0.75f);
        Pieces.Add(Piece.Picture, look.transform);
        var along = new Vector3(MathF.Abs(dir.Z), 0, MathF.Abs(dir.X));
        Trigger(frame, along * 0.9f + new Vector3(0, 1.0f, 0) + Vector3.Abs(dir) * 1.0f, dir * 0.5f + new Vector3(0, -0.2f, 0));
        frame.Add(new Rigidbody { isKinematic = true, mass = FrameMass, angularDrag = 0.5f });
        frame.Add(new AudioSource { clip = SoundLibrary.Get(SoundName.FrameCrash), playOnAwake = true, spatialBlend = 1f, enabled = false });
        var landing = Obj("Landing", frame.transform, layer: HouseLayers.Landing);
        Solid(landing, along * 0.6f + new Vector3(0, 0.75f, 0) + Vector3.Abs(dir) * 0.05f, dir * 0.025f);
        return frame;
    }

    private void Shelf(Transform parent, List<Vector3> rests, Vector3 dir)
    {
        var along = new Vector3(MathF.Abs(dir.Z), 0, MathF.Abs(dir.X));
        var lo = rests.Aggregate((a, b) => Vector3.Min(a, b)) - along * 0.35f;
        var hi = rests.Aggregate((a, b) => Vector3.Max(a, b)) + along * 0.35f;
        var width = Vector3.Dot(hi - lo, along);
        // the shelf board runs along the wall, from the wall out past the props
        var start = lo - dir * 0.2f;
        var shelf = Obj("Shelf", parent, start);
        var facing = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        // the board's model runs along its +x from the origin with its depth towards +z; turned to face the room
        var yaw = facing;
        var origin = MathF.Abs(dir.Z) > 0.5f
            ? (dir.Z > 0 ? lo - dir * 0.2f : new Vector3(hi.X, lo.Y, lo.Z) - dir * 0.2f)
            : (dir.X > 0 ? new Vector3(lo.X, lo.Y, hi.Z) - dir * 0.2f : lo - dir * 0.2f);
        shelf.transform.position = origin;
        shelf.transform.rotation = Rotation.Euler(0, yaw, 0);
        FurnitureModels.WallShelf(_kit, shelf.transform, width, 0.4f);
        Pieces.Add(Piece.Shelf, shelf.transform);
    }
}
