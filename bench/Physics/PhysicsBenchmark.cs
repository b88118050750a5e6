/*
 * Fills a scene with solids, triggers, props and a walking controller, then times physics steps,
 * transform syncing, controller moves and ray casts. The setup callback hands the props and the
 * walker out through captured locals, which Drop and Walk then drive, while Measure steps the
 * PhysicsWorld directly. Order matters: everything is warmed up, the props are dropped and timed
 * in motion, then left to settle and timed again. Layer collision rules are static, so Run resets
 * them at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;
using PhysicsApi = Hushwood.Platform.Physics.Physics;

namespace Hushwood.Bench.Physics;

/// <summary>
/// A house-sized physics load: 100 solid boxes (floor, walls, furniture), 200 trigger volumes,
/// 40 rigid bodies and a walking character controller. Prints time and bytes allocated per
/// physics step (bodies tumbling, then settled) and ray casts per millisecond.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// The layer of the props' feet. Setup switches off its collisions with layers 1 to 31, itself
    /// included, leaving only layer 0.
    /// </summary>
    private const int Landing = 12;

    public string Name => "physics";

    public void Run(string[] args)
    {
        var bodies = new List<Rigidbody>();
        // Assigned inside the setup callback, which must have run before Walk is called.
        CharacterController walker = null!;
        using var h = new SceneHarness(ctx =>
        {
            var r = ctx.Random;
            // Its top face is at y = 0. With the 99 boxes below it makes the 100 solids.
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), false);
            for (var i = 0; i < 99; i++)
                Box($"solid{i}", new Vector3(r.Range(-28f, 28f), r.Range(0.5f, 2f), r.Range(-28f, 28f)), new Vector3(r.Range(0.5f, 4f), r.Range(0.5f, 3f), r.Range(0.5f, 4f)), false);
            for (var i = 0; i < 200; i++)
                Box($"volume{i}", new Vector3(r.Range(-28f, 28f), 1, r.Range(-28f, 28f)), new Vector3(r.Range(1f, 3f), 2, r.Range(1f, 3f)), true).AddComponent<Listener>();
            // half the props are solid; the other half are triggers (thrown props, falling frames) that
            // land on a solid child on a layer meeting only the floor
            for (var l = 0; l < 32; l++)
                if (l != 0) PhysicsApi.IgnoreLayerCollision(Landing, l);
            for (var i = 0; i < 40; i++)
            {
                var go = Box($"prop{i}", new Vector3(r.Range(-25f, 25f), r.Range(3f, 8f), r.Range(-25f, 25f)), new Vector3(0.3f), i % 2 == 0);
                // Even props are triggers, which do not rest on solids, so a solid child box of
                // the same size does the landing. Odd props are solid themselves.
                if (i % 2 == 0)
                {
                    var feet = new GameObject("feet") { layer = Landing };
                    feet.transform.SetParent(go.transform, false);
                    feet.Add(new BoxCollider { size = new Vector3(0.3f) });
                }
                bodies.Add(go.Add(new Rigidbody { mass = 1 }));
            }
            var w = new GameObject("walker");
            w.transform.position = new Vector3(0, 0.02f, 0);
            walker = w.Add(new CharacterController { height = 2, radius = 0.4f, center = new Vector3(0, 1, 0) });
        }, delta: 0.02f, seed: 3);
        h.Step(2);
        var world = h.Scene.GetSystem<PhysicsWorld>();
        Console.WriteLine($"colliders {world.ColliderCount}, bodies {world.BodyCount}");

        var angle = 0f;
        void Walk()
        {
            // Each call turns 0.02 rad and moves 0.06 units, so the path is a circle of radius 3
            // closed in about 314 calls. The small downward part, 0.003 a call, keeps the walker
            // against the floor.
            angle += 0.02f;
            walker.Move(new Vector3(MathF.Cos(angle), -0.05f, MathF.Sin(angle)) * 0.06f);
        }

        // the runtime compiles hot code fully only after it has run a while: warm every path up first
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 2000)
        {
            // Dropping the props again each round makes the warm-up cover falling and landing, not
            // just bodies at rest.
            Drop(bodies);
            Measure(world, 200, Walk, out _, out _);
            for (var i = 0; i < 200; i++) world.SyncTransforms();
            foreach (var (o, d) in new[] { (Vector3.Zero, Vector3.UnitX), (Vector3.One, Vector3.UnitZ) })
                for (var i = 0; i < 200; i++) PhysicsApi.Raycast(o, d, out _, 5f);
        }
        Drop(bodies);
        // 150 steps of 0.02 s are three simulated seconds. The awake count printed next is read
        // after them, not averaged over them.
        Measure(world, 150, Walk, out var activeUs, out var activeBytes);
        Console.WriteLine($"step, {world.AwakeBodyCount} bodies awake at the end: {activeUs:F1} us, {activeBytes:F0} bytes allocated per step");
        // Eight more simulated seconds, with the figures thrown away, let the props come to rest
        // before the settled run.
        Measure(world, 400, Walk, out _, out _);
        Measure(world, 300, Walk, out var restUs, out var restBytes);
        Console.WriteLine($"step, settled ({world.AwakeBodyCount} awake, {world.ContactCount} trigger contacts): {restUs:F1} us, {restBytes:F0} bytes per step");

        var sync = Stopwatch.StartNew();
        // Nothing moves between these calls, so this is the cost of looking for changes, not of
        // applying them.
        for (var i = 0; i < 10000; i++) world.SyncTransforms();
        Console.WriteLine($"reading {world.BodyCount} transforms for moves by code: {sync.Elapsed.TotalMicroseconds / 10000:F2} us");

        var move = Stopwatch.StartNew();
        // The world is not stepped here; the figure includes Walk's own sine and cosine.
        for (var i = 0; i < 10000; i++) Walk();
        Console.WriteLine($"character controller move (walking the floor in a circle): {move.Elapsed.TotalMicroseconds / 10000:F2} us");

        var random = new Random(5);
        var rays = new (Vector3, Vector3)[4096];
        // Rays start at height 1.5 within 25 units of the centre and run nearly level, since y is
        // at most 0.1 either way before normalising. They are built beforehand to keep that work
        // out of the timing.
        for (var i = 0; i < rays.Length; i++)
            rays[i] = (new Vector3(random.NextSingle() * 50 - 25, 1.5f, random.NextSingle() * 50 - 25),
                Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 0.2f - 0.1f, random.NextSingle() - 0.5f)));
        var hits = 0;
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = 0;
        // The clock is checked only between full passes over the 4096 rays, so the loop overruns
        // 500 ms a little; the rate therefore uses the real count and elapsed time.
        while (sw.ElapsedMilliseconds < 500)
            foreach (var (o, d) in rays)
            {
                if (PhysicsApi.Raycast(o, d, out _, 5f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) hits++;
                count++;
            }
        var perMs = count / sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"ray casts (5 units, triggers ignored): {perMs:F0} per ms, {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)count:F1} bytes each, {100.0 * hits / count:F0}% hit");
        PhysicsApi.ResetLayerCollisions();
    }

    private static void Drop(List<Rigidbody> bodies)
    {
        var i = 0;
        foreach (var b in bodies)
        {
            // Lays the props out in rows of eight, 6 units apart: number 9 goes to (-15, 10, -6).
            // The lowest start at y = 6, above the tallest solid's top at 3.5, so none begins
            // inside one.
            b.transform.position = new Vector3((i % 8) * 6 - 21, 6 + i % 5, (i / 8) * 6 - 12);
            b.velocity = new Vector3(1, 0, 0.5f);
            // Settled bodies may be asleep, and the timed run needs them moving.
            b.WakeUp();
            i++;
        }
    }

    private static void Measure(PhysicsWorld world, int steps, Action between, out double microseconds, out double bytes)
    {
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            between();
            // The watch runs only around FixedStep, so the time leaves out the work in between;
            // the byte count spans the whole loop and includes it.
            sw.Start();
            world.FixedStep(0.02f);
            sw.Stop();
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        microseconds = sw.Elapsed.TotalMicroseconds / steps;
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.Add(new BoxCollider { size = size, isTrigger = trigger });
        return go;
    }

    /// <summary>Receives contacts, as the game's volumes do.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Stays add as well as enters, so this is not the number of colliders inside: one enter,
        /// three stays and one exit leave 3.
        /// </summary>
        public int Count;
        protected override void OnTriggerEnter(Collider other) => Count++;
        protected override void OnTriggerStay(Collider other) => Count++;
        protected override void OnTriggerExit(Collider other) => Count--;
    }
}
