using System.Runtime.InteropServices;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.Art.Textures;

namespace Hushwood.Scenes.Art;

/// <summary>
/// Every texture of the house, painted in code: the same pixels on every run. <see cref="Get"/>
/// paints each once, on first use from any thread, and shares it; <see cref="Dress"/> puts the
/// right one on a house finish's material with its tiling.
/// </summary>
public static partial class HouseTextures
{
    private static readonly TextureRecipe[] Recipes = CreateRecipes();

    private static readonly Dictionary<string, TextureRecipe> ByName = Recipes.ToDictionary(r => r.Name);

    private static readonly Dictionary<string, Lazy<Texture2D>> Cache = Recipes.ToDictionary(
        r => r.Name, r => new Lazy<Texture2D>(() => Paint(r), LazyThreadSafetyMode.ExecutionAndPublication));

    private static readonly Lazy<Texture2D> Missing = new(MissingTexture, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every texture name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>
    /// The shared texture of that name, painted on first request. An unknown name logs an error
    /// and gets a small neutral grey, so a misspelt name never stops a scene from loading.
    /// </summary>
    public static Texture2D Get(string name)
    {
        if (name is null || !Cache.TryGetValue(name, out var texture))
        {
            Log.Error("unknown texture: " + (name ?? "null"));
            return Missing.Value;
        }
        try
        {
            return texture.Value;
        }
        catch (Exception e)
        {
            Log.Error("cannot paint texture " + name + ": " + e.Message);
            return Missing.Value;
        }
    }

    /// <summary>A freshly painted, unshared copy; null (and an error line) for an unknown name.</summary>
    public static Texture2D? Build(string name)
    {
        if (name is not null && ByName.TryGetValue(name, out var recipe)) return Paint(recipe);
        Log.Error("unknown texture: " + (name ?? "null"));
        return null;
    }

    /// <summary>True for the textures made to repeat across a surface (every one but the pictures).</summary>
    public static bool Tiles(string name) => name is not null && ByName.TryGetValue(name, out var r) && r.Tiles;

    /// <summary>Metres of surface one repeat of a tiling texture covers (texture coordinates in metres); 1 for pictures.</summary>
    public static float TileMetres(string name) => name is not null && ByName.TryGetValue(name, out var r) ? r.TileMetres : 1f;

    /// <summary>Paints several textures at once, e.g. on a scene loader's thread before the first frame needs them.</summary>
    public static void Preload(IEnumerable<string> names)
    {
        if (names is null)
        {
            Log.Error("no textures to preload");
            return;
        }
        Parallel.ForEach(names, name => Get(name));
    }

    private static readonly string Stamp = GeneratedCache.StampOf(typeof(HouseTextures));

    /// <summary>Paints the texture, or reads what a start of the same build painted (the same pixels, to the bit).</summary>
    private static Texture2D Paint(TextureRecipe r) => Paint(r, GeneratedCache.Default);

    internal static Texture2D Kept(string name, GeneratedCache cache) =>
        ByName.TryGetValue(name, out var r) ? Paint(r, cache) : throw new ArgumentException("unknown texture " + name);

    /// <summary>
    /// Paints the named textures that neither this run nor an earlier start of this build painted,
    /// and keeps them in the cache folder without holding them: a night started later reads them
    /// instead of painting them. Meant for a background thread.
    /// </summary>
    public static void KeepForLater(IEnumerable<string> names) =>
        KeepForLater(names.Where(n => Cache.TryGetValue(n, out var held) && !held.IsValueCreated), GeneratedCache.Default);

    /// <summary>How many of the textures it painted (the others were kept already, or unknown).</summary>
    internal static int KeepForLater(IEnumerable<string> names, GeneratedCache cache) =>
        cache.MakeMissing("textures", Stamp, names.Where(ByName.ContainsKey).Select(n => (n, KeyOf(ByName[n]))), n => PaintAndKeep(ByName[n], cache));

    private static Texture2D Paint(TextureRecipe r, GeneratedCache cache)
    {
        // the GPU copy is all a drawn house texture needs: the CPU one can be read again when asked for
        if (ReadForUpload(r, cache) is { } kept)
        {
            // what a start of this build painted: held only as the bytes its upload sends
            return Canvas.SetUp(Texture2D.HeldForUpload(r.Size, r.Size, kept, () => Reread(r, cache)), r.Name, r.Tiles);
        }
        var t = PaintAndKeep(r, cache);
        if (t.Pixels.Length == r.Size * r.Size) t.KeepPixelsAt(() => Reread(r, cache));
        return t;
    }

    /// <summary>The kept pixels as the bytes their upload sends, the same as the pixels read and converted; null when there is nothing to read.</summary>
    private static byte[]? ReadForUpload(TextureRecipe r, GeneratedCache cache)
    {
        var size = r.Size * r.Size;
        if (cache.Load("textures", Stamp, KeyOf(r)) is not { } kept || kept.Length != size * 3 * sizeof(float)) return null;
        var rgb = MemoryMarshal.Cast<byte, float>(kept);
        var bytes = new byte[size * 4];
        for (var i = 0; i < size; i++)
        {
            // as a colour is made and sent: clamped to 0..1, opaque
            var c = new Color(rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]);
            bytes[i * 4] = Texture2D.ToUploadByte(c.r);
            bytes[i * 4 + 1] = Texture2D.ToUploadByte(c.g);
            bytes[i * 4 + 2] = Texture2D.ToUploadByte(c.b);
            bytes[i * 4 + 3] = Texture2D.ToUploadByte(c.a);
        }
        return bytes;
    }

    private static Color[] Reread(TextureRecipe r, GeneratedCache cache)
    {
        var pixels = new Color[r.Size * r.Size];
        return Read(r, cache, pixels) ? pixels : PaintAndKeep(r, cache).Pixels;
    }

    private static string KeyOf(TextureRecipe r) => $"{r.Name}-{r.Size}-{r.Seed}";

    /// <summary>Reads into the pixels what a start of the same build painted; false when there is nothing to read.</summary>
    private static bool Read(TextureRecipe r, GeneratedCache cache, Color[] pixels)
    {
        var size = r.Size * r.Size;
        if (pixels.Length != size || cache.Load("textures", Stamp, KeyOf(r)) is not { } kept || kept.Length != size * 3 * sizeof(float)) return false;
        var rgb = MemoryMarshal.Cast<byte, float>(kept);
        for (var i = 0; i < size; i++) pixels[i] = new Color(rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]);
        return true;
    }

    private static Texture2D PaintAndKeep(TextureRecipe r, GeneratedCache cache)
    {
        var size = r.Size * r.Size;
        var painted = r.Paint(r.Size, r.Seed).ToTexture(r.Name, r.Tiles);
        var px = painted.Pixels;
        if (px.Length != size) return painted;
        var floats = new float[size * 3];
        for (var i = 0; i < size; i++) (floats[i * 3], floats[i * 3 + 1], floats[i * 3 + 2]) = (px[i].r, px[i].g, px[i].b);
        cache.Save("textures", Stamp, KeyOf(r), MemoryMarshal.AsBytes(floats.AsSpan()));
        return painted;
    }

    private static Texture2D MissingTexture()
    {
        var c = new Canvas(8, 8).Paint((_, _, _, _) => new System.Numerics.Vector3(0.4f));
        return c.ToTexture("missing");
    }
}
