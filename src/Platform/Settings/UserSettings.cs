namespace Hushwood.Platform.Settings;

/// <summary>How the window sits on the desktop.</summary>
public enum DisplayMode { Windowed, Borderless, Fullscreen }

/// <summary>A quality preset: anti-aliasing, dynamic shadows and how many lamps light a surface.</summary>
public enum QualityLevel { Low, Medium, High }

/// <summary>How hard the nights are: Explore cannot be lost, Normal is the game as made, Nightmare is harsher.</summary>
public enum Difficulty { Explore, Normal, Nightmare }

/// <summary>
/// The player's settings: controls, picture, sound, comfort and the game's difficulty, kept in <c>settings.json</c> by
/// <see cref="SettingsFile"/>. Every value is described once in <see cref="SettingTable"/> (its
/// place in the file, its range, its default); code reads the typed properties. A change through
/// <see cref="Change"/> raises <see cref="Changed"/>, which the file listens to (to save) and the
/// engine's services listen to (to apply). Game code uses <see cref="Current"/>.
/// </summary>
public sealed class UserSettings
{
    /// <summary>The running engine's settings; defaults in memory until the host hands it the file's. Setting them applies them.</summary>
    public static UserSettings Current
    {
        get => Core.EngineContext.Running.Settings;
        set
        {
            Core.EngineContext.Running.Settings = value;
            value.Apply();
        }
    }

    public UserSettings()
    {
        ResetValues();
        // a rebinding is saved and announced like any other change (there is nothing for the engine's services to apply)
        Bindings.Changed += action => Changed?.Invoke(action is { } a ? SettingTable.BindingOf(a) : null);
    }

    /// <summary>The player's bindings (the file's <c>bindings</c> section); change them through its own methods, which save.</summary>
    public Input.ActionMap Bindings { get; } = new();

    // controls
    public float MouseSensitivity { get; set; }
    public bool InvertY { get; set; }
    /// <summary>How long mouse look takes to catch up with the mouse, in seconds: 0 is raw.</summary>
    public float MouseSmoothing { get; set; }
    public float FieldOfView { get; set; }
    public bool HeadBob { get; set; }
    public bool CameraShake { get; set; }

    // gamepad
    /// <summary>How far a stick must lean (a share of its reach) before it counts.</summary>
    public float StickDeadZone { get; set; }
    /// <summary>The sticks' response curve, an exponent: 1 is straight, more gives finer aim near the centre.</summary>
    public float StickCurve { get; set; }
    /// <summary>How fast a full right stick turns the view, as a share of the usual speed.</summary>
    public float StickLookSpeed { get; set; }

    // picture
    /// <summary>The picture's gamma: 1 leaves it alone, above 1 lifts the dark.</summary>
    public float Brightness { get; set; }
    /// <summary>Whether the brightness picture was offered (it is offered once, on the first start).</summary>
    public bool BrightnessOffered { get; set; }
    public DisplayMode DisplayMode { get; set; }
    /// <summary>The 3D picture's size as a share of the window's (the interface always draws at the window's size).</summary>
    public float RenderScale { get; set; }
    public bool VSync { get; set; }
    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap { get; set; }
    public QualityLevel Quality { get; set; }

    // sound
    public float MasterVolume { get; set; }
    public float MusicVolume { get; set; }
    public float EffectsVolume { get; set; }
    public float InterfaceVolume { get; set; }
    public bool MuteWhenUnfocused { get; set; }

    // comfort
    /// <summary>Tones the glitch and the flickering lamps down.</summary>
    public bool ReduceFlashing { get; set; }
    public bool Captions { get; set; }
    /// <summary>How much larger than the smallest the captions are drawn (1, 1.35 or 1.75).</summary>
    public float CaptionSize { get; set; }
    public bool CaptionBackground { get; set; }
    /// <summary>The HUD's and the prompts' text size (1, 1.25 or 1.5).</summary>
    public float TextScale { get; set; }
    /// <summary>Whether the flashing-lights notice was shown (it is shown once, before the first night).</summary>
    public bool FlashNoticeShown { get; set; }

    // game
    public Difficulty Difficulty { get; set; }

    /// <summary>Raised after a change, with the setting that changed (null for a reset or a reload).</summary>
    public event Action<Setting?>? Changed;

    /// <summary>Changes settings through <paramref name="edit"/>, then applies and announces the change.</summary>
    public void Change(Action<UserSettings> edit, Setting? which = null)
    {
        edit(this);
        Apply();
        Changed?.Invoke(which);
    }

    /// <summary>Every value back to its default (the brightness offer and the flashing notice are kept: they were made).</summary>
    public void ResetToDefaults()
    {
        var (offered, noticed) = (BrightnessOffered, FlashNoticeShown);
        ResetValues();
        (BrightnessOffered, FlashNoticeShown) = (offered, noticed);
        Apply();
        Changed?.Invoke(null);
    }

    private void ResetValues()
    {
        foreach (var s in SettingTable.All) s.Reset(this);
    }

    /// <summary>The brightness curve the picture is shown with (a gamma): a level from 0 to 1 in, the shown level out.</summary>
    public static float Lift(float level, float brightness) =>
        brightness <= 0f ? level : MathF.Pow(Math.Clamp(level, 0f, 1f), 1f / brightness);

    /// <summary>Hands the values the engine's own services hold to them (volumes, lamps, shadows).</summary>
    public void Apply()
    {
        Audio.AudioVolumes.master = MasterVolume;
        Audio.AudioVolumes.music = MusicVolume;
        Audio.AudioVolumes.effects = EffectsVolume;
        Audio.AudioVolumes.ui = InterfaceVolume;
        Core.QualitySettings.ApplyPreset(Quality);
    }
}
