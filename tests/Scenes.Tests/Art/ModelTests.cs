/*
 * Holds the models of ArtCatalog to real-world measures. Each catalogued model is built, passed
 * through MeshChecks and compared with its entry in Sizes, while Hangs lists those allowed to
 * reach below their origin. A separate test keeps the catalogue and Sizes in step, so a new model
 * needs an entry there. The remaining tests check that a bed, a wardrobe and a bath leave room
 * inside or beneath, by passing a box of free space to AssertEmpty.
 */
using System.Numerics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Art.Props;

namespace Hushwood.Scenes.Tests.Art;

public sealed class ModelTests
{
    // what each thing measures in the world, loosely (metres: width x, height y, depth z)
    private static readonly Dictionary<string, (Vector3 min, Vector3 max)> Sizes = new()
    {
        ["door frame"] = (new(0.95f, 2.1f, 0.2f), new(1.3f, 2.4f, 0.4f)),
        ["door leaf"] = (new(0.8f, 1.95f, 0.03f), new(1.0f, 2.15f, 0.25f)),
        ["bed"] = (new(0.9f, 0.9f, 1.9f), new(1.6f, 1.4f, 2.3f)),
        ["wardrobe"] = (new(0.9f, 1.8f, 0.5f), new(1.4f, 2.3f, 0.8f)),
        ["wardrobe of four"] = (new(1.8f, 1.8f, 0.5f), new(2.4f, 2.3f, 0.8f)),
        ["wardrobe door left"] = (new(0.4f, 1.6f, 0.015f), new(0.6f, 2.1f, 0.12f)),
        ["wardrobe door right"] = (new(0.4f, 1.6f, 0.015f), new(0.6f, 2.1f, 0.12f)),
        ["bookcase"] = (new(0.8f, 1.5f, 0.25f), new(1.4f, 2.2f, 0.5f)),
        ["wall shelf"] = (new(0.6f, 0.1f, 0.15f), new(1.4f, 0.35f, 0.35f)),
        ["table"] = (new(1.0f, 0.7f, 0.6f), new(1.8f, 0.85f, 1.0f)),
        ["chair"] = (new(0.38f, 0.8f, 0.38f), new(0.55f, 1.1f, 0.6f)),
        ["sofa"] = (new(1.6f, 0.75f, 0.75f), new(2.8f, 1.0f, 1.1f)),
        ["bath"] = (new(1.4f, 0.55f, 0.65f), new(2.0f, 0.85f, 0.95f)),
        ["dresser"] = (new(1.0f, 0.75f, 0.4f), new(1.8f, 1.1f, 0.7f)),
        ["counter"] = (new(2.0f, 0.8f, 0.5f), new(4.2f, 1.0f, 0.8f)),
        ["chest"] = (new(0.6f, 0.4f, 0.35f), new(1.2f, 0.8f, 0.7f)),
        ["crates"] = (new(1.0f, 0.8f, 0.9f), new(1.8f, 1.2f, 1.6f)),
        ["padlock"] = (new(0.05f, 0.08f, 0.02f), new(0.12f, 0.15f, 0.05f)),
        ["picture stare"] = (new(0.3f, 0.35f, 0.02f), new(0.9f, 0.9f, 0.08f)),
        ["picture eyeless"] = (new(0.3f, 0.35f, 0.02f), new(0.9f, 0.9f, 0.08f)),
        ["picture defaced"] = (new(0.3f, 0.35f, 0.02f), new(0.9f, 0.9f, 0.08f)),
        ["picture house"] = (new(0.3f, 0.35f, 0.02f), new(0.9f, 0.9f, 0.08f)),
        ["locker"] = (new(0.4f, 1.7f, 0.4f), new(0.65f, 2.0f, 0.65f)),
        ["locker door"] = (new(0.4f, 1.6f, 0.01f), new(0.6f, 1.95f, 0.1f)),
        ["torch"] = (new(0.06f, 0.06f, 0.18f), new(0.12f, 0.12f, 0.35f)),
        ["torch lying"] = (new(0.18f, 0.06f, 0.06f), new(0.35f, 0.12f, 0.12f)),
        ["key"] = (new(0.06f, 0.003f, 0.02f), new(0.15f, 0.02f, 0.06f)),
        ["iron key"] = (new(0.06f, 0.003f, 0.02f), new(0.15f, 0.02f, 0.06f)),
        ["axe"] = (new(0.02f, 0.6f, 0.15f), new(0.08f, 0.95f, 0.3f)),
        ["spray can"] = (new(0.04f, 0.15f, 0.04f), new(0.09f, 0.25f, 0.09f)),
        ["battery"] = (new(0.02f, 0.04f, 0.02f), new(0.05f, 0.09f, 0.05f)),
        ["page"] = (new(0.12f, 0.001f, 0.17f), new(0.22f, 0.04f, 0.3f)),
        ["pumpkin"] = (new(0.25f, 0.22f, 0.25f), new(0.6f, 0.55f, 0.6f)),
        ["pumpkin plain"] = (new(0.2f, 0.18f, 0.2f), new(0.5f, 0.45f, 0.5f)),
        ["clock"] = (new(0.4f, 1.8f, 0.25f), new(0.7f, 2.4f, 0.5f)),
        ["pendulum"] = (new(0.06f, 0.6f, 0.005f), new(0.2f, 1.1f, 0.05f)),
        ["candle"] = (new(0.05f, 0.15f, 0.05f), new(0.2f, 0.4f, 0.2f)),
        ["table lamp"] = (new(0.2f, 0.35f, 0.2f), new(0.5f, 0.7f, 0.5f)),
        ["hanging lamp"] = (new(0.2f, 0.5f, 0.2f), new(0.5f, 1.5f, 0.5f)),
        ["skirting"] = (new(0.9f, 0.1f, 0.015f), new(1.1f, 0.25f, 0.05f)),
        ["curtains"] = (new(1.3f, 1.8f, 0.05f), new(2.4f, 2.8f, 0.3f)),
        ["vase"] = (new(0.1f, 0.2f, 0.1f), new(0.3f, 0.45f, 0.3f)),
        ["bottle"] = (new(0.05f, 0.2f, 0.05f), new(0.12f, 0.4f, 0.12f)),
        ["jar"] = (new(0.08f, 0.1f, 0.08f), new(0.2f, 0.3f, 0.2f)),
        ["book"] = (new(0.12f, 0.02f, 0.18f), new(0.3f, 0.08f, 0.35f)),
    };

    /// <summary>
    /// Exempt from the floor check, which lets other models reach no more than 2 cm below their
    /// origin. Entries are matched by exact catalogue name, so a renamed model loses its exemption.
    /// </summary>
    private static readonly HashSet<string> Hangs = new()
    {
        "hanging lamp", "pendulum", "picture stare", "picture eyeless", "picture defaced", "picture house", "wall shelf", "curtains", "axe", "torch", "padlock",
    };

    /// <summary>
    /// Only the names go to the theory, so each model shows up as its own readable case and is
    /// built inside the test, with the harness already running.
    /// </summary>
    public static TheoryData<string> Names => new(ArtCatalog.Models.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_model_is_sound_sized_like_the_real_thing_and_has_a_material_per_part(string name)
    {
        // The harness comes before the model so that errors logged during the build are caught for
        // the last assertion.
        using var h = new SceneHarness(_ => { });
        // Single throws when two models share a name, so a duplicate fails here as well as in the
        // catalogue test. A new ArtLibrary for each case keeps one model's materials from reaching
        // the next.
        var model = ArtCatalog.Models.Single(m => m.Name == name).Build(new ArtLibrary());

        MeshChecks.AssertSound(model.Mesh);
        // Sub-mesh i is drawn with material i, so a builder that adds a slot has to add a material
        // too.
        Assert.Equal(model.Mesh.subMeshCount, model.Materials.Length);
        Assert.All(model.Materials, m => Assert.NotNull(m.shader));
        var size = model.Mesh.bounds.size;
        // A model without an entry throws here. Both limits are inclusive and each axis is checked
        // by itself: a bed 1.7 m wide fails on X, whose limit is 1.6, even when its height and
        // length fit.
        var (min, max) = Sizes[name];
        Assert.True(size.X >= min.X && size.Y >= min.Y && size.Z >= min.Z && size.X <= max.X && size.Y <= max.Y && size.Z <= max.Z,
            $"{name} measures {size}, expected between {min} and {max}");
        // things that stand stand on the floor: nothing far below their origin (hung and held things hang below theirs)
        Assert.True(model.Mesh.bounds.min.Y > -0.02f || Hangs.Contains(name),
            $"{name} reaches {model.Mesh.bounds.min.Y} below its origin");
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void The_catalog_names_each_model_once_and_every_one_has_a_size_to_meet()
    {
        var names = ArtCatalog.Models.Select(m => m.Name).ToList();
        // Sizes cannot reveal a duplicate, because a dictionary holds each key once. This line
        // names the cause plainly.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Works in both directions: a model without a size fails, and so does a size left behind
        // by a removed model. Both sides are sorted, so the catalogue may list its models in any
        // order.
        Assert.Equal(Sizes.Keys.Order(), names.Order());
    }

    [Fact]
    public void A_player_fits_under_the_bed()
    {
        // The space is 0.84 m wide and 1.8 m long. Its top follows BedModel.Clearance, so the
        // constant and the mesh must change together: rails lowered without lowering Clearance
        // would reach into the box.
        var bed = BedModel.Build(new ArtLibrary()).Mesh;
        // lying flat under the frame: from just above the floor to just under the rails
        var space = Bounds.FromMinMax(new Vector3(-0.42f, 0.02f, -0.9f), new Vector3(0.42f, BedModel.Clearance - 0.02f, 0.9f));

        AssertEmpty(bed, space, "under the bed");
    }

    [Fact]
    public void A_person_can_stand_inside_the_wardrobe()
    {
        // The space is 0.6 m wide and 1.5 m high, and stays 5 cm clear of z = 0 and of
        // WardrobeModel.Depth, so panels up to that thick at the back and front do not count. A
        // shelf or rail set across the middle would.
        var body = WardrobeModel.Body(new ArtLibrary(), 2).Mesh;
        var space = Bounds.FromMinMax(new Vector3(-0.3f, 0.15f, 0.05f), new Vector3(0.3f, 1.65f, WardrobeModel.Depth - 0.05f));

        AssertEmpty(body, space, "inside the wardrobe");
    }

    [Fact]
    public void The_bath_is_open_inside()
    {
        var bath = Hushwood.Scenes.Art.Models.RoomModels.Bath(new ArtLibrary()).Mesh;
        // The bounds give the highest point of the mesh, and the box ends 0.1 m above it, so
        // anything that closed the bath over from above would be caught.
        var b = bath.bounds;
        // from just over its floor to over the rim, inside its walls, clear of the spout over the tap end
        var basin = Bounds.FromMinMax(new Vector3(-0.66f, 0.24f, -0.28f), new Vector3(0.7f, b.max.Y + 0.1f, 0.28f));

        AssertEmpty(bath, basin, "in the bath");
    }

    // no triangle of the mesh may reach into the box (triangles are tested by their corner boxes, which is strict)
    private static void AssertEmpty(Mesh mesh, Bounds space, string where)
    {
        // Vertices and space are compared as they stand, with no transform, so the box must be
        // given in the mesh's own coordinates.
        var v = mesh.vertices;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (var i = 0; i < tris.Length; i += 3)
            {
                // The smallest box around the triangle. A slanted triangle can fail through an
                // empty corner of that box, so a space has to keep clear of sloping parts as well
                // as upright ones.
                var lo = Vector3.Min(v[tris[i]], Vector3.Min(v[tris[i + 1]], v[tris[i + 2]]));
                var hi = Vector3.Max(v[tris[i]], Vector3.Max(v[tris[i + 1]], v[tris[i + 2]]));
                // Boxes overlap only when they do so on all three axes, so a gap on one axis
                // clears the triangle. The comparisons are strict, so touching is allowed: a rail
                // with its underside exactly at space.max.Y passes.
                var overlaps = lo.X < space.max.X && hi.X > space.min.X && lo.Y < space.max.Y && hi.Y > space.min.Y && lo.Z < space.max.Z && hi.Z > space.min.Z;
                Assert.False(overlaps, $"something of the {mesh.name} is {where}: a triangle from {lo} to {hi}");
            }
        }
    }
}
