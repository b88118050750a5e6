using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;
using PlayerAnimation = Hushwood.Platform.Animation.Animation;

namespace Hushwood.Game.Core;

/// <summary>
/// The player's survival: health and the flashlight battery on their sliders, the flashlight
/// dimming as the charge runs down, pages and the pick-up prompt, the end of a level (success
/// panel and unlock, or the failure panel), and the in-game buttons. The stalker starts and
/// stops the damage and heal routines made here; battery pickups write the charge.
/// </summary>
public sealed partial class PlayerBehaviour : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public PlayerBehaviour? instance;
    }

    /// <summary>The player of the running gameplay scene; set when it starts, never cleared.</summary>
    public static PlayerBehaviour? instance { get => ClassWide.instance; set => ClassWide.instance = value; }

    public AudioClip? button_Sound;
    public GameObject? mission_fail;
    public GameObject? pause_panel;
    public GameObject? success_panel;
    public GameObject? mission_statment;
    public GameObject? guide_pannel;
    public GameObject? game_UI;
    public GameObject? healthSlider;
    public float health = 100f;
    public float healthMax = 100f;
    public float healValue = 5f;
    public float secondToHeal = 10f;
    public GameObject? Flashlight;
    public GameObject? batterySlider;
    public float battery = 100f;
    public float batteryMax = 100f;
    public float removeBatteryValue = 0.05f;
    public float secondToRemoveBaterry = 5f;
    public AudioClip? morvaneNoise;
    public AudioClip? cameraNoise;
    public List<GameObject> pages = new();
    public int collectedPages;
    public GameObject? inGameMenuUI;
    public GameObject? pickUpUI;
    public GameObject? finishedGameUI;
    public GameObject? pagesCount;
    public bool paused;

    public const int PagesToFinish = 8;

    private int _shownPages = -1;
    private double _warningEndsAt = double.NegativeInfinity;

    /// <summary>Health as a percentage of its maximum, in single precision as every test of it is.</summary>
    public float HealthPercent => health / healthMax * 100f;

    public float BatteryPercent => battery / batteryMax * 100f;

    protected override void Awake()
    {
        // the house sets its level up when it is created, so the stored level is copied here,
        // where both read the same value, rather than in the start step
        GlobalScripts.CurrLevelIndex = Preferences.Current.GetInt(GameNames.CurrentLevel);
        Log.Info("value" + GlobalScripts.CurrLevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("level" + Preferences.Current.GetInt(GameNames.LevelLock).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        instance = this;
        health = healthMax;
        battery = batteryMax;
        if (SceneData.Get<Slider>(this, healthSlider, nameof(healthSlider)) is { } hs)
        {
            hs.maxValue = healthMax;
            hs.value = healthMax;
        }
        if (SceneData.Get<Slider>(this, batterySlider, nameof(batterySlider)) is { } bs)
        {
            bs.maxValue = batteryMax;
            bs.value = batteryMax;
        }
        StartCoroutine(RemoveBaterryCharge(removeBatteryValue, secondToRemoveBaterry));
    }

    protected override void Update()
    {
        PickUpPagesInReach();

        if (SceneData.Get<Slider>(this, healthSlider, nameof(healthSlider)) is { } hs) hs.value = health;
        if (SceneData.Get<Slider>(this, batterySlider, nameof(batterySlider)) is { } bs) bs.value = battery;

        var healthPercent = HealthPercent;
        if (healthPercent <= 20f && healthPercent != 0f)
        {
            Log.Info("You are dying.");
            SoundLowHealthWarning();
        }

        if (HealthPercent <= 0f)
        {
            health = 0f;
            // one pending call is enough: the first one freezes time and the rest could only repeat it
            if (!IsInvoking(nameof(gameover))) Invoke(nameof(gameover), 2f);
        }

        UpdateFlashlight();

        if (_shownPages != collectedPages && SceneData.Get<Text>(this, pagesCount, nameof(pagesCount)) is { } counter)
        {
            counter.text = Strings.Format("hud.pages", collectedPages, PagesToFinish);
            _shownPages = collectedPages;
        }

        if (GetComponent<PlayerAnimation>() is { } anim)
            anim.CrossFade(VirtualKeys.GetKey(KeyCode.LeftShift) ? "Run" : "Idle", 1f);
        else
            SceneData.Missing(this, "Animation");

        if (collectedPages >= PagesToFinish)
        {
            Log.Info("You finished the game, congratulations...");
            VirtualKeys.SetPointerVisible(true);
            if (GetComponent<FirstPersonController>() is { } walker) walker.enabled = false;
            else SceneData.Missing(this, nameof(FirstPersonController));
            SceneData.Show(this, inGameMenuUI, false, nameof(inGameMenuUI));
            SceneData.Show(this, finishedGameUI, true, nameof(finishedGameUI));
        }
    }

    /// <summary>
    /// The warning restarts as soon as the last one has finished: a new copy every frame would
    /// stack dozens of the same sound a second.
    /// </summary>
    private void SoundLowHealthWarning()
    {
        if (morvaneNoise is null) return;
        var now = (double)Time.unscaledTime;
        if (now < _warningEndsAt) return;
        Sound?.PlayOneShot(morvaneNoise);
        _warningEndsAt = now + Math.Max(morvaneNoise.Length, 1f / 30f);
    }

    private void UpdateFlashlight()
    {
        var percent = BatteryPercent;
        // above half charge the light keeps whatever intensity it was last given
        if (!(percent <= 50f)) return;
        var light = Spotlight;
        if (light is not null) light.intensity = 2.85f;
        if (percent <= 25f && light is not null) light.intensity = 2.0f;
        if (percent <= 10f && light is not null) light.intensity = 1.35f;
        if (percent <= 0f)
        {
            battery = 0f;
            if (light is not null) light.intensity = 0f;
        }
    }

    private Light? Spotlight
    {
        get
        {
            if (!Flashlight)
            {
                SceneData.Missing(this, nameof(Flashlight));
                return null;
            }
            var child = Flashlight!.transform.Find("Spotlight");
            var light = child is null ? null : child.gameObject.GetComponent<Light>();
            if (light is null) SceneData.Missing(this, "Light on Flashlight/Spotlight");
            return light;
        }
    }

    private AudioSource? Sound
    {
        get
        {
            var source = GetComponent<AudioSource>();
            if (source is null) SceneData.Missing(this, nameof(AudioSource));
            return source;
        }
    }
}
