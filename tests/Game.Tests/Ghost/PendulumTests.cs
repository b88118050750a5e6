/*
 * Checks Pendulum in two ways: the rotation it computes for a given angle, and the swing it makes
 * as frames pass. Both tests use Swinging, which builds a scene with one pendulum at chosen
 * starting angles.
 */
using Hushwood.Game.Ghost;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ghost;

public class PendulumTests
{
    /// <summary>
    /// Compares angles around the circle, so 260 and -100 count as equal.
    /// </summary>
    private static float AngleGap(float a, float b) => MathF.Abs(Mathf.DeltaAngle(a, b));

    private static (SceneHarness, Pendulum) Swinging(float x, float y, float z)
    {
        Pendulum p = null!;
        // one frame is one physics step
        var h = new SceneHarness(_ =>
        {
            var go = new GameObject("pendulum");
            // The angles are set before the component is added, because the pendulum swings around
            // the angle it has when it is made.
            go.transform.eulerAngles = new System.Numerics.Vector3(x, y, z);
            p = go.AddComponent<Pendulum>();
        }, delta: 0.02f);
        return (h, p);
    }

    [Theory]
    [InlineData(350f, 90f, 80f)]    // 440 wraps once to 80
    [InlineData(350f, -90f, 260f)]  // 260 becomes -100
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, -90f, 270f)]
    [InlineData(100f, 90f, 190f)]   // 190 becomes -170
    public void the_z_angle_moves_by_the_argument_and_x_and_y_stay(float z, float angle, float expectedZ)
    {
        var (h, p) = Swinging(10f, 20f, z);
        using var _ = h;
        // Checks the returned rotation, not the object's own.
        var e = Rotation.ToEuler(p.pendulum_rotation(angle));
        Assert.True(AngleGap(e.X, 10f) < 0.01f, $"x {e.X}");
        Assert.True(AngleGap(e.Y, 20f) < 0.01f, $"y {e.Y}");
        Assert.True(AngleGap(e.Z, expectedZ) < 0.01f, $"z {e.Z}");
    }

    [Fact]
    public void a_pendulum_made_at_z_350_swings_from_minus_100_to_80_in_half_a_period_and_restarts_on_starttimer()
    {
        var (h, p) = Swinging(0f, 0f, 350f);
        using var _ = h;
        h.Step();
        // The swing starts 90 below the starting angle: 350 - 90 is 260, which is the same as
        // -100.
        Assert.True(AngleGap(p.transform.eulerAngles.Z, -100f) < 0.2f, $"after one step z {p.transform.eulerAngles.Z}");

        // it swings through the angle it was made with, not the upside-down one: π/4 s is step 39
        h.Step(38);
        // Step 39 falls at 0.78 s, slightly before π/4 at 0.785 s, so the margin is wider here
        // than at the ends.
        Assert.True(AngleGap(p.transform.eulerAngles.Z, 350f) < 2f, $"after π/4 s z {p.transform.eulerAngles.Z}");

        // π/2 s is 78.5 steps of 0.02 s: the far side comes at step 79
        h.Step(40);
        Assert.True(AngleGap(p.transform.eulerAngles.Z, 80f) < 0.2f, $"after π/2 s z {p.transform.eulerAngles.Z}");

        // Restarts the swing from its first side, so the next step must match the very first one.
        p.starttimer();
        h.Step();
        Assert.True(AngleGap(p.transform.eulerAngles.Z, -100f) < 0.2f, $"after starttimer z {p.transform.eulerAngles.Z}");
    }
}
