using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// On each object that receives dynamic shadows: just before a camera draws it, binds the
/// creator's shadow matrix and texture to every one of its shared materials.
/// </summary>
public sealed class SetShadows : Behaviour
{
    public const string MatrixProperty = "_ShadowsViewProjMat";
    public const string TextureProperty = "_ShadowsTex";

    public DynamicShadowsCreator? shadowsCamera;

    private static readonly Texture2D NoShadow = new(1, 1) { name = "no shadow" };

    private Renderer? _renderer;
    private bool _warned;

    protected override void OnWillRenderObject()
    {
        if (shadowsCamera == null)
        {
            if (!_warned) Log.Error($"{gameObject.name}: SetShadows has no shadowsCamera; it draws without dynamic shadows");
            _warned = true;
            return;
        }
        if (_renderer is null || !_renderer) _renderer = GetComponent<Renderer>();
        if (_renderer is null) return;
        var data = shadowsCamera.GetShadowData();
        // shadows switched off in the quality settings: a black picture casts nothing
        Texture texture = QualitySettings.shadows ? data.shadowTexture : NoShadow;
        // read in place: this runs for every receiver before every draw
        var count = _renderer.sharedMaterialCount;
        for (var i = 0; i < count; i++)
        {
            var m = _renderer.GetSharedMaterial(i);
            if (m is null) continue;
            m.SetMatrix(MatrixProperty, data.viewProjMatrix);
            m.SetTexture(TextureProperty, texture);
        }
    }
}
