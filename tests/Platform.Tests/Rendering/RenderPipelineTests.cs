/*
 * Tests what RenderPipeline does with a whole frame: which cameras draw and in what order, what is
 * culled, sorted, merged or prepared, which lights a pass gets, and how screen effects chain. Each
 * test builds a scene in a RenderFixture, steps frames and reads the recording device, telling
 * things apart by material name, depth or light intensity. Quality presets and the screen size are
 * shared by the whole process, so tests that change them put them back in a finally block.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

[Collection(ProcessWideQuality.Name)]
public sealed class RenderPipelineTests
{
    /// <summary>
    /// Makes a new material on each call, so boxes share one only when handed the same instance.
    /// </summary>
    private static Material Mat(string name) => new(Shader.Find("Hushwood/Lit")) { name = name };

    [Fact]
    public void Cameras_draw_by_depth_and_a_disabled_one_only_on_demand()
    {
        Camera? onDemand = null;
        var target = new RenderTexture(64, 64) { name = "rt" };
        using var f = new RenderFixture(_ =>
        {
            // A null target means the camera draws to the frame itself, recorded as "pass frame".
            RenderFixture.Eye("late", new Vector3(0, 0, -5), Vector3.Zero, depth: 5).targetTexture = null;
            var early = RenderFixture.Eye("early", new Vector3(0, 0, -5), Vector3.Zero, depth: -3);
            early.targetTexture = new RenderTexture(32, 32) { name = "early target" };
            onDemand = RenderFixture.Eye("hidden", new Vector3(0, 0, -5), Vector3.Zero);
            onDemand.targetTexture = target;
            onDemand.enabled = false;
        });
        f.Frame();
        // Depth -3 goes before depth 5, though the late camera was created first, and the disabled
        // camera adds no pass.
        Assert.Equal(new[] { "pass early target", "pass frame" }, f.Device.Events.Where(e => e.StartsWith("pass")));
        // Render draws at once, without a further frame, and works on a disabled camera.
        onDemand!.Render();
        Assert.Equal("pass rt", f.Device.Events[^1]);
        Assert.Equal(1, target.RenderCount);
    }

    [Fact]
    public void The_draw_count_of_a_frame_takes_in_a_camera_drawn_by_hand_before_the_drawing_step()
    {
        Camera? probe = null;
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", new Vector3(0, 0, -5), Vector3.Zero);
            probe = RenderFixture.Eye("probe", new Vector3(0, 0, -5), Vector3.Zero);
            probe.targetTexture = new RenderTexture(16, 16) { name = "probe" };
            probe.enabled = false;
            RenderFixture.Box("box", Vector3.Zero, Mat("a"));
        });
        f.Frame();
        // One enabled camera and one box make one draw.
        Assert.Equal(1, f.Pipeline.DrawCalls);
        // as a reflection probe does in its update: one more pass, one more draw in this frame's figure
        probe!.Render();
        // Frame clears the device's recording, but the count is kept by the pipeline, so the
        // probe's draw made before the step still adds to this frame: 1 + 1 = 2.
        f.Frame();
        Assert.Equal(2, f.Pipeline.DrawCalls);
        f.Frame();
        // The count starts again each frame, so the probe's draw is not carried over.
        Assert.Equal(1, f.Pipeline.DrawCalls);
    }

    [Fact]
    public void Everything_in_a_scene_is_made_ready_to_draw_before_its_first_frame_even_what_is_switched_off()
    {
        GameObject? hidden = null;
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", new Vector3(0, 0, -5), Vector3.Zero);
            RenderFixture.Box("shown", Vector3.Zero, Mat("a"));
            hidden = RenderFixture.Box("figure", new Vector3(1, 0, 0), Mat("ghost")).gameObject;
            hidden.SetActive(false);
        });
        f.Frame();
        // Entries read mesh name, slash, material name. The ghost is listed although its object
        // was inactive when the frame ran.
        Assert.Contains("cube/ghost", f.Device.Prepared);
        Assert.Contains("cube/a", f.Device.Prepared);
        var count = f.Device.Prepared.Count;
        // its first appearance draws what is ready: nothing is made again
        hidden!.SetActive(true);
        f.Frame();
        Assert.Contains(f.Device.Passes.Single().Draws, d => d.Material.name == "ghost");
        // An unchanged count shows that switching the object on caused no late preparation.
        Assert.Equal(count, f.Device.Prepared.Count);
    }

    [Fact]
    public void Culling_drops_what_is_behind_the_camera_or_on_a_layer_it_does_not_see()
    {
        using var f = new RenderFixture(_ =>
        {
            // The mask has every bit set except bit 7, the layer of the last box.
            RenderFixture.Eye("eye", new Vector3(0, 0, -5), Vector3.Zero).cullingMask = ~(1 << 7);
            RenderFixture.Box("ahead", Vector3.Zero, Mat("a"));
            RenderFixture.Box("behind", new Vector3(0, 0, -12), Mat("b"));
            RenderFixture.Box("far left", new Vector3(-40, 0, 0), Mat("c"));
            RenderFixture.Box("hidden layer", new Vector3(1, 0, 0), Mat("d"), layer: 7);
        });
        f.Frame();
        var drawn = f.Device.Passes.Single().Draws.Select(d => d.Material.name).ToArray();
        Assert.Equal(new[] { "a" }, drawn);
        // Counts the box behind the eye and the one far to the left. The box on the hidden layer
        // is left out of this figure.
        Assert.Equal(2, f.Pipeline.Culled);
    }

    [Fact]
    public void Receivers_are_told_before_each_camera_that_sees_them_draws()
    {
        Receiver? seen = null, unseen = null;
        RecordingGraphicsDevice? device = null;
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("one", new Vector3(0, 0, -5), Vector3.Zero);
            // This eye faces the first from the other side, so the box at the origin is in both
            // views, while the one 50 units up is in neither.
            RenderFixture.Eye("two", new Vector3(0, 0, 5), Vector3.Zero, depth: 1);
            seen = RenderFixture.Box("seen", Vector3.Zero, Mat("m")).gameObject.AddComponent<Receiver>();
            unseen = RenderFixture.Box("unseen", new Vector3(0, 50, 0), Mat("n")).gameObject.AddComponent<Receiver>();
        });
        device = f.Device;
        // The device can only be handed over here, because the build callback ran before the
        // fixture made it.
        seen!.Device = unseen!.Device = device;
        f.Frame();
        // told once per camera, each time before that camera's pass began
        Assert.Equal(new[] { 0, 1 }, seen.PassesBefore);
        Assert.Equal(new[] { "one", "two" }, seen.Cameras);
        Assert.Empty(unseen.PassesBefore);
    }

    /// <summary>
    /// Notes, at each call, how many passes the device had already begun and which camera was
    /// current. Counts of 0 then 1 show that each call came ahead of its own camera's pass.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public RecordingGraphicsDevice? Device;
        public readonly List<int> PassesBefore = new();
        public readonly List<string> Cameras = new();

        protected internal override void OnWillRenderObject()
        {
            PassesBefore.Add(Device!.Passes.Count);
            Cameras.Add(Camera.current!.gameObject.name);
        }
    }

    [Fact]
    public void Screen_effects_chain_in_order_and_one_that_writes_nothing_is_passed_over()
    {
        using var f = new RenderFixture(_ =>
        {
            var eye = RenderFixture.Eye("eye", new Vector3(0, 0, -5), Vector3.Zero);
            eye.gameObject.Add(new Tint { Label = "first" });
            eye.gameObject.Add(new Lazy());
            eye.gameObject.Add(new Tint { Label = "last" });
            eye.gameObject.Add(new Tint { Label = "off" }).enabled = false;
        });
        f.Frame();
        var blits = f.Device.Blits;
        // Two tints and one copy standing in for Lazy; the disabled tint adds nothing.
        Assert.Equal(3, blits.Count);
        Assert.Equal("first", blits[0].Material!.name);
        // A blit without a material is a plain copy. It carries the first tint's picture past the
        // effect that wrote nothing, so the last one still has something to read.
        Assert.Null(blits[1].Material);
        Assert.Equal("last", blits[2].Material!.name);
        // each reads what the one before wrote; the last one writes the frame
        Assert.Same(blits[0].Destination, blits[1].Source);
        Assert.Same(blits[1].Destination, blits[2].Source);
        Assert.Null(blits[2].Destination);
        Assert.Contains(f.Harness.Logs.Errors, l => l.Contains("screen effect Lazy") && l.Contains("wrote nothing"));
    }

    /// <summary>
    /// Copies source to destination with a material named after Label, which is how the test knows
    /// whose blit it sees.
    /// </summary>
    private sealed class Tint : ScreenEffect
    {
        public string Label = "";

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) =>
            Graphics.Blit(source, destination, new Material(Shader.Find("Hushwood/Blit")) { name = Label });
    }

    /// <summary>
    /// Leaves the destination unwritten on purpose, to trigger the pass-over and its logged error.
    /// It derives from Behaviour directly, so the hook is not limited to ScreenEffect.
    /// </summary>
    private sealed class Lazy : Behaviour
    {
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) { }
    }

    [Fact]
    public void Static_pieces_sharing_a_material_draw_as_one_and_follow_hiding_and_new_materials()
    {
        var shared = Mat("wall");
        var pieces = new List<MeshRenderer>();
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", new Vector3(4, 2, -8), new Vector3(4, 0, 0));
            for (var i = 0; i < 6; i++) pieces.Add(RenderFixture.Box($"piece {i}", new Vector3(i * 1.5f + 0.5f, 0, 0), shared, isStatic: true));
        });
        f.Frame();
        var batch = Assert.Single(f.Device.Passes.Single().Draws);
        // A cube has 6 faces of 2 triangles, so 36 indices, and six merged pieces give 216.
        Assert.Equal(6 * 36, batch.Mesh.TriangleData(0).Length);

        // Hiding a piece must rebuild the merged mesh without it, leaving 180 indices.
        pieces[2].gameObject.SetActive(false);
        f.Frame();
        Assert.Equal(5 * 36, Assert.Single(f.Device.Passes.Single().Draws).Mesh.TriangleData(0).Length);

        pieces[4].sharedMaterial = Mat("painted");
        f.Frame();
        var draws = f.Device.Passes.Single().Draws;
        Assert.Equal(2, draws.Count);
        // Of the five pieces still shown, one was repainted, so four stay merged with 144 indices.
        Assert.Equal(4 * 36, draws.Single(d => d.Material == shared).Mesh.TriangleData(0).Length);
        // A piece alone with its material is not merged: it draws the shared cube mesh itself.
        Assert.Contains(draws, d => d.Material.name == "painted" && d.Mesh == RenderFixture.Cube);
    }

    [Fact]
    public void Opaque_things_are_drawn_near_to_far_whatever_their_material_then_blended_ones_far_to_near()
    {
        Material a = Mat("a"), b = Mat("b");
        Material glass = new(Shader.Find("Hushwood/Lit")) { name = "glass", renderQueue = 3000 };
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", Vector3.Zero, new Vector3(0, 0, 10));
            // Materials a and b alternate in depth, so grouping by material would give a different
            // order from sorting by distance.
            foreach (var (z, m) in new[] { (6f, a), (3f, glass), (2f, b), (8f, b), (7f, glass), (4f, a) })
                RenderFixture.Box($"at {z}", new Vector3(0, 0, z), m);
        });
        f.Frame();
        // M43 is the Z translation, which is the distance here since the eye sits at the origin
        // looking along Z. Opaque boxes come as 2, 4, 6, 8, then glass as 7, 3.
        Assert.Equal(new[] { 2f, 4f, 6f, 8f, 7f, 3f }, f.Device.Passes.Single().Draws.Select(d => d.Model.M43));
    }

    [Theory]
    [InlineData(Hushwood.Platform.Settings.QualityLevel.High, 8)]
    [InlineData(Hushwood.Platform.Settings.QualityLevel.Medium, 4)]
    [InlineData(Hushwood.Platform.Settings.QualityLevel.Low, 2)]
    public void Lights_of_a_pass_are_the_nearest_the_quality_allows_with_directional_ones_first(Hushwood.Platform.Settings.QualityLevel quality, int count)
    {
        // Must be set before the frame is drawn, since the light limit is read from the
        // process-wide quality.
        QualitySettings.ApplyPreset(quality);
        try { LightsOfAPass(count); }
        finally { QualitySettings.ApplyPreset(Hushwood.Platform.Settings.QualityLevel.High); }
    }

    /// <summary>
    /// Lamps stand at z = 3, 5 and so on up to 25 with intensities 1 to 12, more than any preset
    /// tested allows. With a count of 4 the pass should hold the sun, then lamps 1, 2 and 3.
    /// </summary>
    private static void LightsOfAPass(int count)
    {
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", Vector3.Zero, new Vector3(0, 0, 10));
            for (var i = 0; i < 12; i++)
                new GameObject($"lamp {i}") { transform = { position = new Vector3(0, 0, 3 + i * 2) } }.Add(new Light { type = LightType.Point, range = 1f, intensity = 1 + i });
            // Created after the lamps and dimmer than all of them, so its first place can only
            // come from its type.
            new GameObject("sun").Add(new Light { type = LightType.Directional, intensity = 0.5f });
            // Its reach of 2 around z = -30 cannot touch the view, so it must not use up a place.
            new GameObject("behind").Add(new Light { type = LightType.Spot, range = 2f }).transform.position = new Vector3(0, 0, -30);
        });
        f.Frame();
        var lights = f.Device.Passes.Single().Lights;
        Assert.Equal(count, lights.Length);
        Assert.Equal(LightType.Directional, lights[0].Type);
        // then the nearest lamps, nearest first (their intensities are 1, 2, 3…)
        Assert.Equal(Enumerable.Range(1, count - 1).Select(i => (float)i), lights.Skip(1).Select(l => l.Color.X));
    }

    /// <summary>
    /// Covers suspension at a normal size, a window with no size, and one with only its height at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1280, 0)]
    public void A_suspended_or_zero_size_frame_draws_nothing_and_the_frame_goes_on(bool suspended, int w, int h)
    {
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Eye("eye", new Vector3(0, 0, -5), Vector3.Zero);
            RenderFixture.Box("box", Vector3.Zero, Mat("m"));
        });
        f.Pipeline.Suspended = suspended;
        Screen.SetWindowSize(w, h);
        try
        {
            f.Frame();
            Assert.Empty(f.Device.Passes);
            // Skipping the drawing must be silent: the step completes and logs no error.
            Assert.Empty(f.Harness.Logs.Errors);
            // Drawing has to resume on the next frame once both causes are lifted.
            f.Pipeline.Suspended = false;
            Screen.SetWindowSize(640, 360);
            f.Frame();
            Assert.Single(f.Device.Passes);
        }
        finally { Screen.SetWindowSize(1280, 720); }
    }
}
