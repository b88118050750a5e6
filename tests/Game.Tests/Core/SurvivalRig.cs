/*
 * Builds a playable room in code and drives it frame by frame, so tests can watch the player and
 * stalker behave in a real scene. Create installs a silent audio device, registers three scenes,
 * starts the first through Build and steps once before handing out the rig. After that, MoveTo,
 * Enter, Exit, RunTo and PressE advance the same harness, H, and tests read results from the
 * properties. The audio device, preferences, image-effects flag and clock are reached through
 * statics, so one rig should be disposed before the next is created.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Render;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;
using PlayerAnimation = Hushwood.Platform.Animation.Animation;

namespace Hushwood.Game.Tests.Core;

/// <summary>
/// A small gameplay room: the player with its sliders, panels, flashlight and camera; the
/// stalker's volume; two pages, two batteries and a goal zone, each with its own volume.
/// Frames are 1/64 s so game time adds up exactly.
/// </summary>
internal sealed class SurvivalRig : IDisposable
{
    public const string HouseScene = "Demo Scene";

    /// <summary>
    /// The harness must already have built the first scene here, because both lookups run before
    /// Create takes its first step.
    /// </summary>
    private SurvivalRig(SceneHarness harness, SilentAudioDevice audio)
    {
        H = harness;
        Audio = audio;
        Player = H.Find("Player").GetComponent<PlayerBehaviour>()!;
        Stalker = H.Find("Stalker").GetComponent<EnemyBehaviour>()!;
    }

    public SceneHarness H { get; }
    public SilentAudioDevice Audio { get; }
    public PlayerBehaviour Player { get; }
    public EnemyBehaviour Stalker { get; }

    public GameObject PlayerObject => Player.gameObject;
    /// <summary>
    /// These lookups run again at each access, unlike Player and Stalker, which keep the instances
    /// found at construction.
    /// </summary>
    public GlitchEffect Glitch => H.Find("Main Camera").GetComponent<GlitchEffect>()!;
    public Light Spotlight => H.Find("Spotlight").GetComponent<Light>()!;
    public Slider HealthSlider => H.Find("HealthSlider").GetComponent<Slider>()!;
    public Slider BatterySlider => H.Find("BatterySlider").GetComponent<Slider>()!;
    public GameObject Panel(string name) => H.Find(name);

    /// <summary>Builds the room; <paramref name="tune"/> sets the player's designer fields before the scene comes alive.</summary>
    public static SurvivalRig Create(Action<PlayerBehaviour>? tune = null, int currentLevel = 1, int levelLock = 1)
    {
        var audio = new SilentAudioDevice();
        AudioSystem.Device = audio;
        SystemInfo.supportsImageEffects = true;
        // The room comes first because the harness starts at index 0. The other two scenes hold
        // just a camera, which is enough for a test to load them by name.
        var catalog = new SceneCatalog()
            .Add(HouseScene, ctx => Build(ctx, tune, currentLevel, levelLock))
            .Add("Selection", _ => new GameObject("Selection Camera").AddComponent<Camera>())
            .Add("Menu Scene", _ => new GameObject("Menu Camera").AddComponent<Camera>());
        var harness = new SceneHarness(catalog, 0, delta: 1f / 64f);
        harness.Engine.Renderer = new RenderPipeline(new RecordingGraphicsDevice());
        var rig = new SurvivalRig(harness, audio);
        harness.Step();
        return rig;
    }

    private static void Build(SceneBuildContext ctx, Action<PlayerBehaviour>? tune, int currentLevel, int levelLock)
    {
        // Written before the objects are made, so a component that reads these as it wakes finds
        // the values this test asked for.
        Preferences.Current.SetInt("CurrentLevel", currentLevel);
        Preferences.Current.SetInt("LevelLock", levelLock);

        GameObject Panel(string name, bool active = false)
        {
            var o = new GameObject(name);
            o.SetActive(active);
            return o;
        }

        var healthSlider = new GameObject("HealthSlider");
        healthSlider.AddComponent<Slider>();
        var batterySlider = new GameObject("BatterySlider");
        batterySlider.AddComponent<Slider>();
        var pagesCount = new GameObject("PagesCount");
        pagesCount.AddComponent<Text>();
        var inGameMenu = Panel("InGameMenu");
        foreach (var name in new[] { "ContinueBtn", "PlayAgainBtn" })
        {
            var b = new GameObject(name);
            // Parented before the button is added, so the button joins a hierarchy that is already
            // inactive.
            b.transform.SetParent(inGameMenu.transform);
            b.AddComponent<Button>();
        }

        var floor = new GameObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at y 0, the height at which
        // MoveTo sets the player down.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { size = new Vector3(100, 1, 100) });

        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = Home;
        // A height of 1.8 centred at 0.9 spans y 0 to 1.8, so the player's position is at its
        // feet.
        player.Add(new CharacterController { height = 1.8f, radius = 0.3f, center = new Vector3(0, 0.9f, 0) });
        player.Add(new AudioSource { playOnAwake = false });
        var anim = player.AddComponent<PlayerAnimation>();
        anim.AddClip(new Platform.Animation.AnimationClip("Run") { loop = true }, "Run");
        anim.AddClip(new Platform.Animation.AnimationClip("Idle") { loop = true }, "Idle");
        player.AddComponent<FirstPersonController>();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(player.transform);
        camera.AddComponent<Camera>();
        camera.Add(new GlitchEffect { enabled = false, intensity = 1f, flipIntensity = 1f, colorIntensity = 1f });

        var flashlight = new GameObject("Flashlight");
        // The chain is player, camera, flashlight, spotlight, so the beam follows the view and
        // goes dark when the flashlight object is deactivated.
        flashlight.transform.SetParent(camera.transform);
        var spot = new GameObject("Spotlight");
        spot.transform.SetParent(flashlight.transform);
        spot.Add(new Light { type = LightType.Spot, intensity = 3f });

        var survivor = new PlayerBehaviour
        {
            button_Sound = Clip("click"),
            mission_fail = Panel("MissionFail"),
            pause_panel = Panel("PausePanel"),
            success_panel = Panel("SuccessPanel"),
            mission_statment = Panel("MissionStatement", active: true),
            guide_pannel = Panel("GuidePanel"),
            game_UI = Panel("GameUI", active: true),
            healthSlider = healthSlider,
            Flashlight = flashlight,
            batterySlider = batterySlider,
            morvaneNoise = Clip("morvane", 0.5f),
            cameraNoise = Clip("camera"),
            inGameMenuUI = inGameMenu,
            pickUpUI = Panel("PickUp"),
            finishedGameUI = Panel("FinishedGame"),
            pagesCount = pagesCount,
        };
        // Runs after the defaults above and before the component is attached, so a test can
        // override any of them and the component wakes with the final values.
        tune?.Invoke(survivor);
        player.Add(survivor);

        var stalker = Volume("Stalker", "Morvane", new Vector3(0, 1, 10));
        stalker.Add(new EnemyBehaviour { player = player });

        Volume("Page1", "Page", new Vector3(5, 1, 0));
        Volume("Page2", "Page", new Vector3(5, 1, 5));
        // close enough that one spot between them is in both
        Volume("Battery1", "Untagged", new Vector3(-5, 1, 0)).Add(new PickupBattery { chargeValue = 50f });
        // Battery1 ends at z 1 and this one begins at z 1.2. A player of radius 0.3 at z 1.1
        // covers 0.8 to 1.4 and touches both, while one at either centre touches just that
        // battery.
        Volume("Battery2", "Untagged", new Vector3(-5, 1, 2.2f)).Add(new PickupBattery { chargeValue = 50f });
        Volume("Goal", "success", new Vector3(0, 1, -10));
    }

    /// <summary>Where the player stands outside every volume.</summary>
    public static readonly Vector3 Home = new(0, 0, -30);

    /// <summary>
    /// Makes a 2 m trigger cube centred on the given point. With y 1 it spans 0 to 2, so it
    /// overlaps a player standing on the floor. The object is returned so the caller can attach
    /// behaviour to it.
    /// </summary>
    private static GameObject Volume(string name, string tag, Vector3 at)
    {
        var o = new GameObject(name) { tag = tag };
        o.transform.position = at;
        o.Add(new BoxCollider { isTrigger = true, size = new Vector3(2, 2, 2) });
        return o;
    }

    /// <summary>
    /// The samples are zeros, so the clip is silent but has a real length: 0.25 s gives 2000
    /// samples at rate 8000, and 0.5 s gives 4000. A fraction of a sample is cut off.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.25f) => new(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>The player steps to a spot on the floor; the physics reports the contacts that makes within two frames.</summary>
    public void MoveTo(Vector3 spot)
    {
        PlayerObject.transform.position = spot;
        H.Step(2);
    }

    /// <summary>The player steps into the middle of the named volume.</summary>
    public void Enter(string volume)
    {
        var at = H.Find(volume).transform.position;
        // The volumes are centred at height 1, so y is set to 0 to keep the player's feet on the
        // floor.
        MoveTo(new Vector3(at.X, 0, at.Z));
    }

    /// <summary>The player steps back out to where no volume is.</summary>
    public void Exit() => MoveTo(Home);

    /// <summary>Steps until the given game time (seconds since the scene started).</summary>
    public void RunTo(double seconds)
    {
        // The small tolerance keeps rounding from costing an extra frame. A time that has already
        // passed takes no step at all.
        for (var guard = 0; Time.time < seconds - 1e-6; guard++)
        {
            // With a time scale of 0 the clock stands still and the loop would not end, so it
            // throws instead. The guard does the same after 38400 steps, which is 600 s at full
            // speed.
            if (Time.timeScale == 0f || guard > 64 * 600) throw new InvalidOperationException($"game time cannot reach {seconds} s (now {Time.time} s, scale {Time.timeScale})");
            H.Step();
        }
    }

    /// <summary>Holds E for one frame, then lets go.</summary>
    public void PressE() => H.Tap(Platform.Input.KeyCode.E);

    public void Dispose()
    {
        // A test may have switched this off, and being static it would carry over into whichever
        // test runs next.
        SystemInfo.supportsImageEffects = true;
        H.Dispose();
    }
}
