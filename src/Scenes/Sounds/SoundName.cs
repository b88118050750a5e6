namespace Hushwood.Scenes.Sounds;

/// <summary>The names <see cref="SoundLibrary.Get"/> knows, so scene builders cannot misspell them.</summary>
public static class SoundName
{
    public const string ButtonClick = "button_click";
    public const string DoorCreak = "door_creak";
    public const string DoorSlam = "door_slam";
    public const string WardrobeCreak = "wardrobe_creak";
    public const string PropThud = "prop_thud";
    public const string FrameCrash = "frame_crash";
    public const string Scream = "scream";
    public const string Sting = "sting";
    public const string Heartbeat = "heartbeat";
    public const string StaticHiss = "static_hiss";
    public const string GhostMoan = "ghost_moan";
    public const string GhostBreath = "ghost_breath";
    public const string AmbientDrone = "ambient_drone";
    public const string PickupChime = "pickup_chime";
    public const string SprayHiss = "spray_hiss";
    public const string AxeHit = "axe_hit";
    public const string WoodBreak = "wood_break";
    public const string MenuMusic = "menu_music";

    /// <summary>"footstep_wood_0" … one name per variant.</summary>
    public static string FootstepWood(int variant) => "footstep_wood_" + variant;

    /// <summary>"footstep_stone_0" … one name per variant.</summary>
    public static string FootstepStone(int variant) => "footstep_stone_" + variant;
}
