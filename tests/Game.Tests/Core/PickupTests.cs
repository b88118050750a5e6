/*
 * Covers battery pickups, the camera shake and the look-at component. The battery tests use a
 * SurvivalRig with the drain set to zero, so that the charge changes only through a pickup. The
 * other tests build a small scene in a SceneHarness and compare transforms after stepping it.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Core;

public class PickupTests
{
    /// <summary>
    /// The charge is compared with the maximum before the battery is added, so 95 plus 30 gives
    /// 125, while 120 is neither raised nor cut back to 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 80f)]
    [InlineData(95f, 125f)] // no cap above the maximum
    [InlineData(100f, 100f)] // full: nothing added, the battery is still used up
    [InlineData(120f, 120f)]
    public void a_battery_adds_its_charge_unless_the_flashlight_is_full(float before, float after)
    {
        using var rig = SurvivalRig.Create(p => p.removeBatteryValue = 0f);
        rig.H.Find("Battery1").GetComponent<PickupBattery>()!.chargeValue = 30f;
        rig.Player.battery = before;
        rig.Enter("Battery1");
        Assert.True(rig.Panel("PickUp").activeSelf);
        rig.H.Step(5);
        rig.PressE();
        Assert.Equal(after, rig.Player.battery);
        Assert.False(rig.H.Find("Battery1").activeSelf);
        Assert.False(rig.Panel("PickUp").activeSelf);
        Assert.Equal(new[] { "You get this battery: Battery1", "Battery charge value: 30" },
            rig.H.Logs.Lines.Where(l => l.Contains("battery", StringComparison.OrdinalIgnoreCase)));
        // The battery is inactive by now, so a second press must not add its charge again.
        rig.PressE();
        Assert.Equal(after, rig.Player.battery);
    }

    [Fact]
    public void e_at_two_batteries_takes_both_in_the_same_frame_and_leaving_hides_the_prompt()
    {
        using var rig = SurvivalRig.Create(p => p.removeBatteryValue = 0f);
        rig.PressE();
        Assert.True(rig.H.Find("Battery1").activeSelf);

        rig.Player.battery = 10f;
        rig.Enter("Battery2");
        Assert.True(rig.Panel("PickUp").activeSelf);
        rig.Exit();
        Assert.False(rig.Panel("PickUp").activeSelf);
        // Both batteries are within reach from this spot. The first brings 10 to 60, still below
        // full, so the second counts too and the charge ends at 110.
        rig.MoveTo(new Vector3(-5, 0, 1.1f));
        rig.H.Key(Platform.Input.KeyCode.E, true);
        // A single step follows the key press, so both batteries have to go in that one frame.
        rig.H.Step();
        Assert.False(rig.H.Find("Battery1").activeSelf);
        Assert.False(rig.H.Find("Battery2").activeSelf);
        Assert.Equal(110f, rig.Player.battery);
    }

    [Fact]
    public void a_shake_moves_x_and_y_round_the_object_s_place_for_its_duration_then_puts_it_back()
    {
        camraShake shake = null!;
        Behaviour caller = null!;
        using var h = new SceneHarness(_ =>
        {
            var cam = new GameObject("Camera");
            cam.transform.localPosition = new Vector3(0.2f, 1.6f, 0.3f);
            shake = cam.AddComponent<camraShake>();
            // The coroutine runs on this other object, yet it is the camera's transform that has
            // to move.
            caller = new GameObject("Shelf").AddComponent<Idle>();
        }, delta: 1f / 60f);
        h.Step();
        var home = shake.transform.localPosition;
        caller.StartCoroutine(shake.Shake(0.15f, 0.4f));
        var moved = 0;
        for (var i = 0; i < 30; i++)
        {
            // The position is read before the step, so the first sample is what StartCoroutine
            // itself left behind.
            var p = shake.transform.localPosition;
            if (p != home)
            {
                moved++;
                // round the eye, never down to the floor
                Assert.InRange(MathF.Abs(p.X - home.X), 0f, 0.4f);
                Assert.InRange(MathF.Abs(p.Y - home.Y), 0f, 0.4f);
                Assert.Equal(home.Z, p.Z);
            }
            h.Step();
        }
        // 0.15 seconds at 60 frames a second is 9 frames; one more or less is allowed for
        // rounding.
        Assert.InRange(moved, 8, 10);
        Assert.Equal(home, shake.transform.localPosition);

        // frozen time: the shake goes on every frame and ends only once time runs again
        caller.StartCoroutine(shake.Shake(0.15f, 0.4f));
        Time.timeScale = 0f;
        h.Step(30);
        Assert.NotEqual(home, shake.transform.localPosition);
        Time.timeScale = 1f;
        // Twelve frames are 0.2 seconds, longer than the whole 0.15 of the shake.
        h.Step(12);
        Assert.Equal(home, shake.transform.localPosition);
    }

    [Fact]
    public void look_at_faces_the_target_with_the_world_up_kept_up()
    {
        lookat turner = null!;
        using var h = new SceneHarness(_ =>
        {
            var target = new GameObject("Target");
            target.transform.position = new Vector3(10, 5, 10);
            turner = new GameObject("Head").AddComponent<lookat>();
            turner.target = target.transform;
        });
        h.Step();
        // The head stands at the origin, so the normalised target position is the direction it
        // should face.
        var expected = Vector3.Normalize(new Vector3(10, 5, 10));
        Assert.True(Vector3.Distance(expected, turner.transform.forward) < 1e-4f);
        // A right axis without a vertical part means that the head is not rolled.
        Assert.True(MathF.Abs(turner.transform.right.Y) < 1e-4f);
    }

    /// <summary>
    /// Has no behaviour of its own and serves only to host a coroutine.
    /// </summary>
    private sealed class Idle : Behaviour { }
}
