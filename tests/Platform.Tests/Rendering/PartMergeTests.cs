/*
 * Tests PartMerge.Merge, which folds sub-meshes with different materials into fewer draws by
 * moving each look into numbered material properties and writing its number into the vertices' red
 * channel. Parts builds a mesh whose vertices reveal their sub-mesh, and Look builds a material
 * with values derived from its name. The theory merges them, then follows Slots from each old
 * sub-mesh to its new group and part and compares the look found there with the source material.
 * The last test covers the mesh that Merge hands back untouched.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Rendering;

public sealed class PartMergeTests
{
    // one triangle per sub-mesh, each in its own place, so a vertex tells which sub-mesh it came from
    private static Mesh Parts(int count)
    {
        // Sub-mesh s owns vertices 3s to 3s + 2, and its first vertex has X equal to s. For s = 2
        // that is vertices 6, 7 and 8, starting at X = 2.
        var verts = new List<Vector3>();
        var mesh = new Mesh { name = "thing" };
        for (var s = 0; s < count; s++)
            verts.AddRange(new[] { new Vector3(s, 0, 0), new Vector3(s, 1, 0), new Vector3(s + 0.5f, 0, 0) });
        mesh.vertices = verts.ToArray();
        mesh.normals = verts.Select(_ => -Vector3.UnitZ).ToArray();
        mesh.uv = verts.Select(v => new Vector2(v.X, v.Y)).ToArray();
        mesh.subMeshCount = count;
        for (var s = 0; s < count; s++) mesh.SetTriangles(new[] { 3 * s, 3 * s + 1, 3 * s + 2 }, s);
        return mesh;
    }

    private static Material Look(string name, Texture? texture = null, bool twoSided = false, string program = "Hushwood/Lit", int queue = 2000)
    {
        // The name's length sets the numbers: "brass0" has six characters, so red is 0.6, specular
        // 0.06 and emission red 0.12.
        var m = new Material(Shader.Find(program)) { name = name, color = new Color(0.1f * name.Length, 0.5f, 0.25f), mainTexture = texture, renderQueue = queue };
        m.SetFloat("_Specular", 0.01f * name.Length);
        m.SetColor("_EmissionColor", new Color(0.02f * name.Length, 0f, 0f));
        if (texture is not null) m.SetVector("_MainTex_ST", new Vector4(0.5f, 0.5f, 0, 0));
        if (twoSided) m.SetFloat("_Cull", 0f);
        return m;
    }

    /// <summary>
    /// The number is the draws expected. Plain looks join a textured group, so "bpwk" needs two,
    /// one per texture. Two-sided, unlit and blended looks cannot share with the rest, so "bwug"
    /// needs three.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        // looks: b = brass (textured), w/k/f = plain, p = another texture, s = two-sided, u = another program, g = blended
        { "bwkf", 1 },
        { "bpwk", 2 },
        { "bwsk", 2 },
        { "bwug", 3 },
        { "ww", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mesh_of_several_looks_draws_one_sub_mesh_per_texture_and_every_triangle_keeps_its_look(string looks, int draws)
    {
        using var h = new SceneHarness(_ => { });
        var brass = new Texture2D(2, 2) { name = "brass" };
        var paper = new Texture2D(2, 2) { name = "paper" };
        var materials = looks.Select((c, i) => c switch
        {
            'b' => Look("brass" + i, brass),
            'p' => Look("paper" + i, paper),
            's' => Look("shroud" + i, twoSided: true),
            'u' => Look("flat" + i, program: "Hushwood/Unlit"),
            'g' => Look("glass" + i, queue: 3000),
            _ => Look("plain" + i),
        }).ToArray();
        var mesh = Parts(looks.Length);

        var r = PartMerge.Merge(mesh, materials, "thing");

        Assert.Equal(draws, r.Materials.Length);
        // Merging regroups triangles without moving them, so the bounds stay equal.
        Assert.Equal(mesh.bounds.min, r.Mesh.bounds.min);
        Assert.Equal(mesh.bounds.max, r.Mesh.bounds.max);
        var colors = r.Mesh.ColorData;
        for (var s = 0; s < looks.Length; s++)
        {
            // Slots is indexed by the old sub-mesh. A negative part means the sub-mesh was not
            // folded in and keeps its own material instance.
            var (group, part) = r.Slots[s];
            var drawnWith = r.Materials[group];
            var tris = r.Mesh.TriangleData(group).ToArray();
            // the old sub-mesh's triangle is in its group, at its old place
            var at = Enumerable.Range(0, tris.Length / 3).Single(t => r.Mesh.VertexData[tris[3 * t]].X == s);
            var source = materials[s];
            if (part < 0)
            {
                Assert.Same(source, drawnWith);
                continue;
            }
            // The part number is stored as a byte in red: part 2 is 2 / 255, about 0.0078, and
            // rounds back to 2.
            Assert.Equal(part, (int)MathF.Round(colors[tris[3 * at]].r * 255f));
            Assert.Equal(source.color, drawnWith.GetColor(PartMerge.ColorName(part)));
            Assert.Equal(source.GetColor("_EmissionColor"), drawnWith.GetColor(PartMerge.EmissionName(part)));
            // X holds the specular value and Z is 1 for a part that uses the group's texture, 0
            // for a plain one.
            var surface = drawnWith.GetVector(PartMerge.SurfaceName(part));
            Assert.Equal(source.GetFloat("_Specular"), surface.X);
            Assert.Equal(source.mainTexture is null ? 0f : 1f, surface.Z);
            if (source.mainTexture is not null)
            {
                Assert.Same(source.mainTexture, drawnWith.mainTexture);
                Assert.Equal(source.GetVector("_MainTex_ST"), drawnWith.GetVector(PartMerge.TilingName(part)));
            }
            Assert.Equal(source.GetFloat("_Cull") == 0f && source.HasProperty("_Cull"), drawnWith.HasProperty("_Cull") && drawnWith.GetFloat("_Cull") == 0f);
        }
    }

    [Fact]
    public void A_mesh_with_colours_of_its_own_is_left_as_it_is()
    {
        using var h = new SceneHarness(_ => { });
        var mesh = Parts(2);
        mesh.colors = Enumerable.Repeat(Color.white, 6).ToArray();
        var materials = new[] { Look("a"), Look("b") };
        var r = PartMerge.Merge(mesh, materials, "thing");
        // Red already carries the mesh's own colour and has no room for a part number, so the very
        // same mesh and material array come back.
        Assert.Same(mesh, r.Mesh);
        Assert.Same(materials, r.Materials);
    }
}
