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
            fine = eye.gameObject.Add(new VignetteGrain());
        });
        f.Frame();
        Assert.False(broken!.enabled);
        Assert.True(fine!.enabled);
        Assert.Equal("Hushwood/VignetteGrain", Assert.Single(f.Device.Blits).Material!.shader.name);
        Assert.Null(f.Device.Blits[0].Destination);
    }

    [Fact]
    public void With_screen_effects_off_the_camera_picture_goes_straight_to_the_screen()
    {
        using var f = new RenderFixture(_ => RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject.Add(new VignetteGrain()));
        f.Pipeline.ScreenEffects = false;
        f.Frame();
        Assert.DoesNotContain(f.Device.Blits, b => b.Material?.shader.name == "Hushwood/VignetteGrain");
        f.Pipeline.ScreenEffects = true;
        f.Frame();
        Assert.Contains(f.Device.Blits, b => b.Material?.shader.name == "Hushwood/VignetteGrain");
    }

    [Fact]
    public void Disabling_drops_the_material_and_the_next_use_starts_fresh()
    {
        VignetteGrain? effect = null;
        using var f = new RenderFixture(_ => effect = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject.Add(new VignetteGrain()));
        f.Frame();
        var first = effect!.CurrentMaterial!;
        first.SetFloat("_Extra", 3f);
        effect.enabled = false;
        Assert.True(first == null);
        effect.enabled = true;
        f.Frame();
        var second = effect.CurrentMaterial!;
        Assert.NotSame(first, second);
        Assert.False(second.HasProperty("_Extra"));
    }
}
