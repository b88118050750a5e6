/*
 * Runs two engines in one process and checks that static look-ups such as Camera.main,
 * GameObject.Find, Time and VirtualKeys answer for the engine whose update is running. Run builds
 * a scene with its own camera, lamp, Watcher and recording device. The test interleaves the steps
 * of both engines, then compares the lines each Watcher wrote and the lights in each device's
 * passes.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Core;

public class EngineIsolationTests
{
    /// <summary>Writes down what the running engine shows a component during its update.</summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        public bool HoldsE;

        protected internal override void Update()
        {
            // an on-screen control of this engine holds E from its first frame on
            if (HoldsE) VirtualKeys.HoldKey(KeyCode.E, true);
            Seen.Add($"{Camera.main?.name} {GameObject.Find("Thing")?.transform.position.X} {Camera.allCamerasCount} {Time.frameCount}"
                + $" W:{Input.Input.GetKey(KeyCode.W)} E:{VirtualKeys.GetKey(KeyCode.E)}");
        }
    }

    private static (SceneHarness Harness, Watcher Watcher, RecordingGraphicsDevice Device) Run(string camera, float x)
    {
        // Filled in by the scene callback while the harness is constructed, so it is set by the
        // time it is returned.
        Watcher watcher = null!;
        var h = new SceneHarness(_ =>
        {
            var cam = new GameObject(camera) { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            // Both scenes use the name "Thing", so a look-up that strayed into the other engine
            // would show up as the wrong X.
            new GameObject("Thing").transform.position = new Vector3(x, 0, 0);
            var lamp = new GameObject("Lamp");
            lamp.transform.position = new Vector3(x, 1, 0);
            lamp.AddComponent<Light>();
            watcher = new GameObject("Watcher").AddComponent<Watcher>();
        });
        var device = new RecordingGraphicsDevice();
        // Set before the first step, so both frames are recorded and each device ends with two
        // passes.
        h.Engine.Renderer = new RenderPipeline(device);
        return (h, watcher, device);
    }

    [Fact]
    public void two_engines_in_one_process_see_only_their_own_objects_cameras_lights_and_keys()
    {
        var (a, watchA, devA) = Run("CamA", 1);
        var (b, watchB, devB) = Run("CamB", 2);
        using (a)
        using (b)
        {
            watchA.HoldsE = true;
            a.Key(KeyCode.W, true);
            // B runs two frames between A's first and second. A counter shared by both would show
            // 4 in A's last line where 2 is expected.
            a.Step();
            b.Step(2);
            a.Step();

            Assert.Equal(new[] { "CamA 1 1 1 W:True E:True", "CamA 1 1 2 W:True E:True" }, watchA.Seen);
            Assert.Equal(new[] { "CamB 2 1 1 W:False E:False", "CamB 2 1 2 W:False E:False" }, watchB.Seen);
            Assert.All(devA.Passes, p => Assert.Equal(new Vector3(1, 1, 0), Assert.Single(p.Lights).Position));
            Assert.All(devB.Passes, p => Assert.Equal(new Vector3(2, 1, 0), Assert.Single(p.Lights).Position));
            Assert.Equal(2, devA.Passes.Count);
            Assert.Equal(2, devB.Passes.Count);
        }
    }
}
