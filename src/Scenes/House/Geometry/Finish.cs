/*
 * Names finishes by plain strings, which model code passes to PartMaker as keys; the yard's
 * portrait eyes use Glow that way, for example. A key has to match what the palette knows, so
 * changing a value here means changing it there too.
 */
namespace Hushwood.Scenes.House.Geometry;

/// <summary>The finishes of the furniture, the figures and the things that lie about the house.</summary>
public static class Finish
{
    public const string DarkWood = "dark wood";
    public const string PaintedWood = "painted wood";
    public const string Linen = "linen";
    public const string Blanket = "blanket";
    public const string Upholstery = "upholstery";
    public const string Iron = "iron";
    public const string Steel = "steel";
    public const string Brass = "brass";
    public const string Paper = "paper";
    public const string Ceramic = "ceramic";
    public const string Glaze = "glaze";
    public const string Canvas = "canvas";
    public const string Gilt = "gilt";
    public const string Stone = "stone";
    public const string Void = "void";
    public const string GhostCloth = "ghost cloth";
    public const string GhostSkin = "ghost skin";
    public const string Skin = "skin";
    public const string Clothes = "clothes";
    /// <summary>
    /// A finish key only; the Piece member of the same name marks a holder for the dressing.
    /// </summary>
    public const string Pumpkin = "pumpkin";
    public const string Glow = "glow";
    public const string Smoke = "smoke";
    public const string Blood = "blood";
    public const string Plastic = "plastic";
    /// <summary>
    /// The value differs from the member's name, so refer to the constant, not a retyped string.
    /// </summary>
    public const string Warning = "warning red";
}
