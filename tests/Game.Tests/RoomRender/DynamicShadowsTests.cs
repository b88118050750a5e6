/*
 * Checks a shadow creator and its receivers through the passes a recording device collects. A
 * drawn receiver makes the creator set up its texture and camera; in later frames the casters are
 * rendered into that texture before the main frame, and the receiver's materials are given the
 * texture and the matching matrix. ShadowRig supplies the usual scene, while the editor test
 * builds its own to act before play starts. The remaining tests cover resolution limits, settings
 * checks and destruction.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.RoomRender;

public sealed class DynamicShadowsTests
{
    [Fact]
    public void Until_a_receiver_is_drawn_the_creator_owns_nothing_and_renders_nothing()
    {
        using var rig = new ShadowRig(withReceiver: false);
        // Half a second spans many frames, so a creation that came late would show as well.
        rig.Harness.Run(0.5f);
        Assert.True(rig.Creator.shadowTexture == null && rig.Creator.shadowCamera == null);
        Assert.DoesNotContain(rig.Device.Events, e => e.Contains(DynamicShadowsCreator.TextureName));
    }

    [Fact]
    public void The_first_drawn_receiver_makes_the_texture_and_camera_and_from_then_on_shadows_render_before_the_frame()
    {
        using var rig = new ShadowRig();
        // first frame: the receiver's draw makes them, so nothing was rendered into the texture yet
        Assert.Equal(new[] { "frame" }, rig.LastFramePasses());
        var texture = rig.Creator.shadowTexture!;
        Assert.Equal((1024, 1024, 0, DynamicShadowsCreator.TextureName), (texture.width, texture.height, texture.depth, texture.name));
        Assert.True(texture.useMipMap && texture.autoGenerateMips && texture.isPowerOfTwo);
        Assert.Equal(FilterMode.Trilinear, texture.filterMode);
        var cam = rig.Creator.shadowCamera!.GetComponent<Camera>()!;
        Assert.Equal(DynamicShadowsCreator.CameraName, rig.Creator.shadowCamera.name);
        // A disabled camera takes no part in the ordinary drawing of cameras, so the shadow pass
        // has to be asked for explicitly and can be placed before the frame.
        Assert.False(cam.enabled);
        Assert.Same(texture, cam.targetTexture);
        Assert.Equal(new Color(0, 0, 0, 1), cam.backgroundColor);

        // The texture exists by now, so the shadow pass appears and comes first; in the other
        // order the frame would sample the image of an earlier one.
        Assert.Equal(new[] { DynamicShadowsCreator.TextureName, "frame" }, rig.LastFramePasses());
        // the shadow pass draws only the casters, each with the caster program
        var shadowPass = rig.Device.Passes.Single(p => p.Info.Target == texture);
        Assert.Equal("caster", Assert.Single(shadowPass.Draws).Material.name);
        Assert.Same(ShadowRig.CasterProgram, shadowPass.Draws[0].Shader);
    }

    [Fact]
    public void A_receiver_with_three_materials_binds_the_matrix_and_texture_on_each_and_the_matrix_is_the_rendered_pose()
    {
        // The light moves so that a matrix left over from an earlier frame would differ from the
        // rendered pose and fail.
        using var rig = new ShadowRig(movingLight: true);
        rig.Harness.Step(3);
        // The returned names are not needed here; the call leaves a recording in which Single can
        // find exactly one shadow pass.
        rig.LastFramePasses();
        var texture = rig.Creator.shadowTexture!;
        var pass = rig.Device.Passes.Single(p => p.Info.Target == texture).Info;
        foreach (var m in rig.Materials)
        {
            Assert.Same(texture, m.GetTexture(SetShadows.TextureProperty));
            // the light moved in this frame's update: the image and the matrix both show where it is now
            Assert.Equal(pass.View * pass.Projection, m.GetMatrix(SetShadows.MatrixProperty));
        }
        var cam = rig.Creator.shadowCamera!.transform;
        Assert.Equal(rig.Creator.transform.position, cam.position);

        // the shadow camera looks at its target: the target lands in the middle of its clip space
        var clip = Vector4.Transform(new Vector4(0, 0, 0, 1), rig.Creator.GetShadowData().viewProjMatrix);
        // The point tested is the origin, where the target stands. After division by W, X and Y
        // near zero mean the middle of the view, and a positive W means the point is in front of
        // the camera, not behind it.
        Assert.True(MathF.Abs(clip.X / clip.W) < 1e-4f && MathF.Abs(clip.Y / clip.W) < 1e-4f && clip.W > 0);
    }

    /// <summary>
    /// Both limits are inclusive: 1 and 2048 pass without an error, while 0 becomes 1 and 2049
    /// becomes 2048, each with a logged message.
    /// </summary>
    [Theory]
    [InlineData(1024, 1024, null)]
    [InlineData(2048, 2048, null)]
    [InlineData(1, 1, null)]
    [InlineData(2049, 2048, "Shadows's shadow resolution 2049 is outside 1 to 2048; using 2048")]
    [InlineData(0, 1, "Shadows's shadow resolution 0 is outside 1 to 2048; using 1")]
    public void At_run_time_a_resolution_outside_the_range_is_clamped_with_an_error(int resolution, int made, string? error)
    {
        using var rig = new ShadowRig(c => c.shadowResolution = resolution);
        rig.Harness.Step();
        Assert.Equal((made, made), (rig.Creator.shadowTexture!.width, rig.Creator.shadowTexture.height));
        if (error is null) Assert.Empty(rig.Harness.Logs.Errors);
        else Assert.Contains(error, rig.Harness.Logs.Errors);
    }

    /// <summary>
    /// The fourth row has a missing target and a bad resolution together and expects the target's
    /// message, which fixes the order of those two checks. A null message means the settings are
    /// valid.
    /// </summary>
    [Theory]
    [InlineData(true, 2048, true, null)]
    [InlineData(true, 2049, true, "Shadows's shadow resolution must be between 1 and 2048 inclusive")]
    [InlineData(true, 0, true, "Shadows's shadow resolution must be between 1 and 2048 inclusive")]
    [InlineData(false, 0, false, "Shadows's cube shadow source must not be null")]
    [InlineData(true, 1024, false, "Shadows's shadow map shader must be non null")]
    public void The_editor_check_names_the_first_bad_setting(bool target, int resolution, bool shader, string? message)
    {
        using var rig = new ShadowRig(withReceiver: false);
        var c = rig.Creator;
        if (!target) c.shadowCamTarget = null;
        c.shadowResolution = resolution;
        if (!shader) c.shadowMapShader = null;
        // Record.Exception gives null when nothing is thrown, which is what the valid row compares
        // against.
        var e = Record.Exception(c.throwExceptionIfInvalidParams);
        Assert.Equal(message, e?.Message);
        if (e is not null) Assert.IsType<ShadowSettingsException>(e);
    }

    [Fact]
    public void In_the_scene_editor_outside_play_the_texture_is_128_square()
    {
        DynamicShadowsCreator creator = null!;
        RenderTexture? made = null;
        using var h = new SceneHarness(_ =>
        {
            // the builder stands for the editor: the component has not started playing here
            var target = new GameObject("Target");
            // Made inside the builder, before play starts, so the set-up call below takes the
            // editor's path to the small texture.
            creator = new GameObject("Shadows").Add(new DynamicShadowsCreator { shadowMapShader = ShadowRig.CasterProgram, shadowCamTarget = target });
            creator.InitializeIfNotAlreadyInitialized();
            made = creator.shadowTexture;
            creator.OnValidate();
        });
        Assert.Equal((128, 128), (made!.width, made.height));
        // once playing, a settings change applies the game's size
        creator.OnValidate();
        // Read from the creator again instead of from the texture kept earlier, because the new
        // size has to show on the one the creator now holds. No resolution was set, so 1024 is the
        // default.
        Assert.Equal(1024, creator.shadowTexture!.width);
    }

    [Fact]
    public void Destroying_the_creator_takes_its_texture_and_camera_with_it()
    {
        using var rig = new ShadowRig();
        // Frames have to run first, since the texture and the camera exist only after the receiver
        // has been drawn.
        rig.Harness.Step(2);
        var (texture, cam) = (rig.Creator.shadowTexture!, rig.Creator.shadowCamera!);
        EngineObject.Destroy(rig.Creator);
        rig.Harness.Step();
        // The two variables still hold references; a destroyed engine object compares equal to
        // null, which is how the destruction shows.
        Assert.True(texture == null && cam == null);
    }
}
