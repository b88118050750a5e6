/*
 * Plays a scripted opening in a simulated scene and checks where it stops, what it shows and how
 * it hands over to play. Build assembles the house, the walker and the marker volumes along z; a
 * SceneHarness runs that builder and advances the frames, while the tests read results through the
 * Opening they captured. The capture happens inside the scene callback, so the harness must exist
 * before a test touches its Opening. Waits are measured by noting Time.time at one event and
 * comparing it at the next.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.House;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.World;

public class StoryTests
{
    /// <summary>
    /// Bundles what the tests drive and inspect. The fields stay null until Build fills them, and
    /// the properties read through House, so none is usable before Build has run.
    /// </summary>
    private sealed class Opening
    {
        public SmallHouse House = null!;
        public storyLine Story = null!;
        public CapsuleCollider Walker = null!;
        public PathMover WalkerMover = null!;
        public Animator WalkerAnim = null!;
        public PathMover GhostMover = null!;
        public Rigidbody FrameBody = null!;

        public GameObject GamePlayer => House.PlayerObj;
        public GameObject GameGhost => House.GhostObj;
        public GameObject Mission => House.Survival.mission_statment!;
        public GameObject GameUi => House.Survival.game_UI!;
    }

    /// <summary>
    /// Label and panel both start inactive and the label is the panel's child, so a message is
    /// visible only when both are switched on. That is why the tests check the two names
    /// separately.
    /// </summary>
    private static Text Message(string name)
    {
        var panel = SmallHouse.Obj(name + " panel", active: false);
        var label = SmallHouse.Obj(name, active: false, parent: panel.transform);
        return label.AddComponent<Text>();
    }

    /// <summary>
    /// Puts a volume on the walker's line. The walker's collider has a radius of 0.3, so it touches
    /// a mark before its centre gets there, and stops are expected a little short of the mark's z.
    /// </summary>
    private static BoxCollider Mark(string name, float z, string tag = "Untagged") =>
        SmallHouse.Zone(tag, new Vector3(0, 0, z), name, width: 1f);

    /// <summary>
    /// Tolerance unit for the waits: one frame early to two frames late is accepted, so a 2 s pause
    /// passes between about 1.983 and 2.033 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At speed 2 these 30 units take 15 s without pauses, and the marks at z 4, 10 and 18 all lie
    /// on the way.
    /// </summary>
    private static readonly Vector3[] Straight = { new(0, 0, 0), new(0, 0, 30) };

    /// <summary>The small house with an opening: the walker led along <paramref name="path"/> past the three marks.</summary>
    private static Opening Build(Vector3[]? path = null)
    {
        path ??= Straight;
        var o = new Opening();
        var root = SmallHouse.Obj("story");
        var walker = SmallHouse.Obj("story walker", parent: root.transform);
        o.WalkerMover = walker.AddComponent<PathMover>();
        o.WalkerMover.Points = path;
        o.WalkerMover.speed = 2f;
        o.WalkerAnim = walker.AddComponent<Animator>();
        o.WalkerAnim.Controller = SmallHouse.Graph(new[] { "Walk", "Crouch_Walk" });
        o.Walker = walker.AddComponent<CapsuleCollider>();
        o.Walker.radius = 0.3f;
        o.Walker.center = new Vector3(0, 1, 0);
        var ghost = SmallHouse.Obj("story ghost", active: false, parent: root.transform);
        o.GhostMover = ghost.AddComponent<PathMover>();

        // The active flags given here are the starting state the tests measure against: first
        // camera on and second off, walking figure on and crouching one off, hints and crosshair
        // hidden.
        o.House = SmallHouse.Build(new OpeningParts
        {
            Story = root,
            Walker = walker,
            WalkerBody = SmallHouse.Obj("walking stand-in"),
            Crouching = SmallHouse.Obj("crouching stand-in", active: false),
            Ghost = ghost,
            CrouchHint = SmallHouse.Obj("crouch hint", active: false),
            Skip = SmallHouse.Obj("skip").AddComponent<Button>(),
            Crosshair = SmallHouse.Obj("crosshair", active: false),
            Cameras = new[] { SmallHouse.Obj("camera0"), SmallHouse.Obj("camera1", active: false) },
            Messages = new[] { Message("message0"), Message("message1") },
        });
        o.Story = o.House.Story!;

        // Sits ahead of the real mark, so a stop caused by the tag alone would come near z 2 and
        // fail the position check of 3 to 4.
        Mark("not the mark", 2f, tag: "WalkCrouch");
        Mark("WalkCrouch", 4f);
        var frame = Mark("Frame_Check", 10f);
        o.FrameBody = frame.gameObject.AddComponent<Rigidbody>();
        // Held still at the start so that the second stop can be seen to release it.
        o.FrameBody.isKinematic = true;
        Mark("IdleCrouch", 18f);
        return o;
    }

    /// <summary>
    /// Reads the object's own flag, so it says nothing about whether a parent is hidden.
    /// </summary>
    private static bool Shown(SceneHarness h, string name) => h.Find(name).activeSelf;

    /// <summary>Walks on until the walker stops at a mark; false when it does not within the time.</summary>
    private static bool WalkToNextStop(SceneHarness h, Opening o, float seconds = 15f) =>
        h.RunUntil(() => o.WalkerMover.paused, seconds);

    [Fact]
    public void the_opening_hides_the_game_and_runs_time_even_when_entered_frozen()
    {
        Opening o = null!;
        Time.timeScale = 0f;
        using var h = new SceneHarness(_ =>
        {
            // Frozen again inside the callback, just before the build, so the expected scale of 1
            // can only come from something that runs after this assignment.
            Time.timeScale = 0f;
            o = Build();
        });
        Assert.Equal(1f, Time.timeScale);
        Assert.False(o.GameGhost.activeSelf);
        Assert.False(o.GamePlayer.activeSelf);
        Assert.False(o.GameUi.activeSelf);
        Assert.True(o.GhostMover.paused);
    }

    [Fact]
    public void the_opening_walks_through_its_three_marks_and_hands_over_to_play()
    {
        Opening o = null!;
        using var h = new SceneHarness(_ => o = Build());
        h.Step();

        // the volume tagged "WalkCrouch" at z 2 is not the mark: the walker stops at z 4
        Assert.True(WalkToNextStop(h, o));
        Assert.InRange(o.Walker.transform.position.Z, 3f, 4f);
        Assert.True(Shown(h, "message1") && Shown(h, "message1 panel"));
        Assert.Equal("Crouch_Walk", o.WalkerAnim.CurrentState);
        Assert.False(o.WalkerAnim.enabled);
        Assert.True(Shown(h, "crouch hint"));
        var stopped = Time.time;
        Assert.True(h.RunUntil(() => !o.WalkerMover.paused, 3f));
        Assert.InRange(Time.time - stopped, 2f - Frame, 2f + 2 * Frame);
        Assert.True(o.WalkerAnim.enabled);
        Assert.False(Shown(h, "crouch hint"));

        // Waiting for a stop means something only once the walker moves again; while still paused
        // from the first mark, the condition would already hold.
        Assert.True(WalkToNextStop(h, o));
        // Both later checks count from this stop: the camera cut comes after 3 s and the walk
        // resumes after 7 s, so the second camera holds for about 4 s.
        stopped = Time.time;
        Assert.True(Shown(h, "message0") && Shown(h, "message0 panel"));
        Assert.False(o.FrameBody.isKinematic);
        Assert.False(o.WalkerAnim.enabled);
        Assert.True(Shown(h, "story ghost"));
        // The ghost is visible from the stop but must not move until the camera cuts to it.
        Assert.True(o.GhostMover.paused);
        Assert.True(h.RunUntil(() => Shown(h, "camera1"), 4f));
        Assert.InRange(Time.time - stopped, 3f - Frame, 3f + 2 * Frame);
        Assert.False(Shown(h, "camera0"));
        Assert.False(o.GhostMover.paused);
        Assert.False(Shown(h, "message0") || Shown(h, "message0 panel"));
        Assert.True(o.WalkerMover.paused);
        Assert.True(h.RunUntil(() => !o.WalkerMover.paused, 5f));
        Assert.InRange(Time.time - stopped, 7f - Frame, 7f + 2 * Frame);
        Assert.True(Shown(h, "camera0"));
        Assert.False(Shown(h, "camera1"));

        Assert.True(h.RunUntil(() => Shown(h, "crouching stand-in"), 10f));
        var crouched = Time.time;
        Assert.InRange(o.Walker.transform.position.Z, 17f, 18f);
        // This caption went up at the first mark and must be gone by the time the walker crouches.
        Assert.False(Shown(h, "message1") || Shown(h, "message1 panel"));
        Assert.False(Shown(h, "walking stand-in"));
        Assert.True(h.RunUntil(() => o.GamePlayer.activeSelf, 8f));
        Assert.InRange(Time.time - crouched, 7f - Frame, 7f + 2 * Frame);
        Assert.True(o.Mission.activeSelf);
        // The walker and the ghost are children of this root and vanish with it. The crosshair,
        // the skip button and the messages are not, so they need checks of their own.
        Assert.False(Shown(h, "story"));
        Assert.True(o.GameUi.activeSelf);
        Assert.True(o.GameGhost.activeSelf);
        Assert.True(Shown(h, "crosshair"));
        Assert.False(Shown(h, "skip"));
    }

    /// <summary>
    /// The times fall in different phases. The walker meets the crouch mark after roughly 1.6 s and
    /// waits 2 s, so 2.5 s is inside that pause. It crouches at roughly 17.6 s, counting pauses of
    /// 2 and 7 s, and would hand over 7 s later, so 20 s leaves that hand-over pending.
    /// </summary>
    [Theory]
    [InlineData(1f)]    // before any mark
    [InlineData(2.5f)]  // stopped at the crouch mark, its caption up
    [InlineData(20f)]   // crouched, the walk's own hand-over pending
    public void a_skip_hands_over_once_and_leaves_no_panel_of_the_opening(float after)
    {
        Opening o = null!;
        using var h = new SceneHarness(_ => o = Build());
        h.Run(after);
        o.Story.starMission();
        h.Step();

        foreach (var panel in new[] { "message0", "message0 panel", "message1", "message1 panel", "crouch hint", "skip" })
            Assert.False(Shown(h, panel), $"{panel} is still up after the hand-over");
        Assert.True(o.Mission.activeSelf);
        Assert.True(o.GamePlayer.activeSelf);

        // the player reads and closes the mission; nothing of the opening comes back
        o.Mission.SetActive(false);
        // Long enough to outlast the 7 s wait still pending in the last case, so a second
        // hand-over would show up here.
        h.Run(20f);
        Assert.False(o.Mission.activeSelf, "the mission statement came back");
        foreach (var panel in new[] { "message0 panel", "message1 panel", "crouch hint" })
            Assert.False(Shown(h, panel), $"{panel} came back");
    }

    [Fact]
    public void meeting_the_crouch_mark_twice_pauses_twice_and_resumes_2_s_after_each()
    {
        Opening o = null!;
        // through the crouch mark and back again
        using var h = new SceneHarness(_ => o = Build(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 6), new Vector3(0, 0, 0.5f) }));
        h.Step();
        var stops = new List<float>();
        var goes = new List<float>();
        var was = false;
        // The path is 11.5 units, or 5.75 s at speed 2, plus two pauses of 2 s. Sixteen seconds
        // therefore leave about 6 s in which an unwanted third stop would be counted.
        for (var i = 0; i < 60 * 16; i++)
        {
            h.Step();
            // Records only changes: if the walker was paused before this frame it has just
            // resumed, otherwise it has just stopped.
            if (o.WalkerMover.paused != was) (was ? goes : stops).Add(Time.time);
            was = o.WalkerMover.paused;
        }
        Assert.Equal(2, stops.Count);
        Assert.Equal(2, goes.Count);
        for (var i = 0; i < 2; i++) Assert.InRange(goes[i] - stops[i], 2f - Frame, 2f + 2 * Frame);
    }

    [Fact]
    public void the_hand_over_shows_this_scenes_mission_statement_though_the_player_left_over_from_the_last_scene_is_gone()
    {
        Opening o = null!;
        GameObject oldMission = null!;
        var catalog = new SceneCatalog()
            .Add("earlier level", _ =>
            {
                oldMission = SmallHouse.Obj("old mission statement", active: false);
                SmallHouse.Obj("old player").Add(new PlayerBehaviour { mission_statment = oldMission });
            })
            .Add("opening", _ => o = Build());
        using var h = new SceneHarness(catalog, 0);
        h.Step();
        // Proves that the earlier level did set the static instance, so the opening really starts
        // with a reference left over from another scene.
        Assert.NotNull(PlayerBehaviour.instance);
        SceneManager.LoadScene("opening");
        h.Step(2);

        // The whole opening takes roughly 25 s, so 40 s allows the walk to finish by itself
        // without a skip.
        Assert.True(h.RunUntil(() => o.GamePlayer.activeSelf, 40f));
        Assert.True(o.Mission.activeSelf);
        Assert.DoesNotContain(h.Logs.Errors, e => e.Contains("storyLine"));
    }
}
