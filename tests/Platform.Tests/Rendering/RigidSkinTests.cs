/*
 * Checks that RigidSkin.Merge can turn a small figure of two bones into one renderer without
 * moving a vertex. The test lists the world position of each drawn vertex with Drawn, merges,
 * lists them again and compares the lists pair by pair. It then turns the arm and runs a frame, so
 * the skin and its box have to follow. The first list must be taken before the merge, which
 * removes the arm's own renderer.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

public sealed class RigidSkinTests
{
    private static Material Mat(string name) => new(Shader.Find("Hushwood/Lit")) { name = name };

    // where every drawn vertex of the figure stands in the world, whether drawn per bone or by the skin
    private static List<Vector3> Drawn(GameObject root)
    {
        var points = new List<Vector3>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
            var world = r.transform.localToWorldMatrix;
            var colors = mesh.ColorData;
            for (var i = 0; i < mesh.vertexCount; i++)
            {
                var local = mesh.VertexData[i];
                // A merged vertex carries its bone number in green as a fraction of 255: 1/255
                // times 255 rounds to bone 1. Rounding matters because a bare cast would turn
                // 0.99999 into bone 0. A renderer without bones skips this step.
                if (r.Bones is { } bones) local = Vector3.Transform(local, bones[(int)MathF.Round(colors[i].g * 255f)]);
                points.Add(Vector3.Transform(local, world));
            }
        }
        // Sorted by place, so the two lists can be paired whatever order the merge gives the
        // vertices.
        return points.OrderBy(p => p.X).ThenBy(p => p.Y).ThenBy(p => p.Z).ToList();
    }

    [Fact]
    public void A_figure_drawn_as_one_skin_puts_every_vertex_where_its_bone_did_and_its_box_follows_the_pose()
    {
        GameObject? root = null;
        Transform? arm = null;
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", new Vector3(0, 1, -6), new Vector3(0, 1, 0));
            root = new GameObject("Figure");
            root.transform.position = new Vector3(0.5f, 0, 0);
            root.transform.rotation = Rotation.Euler(0, 30, 0);
            var body = new GameObject("Body");
            body.transform.SetParent(root.transform, false);
            body.transform.localPosition = new Vector3(0, 1, 0);
            var shoulder = new GameObject("Arm");
            shoulder.transform.SetParent(body.transform, false);
            shoulder.transform.localPosition = new Vector3(0.6f, 0.4f, 0);
            arm = shoulder.transform;
            // the body in two stuffs (two sub-meshes of one cube), the arm in a third
            var twoPart = RenderFixture.Cube;
            var mesh = new Mesh { name = "body", vertices = twoPart.vertices, normals = twoPart.normals };
            var tris = twoPart.triangles;
            mesh.subMeshCount = 2;
            // 18 indices are six whole triangles, so the cut splits none between the two
            // sub-meshes.
            mesh.SetTriangles(tris[..18], 0);
            mesh.SetTriangles(tris[18..], 1);
            body.AddComponent<MeshFilter>().sharedMesh = mesh;
            body.AddComponent<MeshRenderer>().sharedMaterials = new[] { Mat("skin"), Mat("cloth") };
            shoulder.AddComponent<MeshFilter>().sharedMesh = RenderFixture.Cube;
            shoulder.AddComponent<MeshRenderer>().sharedMaterial = Mat("skin");
        });
        var before = Drawn(root!);

        var skin = RigidSkin.Merge(root!, new[] { root!.transform.Find("Body")!, arm! });

        Assert.NotNull(skin);
        Assert.Null(arm!.GetComponent<MeshRenderer>());
        // Zip stops at the shorter list, so the counts must agree first or lost vertices would go
        // unnoticed.
        Assert.Equal(before.Count, Drawn(root!).Count);
        Assert.All(before.Zip(Drawn(root!)), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-4f, $"{p.First} drawn at {p.Second}"));

        // the arm swings up: the skin follows after the step, and its box still holds every vertex
        arm.localRotation = Rotation.Euler(0, 0, 120);
        // Taken after the arm turns but before the frame: the skin still has its old pose here,
        // which lets the check below prove that the frame moved it.
        var posed = Drawn(root);
        f.Frame();
        var moved = Drawn(root);
        Assert.NotEqual(posed, moved);
        var renderer = root.GetComponent<MeshRenderer>()!;
        var box = renderer.bounds;
        var (lo, hi) = (box.min - new Vector3(1e-4f), box.max + new Vector3(1e-4f));
        // Clamp gives back the same point only when it lies within the box on all three axes.
        Assert.All(moved, p => Assert.True(Vector3.Clamp(p, lo, hi) == p, $"{p} outside {box}"));
        // one lit material folds both stuffs: one draw for the whole figure
        Assert.Single(f.Device.Passes.Single().Draws);
    }
}
