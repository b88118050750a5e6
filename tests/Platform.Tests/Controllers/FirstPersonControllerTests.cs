/*
 * Drives a first-person controller with simulated keys and mouse motion and checks the movement,
 * view, footsteps and head bob that result. Most tests use a bare player without a collider, so
 * motion comes from the controller alone, while the last one adds a character controller, a floor
 * and a wall. Input set on the harness stays in force until changed, and its effect appears only
 * after frames have been stepped. Speeds are measured after a short run-up, once the player has
 * reached full pace.
 */
using System.Numerics;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Controllers;

public class FirstPersonControllerTests
{
    /// <summary>
    /// One frame is stepped before returning, so the controller has been through its first update
    /// when a test begins. The head's local height of 1.6 is the rest height that the bob test
    /// returns to. The caller disposes the harness.
    /// </summary>
    private static (SceneHarness, FirstPersonController, Transform head) Player()
    {
        FirstPersonController fpc = null!;
        Transform head = null!;
        var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Player");
            head = new GameObject("Main Camera").transform;
            head.SetParent(go.transform);
            head.localPosition = new Vector3(0, 1.6f, 0);
            fpc = go.AddComponent<FirstPersonController>();
            fpc.head = head;
        });
        h.Step();
        return (h, fpc, head);
    }

    /// <summary>
    /// Walking is 3 m/s and Shift doubles it, backwards as well. Shift without a direction moves
    /// nothing and does not count as running.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 3f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 6f)]
    [InlineData(new[] { KeyCode.S, KeyCode.LeftShift }, -6f)]
    [InlineData(new[] { KeyCode.LeftShift }, 0f)]
    public void the_controller_walks_and_runs_with_the_keys(KeyCode[] keys, float forwardSpeed)
    {
        var (h, fpc, _) = Player();
        using (h)
        {
            foreach (var k in keys) h.Key(k, true);
            h.Run(0.5f);
            var from = fpc.transform.position;
            // The distance is taken over exactly one second, so metres moved can be compared with
            // metres per second.
            h.Run(1f);
            var moved = fpc.transform.position - from;
            Assert.Equal(forwardSpeed, moved.Z, 0.05f);
            Assert.Equal(0f, moved.X, 0.001f);
            Assert.Equal(forwardSpeed != 0f && keys.Contains(KeyCode.LeftShift), fpc.isRunning);
        }
    }

    [Fact]
    public void mouse_look_turns_the_body_and_pitches_the_head_within_its_limit()
    {
        var (h, fpc, head) = Player();
        using (h)
        {
            h.Device.AddMotion(new Vector2(450, 0));
            h.Step();
            var yaw = fpc.transform.eulerAngles.Y;
            // The range asks only for a turn to the right of less than half a circle, which leaves
            // the mouse sensitivity free to change.
            Assert.InRange(yaw, 1f, 179f);
            h.Key(KeyCode.W, true);
            h.Run(1f);
            var heading = Vector3.Normalize(fpc.velocity);
            // At a yaw angle the forward direction has its sine as the X part: 90 degrees would
            // give 1, and 0 degrees would give 0.
            Assert.Equal(MathF.Sin(yaw * Mathf.Deg2Rad), heading.X, 0.01f);

            // pointer far up: the head looks up, stopped at the limit
            h.Device.AddMotion(new Vector2(0, -100000));
            h.Step();
            // Pointer motion upwards is negative, and so is the pitch when looking up, which is
            // why the limit appears with a minus sign.
            Assert.Equal(-fpc.pitchLimit, fpc.pitch, 0.01f);
            Assert.True(head.forward.Y > 0.9f);
        }
    }

    [Fact]
    public void walking_raises_a_footstep_each_stride_and_bobs_the_head_which_settles_when_still()
    {
        var (h, fpc, head) = Player();
        using (h)
        {
            var steps = 0;
            fpc.Footstep += _ => steps++;
            h.Key(KeyCode.W, true);
            h.Run(0.5f);
            // Steps taken during the run-up are discarded. The next 3 s at 3 m/s cover 9 m, so 5
            // to 7 footsteps mean a stride of roughly 1.5 m.
            steps = 0;
            h.Run(3f);
            Assert.InRange(steps, 5, 7);
            var low = float.PositiveInfinity;
            // Thirty frames are half a second, about one stride at walking pace. The lowest head
            // height is collected because a single frame could fall on any point of the bob.
            for (var i = 0; i < 30; i++)
            {
                h.Step();
                low = MathF.Min(low, head.localPosition.Y);
            }
            Assert.True(low < 1.6f - fpc.bobAmount * 0.5f);
            h.Key(KeyCode.W, false);
            h.Run(1.5f);
            Assert.Equal(1.6f, head.localPosition.Y, 0.001f);
        }
    }

    [Fact]
    public void a_disabled_controller_stops_moving_and_looking()
    {
        var (h, fpc, _) = Player();
        using (h)
        {
            h.Key(KeyCode.W, true);
            h.Run(0.5f);
            fpc.enabled = false;
            var at = fpc.transform.position;
            var facing = fpc.transform.rotation;
            // The walk key is still down and new mouse motion arrives, so both kinds of input are
            // pending while the controller is off. Its velocity must also read zero and not keep
            // the last walking value.
            h.Device.AddMotion(new Vector2(300, 300));
            h.Run(1f);
            Assert.Equal(at, fpc.transform.position);
            Assert.Equal(facing, fpc.transform.rotation);
            Assert.Equal(Vector3.Zero, fpc.velocity);
        }
    }

    [Fact]
    public void with_a_character_controller_the_player_stands_on_the_floor_and_stops_at_a_wall()
    {
        FirstPersonController fpc = null!;
        using var h = new SceneHarness(_ =>
        {
            var floor = new GameObject("Floor");
            // The box is 1 m high and centred at -0.5, so the floor's surface lies at height 0.
            floor.transform.position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
            var wall = new GameObject("Wall");
            // With a depth of 0.2 around 3.1 the near face is at z = 3.0. A capsule of radius 0.4
            // can bring its centre to 2.6 at most, which is the upper bound checked below.
            wall.transform.position = new Vector3(0, 1.5f, 3.1f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20, 3, 0.2f);
            var go = new GameObject("Player");
            go.transform.position = new Vector3(0, 0.5f, 0);
            var cc = go.AddComponent<CharacterController>();
            cc.height = 2f;
            cc.radius = 0.4f;
            // Half the height of 2 puts the bottom of the capsule at the object's own position, so
            // a player standing on the floor has Y = 0.
            cc.center = new Vector3(0, 1, 0);
            fpc = go.AddComponent<FirstPersonController>();
        });
        var surfaces = new List<string>();
        fpc.Footstep += surfaces.Add;
        h.Run(1f);
        Assert.Equal(0f, fpc.transform.position.Y, 0.05f);
        h.Key(KeyCode.W, true);
        // At 3 m/s the player would cover 9 m without the wall, so the time is ample to reach it
        // and keep pushing.
        h.Run(3f);
        var p = fpc.transform.position;
        Assert.InRange(p.Z, 2.3f, 2.6f);
        Assert.Equal(0f, p.Y, 0.05f);
        Assert.Contains("Floor", surfaces);
    }
}
