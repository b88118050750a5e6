using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Folds a mesh drawn with several opaque lit materials into one draw per texture: the parts
/// that share a texture (and the untextured ones) become one sub-mesh whose material carries
/// each part's tint, glow, shine and tiling, and whose vertices say in their colour's red channel
/// which part they belong to (the lit program's <c>_PARTS</c> form reads them). A candle of brass,
/// wax, wick and flame is one draw instead of four. Materials that cannot join (another program,
/// keywords, blended, a texture offset the part cannot carry) keep their own sub-mesh as before.
/// </summary>
public static class PartMerge
{
    public const string Keyword = "_PARTS";
    public const int MaxParts = 8;
    public const string LitProgram = "Hushwood/Lit";

    /// <summary>The folded mesh, its materials, and where each of the old sub-meshes went.</summary>
    public sealed record Result(Mesh Mesh, Material[] Materials, Placement[] Slots);

    /// <summary>Old sub-mesh <c>i</c> is drawn by <see cref="Result.Materials"/>[Group] as part <c>Part</c> (-1: kept whole).</summary>
    public readonly record struct Placement(int Group, int Part);

    public static string ColorName(int part) => "_PartColor" + part;
    public static string EmissionName(int part) => "_PartEmission" + part;
    public static string SurfaceName(int part) => "_PartSurface" + part;
    public static string TilingName(int part) => "_PartST" + part;

    /// <summary>Whether a material's look can be carried as one part of a folded material.</summary>
    public static bool CanJoin(Material? m) =>
        m is not null && m && !m.IsTransparent && m.shader.name == LitProgram && m.Keywords.Count == 0;

    /// <summary>
    /// The folded form of <paramref name="mesh"/> drawn with <paramref name="materials"/>; the same
    /// mesh and materials back when nothing would fold (one material, or vertex colours of its own).
    /// With <paramref name="boneColours"/> the mesh's colours carry bone numbers in their green
    /// channel (see <see cref="RigidSkin"/>), which the folded mesh keeps.
    /// </summary>
    public static Result Merge(Mesh mesh, Material[] materials, string name, bool boneColours = false)
    {
        var subs = Math.Min(mesh.subMeshCount, materials.Length);
        var identity = Enumerable.Range(0, subs).Select(i => new Placement(i, -1)).ToArray();
        var whole = new Result(mesh, materials, identity);
        if (subs < 2 || mesh.ColorData.Length > 0 && !boneColours) return whole;

        // groups: one per texture (and rim and sidedness), at most MaxParts parts each; untextured parts join the first group that has room
        var groups = new List<Group>();
        var slots = new Placement[subs];
        for (var s = 0; s < subs; s++)
        {
            var m = materials[s];
            if (!CanJoin(m)) { slots[s] = new Placement(-1, -1); continue; }
            var texture = m.mainTexture;
            var rim = m.GetFloat("_Rim");
            var twoSided = TwoSided(m);
            var g = groups.FindIndex(x => x.Rim == rim && x.TwoSided == twoSided && x.Parts.Count < MaxParts && (texture is null || x.Texture is null || ReferenceEquals(x.Texture, texture)));
            if (g < 0) { groups.Add(new Group(rim, twoSided)); g = groups.Count - 1; }
            groups[g].Texture ??= texture;
            groups[g].Parts.Add(s);
            slots[s] = new Placement(g, groups[g].Parts.Count - 1);
        }
        // nothing saved: keep the mesh as it was
        var kept = slots.Count(p => p.Group < 0);
        if (groups.Count + kept >= subs) return whole;

        var outputs = new List<(List<int> Triangles, Material Material)>();
        foreach (var g in groups) outputs.Add((new List<int>(), Folded(name, g, materials)));
        for (var s = 0; s < subs; s++)
            if (slots[s].Group < 0)
            {
                slots[s] = new Placement(outputs.Count, -1);
                outputs.Add((new List<int>(), materials[s]));
            }

        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var srcV = mesh.VertexData;
        var srcN = mesh.NormalData;
        var srcUv = mesh.UvData;
        var srcC = mesh.ColorData;
        // a vertex shared by two parts is copied, since it carries its part
        var remap = new Dictionary<(int Vertex, int Slot), int>();
        for (var s = 0; s < subs; s++)
        {
            var (group, part) = slots[s];
            var tris = mesh.TriangleData(s);
            var into = outputs[group].Triangles;
            var mark = part < 0 ? Color.white : new Color(part / 255f, 0f, 0f, 1f);
            foreach (var v in tris)
            {
                if (!remap.TryGetValue((v, s), out var at))
                {
                    at = verts.Count;
                    remap[(v, s)] = at;
                    verts.Add(srcV[v]);
                    normals.Add(v < srcN.Length ? srcN[v] : Vector3.UnitY);
                    uv.Add(v < srcUv.Length ? srcUv[v] : Vector2.Zero);
                    colors.Add(boneColours && v < srcC.Length ? mark with { g = srcC[v].g } : mark);
                }
                into.Add(at);
            }
        }
        var folded = new Mesh { name = mesh.name };
        folded.vertices = verts.ToArray();
        folded.normals = normals.ToArray();
        folded.uv = uv.ToArray();
        folded.colors = colors.ToArray();
        folded.subMeshCount = outputs.Count;
        for (var i = 0; i < outputs.Count; i++) folded.SetTriangles(outputs[i].Triangles.ToArray(), i);
        folded.bounds = mesh.bounds;
        return new Result(folded, outputs.Select(o => o.Material).ToArray(), slots);
    }

    private static bool TwoSided(Material m) => m.HasProperty("_Cull") && m.GetFloat("_Cull") == 0f;

    private sealed class Group(float rim, bool twoSided)
    {
        public float Rim { get; } = rim;
        public bool TwoSided { get; } = twoSided;
        public Texture? Texture { get; set; }
        public List<int> Parts { get; } = new();
    }

    private static Material Folded(string name, Group g, Material[] materials)
    {
        var first = materials[g.Parts[0]];
        var m = new Material(first.shader) { name = name + " parts", renderQueue = first.renderQueue };
        m.EnableKeyword(Keyword);
        if (g.Texture is not null) m.mainTexture = g.Texture;
        if (g.Rim != 0f) m.SetFloat("_Rim", g.Rim);
        for (var i = 0; i < g.Parts.Count; i++)
        {
            var src = materials[g.Parts[i]];
            m.SetColor(ColorName(i), src.color);
            m.SetColor(EmissionName(i), src.GetColor("_EmissionColor"));
            // the lit program's own defaults where the look leaves them unset
            var specular = src.HasProperty("_Specular") ? src.GetFloat("_Specular") : 0.15f;
            var gloss = src.HasProperty("_Glossiness") ? src.GetFloat("_Glossiness") : 24f;
            m.SetVector(SurfaceName(i), new Vector4(specular, gloss, src.mainTexture is null ? 0f : 1f, 0f));
            m.SetVector(TilingName(i), src.HasProperty("_MainTex_ST") ? src.GetVector("_MainTex_ST") : new Vector4(1, 1, 0, 0));
        }
        if (g.TwoSided) m.SetFloat("_Cull", 0f);
        return m;
    }
}
