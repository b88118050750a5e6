using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.Ambience;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Art.Figures;
using Hushwood.Scenes.Art.Models;
using Hushwood.Scenes.Art.Props;
using Hushwood.Scenes.House.Content;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.HouseDressing;

/// <summary>
/// The last step of building the house: what the builder put there in plain shapes gets its real
/// look (textured shell, furniture, doors, things, the two figures), the light turns to night
/// (darkness, the torch, a few weak lamps and candles that fail, fog into black, vignette and
/// grain, moonlight outside) and the house gets its sound (footsteps by floor, the ghost's
/// tells, the heart at low health, house and yard beds). Looks only: colliders, tags, names and
/// animators the game relies on are left as they were.
/// </summary>
public static class HouseDresser
{
    /// <summary>What the dresser did, for the log and the tests.</summary>
    public sealed record Report(int Swapped, int Figures, int Lights, IReadOnlyList<string> LeftPlain);

    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public bool Off;
    }

    /// <summary>QA: leave the house in its plain shapes (to compare the two, or to rule the art out).</summary>
    public static bool Off { get => ClassWide.Off; set => ClassWide.Off = value; }

    /// <summary>Dresses what the builder made, found through the pieces it handed over.</summary>
    internal static Report Dress(SceneBuildContext ctx, SurfacePalette palette, FloorPlan plan, PlainPieces pieces)
    {
        if (Off)
        {
            Log.Info("dressing: off, the house keeps its plain shapes");
            return new Report(0, 0, 0, Array.Empty<string>());
        }
        var scene = ctx.Scene;
        var kit = new ArtLibrary();
        var swapped = 0;
        var leftPlain = new List<string>();

        DressShell(palette);
        RemapPlainMaterials(scene, palette, kit, pieces.Shell);

        void SwapAll(Piece piece, Func<ArtLibrary, Model> build, Fit fit = Fit.Box, bool isStatic = false, string? key = null, float turn = 0f)
        {
            foreach (var holder in pieces.Of(piece)) Swap(holder, build, fit, isStatic, key, turn);
        }
        void Swap(Transform holder, Func<ArtLibrary, Model> build, Fit fit, bool isStatic, string? key, float turn)
        {
            var model = key is null ? build(kit) : isStatic ? kit.Model(key, build) : Moving(kit, key, build);
            if (!isStatic && key is null) model = model.Folded();
            if (LookSwap.Replace(holder, model, "Look", fit, isStatic, turn) is not null) swapped++;
            else leftPlain.Add(PathOf(holder));
        }

        // doors: a leaf built to the opening, on the same hinge
        SwapAll(Piece.DoorLeaf, k => DoorModel.Leaf(k), key: "door leaf");
        SwapAll(Piece.Bed, BedModel.Build, isStatic: true, key: "bed");
        SwapAll(Piece.Wardrobe, k => WardrobeModel.Body(k, 4), isStatic: true);
        SwapAll(Piece.WardrobeDoor, kk => WardrobeModel.Door(kk, false), key: "wardrobe door");
        SwapAll(Piece.LockerBody, LockerModel.Body);
        SwapAll(Piece.LockerDoor, LockerModel.Door);

        // pieces built to the size of the plain shape they stand in for (drawers and feet keep their own size)
        void SwapSized(Piece piece, string key, Func<ArtLibrary, Vector3, Model> build)
        {
            foreach (var holder in pieces.Of(piece))
            {
                if (LookSwap.LookBounds(holder) is not { } box) { leftPlain.Add(PathOf(holder)); continue; }
                var s = box.size;
                var model = kit.Model($"{key} {s.X:0.00} {s.Y:0.00} {s.Z:0.00}", k => build(k, s));
                if (LookSwap.Replace(holder, model, "Look", Fit.Box, isStatic: true) is not null) swapped++;
                else leftPlain.Add(PathOf(holder));
            }
        }
        SwapSized(Piece.Sofa, "sofa", (k, s) => RoomModels.Sofa(k, s.X, s.Z, s.Y));
        SwapSized(Piece.Bath, "bath", (k, s) => RoomModels.Bath(k, s.X, s.Z, s.Y));
        SwapSized(Piece.Dresser, "dresser", (k, s) => RoomModels.Cupboard(k, s.X, s.Y, s.Z));
        SwapSized(Piece.Counter, "counter", (k, s) => RoomModels.Cupboard(k, s.X, s.Y, s.Z, drawersOnly: false));
        SwapSized(Piece.Crates, "crates", (k, s) => StoreModels.Crates(k, s.X, s.Y, s.Z));
        SwapSized(Piece.Chest, "chest", (k, s) => StoreModels.Chest(k, s.X, s.Y, s.Z));
        SwapAll(Piece.Padlock, StoreModels.Padlock, Fit.Standing, key: "padlock");
        // the noisy props' wall shelves, each as long as its row of props
        foreach (var holder in pieces.Of(Piece.Shelf))
        {
            if (LookSwap.LookBounds(holder) is not { } shelf) continue;
            var (w, d) = (shelf.size.X, shelf.size.Z);
            if (LookSwap.Replace(holder, kit.Model($"shelf {w:0.00} {d:0.00}", k => FurnitureModels.WallShelf(k, w, d)), "Look", Fit.Box, isStatic: true) is not null) swapped++;
        }
        foreach (var table in new[] { Piece.KitchenTable, Piece.Desk, Piece.HallTable })
            SwapSized(table, "table", (k, s) => FurnitureModels.Table(k, s.X, s.Z, s.Y));

        // things to pick up, and what is held
        var lying = new (Piece piece, Func<ArtLibrary, Model> build)[]
        {
            (Piece.TorchLying, HandheldModels.TorchLying), (Piece.SprayCan, HandheldModels.SprayCan),
            (Piece.BrassKey, HandheldModels.Key), (Piece.IronKey, HandheldModels.IronKey),
        };
        foreach (var (piece, build) in lying) SwapAll(piece, build, Fit.Standing);
        foreach (var (piece, _) in lying)
            foreach (var holder in pieces.Of(piece)) Glint.Give(holder);
        // turned a little, so the barrel shows rather than its end
        SwapAll(Piece.TorchInHand, HandheldModels.TorchInHand, Fit.Standing, turn: -18f);
        SwapAll(Piece.Axe, HandheldModels.Axe, Fit.Standing);
        SwapAll(Piece.SprayInHand, HandheldModels.SprayCan, Fit.Standing);
        foreach (var page in pieces.Of(Piece.Page))
            if (LookSwap.Replace(page, Moving(kit, "page", HandheldModels.Page), "Look", Fit.Standing) is not null) { swapped++; Glint.Give(page); }
        foreach (var battery in pieces.Of(Piece.Battery))
            if (LookSwap.Replace(battery, Moving(kit, "battery", HandheldModels.Battery), "Look", Fit.Standing) is not null) { swapped++; Glint.Give(battery); }

        // noisy props and pictures keep their bodies, volumes and landings
        var paintings = HouseTextures.Paintings;
        var pi = 0;
        foreach (var piece in new[] { Piece.Picture, Piece.Portrait, Piece.OpeningPicture })
            foreach (var holder in pieces.Of(piece))
            {
                var painting = piece == Piece.Portrait ? HouseTextures.PortraitStare : paintings[pi++ % paintings.Count];
                if (LookSwap.Replace(holder, Moving(kit, "picture " + painting, k => PictureFrameModel.Build(k, painting)), "Look", Fit.Box, turn: FacingOf(holder)) is not null) swapped++;
            }
        var small = new Func<ArtLibrary, Model>[] { DecorModels.Vase, DecorModels.Bottle, DecorModels.Jar, DecorModels.Book, k => DecorModels.Candle(k) };
        var props = pieces.Of(Piece.Prop);
        for (var i = 0; i < props.Count; i++)
        {
            // each prop takes the small thing two on from the one before it
            var which = (2 * i + 1) % small.Length;
            if (LookSwap.Replace(props[i], Moving(kit, "prop " + which, small[which]), "Look", Fit.Standing) is not null) swapped++;
        }
        foreach (var pumpkin in pieces.Of(Piece.Pumpkin))
            if (LookSwap.Replace(pumpkin, Moving(kit, "pumpkin", k => DecorModels.Pumpkin(k)), "Look", Fit.Standing) is not null) swapped++;

        // the figures
        var figures = 0;
        foreach (var (owner, ghost) in pieces.Figures)
        {
            if (GiveFigure(owner, kit, ghost)) figures++;
            else leftPlain.Add(owner.name);
        }

        var lights = Light(scene, pieces, kit);
        Atmosphere(pieces, plan);

        var report = new Report(swapped, figures, lights, leftPlain);
        Log.Info($"dressing: {swapped} looks swapped, {figures} figures, {lights} lamps; left plain: {(leftPlain.Count == 0 ? "none" : string.Join(", ", leftPlain))}");
        return report;
    }

    /// <summary>A model for something that moves (so is never merged with the house), folded into as few draws as its stuffs allow, built once per kit.</summary>
    private static Model Moving(ArtLibrary kit, string key, Func<ArtLibrary, Model> build) => kit.Model("folded " + key, k => k.Model(key, build).Folded());

    // "Parent/Holder", for the log
    private static string PathOf(Transform holder) => holder.parent is { } p ? $"{p.name}/{holder.name}" : holder.name;

    /// <summary>Gives every shell finish its texture (the palette's materials are shared, so the merged shell follows).</summary>
    private static void DressShell(SurfacePalette palette)
    {
        HouseTextures.PreloadFinishes();
        var known = HouseTextures.FinishNames;
        foreach (var (finish, material) in palette.Materials)
            if (known.Contains(finish)) DressFinish(finish, material);
        var plain = palette.Dress;
        palette.Dress = (finish, m) =>
        {
            plain?.Invoke(finish, m);
            if (known.Contains(finish)) DressFinish(finish, m);
        };
    }

    // the night's own touch on a finish: dark panes that glint under the torch instead of
    // flaring white when it shines straight at them
    private static void DressFinish(string finish, Material m)
    {
        HouseTextures.Dress(finish, m);
        if (finish == SurfacePalette.Glass)
        {
            m.SetFloat("_Specular", 0.1f);
            m.SetFloat("_Glossiness", 90f);
            m.color = new Color(0.22f, 0.25f, 0.3f);
            // the night sky behind the panes: a faint cold grey, so a window reads as a window
            m.SetColor("_EmissionColor", new Color(0.022f, 0.027f, 0.04f));
        }
    }

    // the plain finishes that have a real look of the same stuff
    private static readonly Dictionary<string, string> Looks = new()
    {
        [Finish.DarkWood] = ArtLibrary.DarkWood,
        [Finish.PaintedWood] = ArtLibrary.PaintedWood,
        [Finish.Linen] = ArtLibrary.Bedding,
        [Finish.Blanket] = ArtLibrary.Quilt,
        [Finish.Upholstery] = ArtLibrary.Curtain,
        [Finish.Iron] = ArtLibrary.RustyIron,
        [Finish.Steel] = ArtLibrary.LockerPaint,
        [Finish.Brass] = ArtLibrary.Brass,
        [Finish.Paper] = ArtLibrary.Paper,
        [Finish.Ceramic] = ArtLibrary.Pottery,
        [Finish.Gilt] = ArtLibrary.Gilt,
        [Finish.Clothes] = ArtLibrary.DarkWool,
        [Finish.Pumpkin] = ArtLibrary.Pumpkin,
    };

    /// <summary>What stays in plain shapes (the shelves, the pit, the well) at least gets the textured stuff it is made of.</summary>
    private static void RemapPlainMaterials(Scene scene, SurfacePalette palette, ArtLibrary kit, Transform? shell)
    {
        var map = new Dictionary<Material, Material>();
        foreach (var (finish, look) in Looks)
            if (palette.Materials.TryGetValue(finish, out var m) && ArtLibrary.Looks.Contains(look)) map[m] = kit.Material(look);
        foreach (var go in scene.Objects)
        {
            var r = go.GetComponent<MeshRenderer>();
            if (r is null || r.isStatic && shell is not null && go.transform.parent == shell) continue;
            var mats = r.sharedMaterials;
            var changed = false;
            for (var i = 0; i < mats.Length; i++)
                if (mats[i] is { } m && map.TryGetValue(m, out var to)) { mats[i] = to; changed = true; }
            if (changed) r.sharedMaterials = mats;
        }
    }

    // a picture's model faces +z; the plain frame was baked facing its wall's normal
    private static float FacingOf(Transform holder)
    {
        Bounds? b = null;
        for (var i = 0; i < holder.childCount; i++)
        {
            var mesh = holder.GetChild(i).GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) continue;
            b = b is { } o ? o.Encapsulate(mesh.bounds) : mesh.bounds;
        }
        if (b is not { } box) return 0;
        // thin along x: hangs on an east or west wall; which side is the room is where it bulges
        if (box.size.X < box.size.Z) return box.center.X >= 0 ? 90f : 270f;
        return box.center.Z >= 0 ? 0f : 180f;
    }

    /// <summary>Takes away the plain figure and puts the real one under the same object, following its animator.</summary>
    private static bool GiveFigure(GameObject owner, ArtLibrary kit, bool ghost)
    {
        var source = owner.GetComponent<Animator>();
        var old = owner.transform.Find("Figure");
        if (old is not null) EngineObject.DestroyImmediate(old.gameObject);
        var figure = ghost ? GhostFigure.Spawn(kit, "Figure", owner.transform) : StalkerFigure.Spawn(kit, "Figure", owner.transform);
        var relay = owner.AddComponent<FigureRelay>();
        relay.figure = figure.GetComponent<Animator>();
        if (source is not null)
        {
            relay.source = source;
            // the game's graph keeps its states and flags; it no longer moves parts that are gone
            if (source.Controller is { } c)
                foreach (var state in c.States.Keys.ToList()) c.States[state] = null;
        }
        // the mark the game looks at when it strikes rides on the face
        var head = owner.transform.Find("Head");
        var face = figure.transform.Find(FigureBones.Face);
        if (head is not null && face is not null) { relay.head = head; relay.face = face; }
        return true;
    }

    private static readonly Color Candlelight = new(1f, 0.62f, 0.3f);

    /// <summary>The house's exposure (see <see cref="SceneLighting.exposure"/>).</summary>
    public const float Exposure = 2.2f;

    /// <summary>Night: little ambient, fog into black, the torch's cone, weak failing lamps, moonlight outside.</summary>
    private static int Light(Scene scene, PlainPieces pieces, ArtLibrary kit)
    {
        var lighting = scene.GetSystem<SceneLighting>();
        // a night the eye has got used to: the darks lifted (walls and doorways read by a faint
        // cold floor of light), strong light rolled off instead of burnt flat
        lighting.ambientLight = new Color(0.095f, 0.098f, 0.12f);
        lighting.exposure = Exposure;
        lighting.fog = true;
        lighting.fogColor = new Color(0.004f, 0.004f, 0.006f);
        lighting.fogMode = FogMode.ExponentialSquared;
        lighting.fogDensity = 0.07f;

        // moonlight: faint and cold indoors, a little stronger in the yard; indoors only the two
        // rooms nearest the eye keep theirs (each light costs every pixel it could reach)
        var indoor = new NearestLights { keep = 2 };
        foreach (var l in pieces.Moons)
            {
                var yard = l.range > 12f;
                l.intensity = yard ? 0.7f : 0.6f;
                l.color = new Color(0.5f, 0.58f, 0.82f);
                // a room's moonlight stays in its room: fewer lights reach each view, and every
                // light a pixel does not add is time saved on a slow machine
                if (!yard)
                {
                    l.range = MathF.Min(l.range, 9f);
                    indoor.lights.Add(l);
                }
            }
        if (indoor.lights.Count > 0) new GameObject("Moonlight Keeper").Add(indoor);

        // the torch: a warm cone with a wide soft edge, a little dimmer than its battery figures
        // (the exposure lifts it again)
        var torch = pieces.Torch;
        if (torch is not null)
        {
            torch.spotAngle = 54f;
            torch.innerSpotAngle = 10f;
            torch.range = 14f;
            torch.color = new Color(0.7f, 0.62f, 0.5f);
        }

        // the pumpkins' glow gutters
        var lamps = 0;
        foreach (var g in pieces.Glows) { AtmosphereSetup.AddFlicker(g, 0.35f, buzz: false, seed: 11 + lamps); lamps++; }

        // a few practical lights: candles on the hall table and the kitchen table, a lamp on the desk.
        // Each lights little more than its own room, so only the one nearest the eye is kept lit
        // (the others fade out): a long view down the house shades with one of them, not all three
        var practical = new NearestLights { keep = 1 };
        var places = new (Piece on, Func<ArtLibrary, Model> build, float flameY, Color color, float intensity, float range, float flicker)[]
        {
            (Piece.HallTable, k => DecorModels.Candle(k), DecorModels.CandleFlameHeight, Candlelight, 0.9f, 4.5f, 0.25f),
            (Piece.KitchenTable, k => DecorModels.Candle(k, 5), DecorModels.CandleFlameHeight, Candlelight, 0.8f, 4f, 0.3f),
            (Piece.Desk, DecorModels.TableLamp, 0.32f, new Color(1f, 0.78f, 0.5f), 1.0f, 5f, 0.45f),
        };
        foreach (var (on, build, flameY, color, intensity, range, flicker) in places)
        {
            // the lamp stands on the piece of furniture whose model the piece is
            var table = pieces.One(on)?.parent?.gameObject;
            if (table is null) continue;
            var top = TopOf(table);
            var model = build(kit).Folded();
            var lamp = model.Spawn("Lamp", table.transform);
            lamp.transform.localPosition = new Vector3(0.15f, top, 0.05f);
            var bulb = new GameObject("Flame");
            bulb.transform.SetParent(lamp.transform, false);
            bulb.transform.localPosition = new Vector3(0, flameY + 0.03f, 0);
            var light = bulb.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = color;
            light.intensity = intensity;
            light.range = range;
            var f = AtmosphereSetup.AddFlicker(light, flicker, buzz: on == Piece.Desk, seed: 31 + lamps);
            (f.glow, f.glowProperty) = model.GlowOf(model.Slots?.Length - 1 ?? model.Materials.Length - 1);
            practical.lights.Add(light);
            lamps++;
        }
        if (practical.lights.Count > 0) new GameObject("Lamplight Keeper").Add(practical);

        // vignette and grain over the player's view and the opening's cameras
        foreach (var cam in scene.Objects.Where(o => o.GetComponent<Camera>() is not null))
            if (cam.GetComponent<VignetteGrain>() is null)
                cam.Add(new VignetteGrain { vignette = 0.7f, grain = 0.09f, tint = new Color(0.9f, 0.95f, 1f) });
        return lamps;
    }

    // the height of a piece of furniture's top, from its solid collider
    private static float TopOf(GameObject go)
    {
        var box = go.GetComponent<Platform.Physics.BoxCollider>();
        return box is null ? 0.76f : box.center.Y + box.size.Y / 2;
    }

    /// <summary>Footsteps by floor, the ghost's tells, the heart at low health, the house and yard beds.</summary>
    private static void Atmosphere(PlainPieces pieces, FloorPlan plan)
    {
        var player = pieces.Player;
        var ghost = pieces.Ghost;
        if (player is not null)
        {
            AtmosphereSetup.AddFootsteps(player, AtmosphereSetup.SurfaceLookup(plan));
            AtmosphereSetup.AddHeartbeat(player);
        }
        if (ghost is not null)
            AtmosphereSetup.AddGhostPresence(ghost, pieces.Eye?.transform);
        var root = new GameObject("Ambience");
        AtmosphereSetup.AddAmbience(root, AtmosphereSetup.ZoneLookup(plan));
    }
}
