/*
 * Checks the values that room components push into materials and transforms: box corners and light
 * position, variant keywords, the player's blob shadow and the captured room cubemap. Each test
 * builds its objects in the callback of a SceneHarness, which has run by the time the constructor
 * returns, so locals assigned in it can be used straight after. The test then changes a component
 * or transform where needed, runs frames with Step and reads the result back, for materials by
 * property name.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.RoomRender;

public sealed class ShaderFeedTests
{
    /// <summary>
    /// Makes n separate materials with the same shader, named m0, m1 and so on. ToArray runs the
    /// query once, so the component and the assertions share the same instances; left lazy, each
    /// pass would make new materials that nothing had written to.
    /// </summary>
    private static Material[] Materials(int n) =>
        Enumerable.Range(0, n).Select(i => new Material(Shader.Find("Hushwood/RoomShadowReceiver")) { name = $"m{i}" }).ToArray();

    [Fact]
    public void The_room_box_gives_its_corners_and_the_light_its_position_every_frame()
    {
        var mats = Materials(2);
        GameObject light = null!;
        using var h = new SceneHarness(_ =>
        {
            var box = new GameObject("Room Box");
            box.transform.position = new Vector3(0, 1, 0);
            // With the centre at y = 1 and a height of 3 the box spans 1 - 1.5 = -0.5 to 1 + 1.5 =
            // 2.5; x spans -5 to 5 and z -4 to 4.
            box.transform.localScale = new Vector3(10, 3, 8);
            // the box's turn is no part of its size
            box.transform.rotation = Rotation.Euler(0, 30, 0);
            light = new GameObject("Light");
            light.transform.position = new Vector3(1, 9, 2);
            new GameObject("Info").Add(new InfoToShaders { shadowsMats = mats, shadowsLight = light, roomBBox = box });
        });
        // No Step has been called here, so the values must already be there once the harness is
        // built.
        foreach (var m in mats)
        {
            Assert.Equal(new Vector4(0, 1, 0, 0), m.GetVector("_ShadowsCubeMapPos"));
            Assert.Equal(new Vector4(-5, -0.5f, -4, 0), m.GetVector("_BBoxMin"));
            Assert.Equal(new Vector4(5, 2.5f, 4, 0), m.GetVector("_BBoxMax"));
            Assert.Equal(new Vector4(1, 9, 2, 0), m.GetVector("_ShadowsLightPos"));
        }
        // Moves the light after the first write; a component that copied the position once at the
        // start would still give z = 2 after this step.
        light.transform.position = new Vector3(1, 9, -30);
        h.Step();
        Assert.All(mats, m => Assert.Equal(new Vector4(1, 9, -30, 0), m.GetVector("_ShadowsLightPos")));
    }

    [Fact]
    public void The_unified_control_writes_its_values_and_exactly_one_variant_keyword_on_every_material()
    {
        var mats = Materials(3);
        UnifiedShaderControl control = null!;
        using var h = new SceneHarness(_ =>
        {
            control = new GameObject("Control").Add(new UnifiedShaderControl
            {
                sceneMaterials = mats,
                ambientColor = new Color(0.1f, 0.2f, 0.3f, 1f),
                shadowsLodFactor = 2.5f,
                lightShadowsContrast = 1.4f,
                shadowTint = new Color(0.5f, 0.6f, 0.9f, 0.8f),
            });
        });
        h.Step();
        foreach (var m in mats)
        {
            Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), m.GetVector("_AmbientColor"));
            Assert.Equal(2.5f, m.GetFloat("_ShadowLodFactor"));
            Assert.Equal(1.4f, m.GetFloat("_LightToShadowsContrast"));
            Assert.Equal(new Vector4(0.5f, 0.6f, 0.9f, 0.8f), m.GetVector("_ShadowsTint"));
            // Comparing the whole keyword array, rather than looking for one entry, also fails
            // when the other variant's keyword is left on.
            Assert.Equal(new[] { UnifiedShaderControl.CubemapOff }, m.shaderKeywords);
        }
        // The fields change on the live component, so the next frame has to write them again. The
        // switch is tested in both directions because each one must remove the keyword the other
        // set.
        control.renderingCubemap = true;
        control.shadowsLodFactor = 4f;
        h.Step();
        Assert.All(mats, m =>
        {
            Assert.Equal(new[] { UnifiedShaderControl.CubemapOn }, m.shaderKeywords);
            Assert.Equal(4f, m.GetFloat("_ShadowLodFactor"));
        });
        control.renderingCubemap = false;
        h.Step();
        Assert.All(mats, m => Assert.Equal(new[] { UnifiedShaderControl.CubemapOff }, m.shaderKeywords));
    }

    /// <summary>
    /// The blob hangs under the player, so its expected local height is terrain + offset - player
    /// height: 0 - 0.5 - 1.8 = -2.3 in the first case, 2 + 0.05 - 5 = -2.95 in the last.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0f, -0.5f, -2.3f)]
    [InlineData(0f, 0f, -0.5f, -0.5f)]
    [InlineData(5f, 2f, 0.05f, -2.95f)]
    public void The_player_shadow_stays_at_the_ground_and_turns_only_with_the_heading(float height, float terrain, float offset, float localY)
    {
        GameObject player = null!;
        PlayerShadow shadow = null!;
        using var h = new SceneHarness(_ =>
        {
            player = new GameObject("Player");
            player.transform.position = new Vector3(4, height, -2);
            player.transform.rotation = Rotation.Euler(0, 50, 0);
            var blob = new GameObject("Blob");
            blob.transform.SetParent(player.transform, false);
            // The 7 must be overwritten by the component, while x and z must come through
            // unchanged.
            blob.transform.localPosition = new Vector3(0.3f, 7f, -0.2f);
            shadow = blob.Add(new PlayerShadow { playerRef = player, terrainHeight = terrain, shadowVerticalOffset = offset });
        });
        h.Step();
        Assert.Equal(new Vector3(0.3f, localY, -0.2f), shadow.transform.localPosition);
        // a lean of the player (a stumble, a look down) leaves the shadow flat
        player.transform.rotation = Rotation.Euler(25, 80, 10);
        h.Step();
        var e = shadow.transform.eulerAngles;
        // An angle of almost zero may be reported just below 360. The nudge handles both sides:
        // 359.999 becomes 360.009, wraps to 0.009 and ends at -0.001, which rounds to 0.
        Assert.Equal(0f, Rotation.Wrap(e.X + 0.01f) - 0.01f, 2);
        Assert.Equal(0f, Rotation.Wrap(e.Z + 0.01f) - 0.01f, 2);
        Assert.Equal(player.transform.eulerAngles.Y, e.Y, 2);
        shadow.ActivateShadow(false);
        Assert.False(shadow.gameObject.activeSelf);
    }

    [Fact]
    public void The_room_cubemap_is_captured_once_in_the_capture_variant_and_handed_to_the_materials()
    {
        var mats = Materials(2);
        LocalCubemapCapture capture = null!;
        using var h = new SceneHarness(_ =>
        {
            var control = new GameObject("Control").Add(new UnifiedShaderControl { sceneMaterials = mats });
            capture = new GameObject("Capture").Add(new LocalCubemapCapture { unifiedControl = control, receivers = mats, resolution = 64 });
        });
        var device = new RecordingGraphicsDevice();
        // The renderer is attached after the scene is built, so the capture has to happen in one
        // of the steps that follow. Three steps also leave room for a second capture, which must
        // not come.
        h.Engine.Renderer = new RenderPipeline(device);
        h.Step(3);
        Assert.True(capture.captured);
        // One render of the cubemap means six recorded passes, one for each face; a repeat in a
        // later frame would make 2 and 12.
        Assert.Equal(1, capture.cubemap!.RenderCount);
        Assert.Equal(6, device.Events.Count(e => e.StartsWith("pass Room cubemap", StringComparison.Ordinal)));
        Assert.All(mats, m =>
        {
            Assert.Same(capture.cubemap, m.GetTexture(LocalCubemapCapture.CubemapProperty));
            Assert.Equal(1f, m.GetFloat(LocalCubemapCapture.StaticShadowsProperty));
            // The control must be back in its normal variant after the capture, or the room would
            // go on drawing with the capture keyword.
            Assert.Equal(new[] { UnifiedShaderControl.CubemapOff }, m.shaderKeywords);
        });
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void A_cubemap_that_cannot_be_rendered_leaves_the_room_without_static_shadows_and_says_so()
    {
        var mats = Materials(1);
        var broken = new Cubemap(8);
        // Destroying the cubemap first gives the component a reference that is set but no longer
        // usable. That differs from the test above, where the field is left unset and the
        // component ends up with a cubemap of its own.
        EngineObject.DestroyImmediate(broken);
        using var h = new SceneHarness(_ =>
            new GameObject("Capture").Add(new LocalCubemapCapture { receivers = mats, cubemap = broken }));
        h.Step(2);
        // The failure has to reach the shader as a 0 in the flag with no texture bound, and the
        // log as an error.
        Assert.Equal(0f, mats[0].GetFloat(LocalCubemapCapture.StaticShadowsProperty));
        Assert.Null(mats[0].GetTexture(LocalCubemapCapture.CubemapProperty));
        Assert.Contains(h.Logs.Errors, l => l.Contains("without static shadows"));
    }
}
