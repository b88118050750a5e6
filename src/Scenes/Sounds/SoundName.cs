/*
 * Holds the string keys that tie the code asking for a sound to the library that makes it.
 * SoundLibrary registers an entry under each constant and, for the sounds with variants, under
 * each name the methods build from a number and sometimes a floor. The same string is then the
 * lookup key, the cache key and the exported file's base name, so two equal names would make the
 * library's dictionaries throw while its static fields initialize. A constant added here stays
 * unknown to Get until CreateEntries registers it too.
 */
namespace Hushwood.Scenes.Sounds;

/// <summary>The names <see cref="SoundLibrary.Get"/> knows, so scene builders cannot misspell them.</summary>
public static class SoundName
{
    // ambience and warnings (loops)
    public const string AmbientDrone = "ambient_drone";
    public const string WindYard = "wind_yard";
    public const string RainWindows = "rain_windows";
    public const string StaticHiss = "static_hiss";
    public const string LightBuzz = "light_buzz";
    public const string LowHealthDrone = "low_health_drone";

    // doors, wardrobes, locks
    public const string DoorOpen = "door_open";
    public const string DoorClose = "door_close";
    public const string DoorCreak = "door_creak";
    public const string DoorSlam = "door_slam";
    public const string DoorLocked = "door_locked";
    public const string WardrobeOpen = "wardrobe_open";
    public const string WardrobeClose = "wardrobe_close";
    public const string WardrobeCreak = "wardrobe_creak";
    public const string LockClick = "lock_click";
    public const string LockerBreak = "locker_break";

    // things in hand and things picked up
    public const string AxeSwing = "axe_swing";
    public const string AxeHit = "axe_hit";
    public const string WoodBreak = "wood_break";
    public const string SprayHiss = "spray_hiss";
    public const string TorchClick = "torch_click";
    public const string BatteryPickup = "battery_pickup";
    public const string PagePickup = "page_pickup";
    public const string KeyPickup = "key_pickup";
    public const string PickupChime = "pickup_chime";

    // things falling
    public const string PropThud = "prop_thud";
    public const string PropClatter = "prop_clatter";
    public const string FrameCrash = "frame_crash";
    public const string GlassBreak = "glass_break";

    // scares
    public const string PumpkinSting = "pumpkin_sting";
    public const string Scream = "scream";
    public const string StalkerHiss = "stalker_hiss";
    public const string DeathSting = "death_sting";

    // the ghost
    public const string GhostBreath = "ghost_breath";
    /// <summary>
    /// Unlike the breath above, which is registered as a loop, this and the next two play once, so
    /// IsLoop returns false for them.
    /// </summary>
    public const string GhostMoan = "ghost_moan";
    public const string GhostScream = "ghost_scream";
    public const string GhostAttack = "ghost_attack";

    // the player
    public const string Heartbeat = "heartbeat";
    /// <summary>
    /// Registered as a loop, like the heartbeat; the numbered hurt sounds are one-shots.
    /// </summary>
    public const string PlayerBreath = "player_breath";

    // menus and endings
    public const string MenuMusic = "menu_music";
    /// <summary>
    /// The music above loops, while the button sounds and the two stings play once.
    /// </summary>
    public const string ButtonClick = "button_click";
    public const string ButtonHover = "button_hover";
    public const string SuccessSting = "success_sting";
    public const string FailureSting = "failure_sting";

    // the pendulum
    public const string PendulumTick = "pendulum_tick";
    public const string PendulumCreak = "pendulum_creak";

    /// <summary>"footstep_wood_0" … one name per floor and variant (0 to <see cref="SoundLibrary.Variants"/> - 1).</summary>
    public static string Footstep(Floor floor, int variant) => "footstep_" + FloorName(floor) + "_" + variant;

    /// <summary>"run_wood_0" …: the heavier, quicker steps of running.</summary>
    public static string RunStep(Floor floor, int variant) => "run_" + FloorName(floor) + "_" + variant;

    /// <summary>"scare_sting_0" …: jump-scare stabs.</summary>
    public static string ScareSting(int variant) => "scare_sting_" + variant;

    /// <summary>"ghost_step_0" …</summary>
    public static string GhostStep(int variant) => "ghost_step_" + variant;

    /// <summary>"player_hurt_0" …</summary>
    public static string PlayerHurt(int variant) => "player_hurt_" + variant;

    /// <summary>
    /// Must give each floor its own word, because CreateEntries registers names for every Floor
    /// value. If two values reached the fallback, both would yield "footstep_stone_0" and the
    /// duplicate key would throw. An undefined value also becomes "stone" rather than failing.
    /// </summary>
    private static string FloorName(Floor floor) => floor switch
    {
        Floor.Wood => "wood",
        Floor.Tile => "tile",
        Floor.Carpet => "carpet",
        Floor.Grass => "grass",
        _ => "stone",
    };
}
