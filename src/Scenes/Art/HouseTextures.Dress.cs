using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art;

public static partial class HouseTextures
{
    /// <summary>How a house finish looks: its texture, a tint over it and how shiny it is.</summary>
    private sealed record Finish(string Texture, Color Tint, float Specular, float Gloss);

    private static readonly Dictionary<string, Finish> Finishes = new()
    {
        ["floorboards"] = new(Floorboards, Color.white, 0.22f, 20f),
        ["floor tiles"] = new(FloorTiles, Color.white, 0.35f, 40f),
        ["carpet"] = new(Carpet, Color.white, 0.02f, 4f),
        ["grass"] = new(Grass, Color.white, 0.03f, 4f),
        ["flagstones"] = new(Flagstones, Color.white, 0.1f, 10f),
        ["wall tiles"] = new(WallTiles, Color.white, 0.45f, 48f),
        ["bare plaster"] = new(BarePlaster, Color.white, 0.04f, 6f),
        ["wallpaper stripes"] = new(WallpaperStripes, Color.white, 0.06f, 8f),
        ["wallpaper damask"] = new(WallpaperDamask, Color.white, 0.08f, 10f),
        ["ceiling plaster"] = new(CeilingPlaster, Color.white, 0.03f, 6f),
        ["threshold oak"] = new(DoorWood, new Color(1.2f, 1.1f, 1f), 0.2f, 20f),
        ["door frame"] = new(PaintedWood, Color.white, 0.2f, 24f),
        ["weatherboard"] = new(Weatherboard, Color.white, 0.05f, 8f),
        ["window glass"] = new(WindowGlass, Color.white, 0.9f, 96f),
        ["fence pickets"] = new(FencePickets, Color.white, 0.04f, 6f),
        ["bark"] = new(Bark, Color.white, 0.02f, 4f),
        ["skirting"] = new(PaintedWood, new Color(0.8f, 0.78f, 0.74f), 0.2f, 24f),
        ["door wood"] = new(DoorWood, Color.white, 0.22f, 24f),
    };

    /// <summary>The house finishes <see cref="Dress"/> knows.</summary>
    public static IReadOnlyCollection<string> FinishNames => Finishes.Keys;

    /// <summary>
    /// Paints every texture the house's finishes use, several at once: a scene builder can call
    /// it on the loader's thread so the first frame does not wait for them one by one.
    /// </summary>
    public static void PreloadFinishes() => Preload(Finishes.Values.Select(f => f.Texture).Distinct().ToArray());

    /// <summary>
    /// Gives a house finish's material its texture, tint, tiling (the house's texture coordinates
    /// are metres) and shine; hang it on the surface palette's dress hook. An unknown finish is
    /// logged and its material keeps its plain colour.
    /// </summary>
    public static void Dress(string finish, Material material)
    {
        if (material is null)
        {
            Log.Error("cannot dress finish " + (finish ?? "null") + ": no material");
            return;
        }
        if (finish is null || !Finishes.TryGetValue(finish, out var look))
        {
            Log.Error("no texture for finish " + (finish ?? "null") + "; it keeps its plain colour");
            return;
        }
        material.mainTexture = Get(look.Texture);
        var scale = 1f / TileMetres(look.Texture);
        material.SetVector("_MainTex_ST", new Vector4(scale, scale, 0, 0));
        material.color = look.Tint;
        material.SetFloat("_Specular", look.Specular);
        material.SetFloat("_Glossiness", look.Gloss);
    }
}
