/*
 * Holds the recipes from which a kit makes its materials, keyed by look name. Builders pass one of
 * the constants, or a name made by Painting, to Material, which returns the kit's cached material
 * or finds the recipe in LookTable and hands it to Make. The table is built once and shared by all
 * kits, while the materials made from it belong to one kit, so changing a material leaves the
 * recipe as it was. Only texture names are stored here; Make fetches the texture itself when a kit
 * first asks for the look.
 */
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// Each constant's value is the key in LookTable, the key in the kit's material cache and the
    /// name given to the material. A constant added without an entry in CreateLooks still compiles,
    /// but asking for it logs an error and yields plain grey.
    /// </summary>
    public const string DarkWood = "dark wood";
    public const string PaleWood = "pale wood";
    public const string PaintedWood = "painted wood";
    public const string Bedding = "bedding";
    public const string Mattress = "mattress";
    public const string Quilt = "quilt";
    public const string Curtain = "curtain";
    public const string Shroud = "shroud";
    public const string PaleSkin = "pale skin";
    public const string Hair = "hair";
    public const string DarkWool = "dark wool";
    /// <summary>
    /// The value is "mask", not the constant's name, so a lookup by literal string must use "mask".
    /// </summary>
    public const string MaskWhite = "mask";
    public const string Eye = "eye";
    public const string GhostEye = "ghost eye";
    public const string Mouth = "mouth";
    public const string Teeth = "teeth";
    public const string LockerPaint = "locker paint";
    public const string RustyIron = "rusty iron";
    public const string Iron = "iron";
    public const string Steel = "steel";
    public const string Brass = "brass";
    public const string Copper = "copper";
    public const string BlackPlastic = "black plastic";
    public const string Rubber = "rubber";
    public const string RedPaint = "red paint";
    public const string WhitePaint = "white paint";
    public const string Leather = "leather";
    public const string Paper = "paper";
    public const string ClockFace = "clock face";
    public const string Glass = "glass";
    public const string Pumpkin = "pumpkin";
    public const string PumpkinStem = "pumpkin stem";
    /// <summary>
    /// The recipes for this look, Flame and Bulb pair a black tint and zero specular with an
    /// emission, so their colour is set by the emission alone; changing the tint is not the way to
    /// recolour them.
    /// </summary>
    public const string PumpkinGlow = "pumpkin glow";
    public const string Wax = "wax";
    public const string Wick = "wick";
    public const string Flame = "flame";
    public const string LampShade = "lamp shade";
    public const string Bulb = "bulb";
    public const string TorchLens = "torch lens";
    public const string Gilt = "gilt";
    public const string BookCloth = "book cloth";
    public const string BookRed = "book red";
    public const string Pottery = "pottery";
    public const string BottleGlass = "bottle glass";

    /// <summary>The look of a painting in a frame.</summary>
    public static string Painting(string texture) => "painting " + texture;

    /// <summary>
    /// Picture decides how Make scales the texture: true keeps the model's UVs as they are, so 0 to
    /// 1 spans the image once; false divides them by the texture's TileMetres, so with a 2 metre
    /// tile the scale is 0.5 and a UV of 2 lands on one full repeat. A null Texture leaves the tint
    /// alone to colour the surface, a null Emission leaves the shader's own value in place, and
    /// TwoSided turns culling off for thin sheets seen from behind.
    /// </summary>
    private sealed record Look(string? Texture, Color Tint, float Specular = 0.1f, float Gloss = 16f, Color? Emission = null,
        bool Picture = false, bool TwoSided = false, bool Unlit = false);

    /// <summary>
    /// Filled during the type's static initialisation, so an exception in CreateLooks would make
    /// the whole ArtLibrary type unusable, not just one look.
    /// </summary>
    private static readonly Dictionary<string, Look> LookTable = CreateLooks();

    private static Dictionary<string, Look> CreateLooks()
    {
        // Entries are set through the indexer, so a repeated key silently replaces the earlier
        // recipe instead of throwing. Tints may go above 1 to lift a dark texture: BookCloth and
        // BookRed share DarkCloth and differ only by tint, green strongest at 2.4 in one and red
        // at 3.2 in the other.
        var t = new Dictionary<string, Look>
        {
            [DarkWood] = new(HouseTextures.DoorWood, new Color(0.95f, 0.95f, 0.95f), 0.22f, 24f),
            [PaleWood] = new(HouseTextures.DoorWood, new Color(1.5f, 1.4f, 1.2f), 0.15f, 16f),
            [PaintedWood] = new(HouseTextures.PaintedWood, Color.white, 0.2f, 24f),
            [Bedding] = new(HouseTextures.Bedding, Color.white, 0.03f, 6f),
            [Mattress] = new(HouseTextures.Ticking, Color.white, 0.03f, 6f),
            [Quilt] = new(HouseTextures.Bedding, new Color(0.72f, 0.6f, 0.45f), 0.03f, 6f),
            [Curtain] = new(HouseTextures.Curtain, Color.white, 0.08f, 10f, TwoSided: true),
            [Shroud] = new(HouseTextures.Shroud, new Color(0.88f, 0.9f, 0.9f), 0.06f, 8f, TwoSided: true),
            [PaleSkin] = new(HouseTextures.PaleSkin, new Color(0.86f, 0.87f, 0.86f), 0.3f, 20f),
            [Hair] = new(null, new Color(0.02f, 0.02f, 0.022f), 0.25f, 30f, TwoSided: true),
            [DarkWool] = new(HouseTextures.DarkCloth, Color.white, 0.04f, 6f, TwoSided: true),
            [MaskWhite] = new(HouseTextures.PaleSkin, new Color(1.3f, 1.28f, 1.22f), 0.55f, 40f),
            [Eye] = new(null, new Color(0.008f, 0.008f, 0.008f), 1f, 120f),
            [GhostEye] = new(null, new Color(0.3f, 0.33f, 0.3f), 1f, 120f, new Color(0.35f, 0.4f, 0.36f)),
            [Mouth] = new(null, new Color(0.02f, 0.005f, 0.005f), 0.4f, 40f),
            [Teeth] = new(null, new Color(0.5f, 0.46f, 0.36f), 0.4f, 30f),
            [LockerPaint] = new(HouseTextures.LockerPaint, Color.white, 0.35f, 30f),
            [RustyIron] = new(HouseTextures.RustyIron, Color.white, 0.25f, 20f),
            [Iron] = new(null, new Color(0.07f, 0.07f, 0.075f), 0.5f, 40f),
            [Steel] = new(null, new Color(0.42f, 0.43f, 0.45f), 0.9f, 70f),
            [Brass] = new(HouseTextures.Brass, Color.white, 0.7f, 48f),
            [Copper] = new(null, new Color(0.5f, 0.3f, 0.14f), 0.7f, 48f),
            [BlackPlastic] = new(null, new Color(0.035f, 0.035f, 0.04f), 0.4f, 32f),
            [Rubber] = new(null, new Color(0.045f, 0.045f, 0.045f), 0.08f, 8f),
            [RedPaint] = new(null, new Color(0.36f, 0.05f, 0.04f), 0.55f, 40f),
            [WhitePaint] = new(null, new Color(0.6f, 0.6f, 0.56f), 0.45f, 32f),
            [Leather] = new(null, new Color(0.13f, 0.085f, 0.05f), 0.25f, 16f),
            [Paper] = new(HouseTextures.Page, Color.white, 0.04f, 8f, Picture: true, TwoSided: true),
            [ClockFace] = new(HouseTextures.ClockFace, Color.white, 0.3f, 40f, Picture: true),
            [Glass] = new(HouseTextures.WindowGlass, new Color(1.2f, 1.2f, 1.2f), 0.9f, 96f),
            [Pumpkin] = new(HouseTextures.PumpkinSkin, Color.white, 0.3f, 24f),
            [PumpkinStem] = new(null, new Color(0.18f, 0.16f, 0.07f), 0.1f, 8f),
            [PumpkinGlow] = new(null, Color.black, 0f, 8f, new Color(1f, 0.45f, 0.08f)),
            [Wax] = new(null, new Color(0.68f, 0.64f, 0.52f), 0.25f, 20f, new Color(0.05f, 0.035f, 0.015f)),
            [Wick] = new(null, new Color(0.02f, 0.02f, 0.02f), 0f, 4f),
            [Flame] = new(null, Color.black, 0f, 4f, new Color(1f, 0.72f, 0.32f), Unlit: false),
            [LampShade] = new(HouseTextures.Bedding, new Color(1.1f, 0.9f, 0.6f), 0.05f, 6f, new Color(0.3f, 0.18f, 0.06f), TwoSided: true),
            [Bulb] = new(null, Color.black, 0f, 4f, new Color(1f, 0.85f, 0.6f)),
            [Gilt] = new(HouseTextures.Brass, new Color(0.75f, 0.7f, 0.6f), 0.6f, 40f),
            [BookCloth] = new(HouseTextures.DarkCloth, new Color(1.2f, 2.4f, 1.6f), 0.1f, 10f),
            [BookRed] = new(HouseTextures.DarkCloth, new Color(3.2f, 1.2f, 1f), 0.1f, 10f),
            [Pottery] = new(HouseTextures.PaleSkin, new Color(0.75f, 0.62f, 0.48f), 0.5f, 40f),
            [BottleGlass] = new(null, new Color(0.06f, 0.12f, 0.08f), 1f, 110f),
            [TorchLens] = new(null, new Color(0.3f, 0.3f, 0.28f), 1f, 96f, new Color(0.9f, 0.86f, 0.7f)),
        };
        // Each listed painting gets a look under its prefixed name, which no constant above starts
        // with, so the two groups cannot collide. A texture missing from HouseTextures.Paintings
        // has no recipe, and its Painting name falls back to grey.
        foreach (var painting in HouseTextures.Paintings)
            t[Painting(painting)] = new Look(painting, Color.white, 0.25f, 30f, Picture: true);
        return t;
    }
}
