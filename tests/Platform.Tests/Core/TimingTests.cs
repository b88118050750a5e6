/*
 * Tests how frames, game time and scheduled work relate: coroutines, delayed calls, time scale,
 * the limit on a frame's delta and fixed physics steps. Most tests get a harness and a Clockwork
 * component from Make, start work on the component, step frames of 0.1 s and then read its
 * counters. Time.timeScale is static and is changed through the tests, and delayed calls find
 * their method by name.
 */
using System.Collections;
using Hushwood.Platform.Core;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class TimingTests
{
    private sealed class Clockwork : Behaviour
    {
        public int Ticks, Frames, Updates, Calls;

        public IEnumerator Every(float seconds)
        {
            while (true)
            {
                yield return new WaitForSeconds(seconds);
                Ticks++;
            }
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Frames++;
            }
        }

        public void Ping() => Calls++;

        /// <summary>
        /// Has room for 4096 entries, well above the 1202 calls made below, so the list does not
        /// grow.
        /// </summary>
        public readonly List<string> Made = new(4096);

        public void A() => Made.Add("a");

        public void B() => Made.Add("b");

        // asks every frame for a call a second later, as a ghost in reach asks for its strike
        public bool Asking;

        protected internal override void Update()
        {
            Updates++;
            if (Asking) Invoke(nameof(A), 1f);
        }
    }

    /// <summary>
    /// The builder runs inside the harness constructor, so c is set before the return. The caller
    /// owns the harness and must dispose it.
    /// </summary>
    private static (SceneHarness, Clockwork) Make()
    {
        Clockwork c = null!;
        var h = new SceneHarness(_ => c = new GameObject("clock").AddComponent<Clockwork>(), delta: 0.1f);
        return (h, c);
    }

    [Fact]
    public void time_scale_zero_freezes_timed_waits_and_calls_but_not_frames()
    {
        var (h, c) = Make();
        using (h)
        {
            c.StartCoroutine(c.Every(1f));
            c.StartCoroutine(c.EveryFrame());
            c.Invoke("Ping", 0.5f);
            h.Step(4);
            Time.timeScale = 0;
            // Updates and the per-frame routine go on, 4 + 30 = 34, while game time stays at 0.4
            // s, short of both the 0.5 s call and the 1 s wait.
            h.Step(30);
            Assert.Equal(0, c.Ticks);
            Assert.Equal(0, c.Calls);
            Assert.Equal(34, c.Updates);
            Assert.Equal(34, c.Frames);
            Time.timeScale = 1;
            // Seven more frames bring game time to about 1.1 s: past the call and the first tick,
            // but before a second tick.
            h.Step(7);
            Assert.Equal(1, c.Ticks);
            Assert.Equal(1, c.Calls);
        }
    }

    [Fact]
    public void scheduled_calls_are_never_merged()
    {
        var (h, c) = Make();
        using (h)
        {
            c.Invoke("Ping", 1f);
            c.Invoke("Ping", 1f);
            c.Invoke("Ping", 1.5f);
            Assert.Equal(3, h.Engine.PendingCallCount(c, "Ping"));
            // Past the two calls due at 1 s and short of the one at 1.5 s, which the next run
            // reaches.
            h.Run(1.05f);
            Assert.Equal(2, c.Calls);
            h.Run(0.5f);
            Assert.Equal(3, c.Calls);
        }
    }

    [Fact]
    public void a_call_asked_for_every_frame_while_time_stands_still_is_made_as_often_and_allocates_nothing()
    {
        var (h, c) = Make();
        using (h)
        {
            h.Step(2);
            Time.timeScale = 0;
            try
            {
                c.Invoke(nameof(c.A), 1f);
                c.Invoke(nameof(c.B), 1f);
                // With time standing still, each frame's request falls due at the same moment as
                // the last, which lets them share one entry.
                c.Asking = true;
                // the same frames once before they are counted: a call site's first run fills the runtime's own caches
                h.Step(600);
                var before = GC.GetAllocatedBytesForCurrentThread();
                h.Step(600);
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
                // 600 warm-up frames and 600 counted ones ask once each, and the first direct
                // request makes 1201.
                Assert.Equal(1201, h.Engine.PendingCallCount(c, nameof(c.A)));
                // the first a, the b, and one entry for the frames' a's
                Assert.Equal(3, h.Engine.Scheduler.Count);
                // Stops the requests before time moves again; otherwise the run below would add
                // new ones and the final counts would not hold.
                c.Asking = false;
            }
            finally { Time.timeScale = 1; }
            h.Run(1.05f);
            // each request is one call, in the order asked: the first a, the b, then the frames' a's
            Assert.Equal(1202, c.Made.Count);
            Assert.Equal(new[] { "a", "b", "a" }, c.Made.Take(3));
            Assert.All(c.Made.Skip(2), o => Assert.Equal("a", o));
            Assert.Equal(0, h.Engine.PendingCallCount(c, nameof(c.A)));
        }
    }

    [Fact]
    public void a_missing_operation_is_logged_not_thrown()
    {
        var (h, c) = Make();
        using (h)
        {
            // The method is named by a string, so a wrong name can only be noticed at run time. It
            // must end up as a logged error and not as an exception from the call or the steps.
            c.Invoke("Nope", 0f);
            h.Step(2);
            Assert.Contains(h.Logs.Errors, e => e.Contains("'Nope'"));
        }
    }

    [Fact]
    public void deactivating_an_object_ends_its_routines_and_a_handle_stops_one()
    {
        var (h, c) = Make();
        using (h)
        {
            var every = c.StartCoroutine(c.Every(0.2f));
            var frames = c.StartCoroutine("EveryFrame");
            h.Step(3);
            c.StopCoroutine(frames);
            var seen = c.Frames;
            h.Step(3);
            Assert.Equal(seen, c.Frames);
            c.gameObject.SetActive(false);
            var ticks = c.Ticks;
            // Switching the object on again does not revive the routine: ten frames are a full
            // second, time for several ticks of 0.2 s, yet the count stays.
            c.gameObject.SetActive(true);
            h.Step(10);
            Assert.Equal(ticks, c.Ticks);
            Assert.True(every.IsDone);
        }
    }

    [Fact]
    public void the_frame_delta_is_clamped_and_scaled()
    {
        var (h, _) = Make();
        using (h)
        {
            Time.timeScale = 0.5f;
            h.Engine.Step(2f);
            // The delta is limited first and scaled after: 2 becomes 1/3, then 1/6. Scaling first
            // would give 1 and then 1/3. The unscaled delta is limited as well.
            Assert.Equal(1f / 3f * 0.5f, Time.deltaTime, 5);
            Assert.Equal(1f / 3f, Time.unscaledDeltaTime, 5);
        }
    }

    [Fact]
    public void physics_steps_follow_game_time_at_fixed_intervals()
    {
        Stepper s = null!;
        using var h = new SceneHarness(_ => s = new GameObject("s").AddComponent<Stepper>(), delta: 0.05f);
        h.Step(20);
        // 20 frames of 0.05 s make one second, and 50 steps in it mean a fixed interval of 0.02 s,
        // so a frame may hold two steps or three.
        Assert.Equal(50, s.Steps);
        Time.timeScale = 0;
        h.Step(20);
        Assert.Equal(50, s.Steps);
    }

    private sealed class Stepper : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
