using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Game.Core;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.RenderCheck;
using Hushwood.Scenes.Sounds;
using PlayerAnimation = Hushwood.Platform.Animation.Animation;

namespace Hushwood.Scenes.Ambience;

/// <summary>
/// Two rooms and a yard for looking at and listening to the atmosphere: a boarded parlour with a
/// failing lamp, a tiled kitchen with a steady bulb, a front door onto a stone path through wet
/// grass. The ghost walks a loop from the kitchen round the parlour, breathing and stepping
/// louder as it nears, the lamps stuttering as it passes; the player stands watching it come
/// through the doorway, then tours the floors and the yard (the footsteps and the ambience
/// follow), the ghost's nearness wearing the health down so the heartbeat answers it.
/// </summary>
public sealed class AmbienceCheckScene : IGameScene
{
    public int BuildIndex => 170;
    public string Name => "Ambience Check";

    private const float Height = 2.8f, Wall = 0.15f, DoorHalf = 0.75f, DoorTop = 2.15f;

    public void Build(SceneBuildContext context)
    {
        Time.timeScale = 1f;
        var lighting = context.Scene.GetSystem<SceneLighting>();
        lighting.ambientLight = new Color(0.035f, 0.038f, 0.05f);
        lighting.fog = true;
        lighting.fogColor = Color.black;
        lighting.fogMode = FogMode.ExponentialSquared;
        lighting.fogDensity = 0.07f;

        var rng = context.Random;
        var kit = new Materials(rng);
        var house = BuildHouse(kit);
        var lamps = BuildLamps(kit);
        var hud = BuildHud();
        var (player, survival, walker) = BuildPlayer(hud);
        var ghost = BuildGhost(kit);

        var footsteps = AtmosphereKit.AddFootsteps(player);
        AtmosphereKit.AddHeartbeat(player);
        var presence = AtmosphereKit.AddGhostPresence(ghost);
        var beds = new GameObject("Ambience");
        var zones = AtmosphereKit.AddAmbience(beds);
        AtmosphereKit.AddZone(house, AtmosphereKit.House, new Vector3(0, Height / 2, 7f), new Vector3(8f + 2 * Wall, Height, 14f + 2 * Wall));
        AtmosphereKit.AddFlicker(lamps.Parlour, 0.35f, seed: 11).glow = lamps.ParlourGlow;
        AtmosphereKit.AddFlicker(lamps.Kitchen, 0f, buzz: false, seed: 12).glow = lamps.KitchenGlow;
        AtmosphereKit.AddFlicker(lamps.Porch, 0.12f, seed: 13).glow = lamps.PorchGlow;

        player.Add(new AmbienceTour
        {
            route = new[]
            {
                new Vector3(0, 0, 1.2f), new Vector3(-1.2f, 0, 6f), new Vector3(-1.5f, 0, 11.5f), new Vector3(0, 0, 5f),
                new Vector3(0, 0, -3f), new Vector3(-4f, 0, -7f), new Vector3(0.1f, 0, -9f), new Vector3(0.1f, 0, -1f),
            },
            walker = walker,
            footsteps = footsteps,
            ghost = presence,
            survival = survival,
            zones = zones,
            readout = hud.Readout,
        });
        context.Report(1f);
    }

    private sealed class Materials
    {
        public readonly Material Boards, Tiles, Grass, Stone, Siding, Wallpaper, Plaster, Ceiling, Frame, Cloth, Skin, Eyes, Bark;

        public Materials(RandomGenerator rng)
        {
            var lit = Shader.Find("Hushwood/Lit");
            Material M(string name, Color color, Texture2D? tex = null) => new(lit) { name = name, color = color, mainTexture = tex };
            var planks = CheckTextures.Planks(rng);
            var plaster = CheckTextures.Plaster(rng);
            Boards = M("ambience boards", new Color(0.8f, 0.72f, 0.65f), planks);
            Boards.SetFloat("_Specular", 0.2f);
            Tiles = M("ambience tiles", SurfacePalette.BaseColor("floor tiles") * 1.6f, plaster);
            Tiles.SetFloat("_Specular", 0.5f);
            // wet grass and stone a little brighter than the house's, so the torch finds them at a slant
            Grass = M("ambience grass", SurfacePalette.BaseColor("grass") * 2.2f, plaster);
            Stone = M("ambience path", SurfacePalette.BaseColor("flagstones") * 1.8f, plaster);
            Siding = M("ambience siding", SurfacePalette.BaseColor(SurfacePalette.Siding) * 1.5f, planks);
            Wallpaper = M("ambience wallpaper", new Color(0.75f, 0.8f, 0.7f), CheckTextures.Wallpaper(rng));
            Plaster = M("ambience plaster", SurfacePalette.BaseColor("wall tiles"), plaster);
            Ceiling = M("ambience ceiling", SurfacePalette.BaseColor(SurfacePalette.Ceiling), plaster);
            Frame = M("ambience frame", SurfacePalette.BaseColor(SurfacePalette.DoorFrame), planks);
            Bark = M("ambience bark", SurfacePalette.BaseColor(SurfacePalette.Bark));
            Cloth = M("ghost cloth", new Color(0.025f, 0.022f, 0.024f));
            Skin = M("ghost skin", new Color(0.62f, 0.6f, 0.56f));
            Eyes = M("ghost eyes", Color.black);
            Eyes.SetColor("_EmissionColor", new Color(0.55f, 0.6f, 0.65f));
        }
    }

    private static GameObject Slab(string name, Material material, Vector3 min, Vector3 max, Transform? parent, bool solid = true, bool still = true)
    {
        var mb = new MeshBuilder();
        mb.AddBox(min, max);
        var o = new GameObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.AddComponent<MeshFilter>().sharedMesh = mb.ToMesh(name);
        o.Add(new MeshRenderer { sharedMaterial = material, isStatic = still });
        if (solid) o.Add(new BoxCollider { center = (min + max) / 2, size = max - min });
        return o;
    }

    /// <summary>A wall along x at depth z with a doorway at x = 0 (or none).</summary>
    private static void WallAcross(string name, Material m, Material frame, float z, bool doorway, Transform parent)
    {
        var z0 = z - Wall / 2;
        var z1 = z + Wall / 2;
        if (!doorway)
        {
            Slab(name, m, new Vector3(-4f - Wall, 0, z0), new Vector3(4f + Wall, Height, z1), parent);
            return;
        }
        Slab(name + " West", m, new Vector3(-4f - Wall, 0, z0), new Vector3(-DoorHalf, Height, z1), parent);
        Slab(name + " East", m, new Vector3(DoorHalf, 0, z0), new Vector3(4f + Wall, Height, z1), parent);
        Slab(name + " Lintel", m, new Vector3(-DoorHalf, DoorTop, z0), new Vector3(DoorHalf, Height, z1), parent);
        Slab(name + " Frame West", frame, new Vector3(-DoorHalf - 0.08f, 0, z0 - 0.03f), new Vector3(-DoorHalf, DoorTop + 0.08f, z1 + 0.03f), parent, solid: false);
        Slab(name + " Frame East", frame, new Vector3(DoorHalf, 0, z0 - 0.03f), new Vector3(DoorHalf + 0.08f, DoorTop + 0.08f, z1 + 0.03f), parent, solid: false);
    }

    private static GameObject BuildHouse(Materials m)
    {
        var house = new GameObject("House");
        var t = house.transform;

        var parlour = Slab("Parlour Floor", m.Boards, new Vector3(-4f, -0.2f, 0f), new Vector3(4f, 0f, 8f), t);
        parlour.Add(new SurfaceTag { surface = SurfaceKind.Wood });
        var kitchen = Slab("Kitchen Floor", m.Tiles, new Vector3(-4f, -0.2f, 8f), new Vector3(4f, 0f, 14f), t);
        kitchen.Add(new SurfaceTag { surface = SurfaceKind.Tile });
        Slab("Threshold", m.Frame, new Vector3(-DoorHalf, -0.2f, -Wall / 2), new Vector3(DoorHalf, 0.005f, Wall / 2), t)
            .Add(new SurfaceTag { surface = SurfaceKind.Wood });
        Slab("Ceiling", m.Ceiling, new Vector3(-4f - Wall, Height, -Wall), new Vector3(4f + Wall, Height + 0.2f, 14f + Wall), t);

        WallAcross("Front Wall", m.Wallpaper, m.Frame, 0f, doorway: true, t);
        WallAcross("Kitchen Wall", m.Plaster, m.Frame, 8f, doorway: true, t);
        WallAcross("Back Wall", m.Plaster, m.Frame, 14f, doorway: false, t);
        Slab("West Wall", m.Wallpaper, new Vector3(-4f - Wall, 0, 0), new Vector3(-4f, Height, 14f), t);
        Slab("East Wall", m.Wallpaper, new Vector3(4f, 0, 0), new Vector3(4f + Wall, Height, 14f), t);
        // the front as the yard sees it: weatherboards round the door and the eaves above
        var skin = -Wall / 2 - 0.02f;
        Slab("Siding West", m.Siding, new Vector3(-4f - Wall, 0, skin), new Vector3(-DoorHalf - 0.08f, Height, -Wall / 2), t, solid: false);
        Slab("Siding East", m.Siding, new Vector3(DoorHalf + 0.08f, 0, skin), new Vector3(4f + Wall, Height, -Wall / 2), t, solid: false);
        Slab("Siding Over Door", m.Siding, new Vector3(-DoorHalf - 0.08f, DoorTop + 0.08f, skin), new Vector3(DoorHalf + 0.08f, Height, -Wall / 2), t, solid: false);
        Slab("Eaves", m.Frame, new Vector3(-4.4f, Height, -0.5f), new Vector3(4.4f, Height + 0.25f, 0.1f), t, solid: false);

        // a table and a dresser give the parlour shapes for the lamp to throw about
        Slab("Table", m.Frame, new Vector3(1.2f, 0.72f, 3.6f), new Vector3(2.6f, 0.78f, 4.6f), t);
        foreach (var (x, z) in new[] { (1.25f, 3.65f), (2.5f, 3.65f), (1.25f, 4.5f), (2.5f, 4.5f) })
            Slab("Table Leg", m.Frame, new Vector3(x, 0, z), new Vector3(x + 0.06f, 0.72f, z + 0.06f), t);
        Slab("Dresser", m.Frame, new Vector3(-3.9f, 0, 2.5f), new Vector3(-3.4f, 1.3f, 4.3f), t);

        // the yard: grass with a stone path from the door, a fence and two bare trees
        var yard = new GameObject("Yard");
        Slab("Yard Grass", m.Grass, new Vector3(-9f, -0.2f, -16f), new Vector3(9f, 0f, 0f), yard.transform)
            .Add(new SurfaceTag { surface = SurfaceKind.Grass });
        Slab("Stone Path", m.Stone, new Vector3(-0.6f, -0.2f, -16f), new Vector3(0.6f, 0.01f, -Wall / 2), yard.transform)
            .Add(new SurfaceTag { surface = SurfaceKind.Stone });
        Slab("Fence", m.Frame, new Vector3(-9f, 0f, -16.1f), new Vector3(9f, 1.1f, -16f), yard.transform);
        foreach (var (x, z) in new[] { (-5.5f, -10f), (4.8f, -6.5f) })
        {
            Slab("Tree", m.Bark, new Vector3(x - 0.15f, 0, z - 0.15f), new Vector3(x + 0.15f, 4.5f, z + 0.15f), yard.transform);
            Slab("Branch", m.Bark, new Vector3(x - 1.2f, 3.2f, z - 0.06f), new Vector3(x + 0.1f, 3.32f, z + 0.06f), yard.transform, solid: false);
        }
        return house;
    }

    private sealed record Lamps(Light Parlour, Material ParlourGlow, Light Kitchen, Material KitchenGlow, Light Porch, Material PorchGlow);

    private static Lamps BuildLamps(Materials m)
    {
        (Light, Material) Bulb(string name, Vector3 at, float intensity, float range, Color color)
        {
            var o = new GameObject(name);
            o.transform.position = at;
            var light = o.Add(new Light { type = LightType.Point, intensity = intensity, range = range, color = color });
            var glow = new Material(Shader.Find("Hushwood/Lit")) { name = name + " glow", color = Color.black };
            glow.SetColor("_EmissionColor", color);
            var bulb = new GameObject(name + " Bulb");
            bulb.transform.SetParent(o.transform, false);
            bulb.AddComponent<MeshFilter>().sharedMesh = CheckMeshes.Sphere(0.06f, 8, 10);
            bulb.AddComponent<MeshRenderer>().sharedMaterial = glow;
            Slab(name + " Flex", m.Cloth, new Vector3(-0.01f, 0.06f, -0.01f), new Vector3(0.01f, Height - at.Y, 0.01f), o.transform, solid: false, still: false);
            return (light, glow);
        }
        var (parlour, parlourGlow) = Bulb("Parlour Lamp", new Vector3(1.9f, 2.25f, 4.1f), 2.4f, 8f, new Color(1f, 0.78f, 0.5f));
        var (kitchen, kitchenGlow) = Bulb("Kitchen Bulb", new Vector3(-1.2f, 2.35f, 11.2f), 0.9f, 6.5f, new Color(0.85f, 0.9f, 1f));
        // a weak porch light by the front door, so the house reads from the yard
        var (porch, porchGlow) = Bulb("Porch Light", new Vector3(1.1f, 2.3f, -0.45f), 1.1f, 7f, new Color(1f, 0.72f, 0.42f));
        // a street lamp beyond the fence: the trees and the fence stand out against it
        var street = new GameObject("Street Lamp");
        street.transform.position = new Vector3(6.5f, 3.8f, -18f);
        street.Add(new Light { type = LightType.Point, intensity = 1.3f, range = 16f, color = new Color(0.6f, 0.7f, 0.95f) });
        // moonlight over the yard (it reaches indoors too: there are no shadows, so it stays faint)
        var moon = new GameObject("Moon");
        moon.transform.rotation = Rotation.Euler(35f, 150f, 0f);
        moon.Add(new Light { type = LightType.Directional, intensity = 0.35f, color = new Color(0.5f, 0.6f, 0.9f) });
        return new Lamps(parlour, parlourGlow, kitchen, kitchenGlow, porch, porchGlow);
    }

    private sealed record Hud(GameObject Health, GameObject Battery, GameObject Pages, Text Readout);

    private static Hud BuildHud()
    {
        var canvas = new GameObject("HUD");
        canvas.Add(new Canvas { sortingOrder = 1, referenceResolution = new Vector2(1280, 720) });
        canvas.AddComponent<RectTransform>();
        GameObject Widget(string name, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var o = new GameObject(name);
            o.transform.SetParent(canvas.transform, false);
            o.Add(new RectTransform { anchorMin = anchor, anchorMax = anchor, pivot = anchor, anchoredPosition = position, sizeDelta = size });
            return o;
        }
        var ink = new Color(0.85f, 0.8f, 0.72f);
        GameObject Bar(string name, string caption, float y, Color fill)
        {
            var o = Widget(name, new Vector2(0, 1), new Vector2(24, y), new Vector2(220, 14));
            o.Add(new Slider { interactable = false, showHandle = false, fillColor = fill, backgroundColor = new Color(0.08f, 0.07f, 0.07f, 0.8f) });
            Widget(name + " Caption", new Vector2(0, 1), new Vector2(254, y + 5), new Vector2(120, 24))
                .Add(new Text { text = caption, fontSize = 16, alignment = TextAnchor.MiddleLeft, color = ink });
            return o;
        }
        var health = Bar("HealthSlider", "Health", -24, new Color(0.6f, 0.08f, 0.06f));
        var battery = Bar("BatterySlider", "Battery", -48, new Color(0.85f, 0.75f, 0.3f));
        var pages = Widget("PagesCount", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(320, 30));
        pages.Add(new Text { fontSize = 18, alignment = TextAnchor.UpperRight, color = ink });
        var readout = Widget("Readout", new Vector2(0, 0), new Vector2(24, 20), new Vector2(1000, 50))
            .Add(new Text { fontSize = 16, alignment = TextAnchor.LowerLeft, color = new Color(0.7f, 0.68f, 0.62f) });
        return new Hud(health, battery, pages, readout);
    }

    private static (GameObject, PlayerBehaviour, FirstPersonController) BuildPlayer(Hud hud)
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(0, 0, 1.2f);
        player.Add(new AudioSource { playOnAwake = false });
        var anim = player.AddComponent<PlayerAnimation>();
        anim.AddClip(new AnimationClip("Idle") { loop = true }, "Idle");
        anim.AddClip(new AnimationClip("Run") { loop = true }, "Run");

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(player.transform, false);
        camera.transform.localPosition = new Vector3(0, 1.6f, 0);
        // looking a little down, as someone creeping does: the torch falls on the floor ahead
        camera.transform.localRotation = Rotation.Euler(7f, 0f, 0f);
        camera.Add(new Camera { fieldOfView = 64f, nearClipPlane = 0.05f, farClipPlane = 45f, backgroundColor = new Color(0.004f, 0.004f, 0.008f) });
        camera.AddComponent<AudioListener>();
        camera.Add(new VignetteGrain { vignette = 0.6f, grain = 0.07f });

        var flashlight = new GameObject("Flashlight");
        flashlight.transform.SetParent(camera.transform, false);
        flashlight.transform.localPosition = new Vector3(0.25f, -0.25f, 0.2f);
        var spot = new GameObject("Spotlight");
        spot.transform.SetParent(flashlight.transform, false);
        spot.Add(new Light { type = LightType.Spot, intensity = 3f, range = 18f, spotAngle = 46f, innerSpotAngle = 20f, color = new Color(1f, 0.93f, 0.8f) });

        // walked by the tour until a key is pressed; then the keyboard and mouse have it
        var walker = player.Add(new FirstPersonController { enabled = false });
        var survival = player.Add(new PlayerBehaviour
        {
            healthSlider = hud.Health,
            batterySlider = hud.Battery,
            pagesCount = hud.Pages,
            Flashlight = flashlight,
            morvaneNoise = SoundLibrary.Get(SoundName.LowHealthDrone),
        });
        return (player, survival, walker);
    }

    /// <summary>A piece of something that moves (the ghost): not merged with the still geometry.</summary>
    private static void Part(string name, Material material, Vector3 min, Vector3 max, Transform parent) =>
        Slab(name, material, min, max, parent, solid: false, still: false);

    private static GameObject BuildGhost(Materials m)
    {
        var ghost = new GameObject("Ghost");
        ghost.transform.position = new Vector3(0, 0, 10.4f);
        ghost.transform.rotation = Rotation.Euler(0, 180f, 0);
        ghost.Add(new PathMover
        {
            Points = new[]
            {
                new Vector3(0, 0, 10.4f), new Vector3(0, 0, 8f), new Vector3(2.8f, 0, 5.6f), new Vector3(2.4f, 0, 2.2f),
                new Vector3(-2.6f, 0, 2.6f), new Vector3(-2.2f, 0, 6.5f), new Vector3(0, 0, 8f), new Vector3(1.8f, 0, 12.6f),
            },
            speed = 0.9f,
            loop = true,
            turnSpeed = 120f,
        });
        var t = ghost.transform;
        // tall, thin and stooped: a robe that is nearly black, a pale head thrust forward, arms too long
        Part("Robe", m.Cloth, new Vector3(-0.24f, 0f, -0.14f), new Vector3(0.24f, 1.62f, 0.16f), t);
        Part("Shoulders", m.Cloth, new Vector3(-0.3f, 1.45f, -0.08f), new Vector3(0.3f, 1.72f, 0.22f), t);
        Part("Neck", m.Skin, new Vector3(-0.05f, 1.7f, 0.12f), new Vector3(0.05f, 1.82f, 0.24f), t);
        Part("Head", m.Skin, new Vector3(-0.11f, 1.78f, 0.16f), new Vector3(0.11f, 2.06f, 0.38f), t);
        Part("Hair", m.Cloth, new Vector3(-0.13f, 1.6f, 0.13f), new Vector3(0.13f, 2.09f, 0.2f), t);
        Part("Left Eye", m.Eyes, new Vector3(-0.075f, 1.93f, 0.381f), new Vector3(-0.035f, 1.955f, 0.386f), t);
        Part("Right Eye", m.Eyes, new Vector3(0.035f, 1.93f, 0.381f), new Vector3(0.075f, 1.955f, 0.386f), t);
        Part("Left Arm", m.Cloth, new Vector3(-0.38f, 0.45f, 0.0f), new Vector3(-0.29f, 1.68f, 0.12f), t);
        Part("Right Arm", m.Cloth, new Vector3(0.29f, 0.45f, 0.02f), new Vector3(0.38f, 1.68f, 0.14f), t);
        Part("Left Hand", m.Skin, new Vector3(-0.37f, 0.22f, 0.02f), new Vector3(-0.3f, 0.46f, 0.1f), t);
        Part("Right Hand", m.Skin, new Vector3(0.3f, 0.22f, 0.04f), new Vector3(0.37f, 0.46f, 0.12f), t);
        return ghost;
    }
}
