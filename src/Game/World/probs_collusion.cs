using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.World;

/// <summary>
/// Sits on the player and turns the walk through the house into events by the tag of each volume
/// entered: props thrown off shelves, frames dropped, the bed, wardrobe, lock and door prompts
/// shown and hidden, death zones, wardrobes and doors closed behind the player, pumpkins. Its
/// operations are the prompts' actions: open or close a door (which draws the ghost to it) and
/// open or close a wardrobe (closing it with the player inside makes a chasing ghost lose track).
/// </summary>
public sealed class probs_collusion : Behaviour
{
    private static readonly string[] PropTags =
        { "probs", "probs1", "probs2", "probs3", "probs4", "probs5", "probs6", "probs7", "probs8", "probs9", "probs10" };

    private static readonly string[] FrameTags = { "frames", "frames1", "frames2", "frames3", "frames4", "frames5" };

    private static readonly Vector3 ThrowForce = new(0f, 0f, 50f);
    private static readonly Vector3 ThrowLift = new(0f, 15f, 0f);

    public camraShake cameraShake = null!;
    public GameObject bloodParticle = null!;
    public GameObject[] pumpkins = Array.Empty<GameObject>();
    public GameObject almari = null!;
    public GameObject almari1 = null!;
    public GameObject almari2 = null!;
    public GameObject almari3 = null!;
    public Transform[] doorobj = Array.Empty<Transform>();
    public Ghost_Controller reference = null!;
    public bool doors_open;
    public AudioSource[] audiosrc = Array.Empty<AudioSource>();
    public raycasting vars = null!;
    public GameObject obj = null!;
    public GameObject bed_Button = null!;
    public GameObject bed_Button1 = null!;
    public GameObject bed_Button2 = null!;
    public GameObject lock1 = null!;
    public GameObject lock2 = null!;
    public GameObject[] door = Array.Empty<GameObject>();

    protected override void Start() => doors_open = false;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.gameObject;
        var tag = entering.tag;

        if (Array.IndexOf(PropTags, tag) >= 0) ThrowProp(other);
        if (Array.IndexOf(FrameTags, tag) >= 0) DropFrame(other);

        if (Array.IndexOf(PromptZoneTags, tag) >= 0) _inside.Add(tag);

        if (tag == "bed") bed_Button.SetActive(true);
        if (tag == "bed1") bed_Button1.SetActive(true);
        if (tag == "bed2") bed_Button2.SetActive(true);
        if (tag == "bed_exit") HideBedPromptsOutside();

        if (tag == "dead") StruckDown();

        if (tag == "lock1" && vars.keylock1)
        {
            lock1.SetActive(true);
            lock2.SetActive(false);
        }
        if (tag == "lock2" && !vars.keylock1)
        {
            lock2.SetActive(true);
            lock1.SetActive(false);
        }
        if (tag == "lock_exit") HideLockPromptsOutside();

        if (tag == "Door") EnterWardrobeZone(entering, almari);
        if (tag == "Door_1") EnterWardrobeZone(entering, almari1);
        if (tag == "Door_2") EnterWardrobeZone(entering, almari2);
        if (tag == "Door_3") EnterWardrobeZone(entering, almari3);
        if (tag == "Almari_Exit")
        {
            almari.SetActive(false);
            almari1.SetActive(false);
            almari2.SetActive(false);
            almari3.SetActive(false);
        }
        if (tag == "Almari_Close" && vars.is_in)
        {
            obj.GetComponent<Animator>()!.Play("almari1");
            vars.is_in = false;
        }
        if (tag == "Auto_Almari_Close" && vars.is_in)
        {
            obj.GetComponent<Animator>()!.Play("almari1");
            vars.is_in = false;
            vars.joystick.SetActive(false);
        }

        if (tag == "Door1")
        {
            obj = entering;
            door[0].SetActive(true);
            Log.Info("hello");
        }
        if (tag == "pumpkin")
        {
            obj = entering;
            obj.GetComponent<AudioSource>()!.enabled = true;
            pumpkins[0].SetActive(true);
            pumpkins[1].SetActive(true);
        }
        if (tag == "Door2") EnterDoorZone(entering, 1);
        if (tag == "Door3") EnterDoorZone(entering, 2);
        if (tag == "Door4") EnterDoorZone(entering, 3);
        if (tag == "Door1_close" && vars.isgrabbed)
        {
            obj.GetComponent<Animator>()!.Play("Open_Door 0");
            pumpkins[0].SetActive(false);
            pumpkins[1].SetActive(false);
            obj.GetComponent<AudioSource>()!.enabled = false;
            vars.isgrabbed = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var tag = other.gameObject.tag;
        if (_inside.Remove(tag))
        {
            HideBedPromptsOutside();
            HideLockPromptsOutside();
        }
        if (tag == "Door1") door[0].SetActive(false);
        if (tag == "Door2") door[1].SetActive(false);
        if (tag == "Door3") door[2].SetActive(false);
        if (tag == "Door4") door[3].SetActive(false);
    }

    // the bed and lock zones the player stands in now: their prompts stand while the player does.
    // The thin rims round them hide a prompt too, but only one whose zone the player has left: a
    // player standing at a zone's edge overlaps its rim, and may walk in along one rim and out
    // across the same one without entering it again.
    private static readonly string[] PromptZoneTags = { "bed", "bed1", "bed2", "lock1", "lock2" };

    private readonly HashSet<string> _inside = new();

    private void HideBedPromptsOutside()
    {
        // under a bed the player has left its zone's floor, and the prompt is the way out again
        if (vars.pos) return;
        if (!_inside.Contains("bed")) bed_Button.SetActive(false);
        if (!_inside.Contains("bed1")) bed_Button1.SetActive(false);
        if (!_inside.Contains("bed2")) bed_Button2.SetActive(false);
    }

    private void HideLockPromptsOutside()
    {
        if (!_inside.Contains("lock1")) lock1.SetActive(false);
        if (!_inside.Contains("lock2")) lock2.SetActive(false);
    }

    /// <summary>
    /// A death zone or the ghost's strike: blood a second later, a shake, health to nothing. One
    /// death is one strike: the sword passes through a dying player again and again before the
    /// failure panel, and two volumes can be entered in one frame, but the player is struck down once.
    /// </summary>
    private void StruckDown()
    {
        var survival = GetComponent<PlayerBehaviour>()!;
        if (survival.health <= 0f || _struckAtFrame == Time.frameCount) return;
        _struckAtFrame = Time.frameCount;
        Invoke(nameof(bloody), 1f);
        StartCoroutine(cameraShake.Shake(0.15f, 0.4f));
        survival.health = NightRules.AfterHit(0f);
        Log.Info("death" + Log.Format(survival.health));
    }

    private int _struckAtFrame = -1;

    private static void ThrowProp(Collider prop)
    {
        Log.Info("props");
        var body = prop.GetComponentInParent<Rigidbody>()!;
        body.isKinematic = false;
        body.useGravity = true;
        body.AddForce(ThrowForce);
        body.AddForce(ThrowLift, ForceMode.Impulse);
        prop.gameObject.GetComponent<BoxCollider>()!.isTrigger = false;
    }

    private static void DropFrame(Collider frame)
    {
        Log.Info("frames");
        var body = frame.GetComponentInParent<Rigidbody>()!;
        body.isKinematic = false;
        body.useGravity = true;
        frame.gameObject.GetComponent<BoxCollider>()!.isTrigger = true;
        frame.gameObject.GetComponent<AudioSource>()!.enabled = true;
    }

    private void EnterWardrobeZone(GameObject zone, GameObject prompt)
    {
        obj = zone;
        prompt.SetActive(true);
    }

    private void EnterDoorZone(GameObject zone, int index)
    {
        obj = zone;
        door[index].SetActive(true);
    }

    public void door_open() => OpenOrCloseDoor(0);

    public void door_open1() => OpenOrCloseDoor(1);

    public void door_open2() => OpenOrCloseDoor(2);

    public void door_open3() => OpenOrCloseDoor(3);

    private void OpenOrCloseDoor(int n)
    {
        if (vars.isgrabbed)
        {
            // a door stands open: this closes whatever zone was entered last, whichever button it was
            obj.GetComponent<Animator>()!.Play("Open_Door 0");
            vars.isgrabbed = false;
            return;
        }

        if (n == 0 && vars.keylock2 && !vars.doorlock2.activeInHierarchy)
        {
            vars.player.GetComponent<PlayerBehaviour>()!.Invoke(nameof(PlayerBehaviour.success), 5f);
            vars.keylock2 = false;
        }
        vars.bats = false;
        vars.isgrabbed = true;
        var doorAnim = obj.GetComponent<Animator>()!;
        doorAnim.enabled = true;
        doorAnim.Play("Open_Door");
        doors_open = true;
        HouseState.CancelPatrol(reference);
        reference.target = doorobj[n];
        audiosrc = obj.GetComponents<AudioSource>();
        audiosrc[0].Play();
        audiosrc[1].Play();
    }

    public void almari_1() => OpenOrCloseWardrobe();

    public void almari_2() => OpenOrCloseWardrobe();

    public void almari_3() => OpenOrCloseWardrobe();

    public void almari_4() => OpenOrCloseWardrobe();

    private void OpenOrCloseWardrobe()
    {
        if (!vars.is_in)
        {
            vars.initial_position.transform.position = vars.player.transform.position;
            vars.is_in = true;
            reference.distance = HouseState.Radius;
            var wardrobe = obj.GetComponent<Animator>()!;
            wardrobe.enabled = true;
            wardrobe.Play("almari");
            vars.joystick.SetActive(true);
            audiosrc = obj.GetComponents<AudioSource>();
            audiosrc[0].Play();
            vars.bats = true;
            return;
        }

        if (!vars.torch_check1) reference.distance = HouseState.DetectionLowered;
        reference.player_target = false;
        if (HouseState.TracksPlayer(reference)) vars.player_position = true;
        obj.GetComponent<Animator>()!.Play("almari1");
        vars.joystick.SetActive(false);
        vars.is_in = false;
    }

    public void bloody() => bloodParticle.SetActive(true);

    public void bat()
    {
    }
}
