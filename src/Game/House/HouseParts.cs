using Hushwood.Game.Core;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.House;

/// <summary>
/// What a house builder made that the game's components point at: the player and the ghost (both
/// required), the level markers and waypoints, the HUD, the things to pick up and the dangers.
/// <see cref="HouseWiring.Wire"/> connects them. A small house leaves out what it does not need:
/// each object a component expects gets a hidden stand-in named after the field, each missing
/// prompt is simply not bound, and an empty list adds nothing.
/// </summary>
public sealed class HouseParts
{
    // ---- the player ----

    /// <summary>The player's object; the game's components on it are added in a fixed order.</summary>
    public GameObject Player = null!;

    /// <summary>How the player walks with the keys and looks with the mouse; left out, the player does not walk.</summary>
    public FirstPersonController? Walker;

    /// <summary>The player's eye (the main camera): what the faces that follow the player look at.</summary>
    public GameObject? Eye;

    public camraShake? Shake;
    public GameObject? TorchInHand, TorchLight, AxeHand, AxeHit, SprayInHand, Nozzle, Arrow;

    /// <summary>Layers the interaction ray sees; the player's own capsule must be left out.</summary>
    public int LookMask = ~0;

    public float RayLength = 5f;

    /// <summary>Where the player stood before hiding; left out, a marker is made at the player.</summary>
    public GameObject? LastSeen;

    /// <summary>The layer of trigger volumes the wiring makes.</summary>
    public int ZoneLayer;

    // ---- the ghost ----

    /// <summary>The ghost's object (animator, agent and body already on it).</summary>
    public GameObject Ghost = null!;

    /// <summary>Layers whose solids keep the player out of the ghost's reach (walls, door leaves, furniture).</summary>
    public int ReachBlockers = ~0;

    public BoxCollider? Sword;
    public GameObject? GhostTarget, Smoke;
    public Transform[] Waypoints = Array.Empty<Transform>();

    /// <summary>The level start markers, levels 1 to 5.</summary>
    public GameObject[] PlayerStarts = Array.Empty<GameObject>(), GhostStarts = Array.Empty<GameObject>();

    /// <summary>The three noise cues, each with its noisy props and frames; the first three make the ghost's cue sounds.</summary>
    public NoiseCue[] Cues = Array.Empty<NoiseCue>();

    // ---- the HUD ----

    public GameObject? MissionPanel, PausePanel, FailPanel, GuidePanel, InGameMenu, FinishedPanel;
    public GameObject? GameUi, HealthSlider, BatterySlider, PagesCount, PickUp, Blood, Joystick;

    /// <summary>The success panel and the five congratulation panels after it.</summary>
    public GameObject[] Congratulations = Array.Empty<GameObject>();

    /// <summary>The mission statements, levels 1 to 5.</summary>
    public GameObject[] MissionTexts = Array.Empty<GameObject>();

    public Button? PauseButton, GuideButton, TorchButton, AttackButton, FireButton;
    public Button? TorchPrompt, KeyPrompt, Key1Prompt, CylinderPrompt, Lock1Prompt, Lock2Prompt;
    public Button[] BedPrompts = Array.Empty<Button>(), WardrobePrompts = Array.Empty<Button>(), DoorPrompts = Array.Empty<Button>();

    /// <summary>Panel buttons and the operation each calls on the component it names.</summary>
    public List<PanelBinding> PanelButtons = new();

    // ---- the house ----

    public GameObject? Torch, Key, Key1, Cylinder, Padlock1, Padlock2, Locker;
    public GameObject? FrontDoorGroup, LockedFrontDoor, WorkingDoor;
    public GameObject[] HidingSpots = Array.Empty<GameObject>(), WardrobeDoors = Array.Empty<GameObject>(), Pumpkins = Array.Empty<GameObject>();
    public Transform[] DoorPoints = Array.Empty<Transform>();

    public List<GameObject> Batteries = new();
    public float BatteryCharge = 30f;
    public GameObject? Stalker, StalkerStare, PortraitFace, Pendulum, YardGhost, Goal;

    // ---- sounds ----

    public AudioClip? ButtonClick, LowHealthDrone, StaticHiss;

    /// <summary>The opening of level 1, when the house has one.</summary>
    public OpeningParts? Opening;
}

/// <summary>A noise cue's object with the props and frames that sound it.</summary>
public sealed record NoiseCue(GameObject Cue, Transform[] Plants, Transform[] Frames);

/// <summary>Which of the house's components a panel button calls.</summary>
public enum HouseTarget
{
    Survival,
    Raycaster,
}

/// <summary>A panel button bound to an operation of one of the house's components.</summary>
public readonly record struct PanelBinding(Button Button, string Operation, HouseTarget Target);
