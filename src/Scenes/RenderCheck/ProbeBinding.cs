using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>Hands a reflection probe's cubemap to a material once the probe has made it.</summary>
internal sealed class ProbeBinding : Behaviour
{
    public ReflectionProbe? probe { get; set; }
    public Material? material { get; set; }

    protected override void Start()
    {
        if (probe is not null && material is not null) material.SetTexture("_Cube", probe.cubemap);
    }
}
