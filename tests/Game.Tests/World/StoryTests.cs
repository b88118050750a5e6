using Hushwood.Game.Core;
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
    private sealed class Opening
    {
        public storyLine Story = null!;
        public CapsuleCollider Walker = null!;
        public PathMover WalkerMover = null!;
        public Animator WalkerAnim = null!;
        public PathMover GhostMover = null!;
        public GameObject GamePlayer = null!;
        public GameObject Mission = null!;
        public Rigidbody FrameBody = null!;
    }

    private static GameObject Obj(string name, bool active = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    private static Text Message(string name)
    {
        var panel = Obj(name + " panel", active: false);
        var label = Obj(name, active: false, parent: panel.transform);
        return label.AddComponent<Text>();
    }

    private static BoxCollider Mark(string name, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    private static Opening Build()
    {
        var o = new Opening();
        var root = Obj("story");
        var walker = Obj("story walker", parent: root.transform);
        o.WalkerMover = walker.AddComponent<PathMover>();
        o.WalkerAnim = walker.AddComponent<Animator>();
        o.Walker = walker.AddComponent<CapsuleCollider>();
        var ghost = Obj("story ghost", active: false, parent: root.transform);
        o.GhostMover = ghost.AddComponent<PathMover>();

        o.GamePlayer = Obj("gameplay player");
        o.Mission = Obj("mission statement", active: false);
        o.GamePlayer.Add(new PlayerBehaviour { mission_statment = o.Mission });

        o.Story = walker.Add(new storyLine
        {
            gamePlayPlayer = o.GamePlayer,
            gamePlayGhost = Obj("gameplay ghost"),
            story = root,
            player = Obj("walking stand-in"),
            DummyPlayer = Obj("crouching stand-in", active: false),
            buttons = new[] { Obj("button0", active: false), Obj("button1"), Obj("button2") },
            ghost = ghost,
            Cams = new[] { Obj("camera0"), Obj("camera1", active: false) },
            message = new[] { Message("message0"), Message("message1") },
            picture = Obj("picture", active: false),
        });

        Mark("WalkCrouch");
        Mark("IdleCrouch");
        var frame = Mark("Frame_Check");
        o.FrameBody = frame.gameObject.AddComponent<Rigidbody>();
        o.FrameBody.isKinematic = true;
        Mark("not the mark", tag: "WalkCrouch");
        return o;
    }

    private static bool Shown(SceneHarness h, string name) => h.Find(name).activeSelf;

    private static void Meet(SceneHarness h, Opening o, string mark) =>
        Contacts.Enter(o.Walker, h.Find(mark).GetComponent<BoxCollider>()!);

    [Fact]
    public void the_opening_hides_the_game_and_runs_time_even_when_entered_frozen()
    {
        Opening o = null!;
        Time.timeScale = 0f;
        using var h = new SceneHarness(_ =>
        {
            Time.timeScale = 0f;
            o = Build();
        });
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown(h, "gameplay ghost"));
        Assert.False(Shown(h, "gameplay player"));
        Assert.False(Shown(h, "button1"));
        Assert.True(o.GhostMover.paused);
    }

    [Fact]
    public void the_opening_walks_through_its_three_marks_and_hands_over_to_play()
    {
        Opening o = null!;
        using var h = new SceneHarness(_ => o = Build());
        h.Step();

        Meet(h, o, "not the mark");
        Assert.False(o.WalkerMover.paused);

        Meet(h, o, "WalkCrouch");
        Assert.True(Shown(h, "message1") && Shown(h, "message1 panel"));
        Assert.Equal("Crouch_Walk", o.WalkerAnim.CurrentState);
        Assert.False(o.WalkerAnim.enabled);
        Assert.True(o.WalkerMover.paused);
        Assert.True(Shown(h, "button0"));
        h.Run(1.95f);
        Assert.True(o.WalkerMover.paused);
        h.Run(0.1f);
        Assert.False(o.WalkerMover.paused);
        Assert.True(o.WalkerAnim.enabled);
        Assert.False(Shown(h, "button0"));

        Meet(h, o, "Frame_Check");
        Assert.True(Shown(h, "message0") && Shown(h, "message0 panel"));
        Assert.False(o.FrameBody.isKinematic);
        Assert.True(o.WalkerMover.paused);
        Assert.True(Shown(h, "story ghost"));
        h.Run(3.05f);
        Assert.False(Shown(h, "camera0"));
        Assert.True(Shown(h, "camera1"));
        Assert.False(o.GhostMover.paused);
        Assert.False(Shown(h, "message0") || Shown(h, "message0 panel"));
        Assert.True(o.WalkerMover.paused);
        h.Run(4f);
        Assert.True(Shown(h, "camera0"));
        Assert.False(Shown(h, "camera1"));
        Assert.False(o.WalkerMover.paused);

        Meet(h, o, "IdleCrouch");
        Assert.False(Shown(h, "message1") || Shown(h, "message1 panel"));
        Assert.True(Shown(h, "crouching stand-in"));
        Assert.False(Shown(h, "walking stand-in"));
        h.Run(6.95f);
        Assert.False(Shown(h, "gameplay player"));
        h.Run(0.1f);
        Assert.True(o.Mission.activeSelf);
        Assert.False(Shown(h, "story"));
        Assert.True(Shown(h, "button1"));
        Assert.True(Shown(h, "gameplay ghost"));
        Assert.True(Shown(h, "gameplay player"));
        Assert.True(Shown(h, "picture"));
        Assert.False(Shown(h, "button2"));
    }

    [Fact]
    public void meeting_the_crouch_mark_twice_pauses_twice_and_resumes_2_s_after_each()
    {
        Opening o = null!;
        using var h = new SceneHarness(_ => o = Build());
        h.Step();
        Meet(h, o, "WalkCrouch");
        h.Run(1f);
        Meet(h, o, "WalkCrouch");
        Assert.Equal(2, h.Engine.PendingCallCount(o.Story, "resumeMove"));
        h.Run(1.05f);
        Assert.False(o.WalkerMover.paused);
        o.WalkerMover.Pause();
        h.Run(1f);
        Assert.False(o.WalkerMover.paused);
    }

    [Fact]
    public void the_hand_over_shows_this_scenes_mission_statement_though_the_player_left_over_from_the_last_scene_is_gone()
    {
        Opening o = null!;
        GameObject oldMission = null!;
        var catalog = new SceneCatalog()
            .Add("earlier level", _ =>
            {
                oldMission = Obj("old mission statement", active: false);
                Obj("old player").Add(new PlayerBehaviour { mission_statment = oldMission });
            })
            .Add("opening", _ => o = Build());
        using var h = new SceneHarness(catalog, 0);
        h.Step();
        Assert.NotNull(PlayerBehaviour.instance);
        SceneManager.LoadScene("opening");
        h.Step(2);

        Meet(h, o, "IdleCrouch");
        h.Run(7.1f);
        Assert.True(o.Mission.activeSelf);
        Assert.True(Shown(h, "gameplay player"));
        Assert.DoesNotContain(h.Logs.Errors, e => e.Contains("storyLine"));
    }
}
