namespace Hushwood.Platform.Settings;

/// <summary>
/// Every setting once: its section and key in the file, the settings screen's name for it, its
/// range and its default. The file, the screen and the reset all walk this table.
/// </summary>
public static class SettingTable
{
    public const string Controls = "controls", Picture = "picture", Sound = "sound", Comfort = "comfort", Game = "game";

    private static readonly int[] Caps = { 30, 60, 120, 144, 0 };

    public static readonly NumberSetting MouseSensitivity = new(Controls, "mouseSensitivity", "Mouse sensitivity", 2f, 0.25f, 16f,
        s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v) { Logarithmic = true, Format = "0.00" };
    public static readonly ToggleSetting InvertY = new(Controls, "invertY", "Invert mouse Y", false, s => s.InvertY, (s, v) => s.InvertY = v);
    public static readonly NumberSetting FieldOfView = new(Controls, "fieldOfView", "Field of view", 65f, 60f, 110f,
        s => s.FieldOfView, (s, v) => s.FieldOfView = MathF.Round(v)) { Format = "0°" };
    public static readonly ToggleSetting HeadBob = new(Controls, "headBob", "Head bob", true, s => s.HeadBob, (s, v) => s.HeadBob = v);
    public static readonly ToggleSetting CameraShake = new(Controls, "cameraShake", "Camera shake", true, s => s.CameraShake, (s, v) => s.CameraShake = v);

    public static readonly NumberSetting Brightness = new(Picture, "brightness", "Brightness", 1f, 0.5f, 2.5f,
        s => s.Brightness, (s, v) => s.Brightness = v) { Logarithmic = true, Format = "0.00" };
    public static readonly ToggleSetting BrightnessOffered = new(Picture, "brightnessOffered", "", false,
        s => s.BrightnessOffered, (s, v) => s.BrightnessOffered = v) { Shown = false };
    public static readonly ChoiceSetting DisplayMode = new(Picture, "displayMode", "Display mode",
        new[] { "windowed", "borderless", "fullscreen" }, new[] { "Windowed", "Borderless", "Full screen" }, 0,
        s => (int)s.DisplayMode, (s, i) => s.DisplayMode = (DisplayMode)i);
    public static readonly ChoiceSetting RenderScale = new(Picture, "renderScale", "Render scale",
        new[] { "50%", "75%", "100%" }, new[] { "50 %", "75 %", "100 %" }, 2,
        s => s.RenderScale switch { <= 0.5f => 0, <= 0.75f => 1, _ => 2 }, (s, i) => s.RenderScale = ScaleOf(i));
    public static readonly ToggleSetting VSync = new(Picture, "vsync", "Vertical sync", true, s => s.VSync, (s, v) => s.VSync = v);
    public static readonly ChoiceSetting FrameCap = new(Picture, "frameCap", "Frame cap",
        new[] { "30", "60", "120", "144", "uncapped" }, new[] { "30 fps", "60 fps", "120 fps", "144 fps", "Uncapped" }, 4,
        s => Array.IndexOf(Caps, s.FrameCap) is var i and >= 0 ? i : 4, (s, i) => s.FrameCap = Caps[i]);
    public static readonly ChoiceSetting Quality = new(Picture, "quality", "Quality",
        new[] { "low", "medium", "high" }, new[] { "Low", "Medium", "High" }, 2,
        s => (int)s.Quality, (s, i) => s.Quality = (QualityLevel)i);

    public static readonly NumberSetting MasterVolume = Volume("master", "Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v);
    public static readonly NumberSetting MusicVolume = Volume("music", "Music", s => s.MusicVolume, (s, v) => s.MusicVolume = v);
    public static readonly NumberSetting EffectsVolume = Volume("effects", "Effects", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
    public static readonly NumberSetting InterfaceVolume = Volume("interface", "Interface", s => s.InterfaceVolume, (s, v) => s.InterfaceVolume = v);
    public static readonly ToggleSetting MuteWhenUnfocused = new(Sound, "muteWhenUnfocused", "Mute in the background", true,
        s => s.MuteWhenUnfocused, (s, v) => s.MuteWhenUnfocused = v);

    public static readonly ToggleSetting ReduceFlashing = new(Comfort, "reduceFlashing", "Reduce flashing", false, s => s.ReduceFlashing, (s, v) => s.ReduceFlashing = v);
    public static readonly ToggleSetting Captions = new(Comfort, "captions", "Captions", false, s => s.Captions, (s, v) => s.Captions = v);
    public static readonly ChoiceSetting CaptionSize = new(Comfort, "captionSize", "Caption size",
        new[] { "small", "medium", "large" }, new[] { "Small", "Medium", "Large" }, 1,
        s => s.CaptionSize switch { <= 1f => 0, <= 1.35f => 1, _ => 2 }, (s, i) => s.CaptionSize = i switch { 0 => 1f, 1 => 1.35f, _ => 1.75f });
    public static readonly ToggleSetting CaptionBackground = new(Comfort, "captionBackground", "Caption background", true,
        s => s.CaptionBackground, (s, v) => s.CaptionBackground = v);
    public static readonly ChoiceSetting TextScale = new(Comfort, "textScale", "Text size (HUD and prompts)",
        new[] { "100%", "125%", "150%" }, new[] { "100 %", "125 %", "150 %" }, 0,
        s => s.TextScale switch { <= 1f => 0, <= 1.25f => 1, _ => 2 }, (s, i) => s.TextScale = i switch { 0 => 1f, 1 => 1.25f, _ => 1.5f });
    public static readonly ToggleSetting FlashNoticeShown = new(Comfort, "flashNoticeShown", "", false,
        s => s.FlashNoticeShown, (s, v) => s.FlashNoticeShown = v) { Shown = false };

    public static readonly ChoiceSetting Difficulty = new(Game, "difficulty", "Difficulty",
        new[] { "explore", "normal", "nightmare" }, new[] { "Explore", "Normal", "Nightmare" }, 1,
        s => (int)s.Difficulty, (s, i) => s.Difficulty = (Settings.Difficulty)i);

    /// <summary>The sections in the file's order, each with its settings in the screen's order.</summary>
    public static readonly IReadOnlyList<Setting> All = new Setting[]
    {
        MouseSensitivity, InvertY, FieldOfView, HeadBob, CameraShake,
        Brightness, BrightnessOffered, DisplayMode, RenderScale, VSync, FrameCap, Quality,
        MasterVolume, MusicVolume, EffectsVolume, InterfaceVolume, MuteWhenUnfocused,
        ReduceFlashing, Captions, CaptionSize, CaptionBackground, TextScale, FlashNoticeShown,
        Difficulty,
    };

    public static IEnumerable<string> Sections => All.Select(s => s.Section).Distinct();

    public static IEnumerable<Setting> In(string section) => All.Where(s => s.Section == section);

    public static Setting? Find(string section, string key) => All.FirstOrDefault(s => s.Section == section && s.Key == key);

    private static float ScaleOf(int i) => i switch { 0 => 0.5f, 1 => 0.75f, _ => 1f };

    private static NumberSetting Volume(string key, string label, Func<UserSettings, float> get, Action<UserSettings, float> set) =>
        new(Sound, key, label, 1f, 0f, 1f, get, set) { Format = "%" };
}
