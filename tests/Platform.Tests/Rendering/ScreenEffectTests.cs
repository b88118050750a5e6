using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Draw;

public sealed class ScreenEffectTests
{
    private sealed class Probe : ScreenEffect
    {
        public Material Own => material;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, material);
    }

    [Fact]
    public void An_effect_without_a_usable_program_switches_itself_off_at_start()
    {
        Probe? broken = null, fine = null;
        var unsupported = Shader.Find("Hushwood/TestUnsupported");
        unsupported.isSupported = false;
        using var f = new RenderFixture(_ =>
        {
            var eye = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ);
            broken = eye.gameObject.Add(new Probe { shader = unsupported });
            fine = eye.gameObject.Add(new Probe { shader = Shader.Find("Hushwood/Blit") });
        });
        f.Frame();
        Assert.False(broken!.enabled);
        Assert.True(fine!.enabled);
        Assert.Single(f.Device.Blits);
    }

    [Fact]
    public void Disabling_destroys_the_material_and_the_next_use_starts_fresh()
    {
        Probe? effect = null;
        using var f = new RenderFixture(_ => effect = RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).gameObject.Add(new Probe { shader = Shader.Find("Hushwood/Blit") }));
        f.Frame();
        var first = effect!.Own;
        first.SetFloat("_Amount", 3f);
        effect.enabled = false;
        Assert.True(first == null);
        effect.enabled = true;
        var second = effect.Own;
        Assert.NotSame(first, second);
        Assert.False(second.HasProperty("_Amount"));
    }
}
