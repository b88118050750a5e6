using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// Captures the room's local cubemap once, on the first frame, from this object's position (the
/// centre of the room's box): the scene's materials switch to their cubemap variant for the
/// capture and back straight after, and every material then reads the cubemap as its static
/// shadows. Should the capture fail, the room is drawn without static shadows.
/// </summary>
public sealed class LocalCubemapCapture : Behaviour
{
    public const string CubemapProperty = "_CubeShadows";
    public const string StaticShadowsProperty = "_StaticShadows";

    public UnifiedShaderControl? unifiedControl;
    public Material?[] receivers = Array.Empty<Material?>();
    public int resolution = 256;
    public LayerMask cullingMask = LayerMask.Everything;
    public Color openingColor = new(0.75f, 0.8f, 0.9f, 1f);
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Cubemap? cubemap;

    /// <summary>True once the capture was made and handed to the materials.</summary>
    public bool captured;

    private bool _done;

    protected override void Start()
    {
        if (unifiedControl is not null) unifiedControl.renderingCubemap = true;
    }

    protected override void LateUpdate()
    {
        if (_done) return;
        _done = true;
        if (cubemap is null)
        {
            var size = Math.Clamp(resolution, 1, 2048);
            if (size != resolution) Log.Error($"{gameObject.name}: cubemap resolution {resolution} is outside 1 to 2048; using {size}");
            cubemap = new Cubemap(size) { name = "Room cubemap", hideFlags = HideFlags.HideAndDontSave };
        }

        // the materials are in their capture variant now (the control wrote it this frame)
        SetVariant(capture: true);
        var go = new GameObject("Cubemap Camera");
        go.transform.position = transform.position;
        var cam = go.AddComponent<Camera>();
        cam.enabled = false;
        cam.cullingMask = cullingMask;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = openingColor;
        cam.nearClipPlane = nearClipPlane;
        cam.farClipPlane = farClipPlane;
        var ok = cubemap && cam.RenderToCubemap(cubemap);
        DestroyImmediate(go);
        SetVariant(capture: false);

        captured = ok;
        if (!ok) Log.Error($"{gameObject.name}: the room's cubemap could not be rendered; the room is drawn without static shadows");
        foreach (var m in receivers)
        {
            if (m is null) continue;
            m.SetFloat(StaticShadowsProperty, ok ? 1f : 0f);
            if (ok) m.SetTexture(CubemapProperty, cubemap);
        }
    }

    private void SetVariant(bool capture)
    {
        if (unifiedControl is null) return;
        unifiedControl.renderingCubemap = capture;
        unifiedControl.Apply();
    }
}
