using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.World;

/// <summary>
/// A small house wired as the gameplay scene wires it, on a floor the navigation walks: the
/// player (survival, trigger zones, camera with its shake), the player manager, the ghost with
/// seven waypoint volumes on a ring, the raycaster with every object it toggles, three sound cues
/// with their points, doors and wardrobes. The player is made first, so its creation step copies
/// the stored level before the raycaster sets that level up. Contacts come from the physics:
/// tests move things into volumes and step.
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

    private static GameObject Obj(string name, bool active = true, string tag = "Untagged", Vector3 at = default, Transform? parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.SetActive(active);
        return go;
    }

    private static GameObject Hidden(string name) => Obj(name, active: false);

    private static SmallHouse Build()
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
        k.Eye = Obj("Main Camera", tag: "MainCamera", at: PlayerStart + new Vector3(0, 1.6f, 0), parent: k.PlayerObj.transform);
        k.Eye.AddComponent<Hushwood.Platform.Rendering.Camera>();
        var shake = k.Eye.AddComponent<camraShake>();
        var nozzle = Obj("nozzle", at: new Vector3(0.3f, 1.2f, 0.5f), parent: k.PlayerObj.transform);
        k.Survival = k.PlayerObj.Add(new PlayerBehaviour
        {
            success_panel = Hidden("success panel"),
            mission_statment = Hidden("mission statement"),
            mission_fail = Hidden("failure panel"),
        });
        k.PlayerObj.AddComponent<AudioSource>();

        var manager = Obj("player manager");
        manager.Add(new PlayerManager { player = k.PlayerObj });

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
        var sword = Volume(Obj("sword", tag: "dead", at: GhostStart + new Vector3(0, 0, 0.8f), parent: k.GhostObj.transform), width: 0.5f, enabled: false);
        k.Marker = Obj("ghost target marker", at: new Vector3(25, 0, 55));
        var smoke = Hidden("smoke");

        k.Waypoints = new Transform[7];
        k.WaypointVolumes = new BoxCollider[7];
        for (var i = 0; i < 7; i++)
        {
            var wp = Obj("waypoint" + i, tag: i == 0 ? "move" : "move" + i, at: WaypointAt(i));
            k.WaypointVolumes[i] = Volume(wp);
            k.Waypoints[i] = wp.transform;
        }

        k.Cues = new sound_Play[3];
        for (var c = 0; c < 3; c++)
        {
            var cueObj = Obj("cue" + c, at: new Vector3(-10, 0, 10 * c));
            Volume(cueObj, width: 3f);
            var plants = new Transform[11];
            for (var i = 0; i < 11; i++)
            {
                var point = Obj($"cue{c} plant{i}", tag: "probs_parent", at: new Vector3(-18 - 1.2f * i, 0, 10 * c));
                Volume(point, enabled: false);
                plants[i] = point.transform;
            }
            var frames = new Transform[6];
            for (var i = 0; i < 6; i++)
            {
                var point = Obj($"cue{c} frame{i}", tag: "probs_parent", at: new Vector3(-18 - 1.2f * i, 0, 10 * c + 4));
                Volume(point, enabled: false);
                frames[i] = point.transform;
            }
            k.Cues[c] = cueObj.Add(new sound_Play { plants = plants, frames = frames });
        }

        k.Wardrobes = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            k.Wardrobes[i] = Obj("wardrobe door" + i, at: new Vector3(20, 0, 5 * i));
            k.Wardrobes[i].AddComponent<Animator>().Controller = Graph(WardrobeStates);
        }

        var doorPoints = new Transform[4];
        var doorPrompts = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            doorPoints[i] = Obj("door point" + i, at: new Vector3(5 * i - 8, 0, 12)).transform;
            doorPrompts[i] = Hidden("door prompt" + i);
        }

        var markers = new GameObject[5];
        var ghostMarkers = new GameObject[5];
        var missions = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            markers[i] = Obj("player start" + (i + 1), at: PlayerMarker(i + 1));
            markers[i].transform.rotation = Rotation.Euler(0, 30 * (i + 1), 0);
            ghostMarkers[i] = Obj("ghost start" + (i + 1), at: GhostMarker(i + 1));
            missions[i] = Hidden("mission" + (i + 1));
        }

        k.Zones = k.PlayerObj.Add(new probs_collusion
        {
            cameraShake = shake,
            bloodParticle = Hidden("blood"),
            pumpkins = new[] { Hidden("pumpkin0"), Hidden("pumpkin1") },
            almari = Hidden("wardrobe prompt0"),
            almari1 = Hidden("wardrobe prompt1"),
            almari2 = Hidden("wardrobe prompt2"),
            almari3 = Hidden("wardrobe prompt3"),
            doorobj = doorPoints,
            bed_Button = Hidden("bed prompt0"),
            bed_Button1 = Hidden("bed prompt1"),
            bed_Button2 = Hidden("bed prompt2"),
            lock1 = Hidden("lock prompt1"),
            lock2 = Hidden("lock prompt2"),
            door = doorPrompts,
        });

        var rayObj = Obj("raycaster");
        k.Ray = rayObj.Add(new raycasting
        {
            playerPosition = markers,
            enemyPosition = ghostMarkers,
            missionStatements = missions,
            ghost = k.GhostObj,
            MS5Arrow = Hidden("arrow"),
            outDoor = Obj("out door"),
            axeHand = Hidden("axe hand"),
            attackButton = Hidden("attack button"),
            locker = Hidden("locker"),
            congratulations_panel = Hidden("panel0"),
            congratulations_panel1 = Hidden("panel1"),
            congratulations_panel2 = Hidden("panel2"),
            congratulations_panel3 = Hidden("panel3"),
            congratulations_panel4 = Hidden("panel4"),
            congratulations_panel5 = Hidden("panel5"),
            i_layermask = ~(1 << PlayerLayer),
            joystick = Obj("joystick"),
            fire_btn = Hidden("fire button"),
            torch_light = Hidden("torch light"),
            Torch = Hidden("torch"),
            Torch1 = Hidden("torch in hand"),
            Torch_Button = Hidden("torch prompt"),
            key = Hidden("key"),
            key_Button = Hidden("key prompt"),
            doorlock1 = Obj("padlock1"),
            doorlock2 = Obj("padlock2"),
            key1 = Hidden("key1"),
            key1_Button = Hidden("key1 prompt"),
            temp_door = Obj("locked door"),
            org_door = Hidden("working door"),
            cylinder_button = Hidden("spray prompt"),
            cylinder = Hidden("spray can"),
            cylinder_hand = Hidden("spray can in hand"),
            objs = null!,
            player = k.PlayerObj,
            position_obj = Obj("bed spot0", at: new Vector3(-5, 0, -5)),
            position_obj1 = Obj("bed spot1", at: new Vector3(-6, 0, -5)),
            position_obj2 = Obj("bed spot2", at: new Vector3(-7, 0, -5)),
            initial_position = Obj("last seen marker", at: new Vector3(0, 0, -12)),
            raylength = 40f,
        });

        k.Ghost = k.GhostObj.Add(new Ghost_Controller
        {
            tempo = k.Zones,
            vars = k.Ray,
            smoke_particles = smoke,
            instantiat_particles = nozzle,
            sword = sword,
            player_initial_pos = k.Ray,
            doors = k.Wardrobes,
            distance = 3f,
            sounds = k.Cues[0],
            sounds1 = k.Cues[1],
            sounds2 = k.Cues[2],
            target = k.Marker.transform,
            move = k.Waypoints,
        });
        k.Ray.axeHand.AddComponent<Animator>().Controller = Graph(new[] { "Rest", "Attack" });
        k.Ray.objs = k.Ghost;
        k.Zones.reference = k.Ghost;
        k.Zones.vars = k.Ray;
        foreach (var cue in k.Cues) cue.target_probs = k.Ghost;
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
