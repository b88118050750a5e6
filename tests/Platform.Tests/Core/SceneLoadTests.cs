/*
 * Exercises scene changes: direct loads, builds prepared ahead on a worker, and asynchronous loads
 * that either land at a fixed frame or run freely. Each test makes a small catalog of builder
 * callbacks, starts an engine or harness on it, asks for a load and then steps frames until the
 * change should show. Keeper marks what survives a load, through static fields that are shared by
 * the tests. Tests with worker threads wait on signals or conditions with a long limit, or bind
 * the load to a frame count, so their outcome does not hang on the builder's speed.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class SceneLoadTests
{
    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Static fields outlive a scene and its engine: instance is replaced when another Keeper
        /// awakes, and Loads only grows, so it is compared with a value read just before.
        /// </summary>
        public static Keeper? instance;
        public static int Loads;
        public int Calls;
        protected internal override void Awake() { instance = this; Loads++; }
        public void Ping() => Calls++;
    }

    /// <summary>
    /// Without explicit indices the scenes are numbered in the order added: One is 0 and Two is 1.
    /// </summary>
    private static SceneCatalog TwoScenes() => new SceneCatalog()
        .Add("One", _ => new GameObject("keeper").AddComponent<Keeper>())
        .Add("Two", _ => new GameObject("other"));

    [Fact]
    public void a_scene_change_drops_pending_work_and_old_references_read_as_missing()
    {
        using var h = new SceneHarness(TwoScenes(), 0);
        var k = Keeper.instance!;
        k.Invoke("Ping", 0.5f);
        // The change is complete after the next step. Ping is not due until 0.5 s, so it is still
        // pending when its scene goes, and running a further second must not call it.
        SceneManager.LoadScene("Two");
        h.Step();
        Assert.Equal("Two", h.Scene.name);
        // == is the engine's own comparison, which takes a destroyed object for null, while "is
        // null" looks at the bare reference.
        Assert.True(Keeper.instance == null);
        Assert.False(Keeper.instance is null); // the class-wide field itself kept its value
        h.Run(1f);
        Assert.Equal(0, k.Calls);
    }

    [Fact]
    public void an_object_kept_across_loads_survives_with_its_routines()
    {
        using var h = new SceneHarness(TwoScenes(), 0);
        var k = Keeper.instance!;
        EngineObject.DontDestroyOnLoad(k.gameObject);
        SceneManager.LoadScene(1);
        h.Step();
        Assert.True(k);
        Assert.NotNull(GameObject.Find("keeper"));
        // Asked for after the load, to show that timed calls still reach the surviving component.
        k.Invoke("Ping", 0.1f);
        h.Run(0.2f);
        Assert.Equal(1, k.Calls);
    }

    // objects scattered by the builder's random generator: a build that drew from another generator lands them elsewhere
    private static SceneCatalog Scattered() => new SceneCatalog()
        .Add("Yard", _ =>
        {
            for (var i = 0; i < 20; i++)
                new GameObject("stone " + i).transform.position = new System.Numerics.Vector3(GameRandom.Range(-9f, 9f), 0, GameRandom.Range(-9f, 9f));
            new GameObject("keeper").AddComponent<Keeper>();
        })
        .Add("Broken", _ => throw new InvalidOperationException("no floor plan"));

    [Fact]
    public void a_scene_built_ahead_on_a_worker_is_the_one_built_at_once_and_its_error_comes_out_where_it_is_loaded()
    {
        // Each call starts a new engine with seed 11 and preferences held in memory, so that the
        // way the scene is built is the one intended difference.
        string Digest(bool ahead)
        {
            using var engine = new Engine(Scattered(), 11, new EngineBackends { Preferences = Hushwood.Platform.Persistence.Preferences.InMemory(), QuietStderr = true });
            var loads = Keeper.Loads;
            if (ahead) engine.LoadBuilt(engine.BuildAhead(0));
            else engine.LoadImmediately(0);
            // Awake must have run exactly once by now, neither missing after a build on a worker
            // nor repeated by the load.
            Assert.Equal(loads + 1, Keeper.Loads);
            engine.Step(1f / 60f);
            return Hushwood.Platform.Diagnostics.StateDigest.Of(engine);
        }
        Assert.Equal(Digest(ahead: false), Digest(ahead: true));

        using var broken = new Engine(Scattered(), 11, new EngineBackends { Preferences = Hushwood.Platform.Persistence.Preferences.InMemory(), QuietStderr = true });
        // BuildAhead returns normally although this builder throws. The exception comes out of
        // LoadBuilt with its own type, since Assert.Throws accepts no wrapper or subclass, and no
        // scene becomes active.
        var building = broken.BuildAhead(1);
        Assert.Equal("no floor plan", Assert.Throws<InvalidOperationException>(() => broken.LoadBuilt(building)).Message);
        Assert.Null(broken.ActiveScene);
    }

    [Fact]
    public void an_unknown_scene_is_logged_and_nothing_changes()
    {
        using var h = new SceneHarness(TwoScenes(), 0);
        SceneManager.LoadScene("Nowhere");
        h.Step();
        Assert.Equal("One", h.Scene.name);
        Assert.Contains(h.Logs.Errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void a_load_bound_to_frames_lands_at_its_frame_however_slow_the_builder_and_holds_at_nine_tenths()
    {
        FrameJob<int>? inner = null;
        var catalog = new SceneCatalog()
            .Add("Menu", _ => new GameObject("menu"))
            .Add("Big", ctx =>
            {
                ctx.Report(0.5f);
                // a job started by the builder lands with the scene, not when its own worker is done
                inner = FrameJob.Run(() => { Thread.Sleep(40); return 7; });
                Thread.Sleep(40);
                new GameObject("house");
            });
        using var h = new SceneHarness(catalog, 0);
        // Ties the load to three frames. After two of them progress still reads 0 whatever the
        // builder has reported, and the third brings it to 0.9.
        h.Engine.BoundJobFrames = 3;
        var op = SceneManager.LoadSceneAsync("Big")!;
        op.allowSceneActivation = false;
        h.Step(2);
        Assert.Equal(0f, op.progress);
        // The builder may not have started the job yet, so inner can be null here; that counts as
        // not completed.
        Assert.False(inner?.IsCompleted ?? false);
        h.Step();
        Assert.Equal(0.9f, op.progress, 4);
        Assert.Equal(7, inner!.Result);
        // With activation held back, further frames change nothing: the load waits at 0.9 and Menu
        // stays active.
        h.Step(5);
        Assert.Equal(0.9f, op.progress, 4);
        Assert.False(op.isDone);
        Assert.Equal("Menu", h.Scene.name);
        op.allowSceneActivation = true;
        h.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Big", h.Scene.name);
        Assert.NotNull(GameObject.Find("house"));
    }

    [Fact]
    public void a_free_running_load_shows_the_builders_progress_and_lands_when_its_worker_is_done()
    {
        // Holds the builder just after its report, so the three steps below cannot complete the
        // load.
        using var gate = new ManualResetEventSlim(false);
        var catalog = new SceneCatalog()
            .Add("Menu", _ => new GameObject("menu"))
            .Add("Big", ctx =>
            {
                ctx.Report(0.5f);
                gate.Wait(TimeSpan.FromSeconds(30));
            });
        using var h = new SceneHarness(catalog, 0);
        h.Engine.BindsJobsToFrames = false;
        var op = SceneManager.LoadSceneAsync("Big")!;
        // waits on the worker's report, not on a time: the limit only keeps a broken build from hanging the suite
        Assert.True(SpinWait.SpinUntil(() => op.progress >= 0.45f, TimeSpan.FromSeconds(30)));
        h.Step(3);
        // The builder's own progress is scaled into the 0.9 that stands for building: 0.5 * 0.9 =
        // 0.45.
        Assert.Equal(0.45f, op.progress, 4);
        Assert.Equal("Menu", h.Scene.name);
        gate.Set();
        // The condition itself steps the engine, because a finished build still needs a frame to
        // become the active scene.
        Assert.True(SpinWait.SpinUntil(() => { h.Step(); return op.isDone; }, TimeSpan.FromSeconds(30)));
        Assert.Equal("Big", h.Scene.name);
    }

    [Fact]
    public void a_builder_on_the_loader_thread_uses_its_own_seeded_generator()
    {
        // Filled on the loader thread, hence the lock inside scene B's builder.
        var draws = new List<float>();
        var catalog = new SceneCatalog()
            .Add("A", _ => { })
            .Add("B", _ => { lock (draws) draws.Add(GameRandom.value); });
        float first;
        using (var h = new SceneHarness(catalog, 0, seed: 7))
        {
            var op = SceneManager.LoadSceneAsync("B")!;
            h.RunUntil(() => op.isDone, 5f);
            first = draws.Last();
        }
        using (var h = new SceneHarness(catalog, 0, seed: 7))
        {
            GameRandom.value.ToString(); // the main thread's draws do not disturb the builder's
            var op = SceneManager.LoadSceneAsync("B")!;
            h.RunUntil(() => op.isDone, 5f);
        }
        Assert.Equal(first, draws.Last());
    }

    /// <summary>
    /// Resolve takes a name or an index written as text and gives -1 when neither matches. Adding a
    /// second scene at index 100 throws, while loading the unused index 50 only logs an error and
    /// leaves the probe's scene in place.
    /// </summary>
    [Fact]
    public void build_indices_may_leave_gaps_and_each_index_has_one_scene()
    {
        var catalog = new SceneCatalog().Add("Zero", _ => { }, 0).Add("Check", _ => new GameObject("probe"), 100);
        Assert.Equal(100, catalog.Resolve("100"));
        Assert.Equal(100, catalog.Resolve("Check"));
        Assert.Equal(-1, catalog.Resolve("50"));
        Assert.Throws<ArgumentException>(() => catalog.Add("Again", _ => { }, 100));

        using var h = new SceneHarness(catalog, 100);
        Assert.NotNull(h.Find("probe"));
        SceneManager.LoadScene(50);
        h.Step();
        Assert.NotNull(h.Find("probe"));
        Assert.Contains(h.Logs.Errors, e => e.Contains("50"));
    }
}
