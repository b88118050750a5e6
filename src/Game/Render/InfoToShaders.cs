using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// Feeds the room's materials where the room's cubemap was captured, the room's box and, every
/// frame, the light's position. The box object's position is the room's centre and its local
/// scale the room's full size (its rotation is ignored).
/// </summary>
public sealed class InfoToShaders : Behaviour
{
    public Material?[] shadowsMats = Array.Empty<Material?>();
    public GameObject? shadowsLight;
    public GameObject? roomBBox;

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (roomBBox == null) Log.Error($"{gameObject.name}: InfoToShaders has no roomBBox; the room's shaders keep their own box");
        else
        {
            var c = roomBBox.transform.position;
            var s = roomBBox.transform.localScale;
            foreach (var m in shadowsMats)
            {
                if (m is null) continue;
                m.SetVector("_ShadowsCubeMapPos", new Vector4(c, 0));
                m.SetVector("_BBoxMin", new Vector4(c - s / 2, 0));
                m.SetVector("_BBoxMax", new Vector4(c + s / 2, 0));
            }
        }
        FeedLight();
    }

    protected override void Update() => FeedLight();

    private void FeedLight()
    {
        if (shadowsLight == null) return;
        var p = new Vector4(shadowsLight.transform.position, 0);
        foreach (var m in shadowsMats) m?.SetVector("_ShadowsLightPos", p);
    }
}
