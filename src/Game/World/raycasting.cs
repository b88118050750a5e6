/*
 * Sets up the current level, then lets the player pick things up by looking at them. Awake places
 * the player and the ghost, and Start records that placement. Each Update first adjusts the
 * ghost's detection from the hiding and torch flags, then casts one ray and acts on the tag it
 * hit. Pickups leave flags that later calls read: keylock1 and keylock2 gate the lock methods, and
 * the torch flags steer the detection steps. Some pickups and both locks stop game time, which
 * continues() restarts.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.World;

/// <summary>
/// The house's interaction hub. At creation it sets the current level up (start markers, mission
/// statement, the level's objects); every frame it casts a ray from the main camera and, by the
/// tag it hits, shows a prompt and picks the thing up on its key; it holds the interaction flags
/// the ghost and the trigger zones share (see <see cref="HouseState"/>); and its operations are
/// the on-screen controls for hiding, the torch, the locks, the axe and the congratulation panels.
/// While the player hides or the torch is off it lowers the ghost's detection radius, and a lit
/// torch restores it.
/// </summary>
public sealed class raycasting : Behaviour
{
    public GameObject[] playerPosition = Array.Empty<GameObject>();
    public GameObject[] enemyPosition = Array.Empty<GameObject>();
    public GameObject[] missionStatements = Array.Empty<GameObject>();
    public GameObject ghost = null!;
    public GameObject MS5Arrow = null!;
    public GameObject outDoor = null!;
    public GameObject axeHand = null!;
    public GameObject attackButton = null!;
    public GameObject locker = null!;
    public GameObject congratulations_panel = null!;
    public GameObject congratulations_panel1 = null!;
    public GameObject congratulations_panel2 = null!;
    public GameObject congratulations_panel3 = null!;
    public GameObject congratulations_panel4 = null!;
    public GameObject congratulations_panel5 = null!;
    public LayerMask i_layermask;
    public GameObject joystick = null!;
    public GameObject fire_btn = null!;
    public GameObject torch_light = null!;
    public GameObject Torch = null!;
    public GameObject Torch1 = null!;
    public GameObject Torch_Button = null!;
    public GameObject key = null!;
    public GameObject key_Button = null!;
    public GameObject doorlock1 = null!;
    public GameObject doorlock2 = null!;
    public GameObject key1 = null!;
    public GameObject key1_Button = null!;
    public GameObject temp_door = null!;
    public GameObject org_door = null!;
    public GameObject cylinder_button = null!;
    public GameObject cylinder = null!;
    public GameObject cylinder_hand = null!;
    public Ghost_Controller objs = null!;
    public GameObject player = null!;
    public AudioSource[] audiosrc = Array.Empty<AudioSource>();
    public GameObject position_obj = null!;
    public GameObject pickup1 = null!;
    public GameObject position_obj1 = null!;
    public GameObject position_obj2 = null!;
    /// <summary>
    /// Marker for where the player last stood before hiding. It is both the way back out and the
    /// point the ghost is sent to, so it has to stay separate from the player's own object.
    /// </summary>
    public GameObject initial_position = null!;
    /// <summary>
    /// The last object tagged Door1 that the ray hit, kept after the player looks away. close() and
    /// close_safe() animate it, so one must have been hit before either is called.
    /// </summary>
    public GameObject Object = null!;
    public bool pos;
    public bool bats;
    public bool keylock1;
    public bool keylock2;
    public bool cylinder1;
    public bool player_position;
    /// <summary>
    /// True while the torch is switched off, so the first press, with the flag still false, turns
    /// it off.
    /// </summary>
    public bool torch_btn;
    /// <summary>
    /// A pending request to restore the ghost's radius. It waits until HidingStep or OpenStep finds
    /// the radius lowered and puts it back, or until the torch is switched off.
    /// </summary>
    public bool torch_check1;
    public bool torch_check;
    public RaycastHit vision;
    public float raylength;
    public bool isgrabbed;
    public bool is_in;
    public Rigidbody grabbedObject = null!;

    private const float StandingHeight = 3.5f, HidingHeight = 0.5f;

    protected override void Awake()
    {
        var level = GlobalScripts.CurrLevelIndex;
        Log.Info("level" + level);
        // Outside levels 1 to 5 nothing is placed or switched on, which also keeps level - 1 from
        // going negative. Level 3 uses entry 2, so the position arrays need five entries to serve
        // level 5.
        if (level is < 1 or > 5) return;
        Ads.CustomAnalytics.logLevelStarted(GameNames.GameplayScene, level);
        var i = level - 1;
        player.transform.position = playerPosition[i].transform.position;
        player.transform.rotation = playerPosition[i].transform.rotation;
        ghost.transform.position = enemyPosition[i].transform.position;
        // Some levels start with an earlier pickup's result in place: level 2 has Torch1 active,
        // as the torch pickup in Update leaves it, and level 5 has the cylinder in hand and the
        // fire button showing.
        switch (level)
        {
            case 1:
                Torch.SetActive(true);
                missionStatements[0].SetActive(true);
                break;
            case 2:
                key1.SetActive(true);
                Torch1.SetActive(true);
                missionStatements[1].SetActive(true);
                break;
            case 3:
                axeHand.SetActive(true);
                attackButton.SetActive(true);
                locker.SetActive(true);
                missionStatements[2].SetActive(true);
                break;
            case 4:
                cylinder.SetActive(true);
                missionStatements[3].SetActive(true);
                break;
            case 5:
                fire_btn.SetActive(true);
                outDoor.SetActive(false);
                cylinder_hand.SetActive(true);
                missionStatements[4].SetActive(true);
                MS5Arrow.SetActive(true);
                break;
        }
    }

    protected override void Start()
    {
        isgrabbed = false;
        is_in = false;
        pos = false;
        bats = false;
        player_position = false;
        keylock1 = false;
        torch_btn = false;
        raylength = 5f;
        // Update and HideOrLeave use these references without null checks, so if one is missing
        // the component switches itself off here.
        if (!Wiring.Check(this,
                (nameof(objs), objs), (nameof(player), player), (nameof(initial_position), initial_position),
                (nameof(Torch_Button), Torch_Button), (nameof(key_Button), key_Button),
                (nameof(key1_Button), key1_Button), (nameof(cylinder_button), cylinder_button)))
        {
            enabled = false;
            return;
        }
        initial_position.transform.position = player.transform.position;
    }

    protected override void Update()
    {
        // Both steps can run in one frame. Hiding goes first, so OpenStep tests the radius and
        // target that HidingStep has just left.
        if (pos) HidingStep();
        if (!is_in) OpenStep();

        // no main camera (a cut-scene camera has the view) means nothing is looked at this frame
        var eye = Camera.main;
        if (!eye) return;
        if (!Hushwood.Platform.Physics.Physics.Raycast(eye!.transform.position, eye.transform.forward, out vision, raylength, i_layermask))
            return;

        var tag = vision.collider.gameObject.tag;
        if (tag == "Door1") Object = vision.collider.gameObject;

        // The four tag tests are independent and each else hides its own prompt, so a hit leaves
        // at most one showing: looking at "key" turns the other three off.
        if (tag == "Torch")
        {
            Torch_Button.SetActive(true);
            if (VirtualKeys.GetKeyDown(KeyCode.T))
            {
                Log.Info("torch");
                torch_light.SetActive(true);
                torch_check1 = true;
                Torch.SetActive(false);
                Torch1.SetActive(true);
                // Each reveal opens the next stage: the torch brings out the cylinder, the
                // cylinder brings out the key, and the key's lock brings out key1.
                cylinder.SetActive(true);
                GhostAgent().speed = HouseState.TorchSpeed;
                Success();
                // Time stays stopped until continues() sets the scale back to 1; nothing else in
                // this class does.
                Time.timeScale = 0f;
            }
        }
        else Torch_Button.SetActive(false);

        if (tag == "key")
        {
            key_Button.SetActive(true);
            if (VirtualKeys.GetKeyDown(KeyCode.K))
            {
                Time.timeScale = 0f;
                key.SetActive(false);
                keylock1 = true;
                Success();
            }
        }
        else key_Button.SetActive(false);

        if (tag == "key1")
        {
            key1_Button.SetActive(true);
            if (VirtualKeys.GetKeyDown(KeyCode.L))
            {
                key1.SetActive(false);
                keylock2 = true;
                Success();
                Time.timeScale = 0f;
            }
        }
        else key1_Button.SetActive(false);

        if (tag == "cylinder")
        {
            cylinder_button.SetActive(true);
            if (VirtualKeys.GetKeyDown(KeyCode.C))
            {
                cylinder.SetActive(false);
                cylinder_hand.SetActive(true);
                fire_btn.SetActive(true);
                cylinder1 = true;
                key.SetActive(true);
                GhostAgent().speed = HouseState.SpraySpeed;
                Success();
            }
        }
        else cylinder_button.SetActive(false);
    }

    // hiding at a bed spot
    private void HidingStep()
    {
        if (torch_check && HouseState.TracksPlayer(objs))
        {
            objs.distance = HouseState.DetectionOff;
            objs.player_target = false;
            player_position = true;
        }
        else if (torch_check1 && objs.distance == HouseState.DetectionOff)
        {
            // The == test on a float works because the radius was assigned from the same
            // HouseState value, not computed. Clearing the flag makes this restore happen once, so
            // it cannot undo a later lowering.
            objs.distance = HouseState.ChaseRadius;
            torch_check1 = false;
        }
        else if (objs.distance == HouseState.DetectionOff && objs.player_target)
        {
            // The usual way here is hiding with the torch lit: HideOrLeave has already cut the
            // radius, but the ghost may still hold the player as its target, so only that is
            // dropped.
            objs.player_target = false;
            player_position = true;
        }
    }

    // no wardrobe open
    private void OpenStep()
    {
        if (torch_check && HouseState.TracksPlayer(objs))
        {
            // The restore below looks for exactly this value. Change one without the other and the
            // radius would stay down after the torch is lit.
            objs.distance = HouseState.DetectionLowered;
            objs.player_target = false;
            player_position = true;
        }
        else if (torch_check1 && objs.distance == HouseState.DetectionLowered)
        {
            objs.distance = HouseState.ChaseRadius;
            torch_check1 = false;
        }
    }

    private NavMeshAgent GhostAgent() => objs.GetComponent<NavMeshAgent>()!;

    private void Success()
    {
        var survival = PlayerBehaviour.instance;
        if (survival) survival!.success();
        else Log.Error("raycasting: no player survival component in this scene to report the pickup to");
    }

    /// <summary>Swings the axe: the hit volume is open from 0.5 s to 1.5 s after the swing.</summary>
    public void attackAnim()
    {
        axeHand.GetComponent<Animator>()!.Play("Attack");
        Invoke(nameof(onCollider), 0.5f);
        Invoke(nameof(offCollider), 1.5f);
    }

    /// <summary>
    /// Goes through the instance that unlcokBox registers in its Awake, so the axe must have woken
    /// before a swing.
    /// </summary>
    public void onCollider() => unlcokBox.instance1.GetComponent<CapsuleCollider>()!.enabled = true;

    public void offCollider() => unlcokBox.instance1.GetComponent<CapsuleCollider>()!.enabled = false;

    public void close()
    {
        Object.GetComponent<Animator>()!.Play("Open_Door 0");
        Log.Info("chla");
        isgrabbed = false;
    }

    public void close_safe()
    {
        Object.GetComponent<Animator>()!.Play("almari1");
        Log.Info("chlas");
        is_in = false;
    }

    public void player_pos() => HideOrLeave(position_obj);

    public void player_pos1() => HideOrLeave(position_obj1);

    public void player_pos2() => HideOrLeave(position_obj2);

    /// <summary>
    /// One toggle behind the three bed methods: with pos false it hides the player at the given
    /// spot, and with pos true it brings the player out and ignores the spot.
    /// </summary>
    private void HideOrLeave(GameObject spot)
    {
        if (pos)
        {
            // out again at the spot the player hid from, whichever bed button was used
            player.transform.position = initial_position.transform.position;
            player.GetComponent<CharacterController>()!.height = StandingHeight;
            pos = false;
            objs.distance = HouseState.Radius;
            joystick.SetActive(true);
            return;
        }

        // Saved before the move; the other way round, the marker would hold the bed spot and
        // leaving would not bring the player out.
        initial_position.transform.position = player.transform.position;
        player.transform.position = spot.transform.position;
        player.GetComponent<CharacterController>()!.height = HidingHeight;
        pos = true;
        // With the torch off the cut is left to HidingStep, which makes it on a later Update if
        // the ghost tracks the player.
        if (!torch_check) objs.distance = HouseState.DetectionOff;
        joystick.SetActive(false);
        // The range test reads the radius as the lines above left it. If it passes, the ghost
        // walks to where the player stood before hiding, and its patrol resumes after the delay.
        if (HouseState.TracksPlayer(objs) && Vector3.Distance(objs.player.position, transform.position) < objs.distance)
        {
            Log.Info("hi");
            objs.target = initial_position.transform;
            objs.Invoke(HouseState.ResumePatrol, HouseState.ResumePatrolDelay);
        }
    }

    public void key_lock1()
    {
        // The key is spent below by clearing the flag, so a second press does nothing.
        if (!keylock1) return;
        doorlock1.SetActive(false);
        player.GetComponent<probs_collusion>()!.lock1.SetActive(false);
        keylock1 = false;
        key1.SetActive(true);
        congratulations_panel2.SetActive(true);
        Time.timeScale = 0f;
    }

    public void key_lock2()
    {
        if (!keylock2) return;
        doorlock2.SetActive(false);
        player.GetComponent<probs_collusion>()!.lock2.SetActive(false);
        temp_door.SetActive(false);
        org_door.SetActive(true);
        congratulations_panel4.SetActive(true);
        Time.timeScale = 0f;
    }

    public void torch_on_off()
    {
        // Both branches leave torch_check and torch_check1 opposite. Switching off sets
        // torch_check, so the next step lowers the radius if the ghost is tracking; switching on
        // sets torch_check1, so the next step that finds it lowered returns it to ChaseRadius.
        if (torch_btn)
        {
            Log.Info("torch on");
            Torch1.SetActive(true);
            torch_btn = false;
            torch_check1 = true;
            torch_check = false;
        }
        else
        {
            Log.Info("torch off");
            Torch1.SetActive(false);
            torch_check = true;
            torch_btn = true;
            torch_check1 = false;
        }
    }

    public void continues()
    {
        // Closes all six panels without asking which is open, so each of them must be assigned.
        Time.timeScale = 1f;
        congratulations_panel.SetActive(false);
        congratulations_panel1.SetActive(false);
        congratulations_panel2.SetActive(false);
        congratulations_panel3.SetActive(false);
        congratulations_panel4.SetActive(false);
        congratulations_panel5.SetActive(false);
    }

    public void bat()
    {
    }
}
