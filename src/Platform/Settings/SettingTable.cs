/*
 * Describes the player's settings as data shared by loading, saving and resetting. An entry ties a
 * place in the file to a getter and a setter that work on the UserSettings passed in, so the table
 * holds no player's values itself. UserSettings fills itself by walking All; SettingsFile looks
 * entries up with Find when reading and goes through Sections and In when writing. The setters
 * written here only assign properties, so a change that must be applied and saved goes through
 * UserSettings.Change. Static fields initialise in textual order: All has to stay below the
 * entries it lists, or it would hold nulls, and a new entry is saved and reset only once it is
 * listed there.
 */
using Hushwood.Platform.Input;

namespace Hushwood.Platform.Settings;

/// <summary>
/// Every setting once: its section and key in the file, the settings screen's name for it, its
/// range and its default. The file, the screen and the reset all walk this table.
/// </summary>
public static class SettingTable
{
    /// <summary>
    /// These names are the section keys in the saved file. Renaming one makes SettingsFile.Read
    /// treat the old section as unknown and drop it, so its settings fall back to their defaults.
    /// </summary>
    public const string Controls = "controls", Pad = "pad", Picture = "picture", Sound = "sound", Comfort = "comfort", Game = "game", Bindings = "bindings";

    /// <summary>
    /// Indexed by FrameCap's choice, so the order and length must match its keys and labels. The 0
    /// at index 4 means no cap.
    /// </summary>
    private static readonly int[] Caps = { 30, 60, 120, 144, 0 };

    /// <summary>Mouse smoothing's two strengths: how long the view takes to catch up, in seconds.</summary>
    public const float LightSmoothing = 0.03f, StrongSmoothing = 0.08f;

    /// <summary>
    /// The default lies halfway on a logarithmic scale: 2 is three doublings above 0.25 and three
    /// below 16.
    /// </summary>
    public static readonly NumberSetting MouseSensitivity = new(Controls, "mouseSensitivity", "setting.mouseSensitivity", 2f, 0.25f, 16f,
        s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v) { Logarithmic = true, Format = "0.00" };
    public static readonly ToggleSetting InvertY = new(Controls, "invertY", "setting.invertY", false, s => s.InvertY, (s, v) => s.InvertY = v);
    /// <summary>
    /// The property holds seconds, the choice an index. The getter sorts values between the steps
    /// upward: 0.05 is above LightSmoothing, so it reads as index 2, strong.
    /// </summary>
    public static readonly ChoiceSetting MouseSmoothing = new(Controls, "mouseSmoothing", "setting.mouseSmoothing",
        new[] { "off", "light", "strong" }, new[] { "setting.mouseSmoothing.off", "setting.mouseSmoothing.light", "setting.mouseSmoothing.strong" }, 0,
        s => s.MouseSmoothing switch { <= 0f => 0, <= LightSmoothing => 1, _ => 2 }, (s, i) => s.MouseSmoothing = i switch { 0 => 0f, 1 => LightSmoothing, _ => StrongSmoothing });
    /// <summary>
    /// The setter keeps whole degrees, so 72.6 is stored as 73. Both limits are whole numbers, so
    /// rounding cannot carry a value out of range.
    /// </summary>
    public static readonly NumberSetting FieldOfView = new(Controls, "fieldOfView", "setting.fieldOfView", 65f, 60f, 110f,
        s => s.FieldOfView, (s, v) => s.FieldOfView = MathF.Round(v)) { Format = "0°" };
    public static readonly ToggleSetting HeadBob = new(Controls, "headBob", "setting.headBob", true, s => s.HeadBob, (s, v) => s.HeadBob = v);
    public static readonly ToggleSetting CameraShake = new(Controls, "cameraShake", "setting.cameraShake", true, s => s.CameraShake, (s, v) => s.CameraShake = v);

    public static readonly NumberSetting StickDeadZone = new(Pad, "stickDeadZone", "setting.stickDeadZone", 0.2f, 0.05f, 0.5f,
        s => s.StickDeadZone, (s, v) => s.StickDeadZone = v) { Format = "%" };
    public static readonly NumberSetting StickCurve = new(Pad, "stickCurve", "setting.stickCurve", 1.6f, 1f, 3f,
        s => s.StickCurve, (s, v) => s.StickCurve = v) { Format = "0.0" };
    public static readonly NumberSetting StickLookSpeed = new(Pad, "stickLookSpeed", "setting.stickLookSpeed", 1f, 0.25f, 4f,
        s => s.StickLookSpeed, (s, v) => s.StickLookSpeed = v) { Logarithmic = true, Format = "0.00×" };

    /// <summary>
    /// UserSettings.Lift raises a level to 1 / brightness: a level of 0.5 shows as 0.25 at the
    /// minimum 0.5 and as about 0.76 at the maximum 2.5.
    /// </summary>
    public static readonly NumberSetting Brightness = new(Picture, "brightness", "setting.brightness", 1f, 0.5f, 2.5f,
        s => s.Brightness, (s, v) => s.Brightness = v) { Logarithmic = true, Format = "0.00" };
    /// <summary>
    /// Listed in All only so that the file remembers it, hence no label. A reset through the table
    /// clears it too, which is why UserSettings.ResetToDefaults saves it beforehand and puts it
    /// back.
    /// </summary>
    public static readonly ToggleSetting BrightnessOffered = new(Picture, "brightnessOffered", "", false,
        s => s.BrightnessOffered, (s, v) => s.BrightnessOffered = v) { Shown = false };
    /// <summary>
    /// The index is cast straight to the enum, so the keys and labels must follow the enum's
    /// declared order.
    /// </summary>
    public static readonly ChoiceSetting DisplayMode = new(Picture, "displayMode", "setting.displayMode",
        new[] { "windowed", "borderless", "fullscreen" }, new[] { "setting.displayMode.windowed", "setting.displayMode.borderless", "setting.displayMode.fullscreen" }, 0,
        s => (int)s.DisplayMode, (s, i) => s.DisplayMode = (DisplayMode)i);
    /// <summary>
    /// The getter's thresholds are the values ScaleOf returns, so each choice reads back as itself;
    /// a value between them, such as 0.6, reads as the next one up, 75%.
    /// </summary>
    public static readonly ChoiceSetting RenderScale = new(Picture, "renderScale", "setting.renderScale",
        new[] { "50%", "75%", "100%" }, new[] { "setting.renderScale.50", "setting.renderScale.75", "setting.renderScale.100" }, 2,
        s => s.RenderScale switch { <= 0.5f => 0, <= 0.75f => 1, _ => 2 }, (s, i) => s.RenderScale = ScaleOf(i));
    public static readonly ToggleSetting VSync = new(Picture, "vsync", "setting.vsync", true, s => s.VSync, (s, v) => s.VSync = v);
    /// <summary>
    /// A cap that is not in Caps, such as 90, gives -1 from IndexOf and reads as index 4, uncapped.
    /// </summary>
    public static readonly ChoiceSetting FrameCap = new(Picture, "frameCap", "setting.frameCap",
        new[] { "30", "60", "120", "144", "uncapped" }, new[] { "setting.frameCap.30", "setting.frameCap.60", "setting.frameCap.120", "setting.frameCap.144", "setting.frameCap.uncapped" }, 4,
        s => Array.IndexOf(Caps, s.FrameCap) is var i and >= 0 ? i : 4, (s, i) => s.FrameCap = Caps[i]);
    public static readonly ChoiceSetting Quality = new(Picture, "quality", "setting.quality",
        new[] { "low", "medium", "high" }, new[] { "setting.quality.low", "setting.quality.medium", "setting.quality.high" }, 2,
        s => (int)s.Quality, (s, i) => s.Quality = (QualityLevel)i);

    public static readonly NumberSetting MasterVolume = Volume("master", "setting.master", s => s.MasterVolume, (s, v) => s.MasterVolume = v);
    public static readonly NumberSetting MusicVolume = Volume("music", "setting.music", s => s.MusicVolume, (s, v) => s.MusicVolume = v);
    public static readonly NumberSetting EffectsVolume = Volume("effects", "setting.effects", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
    public static readonly NumberSetting InterfaceVolume = Volume("interface", "setting.interface", s => s.InterfaceVolume, (s, v) => s.InterfaceVolume = v);
    public static readonly ToggleSetting MuteWhenUnfocused = new(Sound, "muteWhenUnfocused", "setting.muteWhenUnfocused", true,
        s => s.MuteWhenUnfocused, (s, v) => s.MuteWhenUnfocused = v);

    public static readonly ToggleSetting ReduceFlashing = new(Comfort, "reduceFlashing", "setting.reduceFlashing", false, s => s.ReduceFlashing, (s, v) => s.ReduceFlashing = v);
    public static readonly ToggleSetting Captions = new(Comfort, "captions", "setting.captions", false, s => s.Captions, (s, v) => s.Captions = v);
    /// <summary>
    /// The sizes stand in both lambdas and must change together: were medium stored as 1.4 with the
    /// threshold left at 1.35, it would read back as large.
    /// </summary>
    public static readonly ChoiceSetting CaptionSize = new(Comfort, "captionSize", "setting.captionSize",
        new[] { "small", "medium", "large" }, new[] { "setting.captionSize.small", "setting.captionSize.medium", "setting.captionSize.large" }, 1,
        s => s.CaptionSize switch { <= 1f => 0, <= 1.35f => 1, _ => 2 }, (s, i) => s.CaptionSize = i switch { 0 => 1f, 1 => 1.35f, _ => 1.75f });
    public static readonly ToggleSetting CaptionBackground = new(Comfort, "captionBackground", "setting.captionBackground", true,
        s => s.CaptionBackground, (s, v) => s.CaptionBackground = v);
    public static readonly ChoiceSetting TextScale = new(Comfort, "textScale", "setting.textScale",
        new[] { "100%", "125%", "150%" }, new[] { "setting.textScale.100", "setting.textScale.125", "setting.textScale.150" }, 0,
        s => s.TextScale switch { <= 1f => 0, <= 1.25f => 1, _ => 2 }, (s, i) => s.TextScale = i switch { 0 => 1f, 1 => 1.25f, _ => 1.5f });
    public static readonly ToggleSetting FlashNoticeShown = new(Comfort, "flashNoticeShown", "", false,
        s => s.FlashNoticeShown, (s, v) => s.FlashNoticeShown = v) { Shown = false };

    /// <summary>
    /// Cast by index like DisplayMode: default 1 is Normal, and a new level needs the same position
    /// in the enum, the keys and the labels.
    /// </summary>
    public static readonly ChoiceSetting Difficulty = new(Game, "difficulty", "setting.difficulty",
        new[] { "explore", "normal", "nightmare" }, new[] { "setting.difficulty.explore", "setting.difficulty.normal", "setting.difficulty.nightmare" }, 1,
        s => (int)s.Difficulty, (s, i) => s.Difficulty = (Settings.Difficulty)i);

    /// <summary>The sections in the file's order, each with its settings in the screen's order.</summary>
    public static readonly IReadOnlyList<Setting> All = new Setting[]
    {
        MouseSensitivity, InvertY, MouseSmoothing, FieldOfView, HeadBob, CameraShake,
        Brightness, BrightnessOffered, DisplayMode, RenderScale, VSync, FrameCap, Quality,
        MasterVolume, MusicVolume, EffectsVolume, InterfaceVolume, MuteWhenUnfocused,
        ReduceFlashing, Captions, CaptionSize, CaptionBackground, TextScale, FlashNoticeShown,
        Difficulty,
        StickDeadZone, StickCurve, StickLookSpeed,
    }.Concat(ActionMap.Actions.Select(a => new BindingSetting(a.Action))).ToArray();

    /// <summary>The file entry that keeps one action's bindings.</summary>
    public static BindingSetting BindingOf(GameAction action) => (BindingSetting)All.First(s => s is BindingSetting b && b.Action == action);

    /// <summary>
    /// Sections come in order of first appearance in All, which sets their order in the file: pad
    /// follows game although its entries are declared earlier.
    /// </summary>
    public static IEnumerable<string> Sections => All.Select(s => s.Section).Distinct();

    public static IEnumerable<Setting> In(string section) => All.Where(s => s.Section == section);

    /// <summary>
    /// The match is exact, case included. Null means unknown, which SettingsFile.Read logs and
    /// drops; if two entries shared a section and key, only the first would be found.
    /// </summary>
    public static Setting? Find(string section, string key) => All.FirstOrDefault(s => s.Section == section && s.Key == key);

    /// <summary>
    /// Any index other than 0 or 1 gives full size.
    /// </summary>
    private static float ScaleOf(int i) => i switch { 0 => 0.5f, 1 => 0.75f, _ => 1f };

    /// <summary>
    /// Gives the volumes one shared range, from silence to full, with full as the default.
    /// </summary>
    private static NumberSetting Volume(string key, string label, Func<UserSettings, float> get, Action<UserSettings, float> set) =>
        new(Sound, key, label, 1f, 0f, 1f, get, set) { Format = "%" };
}
