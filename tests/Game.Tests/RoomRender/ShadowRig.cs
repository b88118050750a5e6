/*
 * Builds a small scene for tests of the dynamic shadows and records what its frames draw. The
 * constructor fills the scene inside the harness callback, which also sets Creator, Receiver and
 * Materials, then attaches a pipeline with a recording device. Tests adjust the creator through
 * configure, run frames through Harness or LastFramePasses, and dispose the rig to release the
 * harness. Slide gives the optional moving light.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.RoomRender;

/// <summary>Moves its object along x every frame (a light carried by a slider, say).</summary>
internal sealed class Slide : Behaviour
{
    /// <summary>
    /// In units a second: at 3, a frame of 0.02 s moves the object by 0.06.
    /// </summary>
    public float speed = 3f;

    protected override void Update() => transform.position += new Vector3(speed * Time.deltaTime, 0, 0);
}

/// <summary>
/// A floor with three materials under a box caster, the shadow creator 20 units above looking
/// down at the origin, a main camera, and a pipeline that records what it draws.
/// </summary>
internal sealed class ShadowRig : IDisposable
{
    /// <summary>
    /// A layer number, not a mask: the creator gets 1 &lt;&lt; 24. DragTests defines the same name
    /// as 24, so change both together.
    /// </summary>
    public static readonly int CasterLayer = LayerMask.Define("DynObjects", 24);
    public static readonly Shader CasterProgram = Shader.Find("Hushwood/RoomShadowCaster");

    public ShadowRig(Action<DynamicShadowsCreator>? configure = null, bool withReceiver = true, bool movingLight = false)
    {
        Harness = new SceneHarness(_ =>
        {
            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 8, -12);
            cam.transform.LookAt(Vector3.Zero);
            cam.Add(new Camera());

            var target = new GameObject("Target");
            var shadows = new GameObject("Shadows");
            // The small z offset keeps the line to the target at the origin from being exactly
            // vertical.
            shadows.transform.position = new Vector3(0, 20, 0.5f);
            Creator = shadows.Add(new DynamicShadowsCreator { layerMask = 1 << CasterLayer, shadowMapShader = CasterProgram, shadowCamTarget = target });
            // after the creator in component order, so only a render after all updates sees this frame's move
            if (movingLight) shadows.AddComponent<Slide>();
            // Runs before the caster and the floor exist, so configure can change the creator but
            // cannot look those up.
            configure?.Invoke(Creator);

            var caster = new GameObject("Caster") { layer = CasterLayer };
            // The box reaches 1 unit each way, so at y = 1 it stands on the floor plane, from 0 to
            // 2.
            caster.transform.position = new Vector3(0, 1, 0);
            caster.AddComponent<MeshFilter>().sharedMesh = Box();
            caster.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Hushwood/Lit")) { name = "caster" };

            // Leaves out just the floor: the caster is already there, Receiver stays null and
            // Materials stays empty.
            if (!withReceiver) return;
            var floor = new GameObject("Floor");
            floor.AddComponent<MeshFilter>().sharedMesh = ThreePartFloor();
            Materials = new[] { "floor a", "floor b", "floor c" }.Select(n => new Material(Shader.Find("Hushwood/RoomShadowReceiver")) { name = n }).ToArray();
            floor.AddComponent<MeshRenderer>().sharedMaterials = Materials;
            Receiver = floor.Add(new SetShadows { shadowsCamera = Creator });
        });
        // Attached after the harness is built, so the recording holds nothing drawn during the
        // set-up.
        Device = new RecordingGraphicsDevice();
        Harness.Engine.Renderer = new RenderPipeline(Device);
    }

    public SceneHarness Harness { get; }
    public RecordingGraphicsDevice Device { get; }
    public DynamicShadowsCreator Creator { get; private set; } = null!;
    public SetShadows? Receiver { get; private set; }
    public Material[] Materials { get; private set; } = Array.Empty<Material>();

    /// <summary>The passes of the last frame, by target name ("frame" for the window's picture).</summary>
    public List<string> LastFramePasses()
    {
        // Clearing first and stepping once makes the list cover one frame, and the call itself
        // moves the scene on by that frame. The prefix "pass " is 5 characters, which e[5..] cuts
        // off.
        Device.Clear();
        Harness.Step();
        return Device.Events.Where(e => e.StartsWith("pass ", StringComparison.Ordinal)).Select(e => e[5..]).ToList();
    }

    private static Mesh Box()
    {
        var m = new Mesh { name = "box" };
        m.vertices = new[] { new Vector3(-1, -1, -1), new Vector3(1, -1, -1), new Vector3(1, 1, -1), new Vector3(-1, 1, -1), new Vector3(-1, -1, 1), new Vector3(1, -1, 1), new Vector3(1, 1, 1), new Vector3(-1, 1, 1) };
        // Twelve triangles, two a side, over eight shared corners. Each is wound so that the cross
        // product of the edges from its first corner points out of the box: 0, 2, 1 gives -z for
        // the side at z = -1. Keep that order, or a side may be culled.
        m.triangles = new[] { 0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5 };
        return m;
    }

    private static Mesh ThreePartFloor()
    {
        var m = new Mesh { name = "floor" };
        m.vertices = new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, -10), new Vector3(0, 0, 0) };
        // Four triangles meet at the centre, vertex 4, and are split over submeshes 0, 1 and 2,
        // which pair with the three materials by index. The last submesh holds two triangles, so
        // the whole 20 by 20 square is covered.
        m.SetTriangles(new[] { 0, 1, 4 }, 0);
        m.SetTriangles(new[] { 1, 2, 4 }, 1);
        m.SetTriangles(new[] { 2, 3, 4, 3, 0, 4 }, 2);
        return m;
    }

    public void Dispose() => Harness.Dispose();
}
