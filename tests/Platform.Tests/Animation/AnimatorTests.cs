/*
 * Exercises the animator's state machine through small scenes in which a clip moves one child, so
 * that child's angle or position shows which state is playing and how far it has got. A controller
 * graph is built in code and assigned to the animator, then states change through direct requests,
 * bool parameters or the end of a clip. Time moves only when the harness steps, which makes poses
 * part-way through a clip predictable.
 */
using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The two keyframes are Y angles in degrees on the child named Hinge. Progress is linear
    /// enough for the tests to read time from the angle: 0 to 90 over 1 s stands near 45 at 0.5 s.
    /// </summary>
    private static AnimationClip Swing(string name, float from, float to, float seconds = 1f) =>
        new AnimationClip(name).SetCurve("Hinge", TransformProperty.LocalRotation,
            new Keyframe(0, new Vector3(0, from, 0)), new Keyframe(seconds, new Vector3(0, to, 0)));

    /// <summary>
    /// Both keyframes hold the same position, so the pose does not depend on the time within the
    /// clip and can be compared exactly.
    /// </summary>
    private static AnimationClip Pose(string name, Vector3 body, bool loop = true, float length = 1f)
    {
        var clip = new AnimationClip(name) { loop = loop }.SetCurve("Body", TransformProperty.LocalPosition,
            new Keyframe(0, body), new Keyframe(length, body));
        return clip;
    }

    [Fact]
    public void a_door_asked_every_frame_to_open_opens_once_and_reopens_after_being_closed()
    {
        Animator door = null!;
        Transform hinge = null!;
        var state = "Open_Door";
        using var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Door1");
            hinge = new GameObject("Hinge").transform;
            hinge.SetParent(go.transform);
            door = go.AddComponent<Animator>();
            door.Controller = new AnimatorController()
                .AddState("Closed")
                .AddState("Open_Door", Swing("open", 0, 90))
                .AddState("Open_Door 0", Swing("close", 90, 0));
            go.AddComponent<EveryFrame>().Do = () => door.Play(state);
        });
        float Angle() => hinge.localEulerAngles.Y;

        h.Run(0.5f);
        Assert.Equal(45f, Angle(), 3f);
        // Runs well past the 1 s clip while the same state is still being requested. An angle that
        // stays at 90 shows that a repeated request neither restarts the swing nor lets the hinge
        // drop back.
        h.Run(1.5f);
        Assert.Equal(90f, Angle(), 0.1f);
        h.Run(1f);
        Assert.Equal(90f, Angle(), 0.1f);

        state = "Open_Door 0";
        h.Run(1.5f);
        // An angle just below zero may read as almost 360. Shifting by half a turn before wrapping
        // and back afterwards brings it near 0: 359.95 becomes 539.95, then 179.95, then -0.05.
        Assert.Equal(0f, Rotation.Wrap(Angle() + 180f) - 180f, 0.1f);
        state = "Open_Door";
        h.Run(0.5f);
        Assert.Equal(45f, Angle(), 3f);

        // A state the controller does not have is requested for half a second of frames. The error
        // must appear once, not once per frame, and the current state must stay.
        state = "Opne_Door";
        h.Run(0.5f);
        Assert.Single(h.Logs.Errors, e => e.Contains("Door1") && e.Contains("'Opne_Door'"));
        Assert.Equal("Open_Door", door.CurrentState);
    }

    [Theory]
    [InlineData(true, false, false, "Idle")]
    [InlineData(false, true, false, "Walk")]
    [InlineData(false, true, true, "Attack")]
    [InlineData(false, false, false, "Walk")] // nothing set: no transition holds, it stays walking
    public void bool_parameters_drive_a_figures_states_and_its_pose(bool idle, bool walking, bool attacking, string expected)
    {
        Animator figure = null!;
        Transform body = null!;
        var poses = new Dictionary<string, Vector3> { ["Idle"] = Vector3.Zero, ["Walk"] = Vector3.UnitZ, ["Attack"] = Vector3.UnitX };
        using var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Ghost");
            body = new GameObject("Body").transform;
            body.SetParent(go.transform);
            figure = go.AddComponent<Animator>();
            var graph = new AnimatorController();
            foreach (var (name, at) in poses) graph.AddState(name, Pose(name, at));
            // The conditions exclude one another: Walk requires not attacking, and Idle requires
            // neither walking nor attacking. At most one transition can therefore hold for a given
            // set of bools, and the order in which they are added does not decide the result.
            graph.AddParameter("isIdle").AddParameter("isWalking").AddParameter("isAttacking")
                .AddTransition(AnimatorController.AnyState, "Attack", ("isAttacking", true))
                .AddTransition(AnimatorController.AnyState, "Walk", ("isWalking", true), ("isAttacking", false))
                .AddTransition(AnimatorController.AnyState, "Idle", ("isIdle", true), ("isWalking", false), ("isAttacking", false));
            figure.Controller = graph;
        });
        // start from walking, as a ghost between two errands does
        figure.SetBool("isWalking", true);
        h.Step(3);
        Assert.Equal("Walk", figure.CurrentState);
        figure.SetBool("isIdle", idle);
        figure.SetBool("isWalking", walking);
        figure.SetBool("isAttacking", attacking);
        h.Step(3);
        Assert.Equal(expected, figure.CurrentState);
        Assert.Equal(poses[figure.CurrentState!], body.localPosition);
    }

    [Fact]
    public void a_swing_plays_to_its_end_and_returns_and_a_disabled_animator_holds_its_pose()
    {
        Animator axe = null!;
        Transform hinge = null!;
        using var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Axe");
            hinge = new GameObject("Hinge").transform;
            hinge.SetParent(go.transform);
            axe = go.AddComponent<Animator>();
            // The transition out of Attack has an empty condition list, so its exit time is what
            // holds it back until the swing has played through.
            axe.Controller = new AnimatorController()
                .AddState("Idle", Swing("rest", 0, 0))
                .AddState("Attack", Swing("swing", 0, 80, 0.5f))
                .AddTransition(new AnimatorTransition("Attack", "Idle", Array.Empty<AnimatorCondition>()) { hasExitTime = true });
        });
        h.Step();
        axe.Play("Attack");
        h.Run(0.25f);
        Assert.Equal("Attack", axe.CurrentState);
        var mid = hinge.localEulerAngles.Y;
        // Half of the 0.5 s swing to 80 degrees gives about 40.
        Assert.InRange(mid, 30f, 50f);

        axe.enabled = false;
        // The pause is twice the length of the clip. The angle must match to the bit, so time
        // spent disabled may not advance the state.
        h.Run(1f);
        Assert.Equal(mid, hinge.localEulerAngles.Y);
        Assert.Equal("Attack", axe.CurrentState);

        axe.enabled = true;
        // About 0.25 s of the swing is left, so 0.5 s is enough to finish it and reach Idle, whose
        // clip holds the hinge at 0.
        h.Run(0.5f);
        Assert.Equal("Idle", axe.CurrentState);
        Assert.Equal(0f, hinge.localEulerAngles.Y, 0.1f);
    }
}
