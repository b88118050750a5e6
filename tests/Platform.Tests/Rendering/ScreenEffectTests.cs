/*
 * Follows the camera's picture through its screen effects by running frames on a RenderFixture and
 * reading what its device recorded. The picture takes one of two routes: drawn straight into the
 * frame with overlays on top, or drawn into a temporary target and blitted from there.
 * VignetteGrain can take either route, while the nested Reader forces the second. Shader support,
 * device support and the pipeline's switch are set before the frame that is examined.
 */
using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

public sealed class ScreenEffectTests
{
    [Fact]
    public void An_effect_whose_program_cannot_run_switches_itself_off_and_the_picture_still_arrives()
    {
        VignetteGrain? broken = null, fine = null;
        var unsupported = Shader.Find("Hushwood/TestUnsupported");
        unsupported.isSupported = false;
        using var f = new RenderFixture(_ =>
        {
            var eye = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ);
            broken = eye.gameObject.Add(new VignetteGrain { shader = unsupported });
            // Without an overlay shader this effect has to blit, which gives the test a blit to
            // examine.
            fine = eye.gameObject.Add(new VignetteGrain { overShader = null });
        });
        f.Frame();
        Assert.False(broken!.enabled);
        Assert.True(fine!.enabled);
        // Exactly one blit: the broken effect adds none, and the working one writes to the frame
        // itself, shown by a null destination.
        Assert.Equal("Hushwood/VignetteGrain", Assert.Single(f.Device.Blits).Material!.shader.name);
        Assert.Null(f.Device.Blits[0].Destination);
    }

    /// <summary>
    /// Each row holds the effects, whether the device can overlay, and one frame's events joined by
    /// "|". The test tells the effects apart only by "plain" and "reader"; "over" just labels the
    /// ordinary VignetteGrain.
    /// </summary>
    public static TheoryData<string, bool, string> Paths => new()
    {
        // effects that can all be laid over the picture: the camera draws straight into the frame
        { "over", true, "pass frame|overlay frame Hushwood/VignetteGrainOver ScaleAndAdd|overlay frame Hushwood/VignetteGrainOver Subtract" },
        // the device cannot lay them over: the picture is drawn into a target and read
        { "over", false, "pass Temporary|blit Temporary > frame Hushwood/VignetteGrain" },
        // one effect must read the picture: all of them go through targets
        { "over+reader", true, "pass Temporary|blit Temporary > Temporary Hushwood/VignetteGrain|blit Temporary > frame Hushwood/Blit" },
        // the overlay program cannot run
        { "plain", true, "pass Temporary|blit Temporary > frame Hushwood/VignetteGrain" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_camera_draws_straight_into_its_target_when_all_its_effects_lay_over_the_picture(string effects, bool deviceOverlays, string expected)
    {
        var unsupported = Shader.Find("Hushwood/TestNoOverlay");
        unsupported.isSupported = false;
        using var f = new RenderFixture(_ =>
        {
            var eye = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject;
            eye.Add(effects == "plain" ? new VignetteGrain { overShader = unsupported } : new VignetteGrain());
            if (effects.Contains("reader")) eye.Add(new Reader());
        });
        f.Device.SupportsOverlays = deviceOverlays;
        f.Frame();
        f.Frame();
        // Draw events are dropped to leave only passes, overlays and blits. Two frames ran but the
        // expected text covers one, so this also relies on the events starting afresh each frame.
        Assert.Equal(expected, string.Join("|", f.Device.Events.Where(e => !e.StartsWith("draw ", StringComparison.Ordinal))));
        Assert.Empty(f.Harness.Logs.Errors);
    }

    [Fact]
    public void With_screen_effects_off_the_camera_picture_goes_straight_to_the_screen()
    {
        using var f = new RenderFixture(_ => RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject.Add(new VignetteGrain()));
        f.Pipeline.ScreenEffects = false;
        f.Frame();
        Assert.Empty(f.Device.Overlays);
        Assert.Empty(f.Device.Blits);
        f.Pipeline.ScreenEffects = true;
        f.Frame();
        // One VignetteGrain makes two overlays, ScaleAndAdd and then Subtract, as in the first row
        // of Paths. The same component is used in both frames, so the switch must not leave it
        // disabled.
        Assert.Equal(2, f.Device.Overlays.Count);
    }

    [Fact]
    public void Effects_reach_the_pipeline_that_draws_them_when_another_renderer_stands_around_it()
    {
        using var f = new RenderFixture(_ =>
        {
            var eye = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject;
            eye.Add(new VignetteGrain());
            eye.Add(new Reader());
        });
        // From here Engine.Renderer is no longer the pipeline itself, so an effect's blit cannot
        // find the pipeline by casting that property.
        f.Harness.Engine.Renderer = new Wrapper(f.Pipeline);
        f.Frame();
        // One blit per effect: VignetteGrain into a target, then Reader into the frame.
        Assert.Equal(2, f.Device.Blits.Count);
        Assert.Empty(f.Harness.Logs.Errors);
    }

    // reads the picture: it needs the picture in a target
    private sealed class Reader : ScreenEffect
    {
        private readonly Material _m = new(Shader.Find("Hushwood/Blit")) { name = "reader" };

        /// <summary>
        /// Handling the picture only through a source and a destination is what rules out drawing
        /// straight into the frame.
        /// </summary>
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, _m);
    }

    // a renderer that times or otherwise wraps the pipeline
    private sealed class Wrapper(RenderPipeline inner) : Hushwood.Platform.Core.IFrameRenderer
    {
        public void Render(Hushwood.Platform.Core.Engine engine) => inner.Render(engine);
    }

    [Fact]
    public void Disabling_drops_the_material_and_the_next_use_starts_fresh()
    {
        VignetteGrain? effect = null;
        using var f = new RenderFixture(_ => effect = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject.Add(new VignetteGrain()));
        f.Frame();
        var first = effect!.CurrentMaterial!;
        // A mark on the first material; if it turned up on the second, state would have outlived
        // the disabling.
        first.SetFloat("_Extra", 3f);
        effect.enabled = false;
        // The variable still holds a reference, so this goes through the material's own ==
        // operator, which counts a destroyed one as null. Assert.Null would look at the reference
        // and fail.
        Assert.True(first == null);
        effect.enabled = true;
        f.Frame();
        var second = effect.CurrentMaterial!;
        Assert.NotSame(first, second);
        Assert.False(second.HasProperty("_Extra"));
    }
}
