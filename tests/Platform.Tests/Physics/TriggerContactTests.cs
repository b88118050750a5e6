/*
 * Checks when trigger contacts begin, stay and end, by reading the lines that ContactLog writes.
 * The scenes put a one-unit volume at the origin, then move something through it, leave something
 * inside it or take a collider away, and the tests count exact lines after stepping. Line order
 * matters in places, as an exit must close the contact.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Physics;

public class TriggerContactTests
{
    private const float Step = 0.02f;

    /// <summary>A one-unit volume at the origin, watched by a log.</summary>
    private static GameObject Volume(string name = "volume", bool trigger = true)
    {
        var v = Build.Box(name, Vector3.Zero, Vector3.One, trigger);
        v.AddComponent<ContactLog>();
        return v;
    }

    public static TheoryData<string> Movers => new() { "rigid body", "character controller", "navigation agent", "moved by code" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void a_collider_that_moves_through_a_volume_begins_stays_and_ends_once_on_both_sides(string kind)
    {
        GameObject mover = null!;
        using var h = new SceneHarness(_ =>
        {
            Volume();
            mover = new GameObject("mover");
            mover.transform.position = new Vector3(-3, 0, 0);
            mover.AddComponent<ContactLog>();
            // A character controller is met as a collider itself, so it gets no box; the other
            // kinds need one.
            if (kind == "character controller") mover.Add(new CharacterController { height = 0.5f, radius = 0.2f });
            else mover.Add(new BoxCollider { size = new Vector3(0.4f) });
            if (kind == "rigid body") Build.Body(mover, gravity: false);
            if (kind == "navigation agent") mover.AddComponent<NavMeshAgent>();
        }, delta: Step);
        h.Step(2);
        var rb = mover.GetComponent<Rigidbody>();
        // Set after two steps and once, since the simulation then carries the body along; the
        // other kinds are moved by hand in the loop.
        if (rb is not null) rb.velocity = new Vector3(3, 0, 0);
        var cc = mover.GetComponent<CharacterController>();
        // 3 units per second from x = -3 to x = 3: inside for about half a second
        for (var i = 0; i < 100; i++)
        {
            if (rb is null)
            {
                var d = new Vector3(3 * Step, 0, 0);
                // The controller has to travel by Move. The agent and the plain object are shifted
                // through the transform, and contacts must be noticed all the same.
                if (cc is not null) cc.Move(d); else mover.transform.position += d;
            }
            h.Step();
        }
        Assert.True(mover.transform.position.X > 2.5f, $"mover got stuck at {mover.transform.position}");
        foreach (var (self, other) in new[] { ("volume", "mover"), ("mover", "volume") })
        {
            Assert.Equal(1, ContactLog.Count(h, $"{self}.Enter({other})"));
            Assert.Equal(1, ContactLog.Count(h, $"{self}.Exit({other})"));
            // Touching lasts while the centres are within 0.5 + 0.2 = 0.7 on x, which is 1.4 units
            // or about 23 steps at 0.06 a step. The range allows for the controller's round shape
            // and for the steps at either end.
            Assert.InRange(ContactLog.Count(h, $"{self}.Stay({other})"), 10, 30);
        }
        // Keeps just the lines the volume wrote, so the first and last show that no stay comes
        // before the enter or after the exit.
        var order = h.Logs.Lines.Where(l => l.StartsWith("volume.")).ToList();
        Assert.StartsWith("volume.Enter", order.First());
        Assert.StartsWith("volume.Exit", order.Last());
    }

    [Fact]
    public void colliders_that_never_move_make_no_contact()
    {
        // The three boxes overlap, solid with trigger and trigger with trigger, but none has a
        // body or moves.
        using var h = new SceneHarness(_ =>
        {
            Volume();
            Build.Box("wall", new Vector3(0.3f, 0, 0), Vector3.One).AddComponent<ContactLog>();
            Build.Box("other volume", new Vector3(-0.3f, 0, 0), Vector3.One, trigger: true).AddComponent<ContactLog>();
        }, delta: Step);
        h.Step(20);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Contains(".Enter("));
    }

    public static TheoryData<string> Removals => new() { "disable", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void a_collider_leaving_the_world_inside_a_volume_ends_its_contact_once(string how)
    {
        GameObject body = null!;
        using var h = new SceneHarness(_ =>
        {
            Volume();
            body = Build.Box("body", Vector3.Zero, new Vector3(0.3f));
            // The kinematic body never moves here, yet the contact must begin: having a body is
            // enough, unlike the still colliders above.
            Build.Body(body, kinematic: true);
        }, delta: Step);
        h.Step(5);
        Assert.Equal(1, ContactLog.Count(h, "volume.Enter(body)"));
        switch (how)
        {
            case "disable": body.GetComponent<BoxCollider>()!.enabled = false; break;
            case "deactivate": body.SetActive(false); break;
            default: EngineObject.Destroy(body); break;
        }
        h.Step(10);
        // The exit line has to carry the name "body" even after the object was destroyed.
        Assert.Equal(1, ContactLog.Count(h, "volume.Exit(body)"));
        // Skips ahead to the exit line and counts the stays after it, so a contact that lingers
        // for a step or more is caught.
        var staysAfterExit = h.Logs.Lines.SkipWhile(l => l != "volume.Exit(body)").Count(l => l == "volume.Stay(body)");
        Assert.Equal(0, staysAfterExit);
        if (how == "disable")
        {
            // back on while still inside: a new contact
            body.GetComponent<BoxCollider>()!.enabled = true;
            // The count covers the whole run, so 2 means the first enter plus one more.
            h.Step(3);
            Assert.Equal(2, ContactLog.Count(h, "volume.Enter(body)"));
        }
    }

    [Fact]
    public void a_falling_trigger_with_a_rigid_body_meets_a_still_trigger()
    {
        using var h = new SceneHarness(_ =>
        {
            // Both sides are triggers, and the frame's body is what makes them meet. It starts 3
            // units up and has to fall right through the volume within the run to log an exit.
            Volume("noise");
            var frame = Build.Box("frame", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.1f), trigger: true);
            Build.Body(frame);
            frame.AddComponent<ContactLog>();
        }, delta: Step);
        h.Run(2f);
        Assert.Equal(1, ContactLog.Count(h, "noise.Enter(frame)"));
        Assert.Equal(1, ContactLog.Count(h, "frame.Enter(noise)"));
        // with nothing solid under it the frame falls on through the volume
        Assert.Equal(1, ContactLog.Count(h, "noise.Exit(frame)"));
    }

    [Fact]
    public void layers_that_do_not_meet_make_no_contact()
    {
        try
        {
            // The layer table is static, so the finally block restores it for later tests. The
            // volume stays on layer 0, and the ghost falls through it from y = 2.
            Hushwood.Platform.Physics.Physics.IgnoreLayerCollision(0, 7);
            using var h = new SceneHarness(_ =>
            {
                Volume();
                var ghost = Build.Box("ghost", new Vector3(0, 2, 0), new Vector3(0.3f), layer: 7);
                Build.Body(ghost);
            }, delta: Step);
            h.Run(1.5f);
            Assert.DoesNotContain(h.Logs.Lines, l => l.Contains("Enter("));
        }
        finally { Hushwood.Platform.Physics.Physics.ResetLayerCollisions(); }
    }
}
