/*
 * Turns a finish name into a colour and then into one shared material, made the first time it is
 * asked for. FloorFinish and WallFinish translate a surface or a room name into such a name, and
 * Get looks it up, builds the material from BaseColor on a miss and keeps it. PartMaker reaches
 * Get through its Material method, so parts built with the same palette and finish share a
 * material. Sharing holds within one palette only, which is why HouseScene hands a single instance
 * to the shell, the build and the dresser.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.House.Geometry;

/// <summary>
/// The house's finishes by name, one shared material each: every mesh with the same finish
/// uses the same material, so the renderer can batch them.
/// </summary>
public sealed class SurfacePalette
{
    /// <summary>
    /// These names are at once the dictionary key, the material's name and a case in BaseColor's
    /// switch, so they must stay compile-time constants and differ from each other.
    /// </summary>
    public const string Ceiling = "ceiling plaster";
    public const string Threshold = "threshold oak";
    public const string DoorFrame = "door frame";
    public const string Siding = "weatherboard";
    public const string Glass = "window glass";
    public const string Fence = "fence pickets";
    public const string Bark = "bark";

    /// <summary>
    /// Keyed by the exact, case-sensitive finish name. Nothing here locks, so calls to Get must not
    /// overlap on several threads.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = new();

    /// <summary>The floor finish for a floor kind.</summary>
    public static string FloorFinish(Surface surface) => surface switch
    {
        Surface.Wood => "floorboards",
        Surface.Tile => "floor tiles",
        Surface.Carpet => "carpet",
        Surface.Grass => "grass",
        Surface.Stone => "flagstones",
        _ => "floorboards",
    };

    /// <summary>The inner wall finish of a room.</summary>
    public static string WallFinish(string room) => room switch
    {
        "bathroom" or "kitchen" => "wall tiles",
        "store" => "bare plaster",
        "corridor" or "hall" => "wallpaper stripes",
        "" => "bare plaster",
        _ => "wallpaper damask",
    };

    /// <summary>The base colour of each finish until it gets its own texture.</summary>
    public static Color BaseColor(string finish) => finish switch
    {
        "floorboards" => new Color(0.33f, 0.22f, 0.14f),
        "floor tiles" => new Color(0.42f, 0.42f, 0.38f),
        "carpet" => new Color(0.30f, 0.10f, 0.10f),
        "grass" => new Color(0.12f, 0.18f, 0.09f),
        "flagstones" => new Color(0.32f, 0.31f, 0.30f),
        "wall tiles" => new Color(0.55f, 0.57f, 0.52f),
        "bare plaster" => new Color(0.45f, 0.42f, 0.37f),
        "wallpaper stripes" => new Color(0.36f, 0.33f, 0.22f),
        "wallpaper damask" => new Color(0.28f, 0.30f, 0.25f),
        Ceiling => new Color(0.40f, 0.38f, 0.35f),
        Threshold => new Color(0.28f, 0.18f, 0.11f),
        DoorFrame => new Color(0.25f, 0.17f, 0.10f),
        Siding => new Color(0.30f, 0.30f, 0.31f),
        Glass => new Color(0.05f, 0.07f, 0.10f),
        Fence => new Color(0.22f, 0.20f, 0.18f),
        Bark => new Color(0.14f, 0.11f, 0.09f),
        Finish.DarkWood => new Color(0.20f, 0.13f, 0.08f),
        Finish.PaintedWood => new Color(0.34f, 0.32f, 0.27f),
        Finish.Linen => new Color(0.55f, 0.52f, 0.46f),
        Finish.Blanket => new Color(0.26f, 0.12f, 0.11f),
        Finish.Upholstery => new Color(0.22f, 0.16f, 0.13f),
        Finish.Iron => new Color(0.16f, 0.16f, 0.18f),
        Finish.Steel => new Color(0.40f, 0.42f, 0.45f),
        Finish.Brass => new Color(0.62f, 0.47f, 0.20f),
        Finish.Paper => new Color(0.82f, 0.78f, 0.64f),
        Finish.Ceramic => new Color(0.62f, 0.58f, 0.52f),
        Finish.Glaze => new Color(0.18f, 0.28f, 0.30f),
        Finish.Canvas => new Color(0.30f, 0.24f, 0.19f),
        Finish.Gilt => new Color(0.48f, 0.36f, 0.14f),
        Finish.Stone => new Color(0.36f, 0.35f, 0.33f),
        Finish.Void => new Color(0.01f, 0.01f, 0.01f),
        Finish.GhostCloth => new Color(0.05f, 0.05f, 0.06f),
        Finish.GhostSkin => new Color(0.70f, 0.70f, 0.68f),
        Finish.Skin => new Color(0.58f, 0.46f, 0.38f),
        Finish.Clothes => new Color(0.16f, 0.20f, 0.26f),
        Finish.Pumpkin => new Color(0.82f, 0.38f, 0.05f),
        Finish.Glow => new Color(1.0f, 0.75f, 0.30f),
        Finish.Smoke => new Color(0.75f, 0.78f, 0.80f, 0.45f),
        Finish.Blood => new Color(0.35f, 0.0f, 0.0f, 0.8f),
        Finish.Plastic => new Color(0.12f, 0.12f, 0.12f),
        Finish.Warning => new Color(0.75f, 0.12f, 0.08f),
        _ => new Color(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Called for each material when it is first made (textures, shader settings).</summary>
    public Action<string, Material>? Dress { get; set; }

    /// <summary>
    /// An unknown name does not fail: "carpet" gives (0.30, 0.10, 0.10), but a misspelt "carpets"
    /// gets its own material in BaseColor's fallback grey (0.5, 0.5, 0.5). A null name throws at
    /// the lookup.
    /// </summary>
    public Material Get(string finish)
    {
        if (_materials.TryGetValue(finish, out var m)) return m;
        m = new Material(Shader.Find("Hushwood/Lit")) { name = finish, color = BaseColor(finish) };
        // what glows lights itself: pumpkin faces, the torch's glass, watching eyes
        if (finish == Finish.Glow) m.SetColor("_EmissionColor", BaseColor(finish));
        // Runs once the colours are set, so the hook can override them. A hook assigned later does
        // not reach materials already made, and it must not ask Get for the same finish, which is
        // not stored yet and would be made again without end.
        Dress?.Invoke(finish, m);
        // Stored last, so if the hook throws, nothing is kept and the next request starts afresh.
        _materials[finish] = m;
        return m;
    }

    /// <summary>
    /// A live view of the finishes requested so far, not of all that exist. Asking Get for a new
    /// finish while looping over it breaks the loop with an exception.
    /// </summary>
    public IReadOnlyDictionary<string, Material> Materials => _materials;
}
