/*
 * Pins the order in which components are created, started, updated and destroyed, and how Destroy,
 * Find and Instantiate treat objects. Scenes are built in the harness callback, mostly with
 * Recorder components that log lines such as "a1.Awake". Calls picks those lines out of the
 * harness log, so a test can compare the whole sequence and not just look for single entries.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// A dot is the sole mark of a recorded call, so another log line containing one would get into
    /// the exact comparisons.
    /// </summary>
    private static string[] Calls(SceneHarness h) => h.Logs.Lines.Where(l => l.Contains('.')).ToArray();

    [Fact]
    public void every_creation_step_runs_before_any_start_and_start_before_the_first_update()
    {
        using var h = new SceneHarness(_ =>
        {
            var a = new GameObject("a");
            Recorder.On(a, "a1");
            Recorder.On(a, "a2");
            Recorder.On(new GameObject("b"), "b");
        });
        h.Step();
        // Awake and OnEnable run as a pair for one component before the next gets its turn,
        // whereas Start finishes for the whole scene before the first Update.
        Assert.Equal(new[]
        {
            "a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable", "b.Awake", "b.OnEnable",
            "a1.Start", "a2.Start", "b.Start", "a1.Update", "a2.Update", "b.Update",
        }, Calls(h));
    }

    [Fact]
    public void a_component_on_an_inactive_object_is_created_when_the_object_is_first_activated()
    {
        GameObject hidden = null!;
        using var h = new SceneHarness(_ =>
        {
            hidden = new GameObject("hidden");
            Recorder.On(hidden, "h");
            // The component is added while the object is still active, yet no Awake is logged:
            // creation waits until the callback is over, and by then the object is inactive.
            hidden.SetActive(false);
        });
        h.Step(3);
        Assert.Empty(Calls(h));
        // Activating runs Awake and OnEnable at once, without a step. Start waits for the next
        // frame and comes just before the first Update.
        hidden.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, Calls(h));
        h.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update" }, Calls(h));
        hidden.SetActive(false);
        Assert.Equal("h.OnDisable", Calls(h).Last());
    }

    [Fact]
    public void a_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var h = new SceneHarness(_ =>
        {
            new GameObject("bad").AddComponent<Thrower>();
            // Added after the throwing object, so its Update shows that the loop carried on past
            // the exception.
            Recorder.On(new GameObject("good"), "g");
        });
        h.Step();
        Assert.Contains(h.Logs.Errors, e => e.Contains("Thrower.Update") && e.Contains("'bad'") && e.Contains("boom"));
        Assert.Contains("g.Update", h.Logs.Lines);
    }

    [Fact]
    public void destroyed_objects_read_as_missing_and_destroy_runs_at_the_end_of_the_frame()
    {
        GameObject go = null!;
        using var h = new SceneHarness(_ => { go = new GameObject("x"); Recorder.On(go, "x"); });
        h.Step();
        var rec = go.GetComponent<Recorder>();
        // Destroy called between frames takes effect during the next step, so the object still
        // reads as present on the line below.
        EngineObject.Destroy(go);
        Assert.True(go != null);
        h.Step();
        // The variable still refers to the same C# object. The engine type's own == and bool
        // conversion report it as gone, and its components with it. Code that tests the bare
        // reference would not notice.
        Assert.True(go == null);
        Assert.True(rec == null);
        Assert.False(go);
        Assert.Contains("x.OnDestroy", h.Logs.Lines);
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void destroy_after_a_delay_waits_for_game_time()
    {
        GameObject go = null!;
        using var h = new SceneHarness(_ => go = new GameObject("x"));
        EngineObject.Destroy(go, 1f);
        // Destroy was called before the first step, so 0.9 seconds falls short of the delay and
        // the further 0.2 passes it.
        h.Run(0.9f);
        Assert.True(go);
        h.Run(0.2f);
        Assert.False(go);
    }

    [Fact]
    public void find_skips_inactive_objects_unless_asked()
    {
        using var h = new SceneHarness(_ => new GameObject("ghost").SetActive(false));
        Assert.Null(GameObject.Find("ghost"));
        Assert.NotNull(GameObject.FindIncludingInactive("ghost"));
    }

    [Fact]
    public void copies_point_their_references_into_the_copy()
    {
        GameObject original = null!;
        using var h = new SceneHarness(_ =>
        {
            original = new GameObject("door");
            var hinge = new GameObject("hinge");
            // The hinge must be a child of the door to be copied with it; only then is there a new
            // hinge for the copied references to point to.
            hinge.transform.SetParent(original.transform);
            var link = original.AddComponent<Linker>();
            link.Target = hinge;
            link.Items.Add(hinge);
        });
        var copy = EngineObject.Instantiate(original);
        var copiedLink = copy.GetComponent<Linker>()!;
        Assert.Equal("door(Clone)", copy.name);
        Assert.Same(copy.transform.Find("hinge")!.gameObject, copiedLink.Target);
        Assert.Same(copiedLink.Target, copiedLink.Items[0]);
        // The list itself must be new as well, or adding to the copy's items would change the
        // original's.
        Assert.NotSame(original.GetComponent<Linker>()!.Items, copiedLink.Items);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Holds the same target in a plain field and in a list, so the copy test covers both ways of
    /// keeping a reference.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public GameObject? Target;
        public List<GameObject> Items = new();
    }
}
