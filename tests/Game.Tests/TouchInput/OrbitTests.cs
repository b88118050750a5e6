/*
 * Checks SmoothCameraOrbit: its idle turning, wheel zoom, angle clamping and the state it takes
 * when enabled. Orbit builds a camera five units from a target with a fixed 0.02 s step, so the
 * tests can turn seconds into whole frames and work out the exact zoom per frame. Input goes in
 * through the harness device and takes effect on the next step.
 */
using System.Numerics;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.TouchInput;

public sealed class OrbitTests
{
    /// <summary>
    /// An autoRotate of 0 keeps the idle turning out of a test. Camera and target share the height
    /// 1, so the starting distance is exactly 5 along z.
    /// </summary>
    private static (SceneHarness, SmoothCameraOrbit) Orbit(float autoRotate)
    {
        SmoothCameraOrbit orbit = null!;
        var h = new SceneHarness(_ =>
        {
            var target = new GameObject("Target");
            target.transform.position = new Vector3(0, 1, 0);
            var cam = new GameObject("Orbit");
            cam.transform.position = new Vector3(0, 1, -5);
            cam.Add(new Camera());
            orbit = cam.Add(new SmoothCameraOrbit { target = target.transform, autoRotate = autoRotate });
        }, 0.02f);
        return (h, orbit);
    }

    [Fact]
    public void With_auto_rotate_off_an_idle_orbit_never_turns_by_itself()
    {
        var (h, orbit) = Orbit(0f);
        using (h)
        {
            var x = orbit.xDeg;
            h.Run(5f);
            Assert.Equal(x, orbit.xDeg);
            Assert.Equal(0f, orbit.idleSmooth);
        }
    }

    [Fact]
    public void After_a_second_without_the_left_button_the_orbit_starts_turning_and_eases_in()
    {
        var (h, orbit) = Orbit(1f);
        using (h)
        {
            var x0 = orbit.xDeg;
            // At 0.02 s a frame this is 49 frames, one short of a full second, so the angle must
            // not have moved yet.
            h.Run(0.98f);
            Assert.Equal(x0, orbit.xDeg);
            var steps = new List<float>();
            for (var i = 0; i < 50; i++)
            {
                var before = orbit.xDeg;
                h.Step();
                steps.Add(orbit.xDeg - before);
            }
            Assert.True(steps[^1] > 0f);
            // Pairs each step with its successor. Equal steps pass, so the still frames at the
            // start and a constant final speed are both allowed.
            Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second >= p.First), "each turn step is at least the one before");
            // The search skips zero steps, because dividing progress from a still frame would make
            // the comparison meaningless.
            Assert.True(steps[^1] > 4 * steps.First(s => s > 0f), "the turning eases in");

            // holding the left button stops it and resets the idle time
            h.Device.SetMouseButton(0, true);
            h.Step();
            Assert.Equal((0f, 0f), (orbit.idleTimer, orbit.idleSmooth));
        }
    }

    [Fact]
    public void The_wheel_zooms_in_proportion_to_the_distance_and_stops_at_the_limits()
    {
        var (h, orbit) = Orbit(0f);
        using (h)
        {
            h.Device.AddWheel(1);
            h.Step();
            var dt = 0.02f;
            // One notch at this step takes 0.1 × 0.02 × 40 = 8 % off: 5 becomes 4.6, and 10
            // becomes 9.2 below. The equal share at both distances shows that the zoom is
            // proportional.
            Assert.Equal(5f * (1f - 0.1f * dt * 40), orbit.desiredDistance, 4);

            orbit.desiredDistance = 10f;
            h.Device.AddWheel(1);
            h.Step();
            Assert.Equal(10f * (1f - 0.1f * dt * 40), orbit.desiredDistance, 4);

            // Far more wheel than needed, so the distance ends pinned exactly on the limit, first
            // 0.6 and then 20.
            for (var i = 0; i < 400; i++) { h.Device.AddWheel(5); h.Step(); }
            Assert.Equal(0.6f, orbit.desiredDistance);
            for (var i = 0; i < 400; i++) { h.Device.AddWheel(-5); h.Step(); }
            Assert.Equal(20f, orbit.desiredDistance);
            // currentDistance trails desiredDistance, so it gets three seconds to settle and is
            // compared to two decimals.
            h.Run(3f);
            Assert.Equal(20f, orbit.currentDistance, 2);
            Assert.Equal(20f, Vector3.Distance(orbit.transform.position, new Vector3(0, 1, 0)), 2);
        }
    }

    /// <summary>
    /// One turn at most is added or removed: -370 + 360 = -10, and -725 + 360 = -365, which stays
    /// because that row allows ±720. 100 is within a turn, so it is simply clamped to 80.
    /// </summary>
    [Theory]
    [InlineData(-370f, -80f, 80f, -10f)]
    [InlineData(370f, -80f, 80f, 10f)]
    [InlineData(-725f, -720f, 720f, -365f)]
    [InlineData(100f, -80f, 80f, 80f)]
    [InlineData(-100f, -80f, 80f, -80f)]
    [InlineData(45f, -80f, 80f, 45f)]
    public void Angles_come_back_by_one_turn_then_clamp(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, SmoothCameraOrbit.ClampAngle(angle, min, max));
    }

    [Fact]
    public void Enabling_the_orbit_takes_its_pose_and_makes_a_target_when_it_has_none()
    {
        SmoothCameraOrbit orbit = null!;
        using var h = new SceneHarness(_ =>
        {
            var cam = new GameObject("Orbit");
            cam.transform.position = new Vector3(2, 3, 4);
            cam.transform.rotation = Rotation.Euler(20, 0, 0);
            // No target is given, so the orbit must make one, 8 units ahead along the camera's
            // forward direction.
            orbit = cam.Add(new SmoothCameraOrbit { distance = 8f });
        });
        var made = h.Find("Cam Target");
        Assert.Same(made.transform, orbit.target);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 4) + orbit.transform.forward * 8f, made.transform.position) < 1e-4f);
        Assert.Equal(20f, orbit.yDeg, 3);
        Assert.Equal(0f, orbit.xDeg, 3);
    }
}
