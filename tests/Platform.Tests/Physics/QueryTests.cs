/*
 * Checks what rays, sphere sweeps and overlap queries report, and that they follow colliders which
 * have been moved, resized or switched off. A test builds its scene in a harness, steps it so that
 * the colliders are in the world, and then calls the static query methods. The first tests share
 * the row of boxes made by Corridor; the later ones build their own scene, change it through
 * transforms or components, and query again, mostly after another step. Expected distances are
 * worked out from box faces, not centres.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;
using PhysicsApi = Hushwood.Platform.Physics.Physics;

namespace Hushwood.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +z from the origin: a trigger at 2 (layer 3), a wall at 4 (layer 0), a crate at 6 (layer 5).</summary>
    private static SceneHarness Corridor() => new(_ =>
    {
        // With one-unit boxes the near faces lie half a unit before the centres, at z = 1.5, 3.5
        // and 5.5.
        Build.Box("mist", new Vector3(0, 0, 2), Vector3.One, trigger: true, layer: 3);
        Build.Box("wall", new Vector3(0, 0, 4), Vector3.One);
        Build.Box("crate", new Vector3(0, 0, 6), Vector3.One, layer: 5);
    });

    /// <summary>
    /// Columns are layer mask, ray length, trigger choice, expected name (null for a miss) and
    /// distance. A mask of -1 has every bit set, so it takes in all layers. UseGlobal meets the
    /// trigger in the first row, while in the fourth the mask leaves layer 3 out and the wall is
    /// nearest. The misses come from a length of 3 before a face at 3.5, a length of 5 before 5.5,
    /// and a mask for an empty layer.
    /// </summary>
    public static TheoryData<int, float, QueryTriggerInteraction, string?, float> Rays => new()
    {
        { -1, 100, QueryTriggerInteraction.UseGlobal, "mist", 1.5f },
        { -1, 100, QueryTriggerInteraction.Ignore, "wall", 3.5f },
        { 1 << 5, 100, QueryTriggerInteraction.Collide, "crate", 5.5f },
        { (1 << 5) | (1 << 0), 100, QueryTriggerInteraction.UseGlobal, "wall", 3.5f },
        { -1, 3f, QueryTriggerInteraction.Ignore, null, 0 },
        { 1 << 5, 5f, QueryTriggerInteraction.Ignore, null, 0 },
        { 1 << 9, 100, QueryTriggerInteraction.Collide, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void a_ray_meets_the_nearest_collider_its_mask_length_and_trigger_choice_allow(int mask, float length, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var h = Corridor();
        h.Step();
        // The direction has length 2 on purpose: distance and length must still come out in world
        // units, not in multiples of the direction.
        var hit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ * 2, out var info, length, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(expected, info.transform.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.point, new Vector3Tolerance(1e-3f));
        Assert.Equal(-Vector3.UnitZ, info.normal, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void a_ray_from_inside_a_collider_passes_out_of_it()
    {
        using var h = Corridor();
        h.Step();
        // The origin is the wall's centre. The wall must not be reported from inside, so the
        // nearest hit is the crate's face at z = 5.5.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 4), Vector3.UnitZ, out var hit, 10, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("crate", hit.collider.name);
    }

    [Fact]
    public void every_collider_along_a_ray_is_listed_nearest_first()
    {
        using var h = Corridor();
        h.Step();
        // A length of 5.6 just reaches the crate's face at 5.5. No trigger choice is given, and
        // the mist is still listed.
        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 5.6f);
        Assert.Equal(new[] { "mist", "wall", "crate" }, all.Select(x => x.collider.name));
        // The sphere's centre line at x = 0.3 is within the wall's half width of 0.5, so it
        // touches the face squarely. The distance is what its centre travels: 3.5 less the radius
        // 0.3.
        Assert.True(PhysicsApi.SphereCast(new Vector3(0.3f, 0, 0), 0.3f, Vector3.UnitZ, out var sweep, 10, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", sweep.collider.name);
        Assert.Equal(3.5f - 0.3f, sweep.distance, 2);
    }

    [Fact]
    public void a_box_overlap_lists_colliders_on_its_layers_in_the_order_they_were_made()
    {
        GameObject late = null!;
        using var h = new SceneHarness(_ =>
        {
            Build.Box("b", new Vector3(0.5f, 0, 0), Vector3.One, layer: 1);
            Build.Box("a", new Vector3(-0.5f, 0, 0), Vector3.One, layer: 1);
            Build.Box("other layer", new Vector3(0, 0.5f, 0), Vector3.One, layer: 2);
            Build.Box("far", new Vector3(0, 0, 3), Vector3.One, layer: 1);
            late = Build.Box("turned away", new Vector3(1.6f, 0, 1.6f), new Vector3(0.2f), layer: 1);
        });
        h.Step();
        // The second argument holds half extents: this box reaches 1 unit each way. It overlaps
        // "b" and "a", while "far" begins at z = 2.5 and "other layer" is masked out.
        var found = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(1, 1, 1), Quaternion.Identity, 1 << 1);
        Assert.Equal(new[] { "b", "a" }, found.Select(c => c.name));
        // turned 45 degrees (x towards +z) the box reaches the corner it did not reach before
        var turned = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(2.2f, 1, 0.3f), Rotation.Euler(0, -45, 0), 1 << 1);
        // The small box's nearest corner is at (1.5, 1.5), about 2.12 from the origin along the
        // diagonal, and the turned box reaches 2.2 that way.
        Assert.Contains(turned, c => c.name == "turned away");
        // With no mask given, the box on layer 2 is found too, last because it was made after the
        // others.
        Assert.Equal(new[] { "b", "a", "other layer" }, PhysicsApi.OverlapSphere(Vector3.Zero, 0.2f).Select(c => c.name));
        // No step follows, so deactivating an object must take it out of queries at once.
        late.SetActive(false);
        Assert.DoesNotContain(PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(2.2f, 1, 0.3f), Rotation.Euler(0, -45, 0), 1 << 1), c => c.name == "turned away");
    }

    [Fact]
    public void colliders_follow_meshes_and_parents_moved_by_code()
    {
        GameObject room = null!, piece = null!, hull = null!;
        using var h = new SceneHarness(_ =>
        {
            room = new GameObject("room");
            // a 2 x 0.5 x 1 slab mesh, centred 1 unit up from its object
            var mesh = new Hushwood.Platform.Rendering.Mesh { vertices = Corners(new Vector3(-1, 0.75f, -0.5f), new Vector3(1, 1.25f, 0.5f)) };
            piece = new GameObject("piece");
            piece.transform.SetParent(room.transform, false);
            piece.AddComponent<Hushwood.Platform.Rendering.MeshFilter>().sharedMesh = mesh;
            // Neither this collider nor the hull's is given a shape. Both must take it from the
            // mesh filter on the same object, which puts their tops at y = 1.25.
            piece.AddComponent<BoxCollider>();
            hull = new GameObject("hull");
            hull.transform.position = new Vector3(10, 0, 0);
            hull.AddComponent<Hushwood.Platform.Rendering.MeshFilter>().sharedMesh = mesh;
            hull.AddComponent<MeshCollider>();
            // a flat quad has no hull with volume: it still collides, as a thin slab
            var quad = new GameObject("quad");
            quad.transform.position = new Vector3(20, 0, 0);
            // Equal minimum and maximum y make the eight corners fall in pairs on four points. The
            // hit is checked to two decimals, which leaves room for the slab's thickness.
            quad.Add(new MeshCollider { sharedMesh = new Hushwood.Platform.Rendering.Mesh { vertices = Corners(new Vector3(-1, 0.5f, -1), new Vector3(1, 0.5f, 1)) } });
        });
        h.Step();
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(5 - 1.25f, hit.distance, 3);
        Assert.True(PhysicsApi.Raycast(new Vector3(10.9f, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("hull", hit.collider.name);
        Assert.Equal(5 - 1.25f, hit.distance, 3);
        Assert.True(PhysicsApi.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("quad", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 2);
        // moving the parent moves the child's collider at the next step
        room.transform.position = new Vector3(0, 2, 0);
        h.Step(2);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(5 - 3.25f, hit.distance, 3);
    }

    public static TheoryData<string> Holders => new() { "kinematic", "dynamic", "asleep" };

    // a blade on a hand's body swung to another place and turned: rays find it where it is now, never where it was
    [Theory]
    [MemberData(nameof(Holders))]
    public void a_collider_moved_on_its_body_is_met_where_it_is_now(string holder)
    {
        GameObject hand = null!, blade = null!;
        using var h = new SceneHarness(_ =>
        {
            hand = new GameObject("hand");
            Build.Body(hand, kinematic: holder == "kinematic", gravity: false);
            blade = Build.Box("blade", Vector3.Zero, new Vector3(0.2f, 0.2f, 2f));
            blade.transform.SetParent(hand.transform, false);
            blade.transform.localPosition = new Vector3(0, 0, 2);
        });
        h.Step();
        if (holder == "asleep")
        {
            // The body must really be asleep before its collider is moved: the case shows that the
            // move reaches queries even when the simulation has nothing to do for that body.
            hand.GetComponent<Rigidbody>()!.Sleep();
            h.Run(0.5f);
            Assert.True(hand.GetComponent<Rigidbody>()!.IsSleeping());
        }
        // The blade covers z from 1 to 3 with its top at 0.1, so a ray from y = 5 travels 4.9.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 2.5f), -Vector3.UnitY, out var hit));
        Assert.Equal("blade", hit.collider.name);
        Assert.Equal(4.9f, hit.distance, 3);

        // swung a quarter turn round the hand, lying along x now
        blade.transform.localPosition = new Vector3(2, 0, 0);
        blade.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        h.Step();
        // Three rays tell the new pose from the old. The first finds the former place empty, and
        // the second meets the far end, as the blade now covers x from 1 to 3. The third, at z =
        // 0.3, would hit a blade that had moved but not turned, since that one would cover z from
        // -1 to 1.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 2.5f), -Vector3.UnitY, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(2.9f, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("blade", hit.collider.name);
        Assert.Equal(4.9f, hit.distance, 3);
        Assert.False(PhysicsApi.Raycast(new Vector3(2, 5, 0.3f), -Vector3.UnitY, out _));
        Assert.Equal(new Vector3(0, 0, 0), hand.transform.position, new Vector3Tolerance(1e-4f));
    }

    public static TheoryData<bool, string> WhileOff => new()
    {
        { true, "moved" }, { false, "moved" }, { true, "resized" }, { false, "rescaled" },
    };

    // a collider switched off, changed, and on again is met as it is then, never as it was
    [Theory]
    [MemberData(nameof(WhileOff))]
    public void a_collider_switched_off_changed_and_on_again_is_met_as_it_is_now(bool onABody, string change)
    {
        GameObject holder = null!, box = null!;
        using var h = new SceneHarness(_ =>
        {
            holder = new GameObject("holder");
            if (onABody) Build.Body(holder, kinematic: true);
            box = Build.Box("box", Vector3.Zero, Vector3.One);
            box.transform.SetParent(holder.transform, false);
        });
        h.Step();
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.distance, 3);
        var collider = box.GetComponent<BoxCollider>()!;
        // The collider goes off, changes and comes back with a step after each, so the world has
        // taken in one state before the next. A shape kept from before the switch would show in
        // the final rays.
        collider.enabled = false;
        h.Step();
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        switch (change)
        {
            case "moved": box.transform.localPosition = new Vector3(3, 0, 0); break;
            case "resized": collider.size = new Vector3(1, 3, 1); break;
            default: box.transform.localScale = new Vector3(1, 3, 1); break;
        }
        h.Step();
        collider.enabled = true;
        h.Step();
        var x = change == "moved" ? 3f : 0f;
        Assert.True(PhysicsApi.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("box", hit.collider.name);
        // A height of 3, by size or by scale, lifts the top to 1.5 and shortens the ray to 3.5. A
        // moved box keeps its top at 0.5.
        Assert.Equal(change == "moved" ? 4.5f : 3.5f, hit.distance, 3);
        if (change == "moved") Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// Counts through the corners by bits: bit 0 picks x, bit 1 y and bit 2 z. For example i = 5
    /// gives maximum x, minimum y, maximum z.
    /// </summary>
    private static Vector3[] Corners(Vector3 min, Vector3 max) =>
        Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z)).ToArray();

    private sealed class Vector3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Nearness within a tolerance cannot be hashed, so one constant keeps the rule that equal
        /// values share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
