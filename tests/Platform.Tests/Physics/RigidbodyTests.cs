/*
 * Checks how rigid bodies answer forces, impulses, explosions, frozen axes, sleep and direct
 * moves, and that a simulation repeats exactly. The tests build their bodies in a harness, step it
 * by 0.02 seconds a frame, and compare poses and velocities with values worked out by hand, or
 * with a second run. One test also changes the layer collision table, which is static and outlives
 * its harness, so it must be put back even when an assertion fails.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Physics;

public class RigidbodyTests
{
    private const float Step = 0.02f;

    [Fact]
    public void a_prop_knocked_off_a_shelf_falls_bounces_and_settles_on_the_floor()
    {
        GameObject prop = null!;
        using var h = new SceneHarness(_ =>
        {
            Build.Floor();
            // a shelf board 1.5 up, the prop resting on it near its front edge, kinematic and a trigger
            Build.Box("shelf", new Vector3(0, 1.45f, 0), new Vector3(2, 0.1f, 0.6f));
            // The half height of 0.15 puts the prop's underside at 1.5, exactly on the shelf's
            // top.
            prop = Build.Box("prop", new Vector3(0, 1.65f, 0.1f), new Vector3(0.3f), trigger: true);
            Build.Body(prop, kinematic: true, mass: 1f);
            prop.AddComponent<ContactLog>();
        }, delta: Step);
        h.Step(10);
        // Compared with no tolerance: a kinematic body must not drift at all, not even by
        // rounding.
        Assert.Equal(new Vector3(0, 1.65f, 0.1f), prop.transform.position);

        var rb = prop.GetComponent<Rigidbody>()!;
        // The prop turns dynamic, is pushed and turns solid with no step between, so the next step
        // meets all of it together. With mass 1, the force of 50 acts for one step and adds 50 *
        // 0.02 = 1 unit per second along z, while the impulse adds 15 upward at once.
        rb.isKinematic = false;
        rb.useGravity = true;
        rb.AddForce(new Vector3(0, 0, 50));
        rb.AddForce(new Vector3(0, 15, 0), ForceMode.Impulse);
        prop.GetComponent<BoxCollider>()!.isTrigger = false;

        var highest = 0f;
        var lowestAfterPeak = float.MaxValue;
        // Six seconds of flight to find the peak; the next loop gives five more for the prop to
        // come to rest.
        for (var i = 0; i < 300; i++)
        {
            h.Step();
            var y = prop.transform.position.Y;
            highest = MathF.Max(highest, y);
        }
        for (var i = 0; i < 250; i++)
        {
            h.Step();
            lowestAfterPeak = MathF.Min(lowestAfterPeak, prop.transform.position.Y);
        }
        var p = prop.transform.position;
        Assert.True(highest > 5f, $"the impulse should throw it up, peak {highest}");
        Assert.True(p.Z > 0.5f, $"the force should carry it off the shelf, z = {p.Z}");
        // Flat on a face the centre rests at 0.15. The upper bound is about half the cube's
        // diagonal, the height when balanced on a corner.
        Assert.InRange(p.Y, 0.1f, 0.26f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.True(rb.IsSleeping(), "a settled prop sleeps");
        // Bounces and settling must not log the floor again: one entry is allowed over the whole
        // run.
        Assert.Equal(1, ContactLog.Count(h, "prop.Hit(floor)"));
    }

    [Fact]
    public void an_explosion_pushes_twelve_bodies_outward_weaker_further_away()
    {
        var bodies = new List<Rigidbody>();
        var center = new Vector3(0, 1, 0);
        using var h = new SceneHarness(_ =>
        {
            for (var i = 0; i < 12; i++)
            {
                var angle = i * MathF.PI / 6;
                // Pieces stand 30 degrees apart, even ones at distance 1 and odd ones at 2, so
                // bodies 0 and 1 give a near and a far sample.
                var ring = i % 2 == 0 ? 1f : 2f;
                var go = new GameObject($"piece{i}");
                go.transform.position = center + new Vector3(MathF.Cos(angle) * ring, 0, MathF.Sin(angle) * ring);
                go.Add(new SphereCollider { radius = 0.1f });
                bodies.Add(Build.Body(go, gravity: false));
            }
        }, delta: Step);
        // Gravity is off for these bodies, so the velocity measured after the push comes from the
        // explosion alone.
        h.Step();
        foreach (var b in bodies) b.AddExplosionForce(100, center, 4);
        h.Step();
        for (var i = 0; i < 12; i++)
        {
            var outward = Vector3.Normalize(bodies[i].transform.position - center);
            var v = bodies[i].velocity;
            Assert.True(Vector3.Dot(Vector3.Normalize(v), outward) > 0.999f, $"piece {i} moves {v}, not outward");
        }
        // linear fall-off: at 1 of 4 the push is 3/4, at 2 of 4 it is 1/2
        var near = bodies[0].velocity.Length();
        var far = bodies[1].velocity.Length();
        Assert.Equal(1.5f, near / far, 2);
        // The push acts as a force over one step on mass 1: 100 * 0.75 * 0.02 = 1.5 units per
        // second.
        Assert.Equal(100f * 0.75f * Step, near, 2);
    }

    [Fact]
    public void a_solid_on_a_layer_that_meets_only_the_floor_lands_through_other_solids()
    {
        const int ground = 8, landing = 12;
        try
        {
            // Leaves the landing layer colliding with the ground layer alone; it ignores even
            // itself. The table is shared by the whole process, hence the reset in the finally
            // block.
            for (var l = 0; l < 32; l++)
                if (l != ground) Hushwood.Platform.Physics.Physics.IgnoreLayerCollision(landing, l);
            GameObject frame = null!;
            using var h = new SceneHarness(_ =>
            {
                Build.Floor(layer: ground);
                Build.Box("table", new Vector3(0, 0.5f, 0), new Vector3(1, 0.1f, 1));
                Build.Box("noise", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true).AddComponent<ContactLog>();
                // the frame's own collider stays a trigger for the volumes; a child solid lands it
                frame = Build.Box("frame", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.05f), trigger: true);
                Build.Body(frame);
                // The feet have no body of their own and move with the frame's. They are solid but
                // on the landing layer, so they pass the table and the noise volume and stop at
                // the floor.
                var feet = new GameObject("frame feet") { layer = landing };
                feet.transform.SetParent(frame.transform, false);
                feet.Add(new BoxCollider { size = new Vector3(0.4f, 0.4f, 0.05f) });
            }, delta: Step);
            h.Run(3f);
            // Resting on the floor puts the centre at 0.2. Held up by the table, whose top is at
            // 0.55, it would stay at 0.75.
            Assert.InRange(frame.transform.position.Y, 0.15f, 0.25f);
            // The frame's own trigger on layer 0 makes this contact. The volume reaches from the
            // floor to y = 1, so the frame comes to rest inside it and no exit may be logged.
            Assert.Equal(1, ContactLog.Count(h, "noise.Enter(frame)"));
            Assert.Equal(0, ContactLog.Count(h, "noise.Exit(frame)"));
        }
        finally { Hushwood.Platform.Physics.Physics.ResetLayerCollisions(); }
    }

    [Fact]
    public void code_moves_a_body_and_the_simulation_moves_its_transform()
    {
        GameObject box = null!;
        using var h = new SceneHarness(_ =>
        {
            Build.Floor();
            box = Build.Box("box", new Vector3(0, 0.25f, 0), new Vector3(0.5f));
            Build.Body(box);
        }, delta: Step);
        h.Run(1f);
        // The box has had a second to settle, so this also checks that a resting body accepts a
        // new position and falls again from there.
        box.transform.position = new Vector3(5, 3, 0);
        h.Step();
        Assert.Equal(5f, box.transform.position.X, 3);
        Assert.InRange(box.transform.position.Y, 2.9f, 3f);
        h.Run(2f);
        Assert.InRange(box.transform.position.Y, 0.2f, 0.26f);
    }

    [Fact]
    public void frozen_axes_stay_put_and_a_body_put_to_sleep_waits_for_a_push()
    {
        GameObject slider = null!, sleeper = null!;
        using var h = new SceneHarness(_ =>
        {
            slider = Build.Box("slider", new Vector3(0, 3, 0), new Vector3(0.5f));
            // Leaves z as the one free direction. Gravity stays on, so the frozen y also has to
            // withstand a steady pull.
            Build.Body(slider).constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            sleeper = Build.Box("sleeper", new Vector3(5, 3, 0), new Vector3(0.5f));
            Build.Body(sleeper, gravity: false);
        }, delta: Step);
        h.Step();
        var s = slider.GetComponent<Rigidbody>()!;
        // A velocity change ignores mass, so z moves at 4 for half a second, about 2 units. The x
        // and y parts and the torque must leave no trace.
        s.AddForce(new Vector3(4, 4, 4), ForceMode.VelocityChange);
        s.AddTorque(new Vector3(10, 10, 10), ForceMode.Impulse);
        var sleepy = sleeper.GetComponent<Rigidbody>()!;
        sleepy.Sleep();
        h.Run(0.5f);
        Assert.Equal(0f, slider.transform.position.X, 4);
        Assert.Equal(3f, slider.transform.position.Y, 4);
        Assert.InRange(slider.transform.position.Z, 1.5f, 2.5f);
        Assert.Equal(Quaternion.Identity, slider.transform.rotation);
        Assert.True(sleepy.IsSleeping());
        // The push must wake the body by itself: 2 units per second for half a second gives about
        // 1 unit.
        sleepy.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        h.Run(0.5f);
        Assert.False(sleepy.IsSleeping());
        Assert.InRange(sleeper.transform.position.Z, 0.8f, 1.2f);
    }

    [Fact]
    public void a_seeded_run_repeats_exactly()
    {
        // Builds, runs and disposes a whole scene, so the two calls share nothing but the seed.
        // The poses come from the harness's own random source, and the positions are compared
        // exactly.
        static Vector3[] Run()
        {
            var boxes = new List<GameObject>();
            using var h = new SceneHarness(ctx =>
            {
                Build.Floor();
                for (var i = 0; i < 10; i++)
                {
                    var go = Build.Box($"b{i}", new Vector3(ctx.Random.Range(-1f, 1f), 1 + i * 0.6f, ctx.Random.Range(-1f, 1f)), new Vector3(0.5f));
                    go.transform.rotation = Rotation.Euler(ctx.Random.Range(0f, 90f), ctx.Random.Range(0f, 90f), 0);
                    Build.Body(go);
                    boxes.Add(go);
                }
            }, delta: Step, seed: 7);
            h.Run(3f);
            return boxes.Select(b => b.transform.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(13)]
    public void a_heap_of_boxes_falls_the_same_whatever_was_built_before_it(int builtBefore)
    {
        // colliders built first, far off, change the order in which the heap's contacts are found
        // (as each process's own hashing does): the heap must fall and settle to the same bits
        Assert.Equal(FallenHeap(0), FallenHeap(builtBefore));
    }

    /// <summary>Twelve boxes dropped in a leaning heap, stepped 60 times: every box's pose, bit for bit.</summary>
    private static string FallenHeap(int builtBefore)
    {
        var boxes = new List<GameObject>();
        using var h = new SceneHarness(_ =>
        {
            // These boxes start at x = 100 while the floor ends at 20, and they have no bodies, so
            // they can affect the heap through build order but never by touch.
            for (var i = 0; i < builtBefore; i++) Build.Box($"far{i}", new Vector3(100 + i * 3, 0, 0), Vector3.One);
            Build.Floor();
            for (var i = 0; i < 12; i++)
            {
                // Columns are 0.35 apart but boxes are 0.5 wide, so neighbours overhang one
                // another and topple. Box 5, for instance, starts at (0.7, 1.9, 0.2).
                var go = Build.Box($"box{i}", new Vector3(i % 3 * 0.35f, 0.3f + i * 0.32f, i % 2 * 0.2f), new Vector3(0.5f, 0.3f, 0.4f));
                go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f);
                Build.Body(go);
                boxes.Add(go);
            }
        }, delta: Step);
        h.Step(60);
        return string.Join("\n", boxes.Select(b =>
        {
            var (p, q) = (b.transform.position, b.transform.rotation);
            // Writes the raw bits of seven floats in hex, so a difference in the last bit fails
            // the test even where the decimal text might look alike.
            return string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
        }));
    }
}
