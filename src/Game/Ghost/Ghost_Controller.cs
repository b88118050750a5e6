using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Ghost;

/// <summary>
/// The ghost that walks the house. It keeps no mode of its own: every frame it works out from its
/// flags and the world's where to head — a patrol waypoint, a noise, a door the player opened, the
/// spot where the player hid, or the player — and within 3 units of the player it stops and
/// attacks. The world components steer it by writing its public fields (see <see cref="HouseState"/>).
/// <list type="table">
/// <item>standing — nothing pending and the target at least <c>distance</c> away;</item>
/// <item>patrol — a leg flag set: walk to its waypoint, pause 5 s there, raise the next;</item>
/// <item>noise / door — a cue's <c>props</c> or <c>tempo.doors_open</c>: walk to the point the world put in <c>target</c>;</item>
/// <item>search — the raycaster's <c>player_position</c>: walk to the last-seen marker;</item>
/// <item>chase — <c>player_target</c> with no noise, door or leg pending: radius 25, walk at the player;</item>
/// <item>within reach — chasing, 3 or less away and nothing solid between its head and the player's eye: stand, turn the player, attack 1 s later;</item>
/// <item>blinded — <c>major</c>: stand stopped with detection off until <c>blind</c> runs.</item>
/// </list>
/// </summary>
public sealed class Ghost_Controller : Behaviour
{
    private const float Reach = 3f;
    private const float TurnFactor = 0.1f;

    /// <summary>Degrees a second the caught player's view swings towards the ghost's face: half a turn in 0.6 s.</summary>
    public const float CatchTurnRate = 300f;

    public probs_collusion tempo = null!;
    public raycasting vars = null!;
    public GameObject smoke_particles = null!;
    public GameObject instantiat_particles = null!;
    public BoxCollider sword = null!;
    public raycasting player_initial_pos = null!;
    public GameObject[] doors = Array.Empty<GameObject>();
    private bool door;
#pragma warning disable CS0169 // declared by the ghost's data; nothing reads or writes it
    private bool door_close;
#pragma warning restore CS0169
    private bool spray;
    private GameObject Object = null!;
    public float distance;
    public sound_Play sounds = null!;
    public sound_Play sounds1 = null!;
    public sound_Play sounds2 = null!;
    public Transform player = null!;
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public Animator anim = null!;
    }

    public static Animator anim { get => ClassWide.anim; set => ClassWide.anim = value; }
    public Transform target = null!;
    public Transform[] move = Array.Empty<Transform>();
    public bool major;
    public bool player_target;
    public bool random_move;
    public bool random_move1;
    public bool random_move2;
    public bool random_move3;
    public bool random_move4;
    public bool random_move5;
    public bool random_move6;
    public bool random_move7;
    private NavMeshAgent agent = null!;

    /// <summary>
    /// Layers whose solid colliders stand between the ghost and a player it would reach (walls,
    /// door leaves, furniture): with one in the way the player is out of reach, however near.
    /// </summary>
    public int ReachBlockers { get; set; } = Physics.AllLayers;

    protected override void Awake()
    {
        distance = HouseState.Radius;
        anim = GetComponent<Animator>()!;
        agent = GetComponent<NavMeshAgent>()!;
        spray = false;
        major = false;
        player_target = false;
        HouseState.CancelPatrol(this);
    }

    protected override void Start()
    {
        if (!Wiring.Check(this,
                (nameof(target), target), (nameof(tempo), tempo), (nameof(player_initial_pos), player_initial_pos),
                (nameof(sounds), sounds), (nameof(sounds1), sounds1), (nameof(sounds2), sounds2),
                (nameof(sword), sword), ("an animation controller", anim), ("a navigation agent", agent),
                (nameof(move) + " (7 waypoints)", Wiring.Holds(move, 7)), ("a child transform", transform.childCount > 0)))
        {
            enabled = false;
            return;
        }

        // the player manager is read once every creation step has run, so a manager left over
        // from an earlier scene (destroyed, reads as missing) is never taken for this one's
        var manager = PlayerManager.instance;
        if (manager && manager!.player)
            player = manager.player!.transform;
        else
            Log.Error($"Ghost_Controller on '{name}': no player manager with a player in this scene; the ghost cannot detect anyone");

        // the marker goes onto the ghost only now, after the level set-up has moved the ghost to
        // its start point; placed earlier it would be left behind and walked to
        if (target) target.position = transform.position;
    }

    protected override void Update()
    {
        if (door)
        {
            var doorAnim = Object.GetComponent<Animator>()!;
            doorAnim.enabled = true;
            doorAnim.Play("Open_Door");
        }

        if (major)
        {
            anim.SetBool("isIdle", true);
            anim.SetBool("isWalking", false);
            player_target = false;
            distance = HouseState.DetectionOff;
            agent.isStopped = true;
            Invoke(nameof(blind), 10f);
            return;
        }

        var toTarget = Vector3.Distance(target.position, transform.position);
        if (!(toTarget < distance) && !AnythingPending())
        {
            agent.SetDestination(transform.position);
            IdlePose();
            return;
        }

        if (player_initial_pos.player_position)
            target = player_initial_pos.initial_position.transform;

        if (player && Vector3.Distance(player.position, transform.position) < distance)
        {
            player_target = true;
            sounds.props = false;
            sounds1.props = false;
            sounds2.props = false;
            tempo.doors_open = false;
            HouseState.CancelPatrol(this);
        }

        if (!AnyNoise() && player_target && !AnyLeg() && !tempo.doors_open && player)
        {
            target = player;
            distance = HouseState.ChaseRadius;
        }
        else if (LegWaypoint() is { } waypoint)
        {
            target = move[waypoint];
        }

        var facing = target.position - transform.position;
        facing.Y = 0f;
        // a zero offset looks along the world's forward axis; the factor is per frame, not per second
        transform.rotation = Quaternion.Slerp(transform.rotation, Rotation.LookRotation(facing, Vector3.UnitY), TurnFactor);
        anim.SetBool("isIdle", false);

        if (facing.Length() > Reach || target == player && !NothingBetween())
        {
            agent.SetDestination(target.position);
            sword.enabled = false;
            anim.SetBool("isWalking", true);
            anim.SetBool("isAttacking", false);
            return;
        }

        if (target == player)
        {
            agent.SetDestination(transform.position);
            FacePlayerToMe(transform.GetChild(0).position);
            anim.SetBool("isWalking", false);
            Invoke(nameof(attack), 1f);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        anim.SetBool("isAttacking", false);
        if (WaypointLeg(other.gameObject.tag) >= 0) _inWaypointVolume[WaypointLeg(other.gameObject.tag)]++;
        switch (other.gameObject.tag)
        {
            case "probs_parent":
                IdlePose();
                tempo.doors_open = false;
                sounds.props = false;
                sounds1.props = false;
                sounds2.props = false;
                Log.Info("detect");
                Invoke(nameof(random_Mov), 5f);
                break;
            case "move": ReachWaypoint(ref random_move, nameof(random_Mov1)); break;
            case "move1": ReachWaypoint(ref random_move1, nameof(random_Mov2)); break;
            case "move2": ReachWaypoint(ref random_move2, nameof(random_Mov3)); break;
            case "move3": ReachWaypoint(ref random_move3, nameof(random_Mov4)); break;
            case "move4": ReachWaypoint(ref random_move4, nameof(random_Mov5)); break;
            case "move5": ReachWaypoint(ref random_move5, nameof(random_Mov6)); break;
            // the last waypoint closes the loop: the patrol starts over at waypoint 0
            case "move6": ReachWaypoint(ref random_move6, nameof(random_Mov)); break;
            case "move7": ReachWaypoint(ref random_move7, nameof(random_Mov1)); break;
            case "Door1":
            case "Door2":
            case "Door3":
            case "Door4":
                Log.Info("door");
                Object = other.gameObject;
                door = true;
                break;
            case "ghost_almari_detect":
                if (!vars.is_in && vars.torch_check1)
                {
                    Log.Info("close");
                    for (var i = 0; i < 4; i++) doors[i].GetComponent<Animator>()!.Play("almari");
                    vars.is_in = true;
                }
                break;
            case "player_position":
                Invoke(nameof(random_Mov), 5f);
                player_initial_pos.player_position = false;
                player_target = false;
                Log.Info("collider");
                break;
            case "ghost_detect":
                spray = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var leg = WaypointLeg(other.gameObject.tag);
        if (leg >= 0 && _inWaypointVolume[leg] > 0) _inWaypointVolume[leg]--;
        if (other.gameObject.CompareTag("ghost_detect"))
        {
            Log.Info("exit");
            spray = false;
        }
        if (other.gameObject.CompareTag("probs_parent"))
        {
            // every noise point goes quiet; a cue switches its own point back on when it sends the ghost there
            foreach (var cue in Cues()) DisablePoints(cue.frames, 6);
            foreach (var cue in Cues()) DisablePoints(cue.plants, 11);
        }
    }

    public void random_Mov() { RaiseLeg(ref random_move); ArriveIfStandingAt(0, ref random_move, nameof(random_Mov1)); }
    public void random_Mov1() { RaiseLeg(ref random_move1); ArriveIfStandingAt(1, ref random_move1, nameof(random_Mov2)); }
    public void random_Mov2() { RaiseLeg(ref random_move2); ArriveIfStandingAt(2, ref random_move2, nameof(random_Mov3)); }
    public void random_Mov3() { RaiseLeg(ref random_move3); ArriveIfStandingAt(3, ref random_move3, nameof(random_Mov4)); }
    public void random_Mov4() { RaiseLeg(ref random_move4); ArriveIfStandingAt(4, ref random_move4, nameof(random_Mov5)); }
    public void random_Mov5() { RaiseLeg(ref random_move5); ArriveIfStandingAt(5, ref random_move5, nameof(random_Mov6)); }
    public void random_Mov6() { RaiseLeg(ref random_move6); ArriveIfStandingAt(6, ref random_move6, nameof(random_Mov)); }
    public void random_Mov7() => RaiseLeg(ref random_move7);

    // what lay on the last line to the player (asked every frame the ghost hunts)
    private readonly List<RaycastHit> _between = new();

    /// <summary>True when no solid lies on the line from the ghost's head to the player's eye.</summary>
    private bool NothingBetween()
    {
        var from = transform.childCount > 0 ? transform.GetChild(0).position : transform.position + Vector3.UnitY * 1.8f;
        var to = PlayerEye();
        var line = to - from;
        var length = line.Length();
        if (length < 1e-4f) return true;
        Physics.RaycastAll(from, line / length, _between, length, ReachBlockers, QueryTriggerInteraction.Ignore);
        foreach (var hit in _between)
        {
            var t = hit.collider.transform;
            if (!t.IsChildOf(player) && !t.IsChildOf(transform)) return false;
        }
        return true;
    }

    private Vector3 PlayerEye() =>
        player.GetComponent<FirstPersonController>()?.head is { } head ? head.position :
        player.Find("Main Camera") is { } eye ? eye.position : player.position + Vector3.UnitY * 1.6f;

    /// <summary>Turns the caught player to look at the ghost's face: a turn about the vertical and a tilt of the head, never a roll.</summary>
    private void FacePlayerToMe(Vector3 face)
    {
        if (player.GetComponent<FirstPersonController>() is { } walker)
        {
            // a turn the player can follow, done well before the strike a second later
            walker.TurnTowards(face, CatchTurnRate * Time.deltaTime);
            return;
        }
        var flat = face - player.position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) player.rotation = Rotation.LookRotation(flat, Vector3.UnitY);
    }

    public void attack()
    {
        sword.enabled = true;
        anim.SetBool("isAttacking", true);
    }

    /// <summary>The fire button: the can empties whether or not the ghost is in reach; only then is it blinded.</summary>
    public void spray_btn()
    {
        Invoke(nameof(cylinder_box), 2f);
        vars.fire_btn.SetActive(false);
        if (spray) major = true;
        Log.Info("clicked");
        var smoke = Instantiate(smoke_particles, instantiat_particles.transform.position, instantiat_particles.transform.rotation);
        // the template waits hidden in the scene; its copy is the one that shows
        smoke.SetActive(true);
        Destroy(smoke, 5f);
    }

    public void blind()
    {
        distance = vars.pos ? HouseState.DetectionOff : HouseState.AfterBlindRadius;
        agent.isStopped = false;
        spray = false;
        major = false;
        target = transform;
    }

    public void cylinder_box() => vars.cylinder_hand.SetActive(false);

    private void ReachWaypoint(ref bool leg, string next)
    {
        Log.Info("detect");
        leg = false;
        IdlePose();
        Invoke(next, 5f);
    }

    // waypoint volumes the ghost stands in, by leg ("move" is leg 0, "move1" leg 1 … "move6" leg 6)
    private readonly int[] _inWaypointVolume = new int[7];

    private static int WaypointLeg(string tag) => tag switch
    {
        "move" => 0,
        "move1" => 1,
        "move2" => 2,
        "move3" => 3,
        "move4" => 4,
        "move5" => 5,
        "move6" => 6,
        _ => -1,
    };

    // A leg raised while the ghost already stands in its waypoint's volume would never be ended:
    // the volume is not entered again, and within 3 units of a waypoint no new destination is set,
    // so the ghost froze there for good. It counts as arriving at once instead.
    private void ArriveIfStandingAt(int waypoint, ref bool leg, string next)
    {
        if (_inWaypointVolume[waypoint] > 0) ReachWaypoint(ref leg, next);
    }

    private static void RaiseLeg(ref bool leg)
    {
        leg = true;
        Log.Info("this");
    }

    private void IdlePose()
    {
        anim.SetBool("isIdle", true);
        anim.SetBool("isWalking", false);
        anim.SetBool("isAttacking", false);
    }

    private bool AnyNoise() => sounds.props || sounds1.props || sounds2.props;

    private bool AnyLeg() => random_move || HouseState.OnLaterLeg(this);

    private bool AnythingPending() =>
        AnyNoise() || AnyLeg() || player_initial_pos.player_position || tempo.doors_open;

    /// <summary>The waypoint of the first raised leg flag; leg 7 heads for waypoint 4.</summary>
    private int? LegWaypoint() =>
        random_move ? 0 : random_move1 ? 1 : random_move2 ? 2 : random_move3 ? 3 :
        random_move4 ? 4 : random_move5 ? 5 : random_move6 ? 6 : random_move7 ? 4 : null;

    private sound_Play[] Cues() => new[] { sounds, sounds1, sounds2 };

    private static void DisablePoints(Transform[] points, int count)
    {
        for (var i = 0; i < count; i++) points[i].GetComponent<BoxCollider>()!.enabled = false;
    }
}
