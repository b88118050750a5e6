/*
 * Names the textures and ties each name to the recipe that paints it. The static field Recipes
 * takes the array once, when the class initialises, and the name lookup, the lazy cache and the
 * list of names are all built from it. Get then reaches a recipe by name, and its painter runs
 * with the recipe's size and seed only if the generated cache holds no usable pixels. The names
 * are compile-time constants, so the tables can use them whatever order the static fields of the
 * partial class initialise in.
 */
using Hushwood.Scenes.Art.Textures;

namespace Hushwood.Scenes.Art;

public static partial class HouseTextures
{
    public const string Floorboards = "floorboards";
    public const string FloorTiles = "floor tiles";
    public const string Carpet = "carpet";
    public const string Grass = "grass";
    public const string Flagstones = "flagstones";
    public const string WallTiles = "wall tiles";
    public const string BarePlaster = "bare plaster";
    public const string WallpaperStripes = "wallpaper stripes";
    public const string WallpaperDamask = "wallpaper damask";
    public const string CeilingPlaster = "ceiling plaster";
    public const string DoorWood = "door wood";
    /// <summary>
    /// Two finishes, "door frame" and "skirting", share this texture and differ by tint, so a
    /// change to its recipe shows on both.
    /// </summary>
    public const string PaintedWood = "painted wood";
    public const string Weatherboard = "weatherboard";
    public const string FencePickets = "fence pickets";
    public const string Bark = "bark";
    public const string WindowGlass = "window glass";
    /// <summary>
    /// From here down no entry in Finishes uses the name: PreloadFinishes does not paint these, and
    /// Dress logs an error if given one. They are fetched through Get.
    /// </summary>
    public const string Bedding = "bedding";
    public const string Ticking = "mattress ticking";
    public const string Curtain = "curtain velvet";
    public const string Shroud = "shroud";
    public const string DarkCloth = "dark wool";
    public const string LockerPaint = "locker paint";
    public const string RustyIron = "rusty iron";
    public const string Brass = "brass";
    public const string PumpkinSkin = "pumpkin skin";
    public const string PaleSkin = "pale skin";
    public const string Page = "page";
    public const string ClockFace = "clock face";
    public const string PortraitStare = "portrait stare";
    public const string PortraitEyeless = "portrait eyeless";
    public const string PortraitDefaced = "portrait defaced";
    /// <summary>
    /// The string, not the identifier, is what lookups, logs and cache keys use.
    /// </summary>
    public const string HouseAtNight = "painting house";

    /// <summary>The paintings a picture frame may hold.</summary>
    public static IReadOnlyList<string> Paintings { get; } = new[] { PortraitStare, PortraitEyeless, PortraitDefaced, HouseAtNight };

    /// <summary>
    /// Each row gives name, pixels per side, seed, metres per repeat, whether it tiles, and
    /// painter. Names must be unique, or ToDictionary throws while the class initialises. Name,
    /// size and seed form the cache key, e.g. "floorboards-512-101", so changing one makes the
    /// texture paint afresh. Metres only affect Dress: 1.6 gives a scale of 1 / 1.6 = 0.625 repeats
    /// per metre. Row order is the order of Names.
    /// </summary>
    private static TextureRecipe[] CreateRecipes() => new TextureRecipe[]
    {
        new(Floorboards, 512, 101, 1.6f, true, Woods.Floorboards),
        new(FloorTiles, 256, 201, 0.8f, true, Stones.FloorTiles),
        new(Carpet, 256, 301, 1.2f, true, Cloths.Carpet),
        new(Grass, 256, 401, 1.5f, true, Outdoors.Grass),
        new(Flagstones, 512, 202, 2.4f, true, Stones.Flagstones),
        new(WallTiles, 256, 203, 0.6f, true, Stones.WallTiles),
        new(BarePlaster, 256, 501, 1.5f, true, Plasters.Bare),
        new(WallpaperStripes, 256, 601, 0.6f, true, Papers.Stripes),
        new(WallpaperDamask, 512, 602, 0.9f, true, Papers.Damask),
        new(CeilingPlaster, 256, 502, 2.0f, true, Plasters.Ceiling),
        new(DoorWood, 256, 102, 0.9f, true, Woods.DoorWood),
        new(PaintedWood, 256, 103, 0.8f, true, Woods.PaintedWood),
        new(Weatherboard, 256, 104, 1.2f, true, Woods.Weatherboard),
        new(FencePickets, 256, 105, 1.2f, true, Woods.FencePickets),
        new(Bark, 256, 106, 1.0f, true, Woods.Bark),
        new(WindowGlass, 128, 402, 1.0f, true, Outdoors.Glass),
        new(Bedding, 256, 302, 0.6f, true, Cloths.Bedding),
        new(Ticking, 256, 303, 0.6f, true, Cloths.Ticking),
        new(Curtain, 256, 304, 1.0f, true, Cloths.Curtain),
        new(Shroud, 256, 305, 1.0f, true, Cloths.Shroud),
        new(DarkCloth, 256, 306, 0.8f, true, Cloths.DarkCloth),
        new(LockerPaint, 256, 701, 1.0f, true, Metals.LockerPaint),
        new(RustyIron, 256, 702, 0.4f, true, Metals.RustyIron),
        new(Brass, 128, 703, 0.2f, true, Metals.Brass),
        new(PumpkinSkin, 256, 801, 1.0f, true, Pictures.PumpkinSkin),
        new(PaleSkin, 256, 802, 0.5f, true, Pictures.PaleSkin),
        new(Page, 256, 901, 1f, false, Papers.Page),
        new(ClockFace, 256, 902, 1f, false, Pictures.ClockFace),
        new(PortraitStare, 256, 903, 1f, false, (s, seed) => Pictures.Portrait(s, seed, 0)),
        new(PortraitEyeless, 256, 904, 1f, false, (s, seed) => Pictures.Portrait(s, seed, 1)),
        new(PortraitDefaced, 256, 905, 1f, false, (s, seed) => Pictures.Portrait(s, seed, 2)),
        new(HouseAtNight, 256, 906, 1f, false, Pictures.HouseAtNight),
    };
}
