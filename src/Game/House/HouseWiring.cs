using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.TouchInput;
using Hushwood.Game.World;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.House;

/// <summary>
/// Adds the game's components to the parts of a house and sets every reference between them. The
/// gameplay scene, the check scenes and the tests' small houses all come through here, so what a
/// test or a check scene runs is what the game runs.
/// On the player the order is fixed: the walker, then the survival component, then the raycaster
/// right after it, so that the stored level is copied before the raycaster sets that level up.
/// </summary>
public static partial class HouseWiring
{
    /// <summary>The side of the last-seen marker's volume; the ghost's search ends in it.</summary>
    public const float LastSeenZoneSize = 0.8f;

    /// <summary>The nights the house is set up for; a level's mission statement is shown at its set-up.</summary>
    public const int Levels = 5;

    /// <summary>
    /// Player and Ghost must be set, as components are added to both unconditionally; the other
    /// parts may stay at their defaults.
    /// </summary>
    public static WiredHouse Wire(HouseParts parts)
    {
        var p = new StandIns();
        var player = parts.Player;
        // Settled before any component is added, so a marker made here takes the player's position
        // as the builder left it.
        var lastSeen = LastSeen(parts);

        if (parts.Walker is { } walker)
        {
            // A head the builder already chose is kept; the eye only fills an empty one, and it
            // does so before the walker joins the player.
            walker.head ??= parts.Eye?.transform;
            player.Add(walker);
        }
        // Held in a local because the survival component and the raycaster both take it: two
        // lookups of a missing panel would give each a different object, and showing one would not
        // show the other.
        var success = p.Or(parts.Congratulations, 0, nameof(raycasting.congratulations_panel));
        // Shared for the same reason: it is Flashlight to the survival component and Torch1 to the
        // raycaster.
        var torchInHand = p.Or(parts.TorchInHand, nameof(raycasting.Torch1));
        var survival = player.Add(new PlayerBehaviour
        {
            button_Sound = parts.ButtonClick!,
            mission_fail = p.Or(parts.FailPanel, nameof(PlayerBehaviour.mission_fail)),
            pause_panel = p.Or(parts.PausePanel, nameof(PlayerBehaviour.pause_panel)),
            success_panel = success,
            mission_statment = p.Or(parts.MissionPanel, nameof(PlayerBehaviour.mission_statment)),
            guide_pannel = p.Or(parts.GuidePanel, nameof(PlayerBehaviour.guide_pannel)),
            game_UI = p.Or(parts.GameUi, nameof(PlayerBehaviour.game_UI)),
            healthSlider = p.Or<Slider>(parts.HealthSlider, nameof(PlayerBehaviour.healthSlider)),
            Flashlight = torchInHand,
            batterySlider = p.Or<Slider>(parts.BatterySlider, nameof(PlayerBehaviour.batterySlider)),
            morvaneNoise = parts.LowHealthDrone!,
            cameraNoise = parts.StaticHiss!,
            inGameMenuUI = p.Or(parts.InGameMenu, nameof(PlayerBehaviour.inGameMenuUI)),
            pickUpUI = p.Or(parts.PickUp, nameof(PlayerBehaviour.pickUpUI)),
            finishedGameUI = p.Or(parts.FinishedPanel, nameof(PlayerBehaviour.finishedGameUI)),
            pagesCount = p.Or<Text>(parts.PagesCount, nameof(PlayerBehaviour.pagesCount)),
        });
        var ray = player.Add(new raycasting
        {
            playerPosition = parts.PlayerStarts,
            enemyPosition = parts.GhostStarts,
            missionStatements = Enumerable.Range(0, Levels).Select(i => p.Or(parts.MissionTexts, i, nameof(raycasting.missionStatements) + i)).ToArray(),
            ghost = parts.Ghost,
            MS5Arrow = p.Or(parts.Arrow, nameof(raycasting.MS5Arrow)),
            outDoor = p.Or(parts.FrontDoorGroup, nameof(raycasting.outDoor)),
            axeHand = p.Or(parts.AxeHand, nameof(raycasting.axeHand)),
            attackButton = p.Or(parts.AttackButton, nameof(raycasting.attackButton)),
            locker = p.Or(parts.Locker, nameof(raycasting.locker)),
            congratulations_panel = success,
            congratulations_panel1 = p.Or(parts.Congratulations, 1, nameof(raycasting.congratulations_panel1)),
            congratulations_panel2 = p.Or(parts.Congratulations, 2, nameof(raycasting.congratulations_panel2)),
            congratulations_panel3 = p.Or(parts.Congratulations, 3, nameof(raycasting.congratulations_panel3)),
            congratulations_panel4 = p.Or(parts.Congratulations, 4, nameof(raycasting.congratulations_panel4)),
            congratulations_panel5 = p.Or(parts.Congratulations, 5, nameof(raycasting.congratulations_panel5)),
            i_layermask = parts.LookMask,
            joystick = p.Or(parts.Joystick, nameof(raycasting.joystick), active: true),
            fire_btn = p.Or(parts.FireButton, nameof(raycasting.fire_btn)),
            torch_light = p.Or(parts.TorchLight, nameof(raycasting.torch_light)),
            Torch = p.Or(parts.Torch, nameof(raycasting.Torch)),
            Torch1 = torchInHand,
            Torch_Button = p.Or(parts.TorchPrompt, nameof(raycasting.Torch_Button)),
            key = p.Or(parts.Key, nameof(raycasting.key)),
            key_Button = p.Or(parts.KeyPrompt, nameof(raycasting.key_Button)),
            doorlock1 = p.Or(parts.Padlock1, nameof(raycasting.doorlock1)),
            doorlock2 = p.Or(parts.Padlock2, nameof(raycasting.doorlock2)),
            key1 = p.Or(parts.Key1, nameof(raycasting.key1)),
            key1_Button = p.Or(parts.Key1Prompt, nameof(raycasting.key1_Button)),
            temp_door = p.Or(parts.LockedFrontDoor, nameof(raycasting.temp_door)),
            org_door = p.Or(parts.WorkingDoor, nameof(raycasting.org_door)),
            cylinder_button = p.Or(parts.CylinderPrompt, nameof(raycasting.cylinder_button)),
            cylinder = p.Or(parts.Cylinder, nameof(raycasting.cylinder)),
            cylinder_hand = p.Or(parts.SprayInHand, nameof(raycasting.cylinder_hand)),
            player = player,
            position_obj = p.Or(parts.HidingSpots, 0, nameof(raycasting.position_obj)),
            position_obj1 = p.Or(parts.HidingSpots, 1, nameof(raycasting.position_obj1)),
            position_obj2 = p.Or(parts.HidingSpots, 2, nameof(raycasting.position_obj2)),
            initial_position = lastSeen,
            raylength = parts.RayLength,
        });
        var zones = player.Add(new probs_collusion
        {
            cameraShake = parts.Shake!,
            bloodParticle = p.Or(parts.Blood, nameof(probs_collusion.bloodParticle)),
            pumpkins = parts.Pumpkins,
            almari = p.Or(parts.WardrobePrompts, 0, nameof(probs_collusion.almari)),
            almari1 = p.Or(parts.WardrobePrompts, 1, nameof(probs_collusion.almari1)),
            almari2 = p.Or(parts.WardrobePrompts, 2, nameof(probs_collusion.almari2)),
            almari3 = p.Or(parts.WardrobePrompts, 3, nameof(probs_collusion.almari3)),
            doorobj = parts.DoorPoints,
            vars = ray,
            bed_Button = p.Or(parts.BedPrompts, 0, nameof(probs_collusion.bed_Button)),
            bed_Button1 = p.Or(parts.BedPrompts, 1, nameof(probs_collusion.bed_Button1)),
            bed_Button2 = p.Or(parts.BedPrompts, 2, nameof(probs_collusion.bed_Button2)),
            lock1 = p.Or(parts.Lock1Prompt, nameof(probs_collusion.lock1)),
            lock2 = p.Or(parts.Lock2Prompt, nameof(probs_collusion.lock2)),
            door = Enumerable.Range(0, Math.Max(parts.DoorPrompts.Length, parts.DoorPoints.Length))
                .Select(i => p.Or(parts.DoorPrompts, i, nameof(probs_collusion.door) + i)).ToArray(),
        });
        player.Add(new WalkGate { joystick = ray.joystick });

        var ghost = parts.Ghost.Add(new Ghost_Controller
        {
            tempo = zones,
            vars = ray,
            smoke_particles = p.Or(parts.Smoke, nameof(Ghost_Controller.smoke_particles)),
            instantiat_particles = p.Or(parts.Nozzle, nameof(Ghost_Controller.instantiat_particles)),
            sword = parts.Sword!,
            player_initial_pos = ray,
            doors = parts.WardrobeDoors,
            target = (parts.GhostTarget ?? p.Or(null, nameof(Ghost_Controller.target), active: true)).transform,
            move = parts.Waypoints,
            ReachBlockers = parts.ReachBlockers,
        });
        parts.Ghost.AddComponent<Ghost_raycast>();
        // Closes the circle: the raycaster and the zones were made before the ghost controller
        // existed, so they receive it here.
        ray.objs = ghost;
        zones.reference = ghost;
        // Each cue gets its component, however many there are, but the ghost has fields for three.
        // The length checks leave a field unset when a small house has fewer cues.
        var cues = parts.Cues.Select(c => c.Cue.Add(new sound_Play { plants = c.Plants, frames = c.Frames, target_probs = ghost })).ToArray();
        if (cues.Length > 0) ghost.sounds = cues[0];
        if (cues.Length > 1) ghost.sounds1 = cues[1];
        if (cues.Length > 2) ghost.sounds2 = cues[2];

        parts.AxeHit?.Add(new unlcokBox { instance = ray });
        new GameObject("Player Manager").Add(new PlayerManager { player = player });
        // Has to come before NightRules is added below, which looks for the EnemyBehaviour that
        // this call puts on the stalker; otherwise its list of stalkers would be empty.
        WireDangers(parts);
        var story = WireOpening(parts, survival, p);
        var wired = new WiredHouse(survival, ray, zones, ghost, cues, story);
        // Runs once all four components that buttons can call are in the WiredHouse.
        WireControls(parts, wired);
        new GameObject("Cursor").Add(new CursorRule { panels = Panels(parts) });
        player.Add(new NightRules
        {
            survival = survival,
            ghost = ghost.GetComponent<Platform.Navigation.NavMeshAgent>(),
            stalkers = parts.Stalker?.GetComponent<EnemyBehaviour>() is { } stalker ? new[] { stalker } : Array.Empty<EnemyBehaviour>(),
        });
        // the player's control settings reach the walker and the eye every frame
        player.Add(new TouchInput.PlayerViewSettings { controller = parts.Walker, view = parts.Eye?.GetComponent<Platform.Rendering.Camera>() });
        return wired;
    }

    /// <summary>
    /// Returns the builder's marker or a new one, in both cases tagged and with a box collider.
    /// </summary>
    private static GameObject LastSeen(HouseParts parts)
    {
        var marker = parts.LastSeen;
        if (marker is null)
        {
            marker = new GameObject("Last Seen") { layer = parts.ZoneLayer };
            marker.transform.position = parts.Player.transform.position;
        }
        // Set on a marker the builder supplied too, replacing the tag it had.
        marker.tag = "player_position";
        // A box already on the marker keeps its own size and trigger setting. The new one is 2
        // high and centred 1 up, so it reaches from the marker's own height to 2 above it.
        if (marker.GetComponent<BoxCollider>() is null)
        {
            var box = marker.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(LastSeenZoneSize, 2f, LastSeenZoneSize);
            box.center = new Vector3(0, 1f, 0);
        }
        return marker;
    }

    private static void WireDangers(HouseParts parts)
    {
        foreach (var battery in parts.Batteries) battery.Add(new PickupBattery { Player = parts.Player, chargeValue = parts.BatteryCharge });
        parts.Stalker?.Add(new EnemyBehaviour { player = parts.Player, damage = 20f, secondToDamagePlayer = 1f });
        // Stays null in a house without an eye; the stare and the portrait still get their
        // component, with no target.
        var eye = parts.Eye?.transform;
        parts.StalkerStare?.Add(new lookat { target = eye });
        parts.PortraitFace?.Add(new lookat { target = eye });
        // The arrow needs both ends: without a goal it gets no component.
        if (parts.Goal is { } goal) parts.Arrow?.Add(new lookat { target = goal.transform });
        // Pendulum reads its object's rotation in Awake and swings 90 degrees to each side of it,
        // so the object must hang at its rest angle by then.
        parts.Pendulum?.Add(new Pendulum());
        // Written Ghost.Ghost because a bare Ghost in this namespace means the Hushwood.Game.Ghost
        // namespace, not the class.
        parts.YardGhost?.Add(new Ghost.Ghost { lookRadius = 10f });
    }

    private static storyLine? WireOpening(HouseParts parts, PlayerBehaviour survival, StandIns p)
    {
        if (parts.Opening is not { } o) return null;
        // On reaching its mark, ghost_Story fetches an Animator and a PathMover from this object,
        // so the opening's ghost must carry both.
        o.Ghost.Add(new ghost_Story());
        var story = o.Walker.Add(new storyLine
        {
            gamePlayPlayer = parts.Player,
            gamePlayGhost = parts.Ghost,
            story = o.Story,
            player = o.WalkerBody,
            DummyPlayer = o.Crouching,
            buttons = new[] { o.CrouchHint, survival.game_UI!, p.Or(o.Skip, nameof(OpeningParts.Skip)) },
            ghost = o.Ghost,
            Cams = o.Cameras,
            message = o.Messages,
            picture = p.Or(o.Crosshair, nameof(storyLine.picture)),
        });
        o.Skip?.Bind(story, nameof(storyLine.starMission));
        return story;
    }

    private static GameObject[] Panels(HouseParts parts) =>
        new[] { parts.MissionPanel, parts.PausePanel, parts.FailPanel, parts.GuidePanel, parts.InGameMenu, parts.FinishedPanel }
            .Concat(parts.Congratulations).OfType<GameObject>().ToArray();

    /// <summary>Hidden objects standing in for the parts a small house left out, one per field.</summary>
    private sealed class StandIns
    {
        /// <summary>
        /// Makes a new object on every call, named after the field so it can be recognised in the
        /// scene, and hidden unless the caller asks for an active one.
        /// </summary>
        public GameObject Or(GameObject? part, string field, bool active = false)
        {
            if (part is not null) return part;
            var go = new GameObject(field);
            if (!active) go.SetActive(false);
            return go;
        }

        /// <summary>A stand-in carrying the component its reader asks for.</summary>
        public GameObject Or<T>(GameObject? part, string field) where T : Component, new()
        {
            // A real part is returned as it is, without looking for T, so the builder must have
            // put that component on it.
            if (part is not null) return part;
            var go = Or((GameObject?)null, field);
            go.AddComponent<T>();
            return go;
        }

        public GameObject Or(Button? part, string field) => part?.gameObject ?? Or((GameObject?)null, field);

        public GameObject Or(GameObject[] parts, int index, string field) => Or(index < parts.Length ? parts[index] : null, field);

        public GameObject Or(Button[] parts, int index, string field) => Or(index < parts.Length ? parts[index] : null, field);
    }
}
