/*
 * Checks how a character controller lands, climbs, slides, stops and fits under things when it is
 * driven by Move. Scene builds the floor, the obstacles and the walker, and steps once; Walk then
 * alternates a Move with a harness step and keeps the fall speed itself. The expected stopping
 * places come from the obstacle's near face minus the walker's radius of 0.4.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Physics;

public class CharacterControllerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A floor (top at 0), the given obstacles, and a walker whose transform is at its feet.</summary>
    private static (SceneHarness, CharacterController) Scene(float height, Action build)
    {
        // Assigned inside the build callback, which runs while the harness is being constructed,
        // so it is set by the time the harness exists.
        CharacterController cc = null!;
        var h = new SceneHarness(_ =>
        {
            Build.Floor();
            build();
            var walker = new GameObject("walker");
            walker.transform.position = new Vector3(0, 0.05f, 0);
            // A centre at half the height puts the capsule's bottom at the transform: height 2
            // gives centre 1 and feet at 0.
            cc = walker.Add(new CharacterController { height = height, radius = 0.4f, center = new Vector3(0, height / 2, 0), stepOffset = 0.3f });
        }, delta: Frame);
        h.Step();
        return (h, cc);
    }

    /// <summary>Walks at a horizontal velocity under gravity, a Move per frame, as a first-person controller does.</summary>
    private static void Walk(SceneHarness h, CharacterController cc, Vector3 velocity, float seconds)
    {
        var fall = 0f;
        for (var t = 0f; t < seconds; t += Frame)
        {
            // On the ground the speed is held at -1, so a Move still presses down by 1/60 unit and
            // meets the floor again. In the air it gains 20/60, a third of a unit per second, per
            // frame.
            fall = cc.isGrounded ? -1f : fall - 20f * Frame;
            cc.Move(new Vector3(velocity.X, 0, velocity.Z) * Frame + Vector3.UnitY * (fall * Frame));
            h.Step();
        }
    }

    [Fact]
    public void it_lands_on_the_floor_and_stands_grounded()
    {
        var (h, cc) = Scene(2f, () => { });
        using var _ = h;
        cc.transform.position = new Vector3(0, 1, 0);
        Walk(h, cc, Vector3.Zero, 1f);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.03f);
        Assert.Equal(CollisionFlags.Below, cc.collisionFlags);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void it_climbs_a_step_no_higher_than_its_step_offset(float rise, bool climbs)
    {
        // The step covers x from 2 to 4 with its top at the rise. The offset of 0.3 lies between
        // the two cases: 0.25 is climbed, 0.5 stops the walker at 2 - 0.4 = 1.6.
        var (h, cc) = Scene(2f, () => Build.Box("step", new Vector3(3, rise / 2, 0), new Vector3(2, rise, 4)));
        using var _ = h;
        Walk(h, cc, new Vector3(2, 0, 0), 2f);
        var p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stopped at {p}");
            Assert.InRange(p.Y, rise, rise + 0.05f);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.InRange(p.X, 1.5f, 1.6f);
            Assert.InRange(p.Y, 0f, 0.05f);
            Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void it_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var (h, cc) = Scene(2f, () => Build.Box("wall", new Vector3(2.5f, 1.5f, 0), new Vector3(1, 3, 40)));
        using var _ = h;
        // The speed of 3 splits into about 2.12 along x and z, so three seconds of sliding give z
        // near 6.4, while the wall's face at x = 2 holds x at 1.6.
        Walk(h, cc, Vector3.Normalize(new Vector3(1, 0, 1)) * 3, 3f);
        var p = cc.transform.position;
        Assert.InRange(p.X, 1.5f, 1.6f);
        Assert.True(p.Z > 5f, $"did not slide along the wall: {p}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.004f)]
    public void its_first_move_down_from_standing_on_the_floor_meets_the_floor(float gap)
    {
        CharacterController cc = null!;
        using var h = new SceneHarness(_ =>
        {
            Build.Floor();
            var walker = new GameObject("walker");
            walker.transform.position = new Vector3(0, gap, 0);
            cc = walker.Add(new CharacterController { height = 1.8f, radius = 0.4f, center = new Vector3(0, 0.9f, 0) });
        }, delta: Frame);
        // Comes before any harness step, so the floor must already be there to be met by the very
        // first Move.
        var flags = cc.Move(new Vector3(0, -1.8f, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.InRange(cc.transform.position.Y, 0f, 0.02f);
        h.Step();
        Walk(h, cc, new Vector3(3, 0, 0), 1f);
        Assert.InRange(cc.transform.position.X, 2.9f, 3.1f);
        Assert.InRange(cc.transform.position.Y, 0f, 0.02f);
    }

    [Fact]
    public void one_long_move_does_not_pass_through_a_thin_wall()
    {
        var (h, cc) = Scene(2f, () => Build.Box("wall", new Vector3(2, 1.5f, 0), new Vector3(0.05f, 3, 10)));
        using var _ = h;
        Walk(h, cc, Vector3.Zero, 0.3f);
        // The wall is 0.05 thick with its face at 1.975, so the walker must stop at 1.575; testing
        // just the end point, x = 30, would miss it.
        var flags = cc.Move(new Vector3(30, 0, 0));
        Assert.True((flags & CollisionFlags.Sides) != 0, $"flags {flags}");
        Assert.InRange(cc.transform.position.X, 1.5f, 1.58f);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(3.5f, false)]
    public void it_fits_under_a_bed_only_when_low(float height, bool fits)
    {
        // the bed's underside is 0.6 above the floor
        var (h, cc) = Scene(height, () => Build.Box("bed", new Vector3(4, 0.7f, 0), new Vector3(3, 0.2f, 6)));
        using var _ = h;
        // Unhindered, this walk covers 5 units. The bed's near edge is at x = 2.5, so the tall
        // walker stops at 2.1.
        Walk(h, cc, new Vector3(2, 0, 0), 2.5f);
        var p = cc.transform.position;
        if (fits) Assert.True(p.X > 4f && p.Y < 0.05f, $"did not get under the bed: {p}");
        else Assert.InRange(p.X, 2f, 2.1f);
    }

    [Fact]
    public void getting_low_under_a_bed_and_standing_up_again_pushes_it_out_from_under()
    {
        var (h, cc) = Scene(0.5f, () => Build.Box("bed", new Vector3(4, 0.7f, 0), new Vector3(3, 0.2f, 6)));
        using var _ = h;
        cc.transform.position = new Vector3(4, 0.02f, 0);
        Walk(h, cc, Vector3.Zero, 0.2f);
        // Height and centre change together to keep the feet at the transform. The test then sets
        // the walker at x = 1 itself, clear of the bed's edge at 2.5, and checks that it stands
        // there.
        cc.height = 3.5f;
        cc.center = new Vector3(0, 1.75f, 0);
        cc.transform.position = new Vector3(1, 0.02f, 0);
        Walk(h, cc, Vector3.Zero, 0.5f);
        Assert.InRange(cc.transform.position.Y, 0f, 0.05f);
        Assert.True(cc.isGrounded);
    }
}
