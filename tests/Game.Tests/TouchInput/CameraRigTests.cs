/*
 * Checks two camera rigs: GameCamera, steered by two on-screen sticks, and FlyingCamera, steered
 * by mouse and keys. Touch and Mouse each build a scene and return the harness, which the test
 * disposes, together with the components it reads. Tests write stick output or device input, run
 * whole frames and compare the position and the angles rotX (turn) and rotY (pitch). Mouse
 * switches the global platform, so the class saves it when xUnit creates the instance for a test
 * and puts it back in Dispose.
 */
using System.Numerics;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.TouchInput;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// Fixed frame time in seconds, so Run(1f) is 50 frames and speeds can be checked as plain
    /// distances and angles.
    /// </summary>
    private const float Delta = 0.02f;

    private readonly RuntimePlatform _platform = Application.platform;

    public void Dispose() => Application.platform = _platform;

    private sealed class TouchRig
    {
        public GameCamera Camera = null!;
        public Joystick Left = null!, Right = null!;
    }

    // the sticks' own components are switched off, so a test can set their output by hand
    private static (SceneHarness, TouchRig) Touch(float pitch, float yaw = 0f)
    {
        var rig = new TouchRig();
        var h = new SceneHarness(_ =>
        {
            rig.Left = StickRig.Make("LeftJoystick", JoystickType.LeftJoystick);
            rig.Right = StickRig.Make("RightJoystick", JoystickType.RightJoystick);
            rig.Left.enabled = rig.Right.enabled = false;
            var cam = new GameObject("MainCamera");
            // Turned before the rig is added, so the rig finds this pose whenever it reads its
            // starting angles.
            cam.transform.rotation = Rotation.Euler(pitch, yaw, 0);
            cam.Add(new Camera());
            // The expected results of the stick tests rest on these speeds: 5 units and 90 degrees
            // a second at full deflection.
            rig.Camera = cam.Add(new GameCamera { leftJoystick = rig.Left.gameObject, rightJoystick = rig.Right.gameObject, moveSpeed = 5, rotateSpeed = 90 });
        }, Delta);
        return (h, rig);
    }

    /// <summary>
    /// Euler pitch counts downwards from 0 to 360. Below 180 the sign flips, 30 to -30; from 180 on
    /// the result is 360 minus the angle, 350 to 10. 180 itself belongs to the upper half and gives
    /// 180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(30f, -30f)]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)]
    [InlineData(270f, 90f)]
    [InlineData(180f, 180f)]
    public void The_touch_rig_turns_euler_pitch_into_its_own_up_positive_pitch(float eulerX, float rotY)
    {
        Assert.Equal((40f, rotY), GameCamera.AnglesFrom(new Vector3(eulerX, 40f, 0)));
    }

    [Fact]
    public void The_touch_rig_takes_its_angles_from_the_object_and_its_first_frame_clamps_the_pitch()
    {
        var (h, rig) = Touch(350f, 20f);
        using (h)
        {
            Assert.Equal(20f, rig.Camera.rotX, 3);
            Assert.Equal(10f, rig.Camera.rotY, 3);
            // a pitch of 180 (which a pose cannot report) survives the set-up, not the first frame
            rig.Camera.rotY = 180f;
            // The frame limits rotY to 90. A clamp returns the limit itself, so the comparison
            // needs no tolerance.
            h.Step();
            Assert.Equal(90f, rig.Camera.rotY);
        }
    }

    [Fact]
    public void Activate_switches_the_rig_camera_and_takes_the_angles_again()
    {
        var (h, rig) = Touch(0f);
        using (h)
        {
            var cam = rig.Camera.GetComponent<Camera>()!;
            rig.Camera.Activate(false);
            Assert.False(cam.enabled);
            // Turned while the rig is off. Activate(true) has to read this pose, or rotX and rotY
            // would still describe the old one; 20 degrees down becomes -20.
            rig.Camera.transform.rotation = Rotation.Euler(20f, 200f, 0);
            rig.Camera.Activate(true);
            Assert.True(cam.enabled);
            Assert.Equal((200f, -20f), (rig.Camera.rotX, rig.Camera.rotY), new AngleComparer());
        }
    }

    /// <summary>
    /// Compares within 0.001, as the angles come back from a rotation. Pairs that are equal within
    /// a tolerance cannot be given matching hashes from their values, so the constant 0 keeps the
    /// rule that equal items hash alike.
    /// </summary>
    private sealed class AngleComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        public int GetHashCode((float, float) v) => 0;
    }

    [Fact]
    public void Idle_sticks_leave_the_camera_alone_and_the_right_stick_at_minus_one_turns_it_90_degrees_in_a_second()
    {
        var (h, rig) = Touch(0f, 30f);
        using (h)
        {
            var t = rig.Camera.transform;
            // Taken before the run, so a full idle second must neither drift nor snap the camera
            // to another pose.
            var (p, r) = (t.position, t.rotation);
            h.Run(1f);
            Assert.Equal(p, t.position);
            Assert.True(Rotation.Angle(r, t.rotation) < 1e-3f);

            // Stick output points from the finger to the centre, so x = -1 is a finger on the
            // right and turns right: 30 + 90 = 120 after one second.
            rig.Right.jTrans = new Vector2(-1, 0);
            h.Run(1f);
            Assert.Equal(30f + 90f, rig.Camera.rotX, 2);
            Assert.Equal(120f, t.eulerAngles.Y, 1);
        }
    }

    [Fact]
    public void A_finger_above_the_left_stick_walks_forward_and_speed_grows_with_the_square_of_the_deflection()
    {
        var (h, rig) = Touch(0f, 90f);
        using (h)
        {
            var t = rig.Camera.transform;
            // One frame with idle sticks first, so the rig's first-frame clamp is over before the
            // start position is taken.
            h.Step();
            // the finger above the centre gives a negative y: forward, here along +x
            rig.Left.jTrans = new Vector2(0, -1);
            var start = t.position;
            h.Run(1f);
            Assert.Equal(5f, t.position.X - start.X, 2);
            rig.Left.jTrans = new Vector2(0, -0.5f);
            start = t.position;
            h.Run(1f);
            // Half deflection gives a quarter of the speed: 0.5 squared times 5 is 1.25 units in
            // the second. The sign has to survive the squaring, since -0.5 must still walk
            // forward.
            Assert.Equal(5f * 0.25f, t.position.X - start.X, 2);
            // a finger right of the centre of the right stick turns right, above it looks up
            rig.Left.jTrans = Vector2.Zero;
            rig.Right.jTrans = new Vector2(0, -1);
            h.Run(0.5f);
            // Half a second at 90 degrees a second gives 45, where forward.Y is the sine of 45
            // degrees, about 0.71.
            Assert.Equal(45f, rig.Camera.rotY, 2);
            Assert.True(t.forward.Y > 0.6f);
        }
    }

    private sealed class MouseRig
    {
        public FlyingCamera Camera = null!;
        public MoveChessPiece Drag = null!;
    }

    // the mouse rig is the Windows editor's; there the drag component listens to the mouse, not to fingers
    private static (SceneHarness, MouseRig) Mouse()
    {
        // Set before the scene is built, so the components see the editor platform from their
        // first call on.
        Application.platform = RuntimePlatform.WindowsEditor;
        var rig = new MouseRig();
        var h = new SceneHarness(_ =>
        {
            var drag = new GameObject("Drag");
            rig.Drag = drag.AddComponent<MoveChessPiece>();
            var cam = new GameObject("MainCamera");
            cam.Add(new Camera());
            rig.Camera = cam.Add(new FlyingCamera { moveChessPiece = drag });
        }, Delta);
        return (h, rig);
    }

    [Fact]
    public void The_mouse_rig_keeps_still_while_an_object_is_held_even_with_the_button_and_keys_down()
    {
        var (h, rig) = Mouse();
        using (h)
        {
            // Marks an object as held without a pick; the rig learns of it through the object in
            // moveChessPiece. Button, keys and motion are all given below, so a pose of zero means
            // they were blocked, not missing.
            rig.Drag.hitGO = new GameObject("Held");
            h.Device.SetMouseButton(0, true);
            h.Key(KeyCode.W, true);
            h.Key(KeyCode.Q, true);
            h.Device.AddMotion(new Vector2(40, 10));
            h.Run(0.5f);
            Assert.Equal(Vector3.Zero, rig.Camera.transform.position);
            Assert.Equal((0f, 0f), (rig.Camera.rotX, rig.Camera.rotY));
        }
    }

    [Fact]
    public void Shift_wins_over_control_for_the_mouse_rig_speed()
    {
        // Each walk gets a fresh scene, so the distances all start from the origin and can be
        // compared.
        float Walk(bool shift, bool control)
        {
            var (h, rig) = Mouse();
            using (h)
            {
                h.Device.SetMouseButton(0, true);
                h.Key(KeyCode.LeftShift, shift);
                h.Key(KeyCode.LeftControl, control);
                h.Key(KeyCode.W, true);
                h.Run(1f);
                return rig.Camera.transform.position.Z;
            }
        }
        var plain = Walk(false, false);
        // Rules out a rig that stands still, for which the ratios below would hold as 0 = 0.
        Assert.True(plain > 5f);
        Assert.Equal(0.5f * plain, Walk(false, true), 3);
        Assert.Equal(2.5f * plain, Walk(true, false), 3);
        // Both keys together give 2.5 and not 0.5 × 2.5 = 1.25, so the two factors are not
        // multiplied.
        Assert.Equal(2.5f * plain, Walk(true, true), 3);
    }

    /// <summary>
    /// The two keys act along y at 5 units a second and are summed, so both together give 5 - 5 =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, 5f)]
    [InlineData(false, true, -5f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Q_flies_up_and_Z_down_and_both_together_cancel(bool q, bool z, float rise)
    {
        var (h, rig) = Mouse();
        using (h)
        {
            h.Device.SetMouseButton(0, true);
            h.Key(KeyCode.Q, q);
            h.Key(KeyCode.Z, z);
            h.Run(1f);
            Assert.Equal(rise, rig.Camera.transform.position.Y, 3);
        }
    }

    [Fact]
    public void Without_the_left_button_the_mouse_rig_ignores_keys_and_motion()
    {
        var (h, rig) = Mouse();
        using (h)
        {
            h.Key(KeyCode.W, true);
            h.Key(KeyCode.Q, true);
            // Motion along x would turn the rig if the button were down, so rotX has to be checked
            // along with the position.
            h.Device.AddMotion(new Vector2(50, 0));
            h.Run(0.5f);
            Assert.Equal(Vector3.Zero, rig.Camera.transform.position);
            Assert.Equal(0f, rig.Camera.rotX);
        }
    }
}
