namespace Hushwood.Game.Core;

/// <summary>
/// Which sounds get a caption, by the clip's name (a name or a name's start, such as
/// "ghost_step_" for every ghost step), the caption's text key and whether it says where the
/// sound comes from. The player's own steps, the music and the interface get none.
/// </summary>
public static class CaptionTable
{
    public readonly record struct Entry(string Clip, string Key, bool Directional);

    public static IReadOnlyList<Entry> All => Entries;

    private static readonly Entry[] Entries =
    {
        new("ghost_step_", "caption.ghost_steps", true),
        new("ghost_breath", "caption.ghost_breath", true),
        new("ghost_moan", "caption.ghost_moan", true),
        new("ghost_scream", "caption.ghost_scream", true),
        new("ghost_attack", "caption.ghost_attack", true),
        new("door_open", "caption.door_open", true),
        new("door_close", "caption.door_close", true),
        new("door_creak", "caption.door_creak", true),
        new("door_slam", "caption.door_slam", true),
        new("door_locked", "caption.door_locked", true),
        new("wardrobe_open", "caption.wardrobe_open", true),
        new("wardrobe_close", "caption.wardrobe_close", true),
        new("wardrobe_creak", "caption.wardrobe_creak", true),
        new("prop_thud", "caption.prop_falls", true),
        new("prop_clatter", "caption.prop_clatter", true),
        new("frame_crash", "caption.frame_crash", true),
        new("glass_break", "caption.glass_break", true),
        new("pumpkin_sting", "caption.scare", false),
        new("scare_sting_", "caption.scare", false),
        new("scream", "caption.scream", false),
        new("stalker_hiss", "caption.stalker_hiss", false),
        new("death_sting", "caption.death", false),
        new("low_health_drone", "caption.low_health", false),
        new("heartbeat", "caption.low_health", false),
    };

    /// <summary>The entry for a clip's name, or null when the sound gets no caption.</summary>
    public static Entry? Find(string clip)
    {
        // over the array itself: every sound that starts asks, and a list's enumerator would be boxed
        foreach (var e in Entries)
            if (e.Clip.EndsWith('_') ? clip.StartsWith(e.Clip, StringComparison.Ordinal) : clip == e.Clip) return e;
        return null;
    }
}
