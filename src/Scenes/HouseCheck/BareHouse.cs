using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.HouseCheck;

/// <summary>
/// The ghost and the world components wired into the house from its floor plan, as the gameplay
/// scene wires them: the player (made first, so its creation step reads the stored level before
/// the raycaster sets it up), the player manager, the ghost with a waypoint volume at each of the
/// plan's seven patrol points, the raycaster with the level markers, and three quiet sound cues.
/// Objects that only a level shows are left hidden and bare.
/// </summary>
public sealed class BareHouse
{
    public const int PatrolLength = 7;

    public GameObject Player { get; private set; } = null!;
    public GameObject GhostObject { get; private set; } = null!;
    public Ghost_Controller Ghost { get; private set; } = null!;
    public raycasting Ray { get; private set; } = null!;
    public Transform[] Waypoints { get; } = new Transform[PatrolLength];

    public static BareHouse Build(FloorPlan plan)
    {
        var rig = new BareHouse();
        rig.BuildPlayer(plan);
        rig.BuildGhost(plan);
        rig.BuildWorld(plan);
        return rig;
    }

    private static GameObject Obj(string name, Vector3 at = default, string tag = "Untagged", bool active = true, Transform? parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.SetActive(active);
        return go;
    }

    private static GameObject Hidden(string name) => Obj(name, active: false);

    /// <summary>A trigger volume standing on the floor.</summary>
    private static BoxCollider Volume(GameObject go, float width, float height = 2.5f, bool enabled = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, height, width);
        box.center = new Vector3(0, height / 2, 0);
        box.enabled = enabled;
        return box;
    }

    private static AnimatorController Graph(string[] states, params string[] parameters)
    {
        var g = new AnimatorController();
        foreach (var s in states) g.AddState(s);
        foreach (var p in parameters) g.AddParameter(p);
        return g;
    }

    private void BuildPlayer(FloorPlan plan)
    {
        var start = plan.Point("player_start_1");
        Player = Obj("Player", start.Position, tag: "Player");
        Player.transform.rotation = Rotation.Euler(0, start.Facing, 0);
        var body = Player.AddComponent<CharacterController>();
        body.height = 1.8f;
        body.radius = 0.3f;
        body.center = new Vector3(0, 0.9f, 0);
        var eye = Obj("Main Camera", start.Position + new Vector3(0, 1.6f, 0), tag: "MainCamera", parent: Player.transform);
        eye.transform.rotation = Player.transform.rotation;
        eye.AddComponent<Camera>().backgroundColor = new Color(0.01f, 0.01f, 0.015f);
        Obj("Player Manager").Add(new PlayerManager { player = Player });
    }

    private void BuildGhost(FloorPlan plan)
    {
        var start = plan.Point("ghost_start_1").Position;
        GhostObject = Obj("Ghost", start);
        GhostObject.AddComponent<Animator>().Controller =
            Graph(new[] { "Idle", "Walk", "Attack" }, "isIdle", "isWalking", "isAttacking");
        var agent = GhostObject.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.height = 1.9f;
        var body = GhostObject.AddComponent<CapsuleCollider>();
        body.radius = 0.3f;
        body.height = 1.9f;
        body.center = new Vector3(0, 0.95f, 0);
        Obj("Ghost Head", start + new Vector3(0, 1.7f, 0), parent: GhostObject.transform);
        var figure = new MeshBuilder();
        figure.AddBox(new Vector3(-0.25f, 0, -0.2f), new Vector3(0.25f, 1.9f, 0.2f));
        GhostObject.AddComponent<MeshFilter>().mesh = figure.ToMesh("ghost figure");
        GhostObject.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Hushwood/Lit")) { color = new Color(0.75f, 0.78f, 0.85f) };

        for (var i = 0; i < PatrolLength; i++)
        {
            var wp = Obj("Waypoint " + i, plan.Point("waypoint_" + i).Position, tag: i == 0 ? "move" : "move" + i);
            Volume(wp, 1f);
            Waypoints[i] = wp.transform;
        }
    }

    private void BuildWorld(FloorPlan plan)
    {
        var sword = Obj("Ghost Sword", GhostObject.transform.position + new Vector3(0, 0, 0.6f), tag: "dead", parent: GhostObject.transform);
        var swordBox = Volume(sword, 0.4f, 1.5f, enabled: false);

        var cues = new sound_Play[3];
        for (var c = 0; c < cues.Length; c++)
        {
            var cue = Obj("Sound Cue " + c, GhostObject.transform.position);
            cues[c] = cue.Add(new sound_Play { plants = Points(cue, "plant", 11), frames = Points(cue, "frame", 6) });
        }

        var zones = Player.Add(new probs_collusion
        {
            pumpkins = new[] { Hidden("Pumpkin 0"), Hidden("Pumpkin 1") },
            almari = Hidden("Wardrobe Prompt 0"),
            almari1 = Hidden("Wardrobe Prompt 1"),
            almari2 = Hidden("Wardrobe Prompt 2"),
            almari3 = Hidden("Wardrobe Prompt 3"),
            doorobj = Enumerable.Range(0, 4).Select(i => Obj("Door Point " + i, plan.Point("waypoint_" + i).Position).transform).ToArray(),
            bed_Button = Hidden("Bed Prompt 0"),
            bed_Button1 = Hidden("Bed Prompt 1"),
            bed_Button2 = Hidden("Bed Prompt 2"),
            lock1 = Hidden("Lock Prompt 1"),
            lock2 = Hidden("Lock Prompt 2"),
            door = Enumerable.Range(0, 4).Select(i => Hidden("Door Prompt " + i)).ToArray(),
            bloodParticle = Hidden("Blood"),
        });

        var levels = Enumerable.Range(1, 5).ToArray();
        Ray = Obj("Raycaster").Add(new raycasting
        {
            playerPosition = levels.Select(l => Marker(plan, "player_start_" + l)).ToArray(),
            enemyPosition = levels.Select(l => Marker(plan, "ghost_start_" + l)).ToArray(),
            missionStatements = levels.Select(l => Hidden("Mission " + l)).ToArray(),
            ghost = GhostObject,
            MS5Arrow = Hidden("Arrow"),
            outDoor = Hidden("Out Door"),
            axeHand = Hidden("Axe Hand"),
            attackButton = Hidden("Attack Button"),
            locker = Hidden("Locker"),
            congratulations_panel = Hidden("Panel 0"),
            congratulations_panel1 = Hidden("Panel 1"),
            congratulations_panel2 = Hidden("Panel 2"),
            congratulations_panel3 = Hidden("Panel 3"),
            congratulations_panel4 = Hidden("Panel 4"),
            congratulations_panel5 = Hidden("Panel 5"),
            i_layermask = ~(1 << 2),
            joystick = Obj("Joystick"),
            fire_btn = Hidden("Fire Button"),
            torch_light = Hidden("Torch Light"),
            Torch = Hidden("Torch"),
            Torch1 = Hidden("Torch In Hand"),
            Torch_Button = Hidden("Torch Prompt"),
            key = Hidden("Key"),
            key_Button = Hidden("Key Prompt"),
            doorlock1 = Hidden("Padlock 1"),
            doorlock2 = Hidden("Padlock 2"),
            key1 = Hidden("Key 1"),
            key1_Button = Hidden("Key 1 Prompt"),
            temp_door = Hidden("Locked Door"),
            org_door = Hidden("Working Door"),
            cylinder_button = Hidden("Spray Prompt"),
            cylinder = Hidden("Spray Can"),
            cylinder_hand = Hidden("Spray Can In Hand"),
            player = Player,
            position_obj = Hidden("Bed Spot 0"),
            position_obj1 = Hidden("Bed Spot 1"),
            position_obj2 = Hidden("Bed Spot 2"),
            initial_position = Obj("Last Seen Marker", Player.transform.position),
        });
        // the player's own capsule is left out of the interaction ray
        Player.layer = 2;

        var marker = Obj("Ghost Target Marker");
        Ghost = GhostObject.Add(new Ghost_Controller
        {
            tempo = zones,
            vars = Ray,
            player_initial_pos = Ray,
            smoke_particles = Hidden("Smoke"),
            instantiat_particles = Obj("Nozzle", Player.transform.position + new Vector3(0.3f, 1.2f, 0.4f), parent: Player.transform),
            sword = swordBox,
            doors = Enumerable.Range(0, 4).Select(i => Hidden("Wardrobe Door " + i)).ToArray(),
            sounds = cues[0],
            sounds1 = cues[1],
            sounds2 = cues[2],
            target = marker.transform,
            move = Waypoints,
        });
        Ray.objs = Ghost;
        zones.reference = Ghost;
        zones.vars = Ray;
        foreach (var cue in cues) cue.target_probs = Ghost;
    }

    private static GameObject Marker(FloorPlan plan, string point)
    {
        var p = plan.Point(point);
        var go = Obj("Start " + point, p.Position);
        go.transform.rotation = Rotation.Euler(0, p.Facing, 0);
        return go;
    }

    private static Transform[] Points(GameObject cue, string kind, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var point = Obj($"{cue.name} {kind} {i}", cue.transform.position, tag: "probs_parent", parent: cue.transform);
            Volume(point, 1f, enabled: false);
            return point.transform;
        }).ToArray();
}
