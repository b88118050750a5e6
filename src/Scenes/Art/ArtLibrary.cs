using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art;

/// <summary>
/// One scene's materials for props and figures, shared by name so that everything made of the
/// same stuff batches together, and its models, each built once. Textures are shared by every
/// scene (<see cref="HouseTextures"/>); materials belong to the scene that made the kit, so a
/// scene may change its own (a flickering lamp) without touching another's.
/// </summary>
public sealed partial class ArtLibrary
{
    private readonly Dictionary<string, Material> _materials = new();
    private readonly Dictionary<string, Model> _models = new();

    /// <summary>The material of a look (see <see cref="Looks"/>); an unknown look logs an error and gets plain grey.</summary>
    public Material Material(string look)
    {
        if (look is not null && _materials.TryGetValue(look, out var m)) return m;
        if (look is null || !LookTable.TryGetValue(look, out var recipe))
        {
            Log.Error("unknown material look: " + (look ?? "null"));
            recipe = new Look(null, new Color(0.5f, 0.5f, 0.5f));
            look ??= "null";
        }
        m = Make(look, recipe);
        _materials[look] = m;
        return m;
    }

    /// <summary>The materials of several looks in order, for the sub-meshes of one model.</summary>
    public Material[] Materials(params string[] looks) => looks.Select(Material).ToArray();

    /// <summary>A model built once per kit by the given builder and shared after.</summary>
    public Model Model(string key, Func<ArtLibrary, Model> build)
    {
        if (_models.TryGetValue(key, out var model)) return model;
        model = build(this);
        _models[key] = model;
        return model;
    }

    /// <summary>Like <see cref="Model"/> for a builder that may have nothing to build (null is kept too).</summary>
    public Model? Cached(string key, Func<ArtLibrary, Model?> build)
    {
        if (_models.TryGetValue(key, out var model)) return model;
        if (_nothing.Contains(key)) return null;
        var built = build(this);
        if (built is null) _nothing.Add(key);
        else _models[key] = built;
        return built;
    }

    private readonly HashSet<string> _nothing = new();

    /// <summary>Every look a kit can make.</summary>
    public static IReadOnlyCollection<string> Looks => LookTable.Keys;

    private static Material Make(string name, Look look)
    {
        var m = new Material(Shader.Find(look.Unlit ? "Hushwood/Unlit" : "Hushwood/Lit")) { name = name, color = look.Tint };
        if (look.Texture is not null)
        {
            m.mainTexture = HouseTextures.Get(look.Texture);
            var scale = look.Picture ? 1f : 1f / HouseTextures.TileMetres(look.Texture);
            m.SetVector("_MainTex_ST", new System.Numerics.Vector4(scale, scale, 0, 0));
        }
        m.SetFloat("_Specular", look.Specular);
        m.SetFloat("_Glossiness", look.Gloss);
        if (look.Emission is { } e) m.SetColor("_EmissionColor", e);
        if (look.TwoSided) m.SetFloat("_Cull", 0f);
        return m;
    }
}
