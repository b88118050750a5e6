/*
 * Assembles a playable check scene entirely in code, from boxes, library models, lights, a HUD, a
 * player and a ghost. Build runs once from top to bottom: each static helper makes one group of
 * objects and hands back the handles that later steps wire together. The order matters, since the
 * player is given the HUD's widgets, and the footsteps, ghost presence, zones and tour attach to
 * objects that must already exist. Positions share one layout: y is up with floors at 0, x runs
 * across the house with both doorways centred on 0, and z runs north from the front wall at 0, the
 * yard being negative.
 */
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
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Art.Figures;
using Hushwood.Scenes.Art.Gallery;
using Hushwood.Scenes.Art.Props;
using Hushwood.Scenes.House.Plan;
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

    /// <summary>
    /// DoorHalf is half the opening, so a doorway is 1.5 wide, and the lintel over it fills 2.15 to
    /// 2.8. The room limits (x of 4 either way, z of 0, 8 and 14) are written as literals below, so
    /// resizing a room means changing floors, walls, ceiling and the house zone together.
    /// </summary>
    private const float Height = 2.8f, Wall = 0.15f, DoorHalf = 0.75f, DoorTop = 2.15f;

    public void Build(SceneBuildContext context)
    {
        // The time scale is static and not part of the scene, so a value left by whatever ran
        // before, such as 0 from a pause, would otherwise carry over.
        Time.timeScale = 1f;
        var lighting = context.Scene.GetSystem<SceneLighting>();
        lighting.ambientLight = new Color(0.035f, 0.038f, 0.05f);
        lighting.fog = true;
        lighting.fogColor = Color.black;
        lighting.fogMode = FogMode.ExponentialSquared;
        // By the usual squared falloff, exp(-(density * distance)^2), about 61% of a surface's
        // colour is left at 10 units and about 1% at 30. The camera's far plane at 45 therefore
        // cuts only what the black fog has already swallowed; thinner fog would need that plane
        // moved out.
        lighting.fogDensity = 0.07f;

        var finishes = new Materials();
        var art = new ArtLibrary();
        var house = BuildHouse(finishes, art);
        var lamps = BuildLamps(art);
        var hud = BuildHud();
        var (player, survival, walker) = BuildPlayer(hud);
        var ghost = BuildGhost(art);

        var footsteps = AtmosphereSetup.AddFootsteps(player);
        AtmosphereSetup.AddHeartbeat(player);
        var presence = AtmosphereSetup.AddGhostPresence(ghost);
        var beds = new GameObject("Ambience");
        var zones = AtmosphereSetup.AddAmbience(beds);
        // Centre and size work out to x -4.15 to 4.15, y 0 to 2.8 and z -0.15 to 14.15, the same
        // footprint as the ceiling slab, so the zone takes in the thickness of the outer walls.
        AtmosphereSetup.AddZone(house, AtmosphereSetup.House, new Vector3(0, Height / 2, 7f), new Vector3(8f + 2 * Wall, Height, 14f + 2 * Wall));
        // Each flicker gets the bulb material belonging to its own light, so that the glow and the
        // light can change together. The kitchen's amount of 0, with the buzz off, makes it the
        // steady one to compare the others with.
        AtmosphereSetup.AddFlicker(lamps.Parlour, 0.35f, seed: 11).glow = lamps.ParlourGlow;
        AtmosphereSetup.AddFlicker(lamps.Kitchen, 0f, buzz: false, seed: 12).glow = lamps.KitchenGlow;
        AtmosphereSetup.AddFlicker(lamps.Porch, 0.12f, seed: 13).glow = lamps.PorchGlow;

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
        // Everything above is done in one synchronous pass, so the only progress to report is the
        // full 1, once the scene is complete.
        context.Report(1f);
    }

    /// <summary>The house's own dressed finishes, so the check looks like the game.</summary>
    private sealed class Materials
    {
        public readonly Material Boards, Tiles, Grass, Stone, Siding, Wallpaper, Plaster, Ceiling, Frame, Bark, Fence;

        public Materials()
        {
            // Dress is set as the palette is created, before the first Get, so that every finish
            // below is asked of a palette that already has it.
            var palette = new SurfacePalette { Dress = HouseTextures.Dress };
            Boards = palette.Get(SurfacePalette.FloorFinish(Surface.Wood));
            Tiles = palette.Get(SurfacePalette.FloorFinish(Surface.Tile));
            Grass = palette.Get(SurfacePalette.FloorFinish(Surface.Grass));
            Stone = palette.Get(SurfacePalette.FloorFinish(Surface.Stone));
            Siding = palette.Get(SurfacePalette.Siding);
            // The parlour borrows the wall finish keyed "hall"; the kitchen's plaster comes from
            // the one keyed "kitchen".
            Wallpaper = palette.Get(SurfacePalette.WallFinish("hall"));
            Plaster = palette.Get(SurfacePalette.WallFinish("kitchen"));
            Ceiling = palette.Get(SurfacePalette.Ceiling);
            Frame = palette.Get(SurfacePalette.DoorFrame);
            Bark = palette.Get(SurfacePalette.Bark);
            Fence = palette.Get(SurfacePalette.Fence);
        }
    }

    /// <summary>
    /// Makes a box from two opposite corners given in the parent's space. The corners go into the
    /// mesh itself and the object stays at its parent's origin, so its transform does not tell
    /// where the box is. Each part of min must be below that of max, or the collider's size turns
    /// negative. The parlour floor, (-4, -0.2, 0) to (4, 0, 8), gets a collider centred at (0,
    /// -0.1, 4) and sized (8, 0.2, 8).
    /// </summary>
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

    /// <summary>
    /// A wall along x at depth z with a doorway at x = 0 (or none), in two skins: the south face
    /// in <paramref name="south"/>, the north face in <paramref name="north"/> (each room its own).
    /// </summary>
    private static void WallAcross(string name, Material south, Material north, Material frame, float z, bool doorway, Transform parent)
    {
        // The skins meet at z and each takes half the thickness: the kitchen wall at 8 is
        // wallpaper from 7.925 to 8 and plaster from 8 to 8.075.
        foreach (var (skin, m, z0, z1) in new[] { ("South", south, z - Wall / 2, z), ("North", north, z, z + Wall / 2) })
        {
            if (!doorway)
            {
                // Running Wall past the room's 4 on both sides closes the corners, where the side
                // walls occupy 4 to 4.15.
                Slab($"{name} {skin}", m, new Vector3(-4f - Wall, 0, z0), new Vector3(4f + Wall, Height, z1), parent);
                continue;
            }
            Slab($"{name} {skin} West", m, new Vector3(-4f - Wall, 0, z0), new Vector3(-DoorHalf, Height, z1), parent);
            Slab($"{name} {skin} East", m, new Vector3(DoorHalf, 0, z0), new Vector3(4f + Wall, Height, z1), parent);
            Slab($"{name} {skin} Lintel", m, new Vector3(-DoorHalf, DoorTop, z0), new Vector3(DoorHalf, Height, z1), parent);
        }
        if (!doorway) return;
        // The frame stands 0.03 proud of both wall faces, so its surfaces do not coincide with the
        // skins and flicker against them.
        var (f0, f1) = (z - Wall / 2 - 0.03f, z + Wall / 2 + 0.03f);
        // The posts lie outside the opening, from 0.75 to 0.83 either side, and carry no collider,
        // so the frame neither narrows the doorway nor catches anyone walking through.
        Slab(name + " Frame West", frame, new Vector3(-DoorHalf - 0.08f, 0, f0), new Vector3(-DoorHalf, DoorTop + 0.08f, f1), parent, solid: false);
        Slab(name + " Frame East", frame, new Vector3(DoorHalf, 0, f0), new Vector3(DoorHalf + 0.08f, DoorTop + 0.08f, f1), parent, solid: false);
        Slab(name + " Frame Head", frame, new Vector3(-DoorHalf - 0.08f, DoorTop, f0), new Vector3(DoorHalf + 0.08f, DoorTop + 0.08f, f1), parent, solid: false);
    }

    private static GameObject BuildHouse(Materials m, ArtLibrary art)
    {
        var house = new GameObject("House");
        var t = house.transform;

        var parlour = Slab("Parlour Floor", m.Boards, new Vector3(-4f, -0.2f, 0f), new Vector3(4f, 0f, 8f), t);
        parlour.Add(new SurfaceTag { surface = SurfaceKind.Wood });
        var kitchen = Slab("Kitchen Floor", m.Tiles, new Vector3(-4f, -0.2f, 8f), new Vector3(4f, 0f, 14f), t);
        kitchen.Add(new SurfaceTag { surface = SurfaceKind.Tile });
        // Bridges the front wall's thickness, where boards and grass meet at z = 0. Its top is
        // 0.005 above both, so it shows over them instead of fighting for the same plane, and it
        // has its own surface tag for a step on the sill.
        Slab("Threshold", m.Frame, new Vector3(-DoorHalf, -0.2f, -Wall / 2), new Vector3(DoorHalf, 0.005f, Wall / 2), t)
            .Add(new SurfaceTag { surface = SurfaceKind.Wood });
        Slab("Ceiling", m.Ceiling, new Vector3(-4f - Wall, Height, -Wall), new Vector3(4f + Wall, Height + 0.2f, 14f + Wall), t);

        WallAcross("Front Wall", m.Siding, m.Wallpaper, m.Frame, 0f, doorway: true, t);
        WallAcross("Kitchen Wall", m.Wallpaper, m.Plaster, m.Frame, 8f, doorway: true, t);
        WallAcross("Back Wall", m.Plaster, m.Plaster, m.Frame, 14f, doorway: false, t);
        foreach (var (side, x0, x1) in new[] { ("West", -4f - Wall, -4f), ("East", 4f, 4f + Wall) })
        {
            // Split at z = 8 so that each room has its own finish. These walls are a single skin,
            // so the same finish also shows on the outside.
            Slab($"Parlour {side} Wall", m.Wallpaper, new Vector3(x0, 0, 0), new Vector3(x1, Height, 8f), t);
            Slab($"Kitchen {side} Wall", m.Plaster, new Vector3(x0, 0, 8f), new Vector3(x1, Height, 14f), t);
        }
        // the eaves over the front, as the yard sees it
        Slab("Eaves", m.Frame, new Vector3(-4.4f, Height, -0.5f), new Vector3(4.4f, Height + 0.25f, 0.1f), t, solid: false);

        // furniture for the lamp to throw about
        Place(art.Model("table", k => FurnitureModels.Table(k)), "Table", new Vector3(1.9f, 0, 4.1f), 0f, t);
        Place(art.Model("chair", FurnitureModels.Chair), "Chair", new Vector3(1.3f, 0, 3.2f), 160f, t);
        Place(art.Model("bookcase", k => FurnitureModels.Bookcase(k)), "Bookcase", new Vector3(-3.75f, 0, 3.4f), 90f, t);
        Place(art.Model("kitchen shelf", k => FurnitureModels.WallShelf(k, 1.4f)), "Shelf", new Vector3(2.2f, 1.5f, 13.9f), 180f, t);
        // Named apart from "table" because it is built to other dimensions, 1.2 by 0.7.
        Place(art.Model("kitchen table", k => FurnitureModels.Table(k, 1.2f, 0.7f)), "Kitchen Table", new Vector3(2.4f, 0, 11.4f), 90f, t);

        // the yard: grass with a stone path from the door, a fence and two bare trees
        var yard = new GameObject("Yard");
        Slab("Yard Grass", m.Grass, new Vector3(-9f, -0.2f, -16f), new Vector3(9f, 0f, 0f), yard.transform)
            .Add(new SurfaceTag { surface = SurfaceKind.Grass });
        // Lies over the grass with its top 0.01 higher, so stone is what is seen, and what a probe
        // from above meets first. It stops at -0.075, exactly where the threshold begins.
        Slab("Stone Path", m.Stone, new Vector3(-0.6f, -0.2f, -16f), new Vector3(0.6f, 0.01f, -Wall / 2), yard.transform)
            .Add(new SurfaceTag { surface = SurfaceKind.Stone });
        Slab("Fence", m.Fence, new Vector3(-9f, 0f, -16.1f), new Vector3(9f, 1.1f, -16f), yard.transform);
        foreach (var (x, z) in new[] { (-5.5f, -10f), (4.8f, -6.5f) })
        {
            // The trunk is solid and 0.3 thick, centred on (x, z); the branch reaches 1.2 to the
            // west at a height of 3.2, well overhead, so it goes without a collider.
            Slab("Tree", m.Bark, new Vector3(x - 0.15f, 0, z - 0.15f), new Vector3(x + 0.15f, 4.5f, z + 0.15f), yard.transform);
            Slab("Branch", m.Bark, new Vector3(x - 1.2f, 3.2f, z - 0.06f), new Vector3(x + 0.1f, 3.32f, z + 0.06f), yard.transform, solid: false);
        }
        // Only the house is returned. The yard is a root of its own, so what the caller attaches
        // to the house does not have the yard beneath it.
        return house;
    }

    /// <summary>
    /// Pairs each light with the material of its own bulb, which is what a flicker needs to dim
    /// both.
    /// </summary>
    private sealed record Lamps(Light Parlour, Material ParlourGlow, Light Kitchen, Material KitchenGlow, Light Porch, Material PorchGlow);

    private static Lamps BuildLamps(ArtLibrary art)
    {
        (Light, Material) Hanging(string name, Vector3 bulbAt, float drop, float intensity, float range, Color color)
        {
            // The drop is part of the model's name because it shapes the mesh: lamps of different
            // drops must not be taken for the same model.
            var fitting = art.Model("hanging lamp " + drop, k => DecorModels.HangingLamp(k, drop)).Spawn(name + " Fitting");
            // The fitting's origin goes above the bulb by the drop plus 0.07. For the parlour that
            // is 2.05 + 0.6 + 0.07 = 2.72, just under the ceiling at 2.8, and the other two lamps
            // come to 2.72 as well. When changing a drop, change the bulb's height by the opposite
            // amount to keep the lamp hanging from the same place.
            fitting.transform.position = bulbAt + new Vector3(0, drop + 0.07f, 0);
            // each lamp its own bulb, so a failing one does not dim the others
            var renderer = fitting.GetComponent<MeshRenderer>()!;
            var slots = renderer.sharedMaterials;
            // Relies on the lamp model keeping its bulb in the third material slot; reordering the
            // model's materials would make some other part glow.
            var glow = new Material(slots[2]!) { name = name + " bulb" };
            glow.SetColor("_EmissionColor", color);
            slots[2] = glow;
            // The whole set is assigned back, so the swap reaches the renderer without depending
            // on the getter handing out its live array.
            renderer.sharedMaterials = slots;
            var o = new GameObject(name);
            o.transform.position = bulbAt;
            return (o.Add(new Light { type = LightType.Point, intensity = intensity, range = range, color = color }), glow);
        }
        // Hangs at the same x and z as the parlour table, 1.9 and 4.1, so move the two together.
        var (parlour, parlourGlow) = Hanging("Parlour Lamp", new Vector3(1.9f, 2.05f, 4.1f), 0.6f, 2.4f, 8f, new Color(1f, 0.78f, 0.5f));
        var (kitchen, kitchenGlow) = Hanging("Kitchen Bulb", new Vector3(-1.2f, 2.2f, 11.2f), 0.45f, 0.9f, 6.5f, new Color(0.85f, 0.9f, 1f));
        // a weak porch light by the front door, so the house reads from the yard
        var (porch, porchGlow) = Hanging("Porch Light", new Vector3(1.1f, 2.35f, -0.45f), 0.3f, 1.1f, 7f, new Color(1f, 0.72f, 0.42f));
        // a street lamp beyond the fence: the trees and the fence stand out against it
        var street = new GameObject("Street Lamp");
        // Two units behind the fence. With a range of 16 it reaches both trees, the farther about
        // 15 away at its foot, but not the house front, at least 18 away.
        street.transform.position = new Vector3(6.5f, 3.8f, -18f);
        street.Add(new Light { type = LightType.Point, intensity = 1.3f, range = 16f, color = new Color(0.6f, 0.7f, 0.95f) });
        // moonlight over the yard (it reaches indoors too: there are no shadows, so it stays faint)
        var moon = new GameObject("Moon");
        // A directional light has a direction but no place, so only the rotation is set.
        moon.transform.rotation = Rotation.Euler(35f, 150f, 0f);
        moon.Add(new Light { type = LightType.Directional, intensity = 0.35f, color = new Color(0.5f, 0.6f, 0.9f) });
        return new Lamps(parlour, parlourGlow, kitchen, kitchenGlow, porch, porchGlow);
    }

    private static void Place(Model model, string name, Vector3 at, float yaw, Transform parent)
    {
        // The position and rotation set after spawning are in world space, while slabs are laid
        // out in their parent's space. The two agree because the house stays at the origin; moving
        // it before this call would part the furniture from the rooms.
        var o = model.Spawn(name, parent, isStatic: true);
        o.transform.position = at;
        o.transform.rotation = Rotation.Euler(0, yaw, 0);
    }

    /// <summary>
    /// The bars and page count are kept as objects because PlayerBehaviour takes them so; the tour
    /// writes to the readout's Text directly.
    /// </summary>
    private sealed record Hud(GameObject Health, GameObject Battery, GameObject Pages, Text Readout);

    private static Hud BuildHud()
    {
        var canvas = new GameObject("HUD");
        canvas.Add(new Canvas { sortingOrder = 1, referenceResolution = new Vector2(1280, 720) });
        canvas.AddComponent<RectTransform>();
        // One value serves as both anchors and pivot, which pins a widget to a corner of the
        // canvas and measures its offset from there, y up. The page count, at (1, 1) with offset
        // (-24, -24) and size 320 by 30, spans x 936 to 1256 and y 666 to 696 on the 1280 by 720
        // reference.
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
            // A gauge only: it takes no input and has no handle, but its value can still be set
            // from code.
            o.Add(new Slider { interactable = false, showHandle = false, fillColor = fill, backgroundColor = new Color(0.08f, 0.07f, 0.07f, 0.8f) });
            // Starts 10 past the bar's right end (24 + 220 + 10), and y + 5 with a height of 24
            // puts its middle at y - 7, level with that of the 14 high bar. It is a sibling of the
            // slider, not a child, because UiTree fades text beneath a control that cannot be
            // used.
            Widget(name + " Caption", new Vector2(0, 1), new Vector2(254, y + 5), new Vector2(120, 24))
                .Add(new Text { text = caption, fontSize = 16, alignment = TextAnchor.MiddleLeft, color = ink });
            return o;
        }
        var health = Bar("HealthSlider", "Health", -24, new Color(0.6f, 0.08f, 0.06f));
        var battery = Bar("BatterySlider", "Battery", -48, new Color(0.85f, 0.75f, 0.3f));
        var pages = Widget("PagesCount", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(320, 30));
        // Left empty here, and UiTree draws nothing for empty text, so the corner stays blank
        // until a count is written.
        pages.Add(new Text { fontSize = 18, alignment = TextAnchor.UpperRight, color = ink });
        var readout = Widget("Readout", new Vector2(0, 0), new Vector2(24, 20), new Vector2(1000, 50))
            .Add(new Text { fontSize = 16, alignment = TextAnchor.LowerLeft, color = new Color(0.7f, 0.68f, 0.62f) });
        return new Hud(health, battery, pages, readout);
    }

    private static (GameObject, PlayerBehaviour, FirstPersonController) BuildPlayer(Hud hud)
    {
        var player = new GameObject("Player") { tag = "Player" };
        // The same spot as the first stop of the tour's route, so the walk begins without a jump.
        player.transform.position = new Vector3(0, 0, 1.2f);
        player.Add(new AudioSource { playOnAwake = false });
        var anim = player.AddComponent<PlayerAnimation>();
        // The clips are given just a name and a loop flag, enough for "Idle" and "Run" to be found
        // by name; no body is built here for them to pose.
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
        // Hung from the camera, not the player, so the beam follows the view up and down as well
        // as round. The light itself is on a child, so switching the Flashlight object off takes
        // the beam with it.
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

    private static GameObject BuildGhost(ArtLibrary art)
    {
        var ghost = GhostFigure.Spawn(art);
        // Matches the first point of the path below, and the half turn faces it south, through the
        // kitchen doorway towards the player, 9.2 units away.
        ghost.transform.position = new Vector3(0, 0, 10.4f);
        ghost.transform.rotation = Rotation.Euler(0, 180f, 0);
        ghost.Add(new HoldState { isWalking = true });
        // The point (0, 0, 8) appears twice, on the way out and on the way back, because it is the
        // middle of the kitchen doorway; without it a leg could cut through the wall. With the
        // closing leg the round is about 29.4 units, some 33 seconds at 0.9 a second.
        ghost.Add(new PathMover
        {
            Points = new[]
            {
                new Vector3(0, 0, 10.4f), new Vector3(0, 0, 8f), new Vector3(2.8f, 0, 5.8f), new Vector3(3f, 0, 2.2f),
                new Vector3(-2.6f, 0, 2.0f), new Vector3(-2.4f, 0, 6.5f), new Vector3(0, 0, 8f), new Vector3(-0.6f, 0, 12.6f),
            },
            speed = 0.9f,
            loop = true,
            turnSpeed = 120f,
        });
        return ghost;
    }
}
