/*
 * Assembles a HouseParts from freshly made scene objects and passes it to HouseWiring.Wire, giving
 * the check scenes a working player and ghost. Build sets the order: player, ghost, start markers,
 * door points and sound cues, then the caller's adjust, then the wiring. The ghost must exist
 * before the cues, which are placed where it stands. No walls are made here; the check scenes
 * build the HouseShell from the same plan first. The plan has to name player_start_1 to 5,
 * ghost_start_1 to 5 and waypoint_0 to 6.
 */
using System.Numerics;
using Hushwood.Game.House;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.HouseCheck;

/// <summary>
/// The house's player and ghost without its furniture or HUD, wired as the game wires them: the
/// player at the level 1 start (walking with the keys), the ghost with a waypoint volume at each
/// of the plan's seven patrol points, the level markers and three quiet sound cues. What only the
/// HUD or a level shows is left to the wiring's hidden stand-ins.
/// </summary>
public sealed class BareHouse
{
    /// <summary>
    /// Sets how many waypoint_N points BuildGhost asks the plan for, counting from 0, so raising it
    /// requires further points in the plan.
    /// </summary>
    public const int PatrolLength = 7;

    /// <summary>
    /// These three are filled in during Build, hence the null! defaults; Wired comes last and is
    /// still null while adjust runs.
    /// </summary>
    public GameObject Player { get; private set; } = null!;
    public GameObject GhostObject { get; private set; } = null!;
    public WiredHouse Wired { get; private set; } = null!;

    /// <summary>Builds the house; <paramref name="adjust"/> may change the parts before they are wired.</summary>
    public static BareHouse Build(FloorPlan plan, Action<HouseParts>? adjust = null)
    {
        var parts = new HouseParts { LookMask = HouseLayers.LookMask, ReachBlockers = HouseLayers.ReachBlockers, ZoneLayer = HouseLayers.Zones };
        var house = new BareHouse();
        house.BuildPlayer(plan, parts);
        house.BuildGhost(plan, parts);
        // One marker per level, so level n is at index n - 1. ToArray runs the lazy query once;
        // enumerating the bare query again would create a second set of objects.
        parts.PlayerStarts = Enumerable.Range(1, 5).Select(l => Marker(plan, "player_start_" + l)).ToArray();
        parts.GhostStarts = Enumerable.Range(1, 5).Select(l => Marker(plan, "ghost_start_" + l)).ToArray();
        // The door points stand on the first four patrol points, as separate objects without the
        // waypoints' tags or volumes.
        parts.DoorPoints = Enumerable.Range(0, 4).Select(i => Obj("Door Point " + i, plan.Point("waypoint_" + i).Position).transform).ToArray();
        // Each cue gets 11 plant and 6 frame points, 17 objects in all, at the ghost's start.
        parts.Cues = Enumerable.Range(0, 3).Select(c =>
        {
            var cue = Obj("Sound Cue " + c, house.GhostObject.transform.position);
            return new NoiseCue(cue, Points(cue, "plant", 11), Points(cue, "frame", 6));
        }).ToArray();
        // The last chance to move or replace a part before the wiring sees it; the patrol check
        // uses it to put the player far from the ghost.
        adjust?.Invoke(parts);
        house.Wired = HouseWiring.Wire(parts);
        return house;
    }

    /// <summary>
    /// Positions are in world space even for children: the parent is set first without keeping the
    /// world pose, and the world position is assigned afterwards. In the opposite order the
    /// parent's own position would be added on top. Without a position the object lands at the
    /// world origin.
    /// </summary>
    private static GameObject Obj(string name, Vector3 at = default, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(name) { tag = tag };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        return go;
    }

    /// <summary>A trigger volume standing on the floor.</summary>
    private static BoxCollider Volume(GameObject go, float width, float height = 2.5f, bool enabled = true)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, height, width);
        // Raised by half its height so that the box starts at the object's origin: 2.5 m high
        // gives a centre at 1.25 and a span from 0 to 2.5.
        box.center = new Vector3(0, height / 2, 0);
        box.enabled = enabled;
        return box;
    }

    /// <summary>
    /// Makes the player with its camera and nozzle as children, so both follow when the player is
    /// moved later, as adjust may do.
    /// </summary>
    private void BuildPlayer(FloorPlan plan, HouseParts parts)
    {
        var start = plan.Point("player_start_1");
        Player = Obj("Player", start.Position, tag: "Player");
        Player.transform.rotation = Rotation.Euler(0, start.Facing, 0);
        var body = Player.AddComponent<CharacterController>();
        body.height = 1.8f;
        body.radius = 0.3f;
        // Half of the 1.8 m height, which puts the feet at the object's origin, where the plan's
        // point lies.
        body.center = new Vector3(0, 0.9f, 0);
        Player.AddComponent<AudioSource>().playOnAwake = false;
        var anim = Player.AddComponent<Platform.Animation.Animation>();
        // The clips get a name and a loop flag but no motion; they let code that plays "Idle" or
        // "Run" by name find something.
        anim.AddClip(new AnimationClip("Idle") { loop = true }, "Idle");
        anim.AddClip(new AnimationClip("Run") { loop = true }, "Run");
        var eye = Obj("Main Camera", start.Position + new Vector3(0, 1.6f, 0), tag: "MainCamera", parent: Player.transform);
        eye.transform.rotation = Player.transform.rotation;
        eye.AddComponent<Camera>().backgroundColor = new Color(0.01f, 0.01f, 0.015f);
        parts.Player = Player;
        parts.Eye = eye;
        parts.Walker = new FirstPersonController { walkSpeed = 3f, runSpeed = 5.5f };
        parts.Nozzle = Obj("Nozzle", start.Position + new Vector3(0.3f, 1.2f, 0.4f), parent: Player.transform);
    }

    /// <summary>
    /// Makes the ghost, its sword and the patrol. Capsule and figure share a height of 1.9 m and
    /// stand on the origin, so what is seen matches what is hit.
    /// </summary>
    private void BuildGhost(FloorPlan plan, HouseParts parts)
    {
        var start = plan.Point("ghost_start_1").Position;
        GhostObject = Obj("Ghost", start);
        // The graph has states and flags but no transitions are added here, so setting a flag does
        // not by itself lead to another state through this graph.
        var graph = new AnimatorController();
        foreach (var s in new[] { "Idle", "Walk", "Attack" }) graph.AddState(s);
        foreach (var flag in new[] { "isIdle", "isWalking", "isAttacking" }) graph.AddParameter(flag);
        GhostObject.AddComponent<Animator>().Controller = graph;
        var agent = GhostObject.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.height = 1.9f;
        var body = GhostObject.AddComponent<CapsuleCollider>();
        body.radius = 0.3f;
        body.height = 1.9f;
        body.center = new Vector3(0, 0.95f, 0);
        // An empty mark at face height; it is not put into parts and can be reached only through
        // the scene's objects.
        Obj("Ghost Head", start + new Vector3(0, 1.7f, 0), parent: GhostObject.transform);
        var figure = new MeshBuilder();
        figure.AddBox(new Vector3(-0.25f, 0, -0.2f), new Vector3(0.25f, 1.9f, 0.2f));
        GhostObject.AddComponent<MeshFilter>().mesh = figure.ToMesh("ghost figure");
        GhostObject.AddComponent<MeshRenderer>().material = new Material(Shader.Find("Hushwood/Lit")) { color = new Color(0.75f, 0.78f, 0.85f) };
        var sword = Obj("Ghost Sword", start + new Vector3(0, 0, 0.6f), tag: "dead", parent: GhostObject.transform);
        parts.Ghost = GhostObject;
        // The sword's trigger starts disabled, so contact with it has no effect until it is
        // enabled.
        parts.Sword = Volume(sword, 0.4f, 1.5f, enabled: false);
        parts.GhostTarget = Obj("Ghost Target Marker");
        parts.Waypoints = Enumerable.Range(0, PatrolLength).Select(i =>
        {
            // The first tag has no number: the row runs "move", "move1" to "move6". The array
            // keeps the same order as the plan's waypoint numbers.
            var wp = Obj("Waypoint " + i, plan.Point("waypoint_" + i).Position, tag: i == 0 ? "move" : "move" + i);
            Volume(wp, 1f);
            return wp.transform;
        }).ToArray();
    }

    /// <summary>
    /// Carries over the point's facing as well as its place, as a turn about the vertical axis in
    /// degrees.
    /// </summary>
    private static GameObject Marker(FloorPlan plan, string point)
    {
        var p = plan.Point(point);
        var go = Obj("Start " + point, p.Position);
        go.transform.rotation = Rotation.Euler(0, p.Facing, 0);
        return go;
    }

    /// <summary>
    /// The points take the cue's current position, so the cue must be in place before this is
    /// called. Their volumes start disabled, and names such as "Sound Cue 0 plant 3" keep them
    /// apart.
    /// </summary>
    private static Transform[] Points(GameObject cue, string kind, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var point = Obj($"{cue.name} {kind} {i}", cue.transform.position, tag: "probs_parent", parent: cue.transform);
            Volume(point, 1f, enabled: false);
            return point.transform;
        }).ToArray();
}
