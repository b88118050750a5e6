/*
 * Checks RenderPipeline.FogBlackDistance, the distance past which fog turns a lit surface into the
 * fog colour's own bytes, and how a drawn frame uses it. Byte works out the fogged colour on the
 * CPU, so the first theory can hold the returned distance against a separate formula. The second
 * theory spoils one condition at a time and expects infinity. The last test draws a scene through
 * RenderFixture and reads the recorded pass for what was dropped and where the far plane ended up.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

/// <summary>What the fog swallows whole is not drawn, and only that.</summary>
[Collection(ProcessWideQuality.Name)]
public sealed class FogReachTests
{
    /// <summary>
    /// Night and Background differ as floats but round to the same bytes: 0.004 and 0.005 times 255
    /// give 1, 0.006 and 0.008 give 2.
    /// </summary>
    private static readonly Color Night = new(0.004f, 0.004f, 0.006f);
    private static readonly Color Background = new(0.005f, 0.005f, 0.008f);

    // the lit program's fog over a tone-mapped colour in [0, 1], as the picture's byte
    private static int Byte(float fog, float colour, FogMode mode, float density, float start, float end, float d)
    {
        // f is the share of the surface's colour that is left: 1 is unfogged, 0 is pure fog. The
        // 1e-4 floor keeps the linear case from dividing by zero when start equals end.
        var f = mode switch
        {
            FogMode.Linear => Math.Clamp((end - d) / MathF.Max(end - start, 1e-4f), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-density * d),
            _ => MathF.Exp(-(density * d) * (density * d)),
        };
        return (int)MathF.Round((fog + (colour - fog) * f) * 255f);
    }

    [Theory]
    [InlineData(FogMode.ExponentialSquared, 0.07f, 0f, 0f)]
    [InlineData(FogMode.ExponentialSquared, 0.2f, 0f, 0f)]
    [InlineData(FogMode.Exponential, 0.1f, 0f, 0f)]
    [InlineData(FogMode.Linear, 0f, 5f, 25f)]
    public void Beyond_the_reach_every_lit_colour_comes_out_as_the_fog_colours_own_bytes(FogMode mode, float density, float start, float end)
    {
        var lighting = new SceneLighting { fog = true, fogColor = Night, fogMode = mode, fogDensity = density, fogStartDistance = start, fogEndDistance = end, exposure = 2.2f };
        var cam = new Camera { backgroundColor = Background };
        var reach = RenderPipeline.FogBlackDistance(lighting, cam);
        Assert.InRange(reach, 1f, 1000f);
        // Night's red and green are equal, so red and blue cover all three channels.
        foreach (var channel in new[] { Night.r, Night.b })
            foreach (var colour in new[] { 0f, 0.5f, 1f })
                Assert.Equal((int)MathF.Round(channel * 255f), Byte(channel, colour, mode, density, start, end, reach));
        // not much nearer than it need be: a white surface a fifth nearer still shows
        Assert.NotEqual((int)MathF.Round(Night.r * 255f), Byte(Night.r, 1f, mode, density, start, end, reach * 0.8f));
    }

    [Theory]
    [InlineData("no exposure")]
    [InlineData("no fog")]
    [InlineData("grey background")]
    [InlineData("depth only")]
    public void Without_a_black_out_there_is_no_reach(string what)
    {
        // Each case name spoils one condition and leaves the others as they are in a scene that
        // does black out.
        var lighting = new SceneLighting { fog = what != "no fog", fogColor = Night, fogDensity = 0.07f, exposure = what == "no exposure" ? 0f : 2.2f };
        var cam = new Camera
        {
            backgroundColor = what == "grey background" ? new Color(0.2f, 0.2f, 0.2f) : Background,
            clearFlags = what == "depth only" ? CameraClearFlags.Depth : CameraClearFlags.SolidColor,
        };
        Assert.Equal(float.PositiveInfinity, RenderPipeline.FogBlackDistance(lighting, cam));
    }

    [Fact]
    public void A_lit_thing_past_the_reach_is_not_drawn_an_unlit_one_is_and_the_far_plane_comes_in_only_without_it()
    {
        Material lit = new(Shader.Find("Hushwood/Lit")) { name = "lit" };
        Material unlit = new(Shader.Find("Hushwood/Unlit")) { name = "unlit" };
        MeshRenderer? far = null;
        using var f = new RenderFixture(_ =>
        {
            var eye = RenderFixture.Eye("eye", Vector3.Zero, new Vector3(0, 0, 10));
            eye.backgroundColor = Background;
            eye.farClipPlane = 80f;
            RenderFixture.Box("near", new Vector3(0, 0, 10), lit);
            RenderFixture.Box("far", new Vector3(0, 0, 50), lit);
            far = RenderFixture.Box("far unlit", new Vector3(0, 0, 60), unlit);
        });
        var lighting = f.Harness.Scene.GetSystem<SceneLighting>();
        lighting.fog = true;
        lighting.fogColor = Night;
        lighting.fogDensity = 0.07f;
        lighting.exposure = 2.2f;
        f.Frame();
        var pass = f.Device.Passes.Single();
        Assert.Equal(new[] { "lit", "unlit" }, pass.Draws.Select(d => d.Material.name).OrderBy(n => n));
        // The unlit box at 60 still has to show, so the camera keeps its own far plane of 80.
        Assert.Equal(80f, pass.Info.Far);
        far!.enabled = false;
        f.Frame();
        pass = f.Device.Passes.Single();
        Assert.Equal("lit", Assert.Single(pass.Draws).Material.name);
        // With squared fog, white falls to red byte 1 once 1.02 + 253.98 * f is below 1.5, so f is
        // under 0.0019 and the distance is past about 2.5 / 0.07 = 36.
        Assert.InRange(pass.Info.Far, 30f, 45f);
    }
}
