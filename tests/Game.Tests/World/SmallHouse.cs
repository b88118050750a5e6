using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.House;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.World;

/// <summary>
/// A small house on a floor the navigation walks, wired by the game's own wiring: the player with
/// its camera and shake, the ghost with seven waypoint volumes on a ring, the level markers, three
/// sound cues with their points, the doors, locks and wardrobes the tests look at; the rest are the
/// wiring's hidden stand-ins. Contacts come from the physics: tests move things into volumes and step.
/// </summary>
internal sealed class SmallHouse
{
    public GameObject PlayerObj = null!;
    public PlayerBehaviour Survival = null!;
    public probs_collusion Zones = null!;
    public CharacterController Body = null!;
    public GameObject Eye = null!;
    public GameObject GhostObj = null!;
    public Ghost_Controller Ghost = null!;
    public NavMeshAgent Agent = null!;
    public Animator GhostAnim = null!;
    public CapsuleCollider GhostBody = null!;
    public GameObject Marker = null!;
    public Transform[] Waypoints = null!;
    public BoxCollider[] WaypointVolumes = null!;
    public raycasting Ray = null!;
    public sound_Play[] Cues = null!;
    public GameObject[] Wardrobes = null!;
    public GameObject[] Props = null!;
    public storyLine? Story;

    public const int PlayerLayer = 10;

    public static readonly Vector3 PlayerStart = new(0, 0, 0);
    public static readonly Vector3 GhostStart = new(0, 0, 30);
    public static readonly Vector3 RingCentre = new(0, 0, 48);

    /// <summary>Where the level markers stand (level 1 to 5).</summary>
    public static Vector3 PlayerMarker(int level) => new(20 + level, 0, -10);

    public static Vector3 GhostMarker(int level) => new(-20 - level, 0, -10);

    /// <summary>Waypoint i on a ring of radius 6 round <see cref="RingCentre"/>.</summary>
    public static Vector3 WaypointAt(int i)
    {
        var a = i * MathF.Tau / 7f;
        return RingCentre + new Vector3(6f * MathF.Sin(a), 0, -6f * MathF.Cos(a));
    }

    /// <summary>An animation graph with the given states (no clips: each holds its pose) and bool parameters.</summary>
    public static AnimatorController Graph(string[] states, params string[] parameters)
    {
        var g = new AnimatorController();
        foreach (var st in states) g.AddState(st);
        foreach (var p in parameters) g.AddParameter(p);
        return g;
    }

    public static readonly string[] DoorStates = { "Closed", "Open_Door", "Open_Door 0" };
    public static readonly string[] WardrobeStates = { "Closed", "almari", "almari1" };

    /// <summary>A trigger volume standing on the floor, 3 high.</summary>
    public static BoxCollider Volume(GameObject go, float width = 1.5f, bool enabled = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, 3f, width);
        box.center = new Vector3(0, 1.5f, 0);
        box.enabled = enabled;
        return box;
    }

    /// <summary>A trigger zone with a tag, added where the tests need one.</summary>
    public static BoxCollider Zone(string tag, Vector3 at, string? name = null, float width = 1.5f)
    {
        var go = new GameObject(name ?? tag + " zone") { tag = tag };
        go.transform.position = at;
        return Volume(go, width);
    }

    /// <summary>A harness around a fresh kit; <paramref name="level"/> is stored as the current level first.</summary>
    public static SceneHarness Harness(out SmallHouse kit, int level = 0, Action<SmallHouse>? extra = null)
    {
        SmallHouse made = null!;
        var h = new SceneHarness(_ =>
        {
            if (level != 0) Preferences.Current.SetInt("CurrentLevel", level);
            made = Build();
            extra?.Invoke(made);
        });
        kit = made;
        return h;
    }

    /// <summary>A plain object: named, tagged, placed, under a parent, shown or hidden.</summary>
    public static GameObject Obj(string name, bool active = true, string tag = "Untagged", Vector3 at = default, Transform? parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.SetActive(active);
        return go;
    }

    private static Button Prompt(string name) => Obj(name, active: false).AddComponent<Button>();

    /// <summary>Builds the house in the scene being built; with <paramref name="opening"/>, the wiring wires the opening too.</summary>
    public static SmallHouse Build(OpeningParts? opening = null)
    {
        var k = new SmallHouse();

        // a thick slab, so a prop falling fast cannot pass through it between two steps
        var floor = Obj("floor", at: new Vector3(0, -0.5f, 22.5f));
        floor.AddComponent<BoxCollider>().size = new Vector3(70f, 1f, 90f);

        k.PlayerObj = Obj("player", tag: "Player", at: PlayerStart);
        // the interaction ray starts inside the player's capsule: the player's layer is left out of its mask
        k.PlayerObj.layer = PlayerLayer;
        k.Body = k.PlayerObj.AddComponent<CharacterController>();
        k.Body.height = 3.5f;
        k.Body.center = new Vector3(0, 1.75f, 0);
        k.PlayerObj.AddComponent<AudioSource>();
        k.Eye = Obj("Main Camera", tag: "MainCamera", at: PlayerStart + new Vector3(0, 1.6f, 0), parent: k.PlayerObj.transform);
        k.Eye.AddComponent<Hushwood.Platform.Rendering.Camera>();
        var parts = new HouseParts
        {
            Player = k.PlayerObj,
            Eye = k.Eye,
            Shake = k.Eye.AddComponent<camraShake>(),
            Nozzle = Obj("nozzle", at: new Vector3(0.3f, 1.2f, 0.5f), parent: k.PlayerObj.transform),
            AxeHand = Obj("axe hand", active: false),
            LookMask = ~(1 << PlayerLayer),
            RayLength = 40f,
            LastSeen = Obj("last seen marker", at: new Vector3(0, 0, -12)),
            FrontDoorGroup = Obj("out door"),
            Padlock1 = Obj("padlock1"),
            Padlock2 = Obj("padlock2"),
            LockedFrontDoor = Obj("locked door"),
            WorkingDoor = Obj("working door", active: false),
            Torch = Obj("torch", active: false),
            Key = Obj("key", active: false),
            Key1 = Obj("key1", active: false),
            Cylinder = Obj("spray can", active: false),
            TorchPrompt = Prompt("torch prompt"),
            KeyPrompt = Prompt("key prompt"),
            Key1Prompt = Prompt("key1 prompt"),
            CylinderPrompt = Prompt("spray prompt"),
            TorchInHand = Obj("torch in hand", active: false),
            SprayInHand = Obj("spray can in hand", active: false),
            Arrow = Obj("arrow", active: false),
            Locker = Obj("locker", active: false),
            Smoke = Obj("smoke", active: false),
            Blood = Obj("blood", active: false),
            AttackButton = Prompt("attack button"),
            FireButton = Prompt("fire button"),
            BedPrompts = Enumerable.Range(0, 3).Select(i => Prompt("bed prompt" + i)).ToArray(),
            WardrobePrompts = Enumerable.Range(0, 4).Select(i => Prompt("wardrobe prompt" + i)).ToArray(),
            DoorPrompts = Enumerable.Range(0, 4).Select(i => Prompt("door prompt" + i)).ToArray(),
            Lock1Prompt = Prompt("lock prompt1"),
            Lock2Prompt = Prompt("lock prompt2"),
            HidingSpots = Enumerable.Range(0, 3).Select(i => Obj("bed spot" + i, at: new Vector3(-5 - i, 0, -5))).ToArray(),
        };
        parts.AxeHand.AddComponent<Animator>().Controller = Graph(new[] { "Rest", "Attack" });

        k.GhostObj = Obj("ghost", at: GhostStart);
        k.GhostAnim = k.GhostObj.AddComponent<Animator>();
        k.GhostAnim.Controller = Graph(new[] { "Idle", "Walk", "Attack" }, "isIdle", "isWalking", "isAttacking");
        k.Agent = k.GhostObj.AddComponent<NavMeshAgent>();
        k.Agent.acceleration = 50f;
        k.Agent.angularSpeed = 720f;
        k.GhostBody = k.GhostObj.AddComponent<CapsuleCollider>();
        k.GhostBody.center = new Vector3(0, 1, 0);
        k.GhostBody.radius = 0.4f;
        Obj("ghost head", at: GhostStart + new Vector3(0, 1.8f, 0), parent: k.GhostObj.transform);
        parts.Ghost = k.GhostObj;
        parts.Sword = Volume(Obj("sword", tag: "dead", at: GhostStart + new Vector3(0, 0, 0.8f), parent: k.GhostObj.transform), width: 0.5f, enabled: false);
        k.Marker = Obj("ghost target marker", at: new Vector3(25, 0, 55));
        parts.GhostTarget = k.Marker;

        k.Waypoints = new Transform[7];
        k.WaypointVolumes = new BoxCollider[7];
        for (var i = 0; i < 7; i++)
        {
            var wp = Obj("waypoint" + i, tag: i == 0 ? "move" : "move" + i, at: WaypointAt(i));
            k.WaypointVolumes[i] = Volume(wp);
            k.Waypoints[i] = wp.transform;
        }
        parts.Waypoints = k.Waypoints;

        parts.Cues = Enumerable.Range(0, 3).Select(c =>
        {
            var cue = Obj("cue" + c, at: new Vector3(-10, 0, 10 * c));
            Volume(cue, width: 3f);
            Transform Point(string kind, int i, float z)
            {
                var point = Obj($"cue{c} {kind}{i}", tag: "probs_parent", at: new Vector3(-18 - 1.2f * i, 0, z));
                Volume(point, enabled: false);
                return point.transform;
            }
            return new NoiseCue(cue,
                Enumerable.Range(0, 11).Select(i => Point("plant", i, 10 * c)).ToArray(),
                Enumerable.Range(0, 6).Select(i => Point("frame", i, 10 * c + 4)).ToArray());
        }).ToArray();

        k.Wardrobes = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            k.Wardrobes[i] = Obj("wardrobe door" + i, at: new Vector3(20, 0, 5 * i));
            k.Wardrobes[i].AddComponent<Animator>().Controller = Graph(WardrobeStates);
        }
        parts.WardrobeDoors = k.Wardrobes;
        parts.DoorPoints = Enumerable.Range(0, 4).Select(i => Obj("door point" + i, at: new Vector3(5 * i - 8, 0, 12)).transform).ToArray();

        parts.PlayerStarts = new GameObject[5];
        parts.GhostStarts = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            parts.PlayerStarts[i] = Obj("player start" + (i + 1), at: PlayerMarker(i + 1));
            parts.PlayerStarts[i].transform.rotation = Rotation.Euler(0, 30 * (i + 1), 0);
            parts.GhostStarts[i] = Obj("ghost start" + (i + 1), at: GhostMarker(i + 1));
        }
        parts.MissionTexts = Enumerable.Range(1, 5).Select(l => Obj("mission" + l, active: false)).ToArray();
        parts.Pumpkins = new[] { Obj("pumpkin0", active: false), Obj("pumpkin1", active: false) };

        parts.Opening = opening;
        var wired = HouseWiring.Wire(parts);
        k.Story = wired.Story;
        k.Survival = wired.Survival;
        k.Ray = wired.Ray;
        k.Zones = wired.Zones;
        k.Ghost = wired.Ghost;
        k.Cues = wired.Cues;
        k.Ghost.distance = 3f;
        return k;
    }

    /// <summary>Puts the player at a point; the trigger zones see it at the next physics step.</summary>
    public void PlacePlayer(Vector3 at) => PlayerObj.transform.position = at;

    /// <summary>Walks the player into a zone (one frame), or out of it to the start point.</summary>
    public void Visit(SceneHarness h, Collider zone)
    {
        PlacePlayer(zone.transform.position);
        h.Step();
    }

    public void Leave(SceneHarness h)
    {
        PlacePlayer(PlayerStart);
        h.Step();
    }

    /// <summary>Puts the ghost at a point.</summary>
    public void PlaceGhost(Vector3 at) => GhostObj.transform.position = at;

    /// <summary>Every noise point of the three cues, frames then plants.</summary>
    public IEnumerable<BoxCollider> NoisePoints() =>
        Cues.SelectMany(c => c.frames.Concat(c.plants)).Select(t => t.GetComponent<BoxCollider>()!);

    public bool[] Legs() => new[]
    {
        Ghost.random_move, Ghost.random_move1, Ghost.random_move2, Ghost.random_move3,
        Ghost.random_move4, Ghost.random_move5, Ghost.random_move6, Ghost.random_move7,
    };
}
