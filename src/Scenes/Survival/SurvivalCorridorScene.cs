/*
 * Assembles a dark corridor from code: room boxes, HUD, player rig, stalker and two pickups. Build
 * runs the steps in dependency order, since the player needs the HUD objects, and the stalker and
 * the battery need the player. The action lies along the z axis: the player starts at z = 13, the
 * stalker stands at z = 20, and CorridorWalk carries the player to z = 2 and back. Start position,
 * sight box and walk limits therefore have to be changed together. The class keeps no mutable
 * state; objects are handed on as return values and parameters.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Render;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.Sounds;
using Hushwood.Platform.Animation;
using PlayerAnimation = Hushwood.Platform.Animation.Animation;

namespace Hushwood.Scenes.Survival;

/// <summary>
/// A dark corridor with the stalker standing at its far end. The player starts within its sight
/// (so the camera glitches at once) and backs away and returns on its own; the HUD's health
/// and battery sliders show the damage, the healing and a fast-draining flashlight. A page and a
/// battery lie on the floor for a player at the keys (WASD, E).
/// </summary>
public sealed class SurvivalCorridorScene : IGameScene
{
    public int BuildIndex => 120;

    public string Name => "Survival Corridor";

    /// <summary>
    /// Width and Height are clear inner measures, with side walls, floor and ceiling placed outside
    /// them. Length is the z of the far wall's outer face; the boxes begin at z = -1, so the open
    /// stretch runs from -0.8 to 23.8.
    /// </summary>
    private const float Width = 3f, Height = 2.8f, Length = 24f;

    public void Build(SceneBuildContext context)
    {
        // The time scale is static and does not belong to this scene, so it is set before anything
        // that moves by Time.deltaTime is built.
        Time.timeScale = 1f;
        BuildCorridor();
        var hud = BuildHud();
        var player = BuildPlayer(context, hud);
        BuildStalker(player);
        Pickup("Page", "Page", new Vector3(0.8f, 0.02f, 6f), new Color(0.85f, 0.82f, 0.7f), new Vector3(0.3f, 0.02f, 0.4f));
        var battery = Pickup("Battery", "Untagged", new Vector3(-0.9f, 0.02f, 9f), new Color(0.2f, 0.45f, 0.25f), new Vector3(0.12f, 0.25f, 0.12f));
        battery.Add(new PickupBattery { Player = player, chargeValue = 40f });
        context.Report(1f);
    }

    private static void BuildCorridor()
    {
        var palette = new SurfacePalette();
        // The corners are world positions and the object stays at the origin, so mesh and collider
        // share the same coordinates. The floor, from (-1.7, -0.2, -1) to (1.7, 0, 24), gets a
        // collider centred at (0, -0.1, 11.5) with size (3.4, 0.2, 25).
        void Slab(string name, string finish, Vector3 min, Vector3 max)
        {
            var mb = new MeshBuilder();
            mb.AddBox(min, max);
            var o = new GameObject(name);
            o.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh(name);
            o.Add(new MeshRenderer { sharedMaterial = palette.Get(finish), isStatic = true });
            o.Add(new BoxCollider { center = (min + max) / 2, size = max - min });
        }
        var half = Width / 2;
        // The floor's top face lies at y = 0, the height at which player and stalker are placed.
        // Floor and ceiling reach 0.2 past each side to cover the thickness of the side walls,
        // while the end walls fit between them.
        Slab("Floor", "floorboards", new Vector3(-half - 0.2f, -0.2f, -1f), new Vector3(half + 0.2f, 0f, Length));
        Slab("Ceiling", SurfacePalette.Ceiling, new Vector3(-half - 0.2f, Height, -1f), new Vector3(half + 0.2f, Height + 0.2f, Length));
        Slab("West Wall", "wallpaper stripes", new Vector3(-half - 0.2f, 0f, -1f), new Vector3(-half, Height, Length));
        Slab("East Wall", "wallpaper stripes", new Vector3(half, 0f, -1f), new Vector3(half + 0.2f, Height, Length));
        Slab("Far Wall", "bare plaster", new Vector3(-half, 0f, Length - 0.2f), new Vector3(half, Height, Length));
        Slab("Near Wall", "bare plaster", new Vector3(-half, 0f, -1f), new Vector3(half, Height, -0.8f));

        // one weak bulb halfway, so the walls read even where the torch is not pointing
        var bulb = new GameObject("Bulb");
        // A range of 9 around z = 10 ends at z = 19, just short of the stalker, which therefore
        // depends on the flashlight to be seen.
        bulb.transform.position = new Vector3(0, Height - 0.3f, 10f);
        bulb.Add(new Light { type = LightType.Point, intensity = 0.35f, range = 9f, color = new Color(1f, 0.8f, 0.55f) });
    }

    /// <summary>
    /// All members have the same type, so the compiler cannot catch two swapped arguments: this
    /// order must match the constructor call at the end of BuildHud.
    /// </summary>
    private sealed record Hud(GameObject Health, GameObject Battery, GameObject Pages, GameObject PickUp, GameObject InGameMenu,
        GameObject Finished, GameObject Fail, GameObject Success, GameObject Pause, GameObject Statement, GameObject Guide, GameObject Controls);

    private static Hud BuildHud()
    {
        var canvas = new GameObject("HUD");
        canvas.Add(new Canvas { sortingOrder = 1, referenceResolution = new Vector2(1280, 720) });
        canvas.AddComponent<RectTransform>();

        // One point serves as both anchors and pivot, so the position is the offset from a point
        // of the parent to the same point of the widget. PagesCount, with anchor (1, 1) and
        // position (-24, -24), has its top right corner 24 units in from both canvas edges.
        GameObject Widget(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var o = new GameObject(name);
            o.transform.SetParent(parent.transform, false);
            o.Add(new RectTransform { anchorMin = anchor, anchorMax = anchor, pivot = anchor, anchoredPosition = position, sizeDelta = size });
            return o;
        }
        GameObject Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize, TextAnchor align)
        {
            var o = Widget(name, parent, anchor, position, size);
            o.Add(new Text { text = text, fontSize = fontSize, alignment = align, color = new Color(0.85f, 0.8f, 0.72f) });
            return o;
        }
        // The bar hangs from the canvas's top left corner, so y is negative. The caption starts 10
        // units past the bar's right end (24 + 260 + 10 = 294), and y + 4 centres its 24-unit
        // height on the 16-unit bar: both middles lie at y - 8.
        GameObject Bar(string name, string caption, float y, Color fill)
        {
            var o = Widget(name, canvas, new Vector2(0, 1), new Vector2(24, y), new Vector2(260, 16));
            o.Add(new Slider { interactable = false, showHandle = false, fillColor = fill, backgroundColor = new Color(0.08f, 0.07f, 0.07f, 0.8f) });
            // beside the bar, not on it: a label on a control that cannot be used is drawn faded
            Label(name + " Caption", canvas, new Vector2(0, 1), new Vector2(294, y + 4), new Vector2(120, 24), caption, 18, TextAnchor.MiddleLeft);
            return o;
        }
        // Deactivating the panel hides its title and any child added later, so the whole group
        // appears at once when the panel is activated.
        GameObject Panel(string name, string title, bool active = false)
        {
            var o = Widget(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 260));
            o.Add(new Image { color = new Color(0.05f, 0.03f, 0.03f, 0.85f) });
            Label("Title", o, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 60), title, 34, TextAnchor.MiddleCenter);
            o.SetActive(active);
            return o;
        }

        var health = Bar("HealthSlider", "Health", -24, new Color(0.6f, 0.08f, 0.06f));
        var battery = Bar("BatterySlider", "Battery", -52, new Color(0.85f, 0.75f, 0.3f));
        var pages = Label("PagesCount", canvas, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(320, 30), "", 22, TextAnchor.UpperRight);
        // This is a plain string, not an interpolated one, so {use} reaches the Text component
        // with its braces.
        var pickUp = Label("PickUp", canvas, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(400, 30), "Press {use} to pick up", 24, TextAnchor.MiddleCenter);
        pickUp.SetActive(false);
        var menu = Panel("InGameMenu", "You're dead");
        // Offsets count from the panel's bottom middle. Each button is 180 wide and centred 110 to
        // one side, so it covers 20 to 200 units from the middle, inside the panel's half width of
        // 260.
        foreach (var (child, x) in new[] { ("ContinueBtn", -110f), ("PlayAgainBtn", 110f) })
        {
            var b = Widget(child, menu, new Vector2(0.5f, 0), new Vector2(x, 30), new Vector2(180, 44));
            b.Add(new Image { color = new Color(0.2f, 0.12f, 0.1f) });
            b.AddComponent<Button>();
        }
        return new Hud(health, battery, pages, pickUp, menu,
            Panel("FinishedGame", "All pages found"), Panel("MissionFail", "Mission failed"), Panel("SuccessPanel", "Level complete"),
            Panel("PausePanel", "Paused"), Panel("MissionStatement", "Find the pages"), Panel("GuidePanel", "WASD walk, E pick up"),
            Widget("GameUI", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero));
    }

    private static GameObject BuildPlayer(SceneBuildContext context, Hud hud)
    {
        var player = new GameObject("Player") { tag = "Player" };
        // Matches the default nearZ of CorridorWalk, so the walk opens with its pause at the near
        // end; from another z it would first walk to 13.
        player.transform.position = new Vector3(0, 0, 13f);
        // Half the height as centre puts the capsule's bottom at the object's origin, so y = 0
        // means feet on the floor.
        player.Add(new CharacterController { height = 1.8f, radius = 0.35f, center = new Vector3(0, 0.9f, 0) });
        player.Add(new AudioSource { playOnAwake = false });
        var anim = player.AddComponent<PlayerAnimation>();
        // The clips are given no motion here; they register the names Idle and Run on the
        // animation component.
        anim.AddClip(new AnimationClip("Idle") { loop = true }, "Idle");
        anim.AddClip(new AnimationClip("Run") { loop = true }, "Run");

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(player.transform, false);
        camera.transform.localPosition = new Vector3(0, 1.6f, 0);
        camera.Add(new Camera { fieldOfView = 62f, nearClipPlane = 0.05f, farClipPlane = 60f, backgroundColor = new Color(0.005f, 0.005f, 0.008f) });
        camera.AddComponent<AudioListener>();
        // Added disabled, so the picture stays undistorted until the effect is switched on. The
        // map draws on the context's random generator, so its blocks depend on that generator's
        // state.
        camera.Add(new GlitchEffect
        {
            enabled = false,
            displacementMap = GlitchTextures.Displacement(context.Random),
            intensity = 2f,
            flipIntensity = 0.6f,
            colorIntensity = 1.5f,
        });

        player.Add(new FirstPersonController { head = camera.transform });

        // Parented to the camera, not the player's root, so the beam follows the view up and down
        // as well as sideways.
        var flashlight = new GameObject("Flashlight");
        flashlight.transform.SetParent(camera.transform, false);
        flashlight.transform.localPosition = new Vector3(0.25f, -0.2f, 0.3f);
        var spot = new GameObject("Spotlight");
        spot.transform.SetParent(flashlight.transform, false);
        // With range 16 the beam covers the 7 metres to the stalker from the near end, but falls
        // short of it from z = 2, some 18 metres away.
        spot.Add(new Light { type = LightType.Spot, intensity = 3.2f, range = 16f, spotAngle = 48f, color = new Color(1f, 0.93f, 0.8f) });

        player.Add(new PlayerBehaviour
        {
            button_Sound = SoundLibrary.Get(SoundName.ButtonClick),
            mission_fail = hud.Fail,
            pause_panel = hud.Pause,
            success_panel = hud.Success,
            mission_statment = hud.Statement,
            guide_pannel = hud.Guide,
            game_UI = hud.Controls,
            healthSlider = hud.Health,
            // slow healing and a torch that runs down in half a minute, so the sliders visibly move
            healValue = 10f,
            secondToHeal = 1f,
            Flashlight = flashlight,
            batterySlider = hud.Battery,
            morvaneNoise = SoundLibrary.Get(SoundName.LowHealthDrone),
            cameraNoise = SoundLibrary.Get(SoundName.StaticHiss),
            removeBatteryValue = 1f,
            secondToRemoveBaterry = 0.3f,
            inGameMenuUI = hud.InGameMenu,
            pickUpUI = hud.PickUp,
            finishedGameUI = hud.Finished,
            pagesCount = hud.Pages,
        });
        player.Add(new CorridorWalk());
        new GameObject("Player Manager").Add(new PlayerManager { player = player });
        return player;
    }

    private static void BuildStalker(GameObject player)
    {
        var stalker = new GameObject("Morvane") { tag = "Morvane" };
        // At z = 20, the box below, centred 6 in front and 8 deep, covers world z from 10 to 18
        // across the corridor's full width. The player starts inside it at 13 and leaves it on the
        // way to z = 2, which is what alternates sighting and loss of sight.
        stalker.transform.position = new Vector3(0, 0, 20f);
        // what the stalker can see: the corridor from a few metres in front of it
        stalker.Add(new BoxCollider { isTrigger = true, center = new Vector3(0, 1.2f, -6f), size = new Vector3(Width, 2.4f, 8f) });
        stalker.Add(new EnemyBehaviour { player = player, damage = 3f, secondToDamagePlayer = 0.25f });

        var cloth = new Material(Shader.Find("Hushwood/Lit")) { name = "stalker cloth", color = new Color(0.03f, 0.03f, 0.035f) };
        var skin = new Material(Shader.Find("Hushwood/Lit")) { name = "stalker skin", color = new Color(0.55f, 0.53f, 0.5f) };
        Part(stalker, "Body", cloth, new Vector3(-0.25f, 0f, -0.15f), new Vector3(0.25f, 1.75f, 0.15f));
        Part(stalker, "Head", skin, new Vector3(-0.13f, 1.78f, -0.12f), new Vector3(0.13f, 2.1f, 0.12f));
        Part(stalker, "Left Arm", cloth, new Vector3(-0.38f, 0.6f, -0.07f), new Vector3(-0.27f, 1.7f, 0.07f));
        Part(stalker, "Right Arm", cloth, new Vector3(0.27f, 0.6f, -0.07f), new Vector3(0.38f, 1.7f, 0.07f));

        // The component sits on a child without a mesh, so turning this object's transform moves
        // neither the body parts nor the sight box.
        var face = new GameObject("Face Turn");
        face.transform.SetParent(stalker.transform, false);
        face.Add(new lookat { target = player.transform });
    }

    /// <summary>
    /// Corners are relative to the parent, whose origin is at floor level. Parts get no collider,
    /// which leaves the sight trigger as the stalker's only one.
    /// </summary>
    private static void Part(GameObject parent, string name, Material material, Vector3 min, Vector3 max)
    {
        var mb = new MeshBuilder();
        mb.AddBox(min, max);
        var o = new GameObject(name);
        o.transform.SetParent(parent.transform, false);
        o.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh(name);
        o.Add(new MeshRenderer { sharedMaterial = material });
    }

    /// <summary>
    /// The mesh rises from the given point, so at y = 0.02 it sits just above the floor instead of
    /// sharing its plane. The trigger is far larger than the object, 1.6 metres square: the page at
    /// x = 0.8 is reached from x = 0 to 1.6, so a player on the centre line, with radius 0.35,
    /// already overlaps it.
    /// </summary>
    private static GameObject Pickup(string name, string tag, Vector3 at, Color color, Vector3 size)
    {
        var o = new GameObject(name) { tag = tag };
        o.transform.position = at;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(-size.X / 2, 0, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2));
        o.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh(name);
        o.Add(new MeshRenderer { sharedMaterial = new Material(Shader.Find("Hushwood/Lit")) { name = name, color = color } });
        o.Add(new BoxCollider { isTrigger = true, center = new Vector3(0, 0.6f, 0), size = new Vector3(1.6f, 1.2f, 1.6f) });
        return o;
    }
}
