/*
 * Builds a complete small house for gameplay tests and exposes its parts as fields. Harness stores
 * the level, runs Build inside the scene callback and hands back both the harness and the filled
 * kit. Build makes plain objects first, then the components that refer to them, and closes the
 * circular references last. Tests then move the player or ghost, step the harness and read the
 * fields. Positions, names and tags are spread out so that a test can tell one object from
 * another.
 */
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
/// A small house wired as the gameplay scene wires it: the player (survival, trigger zones,
/// camera with its shake), the player manager, the ghost with seven waypoints, the raycaster with
/// every object it toggles, three sound cues with their points, doors and wardrobes.
/// The player is made first, so its creation step copies the stored level before the raycaster
/// sets that level up.
/// </summary>
internal sealed class HouseKit
{
    /// <summary>
    /// Build assigns the objects here, so a kit is usable once Harness has returned it.
    /// </summary>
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
    /// <summary>
    /// Holds the colliders of Waypoints, index for index.
    /// </summary>
    public BoxCollider[] WaypointVolumes = null!;
    public raycasting Ray = null!;
    public sound_Play[] Cues = null!;
    public GameObject[] Wardrobes = null!;
    public GameObject[] Props = null!;

    public static readonly Vector3 PlayerStart = new(0, 0, 0);
    /// <summary>
    /// Thirty units ahead of the player along z. Tests place the player relative to this point to
    /// get a known distance.
    /// </summary>
    public static readonly Vector3 GhostStart = new(0, 0, 30);

    /// <summary>A harness around a fresh kit; <paramref name="level"/> is stored as the current level first.</summary>
    public static SceneHarness Harness(out HouseKit kit, int level = 0, Action<HouseKit>? extra = null)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and it is
        // copied to kit afterwards. That depends on the harness running the callback inside its
        // constructor.
        HouseKit made = null!;
        var h = new SceneHarness(_ =>
        {
            // Written before Build, because components read the stored level while they are being
            // created. Level 0 writes nothing and leaves the preference as it was.
            if (level != 0) Preferences.Current.SetInt("CurrentLevel", level);
            made = Build();
            // Runs once the house is fully wired but still inside the scene callback, so a test
            // can add or change objects before the first frame.
            extra?.Invoke(made);
        });
        kit = made;
        return h;
    }

    /// <summary>
    /// The parent is attached before the position is set, so the given point is a world position
    /// even for a child. Deactivating comes last, when the object is complete.
    /// </summary>
    private static GameObject Obj(string name, bool active = true, string tag = "Untagged", Vector3 at = default, Transform? parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.SetActive(active);
        return go;
    }

    private static GameObject Hidden(string name) => Obj(name, active: false);

    /// <summary>
    /// Makes an enabled trigger by default. The sword and the noise points pass enabled: false, so
    /// they touch nothing until something switches them on.
    /// </summary>
    private static BoxCollider Volume(GameObject go, bool trigger = true, bool enabled = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.enabled = enabled;
        return box;
    }

    /// <summary>
    /// The order matters: an object has to exist before a component can take it as a field, and the
    /// player's components come ahead of the raycaster's.
    /// </summary>
    private static HouseKit Build()
    {
        var k = new HouseKit();

        k.PlayerObj = Obj("player", tag: "Player", at: PlayerStart);
        k.Body = k.PlayerObj.AddComponent<CharacterController>();
        // The standing height. The hiding tests expect 0.5 under a bed and this value again
        // afterwards.
        k.Body.height = 3.5f;
        k.Eye = Obj("Main Camera", tag: "MainCamera", at: PlayerStart + new Vector3(0, 1.6f, 0), parent: k.PlayerObj.transform);
        k.Eye.AddComponent<Hushwood.Platform.Rendering.Camera>();
        // Kept in a local because the trigger zones, added much later, need it.
        var shake = k.Eye.AddComponent<camraShake>();
        // A child of the player, so it moves along; the ghost controller receives it as
        // instantiat_particles.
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

        // The ghost's body parts are made here, but its controller waits until the end, since it
        // needs the zones, the raycaster, the cues and the wardrobes.
        k.GhostObj = Obj("ghost", at: GhostStart);
        k.GhostAnim = k.GhostObj.AddComponent<Animator>();
        k.Agent = k.GhostObj.AddComponent<NavMeshAgent>();
        k.GhostBody = k.GhostObj.AddComponent<CapsuleCollider>();
        Obj("ghost head", at: GhostStart + new Vector3(0, 1.8f, 0), parent: k.GhostObj.transform);
        var sword = Volume(Obj("sword", tag: "dead", at: GhostStart + new Vector3(0, 1, 1), parent: k.GhostObj.transform), enabled: false);
        // The ghost's first target, far from both starting points, so it does not begin by chasing
        // the player.
        k.Marker = Obj("ghost target marker", at: new Vector3(50, 0, 50));
        var smoke = Hidden("smoke");

        k.Waypoints = new Transform[7];
        k.WaypointVolumes = new BoxCollider[7];
        for (var i = 0; i < 7; i++)
        {
            // The first tag has no number: "move", then "move1" to "move6". The points stand ten
            // units apart along x, at z = 40.
            var wp = Obj("waypoint" + i, tag: i == 0 ? "move" : "move" + i, at: new Vector3(10 * i, 0, 40));
            k.WaypointVolumes[i] = Volume(wp);
            k.Waypoints[i] = wp.transform;
        }

        // Three cues on rows ten units apart in z, each with 11 plants and 6 frames, which makes
        // 51 noise points in all.
        k.Cues = new sound_Play[3];
        for (var c = 0; c < 3; c++)
        {
            var cueObj = Obj("cue" + c, at: new Vector3(-20, 0, 10 * c));
            // The cue's own trigger starts enabled, unlike the colliders of its points below.
            Volume(cueObj);
            var plants = new Transform[11];
            for (var i = 0; i < 11; i++)
            {
                // Plants run from x = -20 to -30 at floor level and frames from -40 to -45 at
                // height 2. For example, plant 3 of cue 1 is at (-23, 0, 10).
                var point = Obj($"cue{c} plant{i}", tag: "probs_parent", at: new Vector3(-20 - i, 0, 10 * c));
                Volume(point, enabled: false);
                plants[i] = point.transform;
            }
            var frames = new Transform[6];
            for (var i = 0; i < 6; i++)
            {
                var point = Obj($"cue{c} frame{i}", tag: "probs_parent", at: new Vector3(-40 - i, 2, 10 * c));
                Volume(point, enabled: false);
                frames[i] = point.transform;
            }
            k.Cues[c] = cueObj.Add(new sound_Play { plants = plants, frames = frames });
        }

        k.Wardrobes = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            k.Wardrobes[i] = Obj("wardrobe door" + i, at: new Vector3(20, 0, 5 * i));
            // The doors go to the ghost controller, and their animators let a test see them open
            // or close.
            k.Wardrobes[i].AddComponent<Animator>();
        }

        var doorPoints = new Transform[4];
        var doorPrompts = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Points and prompts are made in pairs, and both arrays go to the trigger zones in the
            // same order.
            doorPoints[i] = Obj("door point" + i, at: new Vector3(5 * i, 0, -10)).transform;
            doorPrompts[i] = Hidden("door prompt" + i);
        }

        var markers = new GameObject[5];
        var ghostMarkers = new GameObject[5];
        var missions = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            // Names count from 1 and indices from 0: "player start1" is element 0.
            markers[i] = Obj("player start" + (i + 1), at: new Vector3(100 + i, 0, 0));
            // Yaw runs from 30° to 150° and x from 100 to 104, so a test can tell from the
            // player's pose which marker was used. Ghost markers use x = 200 to 204 in the same
            // way.
            markers[i].transform.rotation = Rotation.Euler(0, 30 * (i + 1), 0);
            ghostMarkers[i] = Obj("ghost start" + (i + 1), at: new Vector3(200 + i, 0, 0));
            missions[i] = Hidden("mission" + (i + 1));
        }

        // Added to the player object itself, so contacts on the player reach it. Its links to the
        // ghost and the raycaster are left open here and filled at the end.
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
        // The level arrays hold five entries and share one index, so marker, ghost marker and
        // mission of a level belong together. Objects that begin in use, such as the padlocks and
        // the joystick, are active; prompts, panels and items to be found start hidden.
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
            i_layermask = LayerMask.Everything,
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
            initial_position = Obj("last seen marker", at: new Vector3(0, 0, -50)),
            raylength = 40f,
        });

        // The raycaster and the zones exist by now, so the controller can take both directly. The
        // starting radius of 3 is a plain value that tests overwrite when they need another.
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
        // The ghost, the raycaster and the zones refer to one another, so no order of creation
        // could fill all the fields. These links are set before the callback returns, and thus
        // before the first step.
        k.Ray.objs = k.Ghost;
        k.Zones.reference = k.Ghost;
        k.Zones.vars = k.Ray;
        // The cues were made before the ghost too, so they learn of it here.
        foreach (var cue in k.Cues) cue.target_probs = k.Ghost;
        return k;
    }

    /// <summary>Puts the player at a point (the trigger zones see it next physics step).</summary>
    public void PlacePlayer(Vector3 at) => PlayerObj.transform.position = at;

    /// <summary>Puts the ghost at a point.</summary>
    public void PlaceGhost(Vector3 at) => GhostObj.transform.position = at;

    /// <summary>Every noise point of the three cues, frames then plants.</summary>
    public IEnumerable<BoxCollider> NoisePoints() =>
        Cues.SelectMany(c => c.frames.Concat(c.plants)).Select(t => t.GetComponent<BoxCollider>()!);

    /// <summary>
    /// The patrol flags in order, with random_move at index 0 and random_move7 at index 7. The
    /// array is a new copy on each call, so read it again after a step.
    /// </summary>
    public bool[] Legs() => new[]
    {
        Ghost.random_move, Ghost.random_move1, Ghost.random_move2, Ghost.random_move3,
        Ghost.random_move4, Ghost.random_move5, Ghost.random_move6, Ghost.random_move7,
    };
}
