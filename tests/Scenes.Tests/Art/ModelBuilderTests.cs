/*
 * Builds shapes with ModelBuilder and judges the finished meshes through MeshChecks, which tests
 * winding, normals and enclosed volume. One test takes each primitive through moved, turned and
 * mirrored frames and compares its volume with the formula; the other fills slots out of order and
 * checks which sub-mesh each shape ends up in.
 */
using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Tests.Art;

public sealed class ModelBuilderTests
{
    /// <summary>
    /// An L of two bars, 0.3 by 0.1 and 0.1 by 0.3, so its area is 0.06 and 0.05 of depth gives
    /// 0.003. Its inner corner catches a cap that is filled as if the outline were convex.
    /// </summary>
    private static readonly Vector2[] Ell =
    {
        new(0, 0), new(0.3f, 0), new(0.3f, 0.1f), new(0.1f, 0.1f), new(0.1f, 0.4f), new(0, 0.4f),
    };

    // each primitive, moved off the origin (so a volume sum that only works at the origin would show)
    // and its exact volume; curved ones within their faceting
    public static TheoryData<string, double, double> Shapes => new()
    {
        { "box", 0.2 * 0.3 * 0.4, 1e-4 },
        { "turned box", 0.2 * 0.3 * 0.4, 1e-4 },
        { "mirrored box", 0.2 * 0.3 * 0.4, 1e-4 },
        { "cylinder", Math.PI * 0.1 * 0.1 * 0.5, 0.06 },
        { "cone", Math.PI * 0.1 * 0.1 * 0.5 / 3, 0.06 },
        { "sphere", 4 / 3.0 * Math.PI * 0.1 * 0.2 * 0.3, 0.08 },
        { "limb", Math.PI * 0.05 * 0.05 * 0.6 + 4 / 3.0 * Math.PI * 0.05 * 0.05 * 0.05, 0.1 },
        { "ell extruded", (0.3 * 0.1 + 0.1 * 0.3) * 0.05, 1e-4 },
        { "ell reversed", (0.3 * 0.1 + 0.1 * 0.3) * 0.05, 1e-4 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_faces_outwards_and_holds_its_volume(string shape, double volume, double tolerance)
    {
        var b = new ModelBuilder();
        using (b.Push(new Vector3(1.5f, -0.7f, 2.2f)))
        {
            switch (shape)
            {
                case "box": b.Box(Vector3.Zero, new Vector3(0.2f, 0.3f, 0.4f)); break;
                case "turned box": using (b.Push(Vector3.Zero, new Vector3(30, 50, 70))) b.Box(Vector3.Zero, new Vector3(0.2f, 0.3f, 0.4f)); break;
                // A scale of -1 on one axis turns triangles inside out unless their winding is
                // flipped back, which AssertSound would report.
                case "mirrored box": using (b.Push(Vector3.Zero, default, new Vector3(-1, 1, 1))) b.Box(Vector3.Zero, new Vector3(0.2f, 0.3f, 0.4f)); break;
                case "cylinder": b.Cylinder(Vector3.Zero, 0.1f, 0.1f, 0.5f, 24); break;
                case "cone": b.Cylinder(Vector3.Zero, 0.1f, 0f, 0.5f, 24); break;
                case "sphere": b.Sphere(Vector3.Zero, new Vector3(0.1f, 0.2f, 0.3f), 24, 16); break;
                case "limb": b.Limb(new Vector3(0, 0, 0), new Vector3(0.3f, 0.5f, 0.1f), 0.05f, 0.05f, 16); break;
                case "ell extruded": b.Extrude(Ell, 0.05f); break;
                // The same outline listed the other way round must still face outwards with the
                // same volume.
                case "ell reversed": b.Extrude(Ell.Reverse().ToArray(), 0.05f); break;
            }
        }
        var mesh = b.ToMesh(shape);

        MeshChecks.AssertSound(mesh);
        // The tolerance is a fraction of the volume. A 24-sided prism inscribed in the cylinder
        // holds about 1.1% less than the true one, well inside 6%.
        Assert.InRange(MeshChecks.Volume(mesh), volume * (1 - tolerance), volume * (1 + tolerance));
    }

    [Fact]
    public void Slots_become_sub_meshes_in_order()
    {
        var b = new ModelBuilder(3);
        // Slots are filled as 2, 0, 1, so sub-meshes numbered by order of use would fail the
        // checks below.
        b.Slot = 2;
        b.Box(Vector3.Zero, Vector3.One);
        b.Slot = 0;
        b.Cylinder(new Vector3(2, 0, 0), 0.2f, 0.2f, 1f, 8);
        b.Slot = 1;
        b.Sphere(new Vector3(-2, 0, 0), new Vector3(0.5f));
        var mesh = b.ToMesh("three");

        Assert.Equal(3, mesh.subMeshCount);
        // A box has 6 faces of 2 triangles with 3 indices each, which makes 36.
        Assert.Equal(36, mesh.GetTriangles(2).Length);
        var v = mesh.vertices;
        // The cylinder starts at 2 - 0.2 = 1.8 and the sphere ends at -2 + 0.5 = -1.5, so each
        // bound leaves 0.1 to spare.
        Assert.All(mesh.GetTriangles(0), i => Assert.True(v[i].X > 1.7f));
        Assert.All(mesh.GetTriangles(1), i => Assert.True(v[i].X < -1.4f));
        MeshChecks.AssertSound(mesh);
    }
}
