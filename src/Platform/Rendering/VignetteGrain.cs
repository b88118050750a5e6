using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Darkens the picture's edges and lays a moving film grain over it. Put it on a camera's object.
/// Drawn over the picture where it stands ("Hushwood/VignetteGrainOver": the blend scales by the
/// tint and the edge, and adds the grain, in two passes, one for each sign of the grain); where
/// that cannot run, the picture is read from a target and drawn through "Hushwood/VignetteGrain".
/// Both give c·k + g·(1 − 0.6·lum) for the picture's colour c, the tint and edge k and the grain
/// g, except that over the picture the grain's fall-off follows each channel rather than the
/// luminance of all three (the same on grey; at most 6 steps in 255 on a bright saturated colour).
/// </summary>
public sealed class VignetteGrain : ScreenEffect
{
    private Material? _material, _overMaterial;

    public Shader? shader { get; set; } = Shader.Find("Hushwood/VignetteGrain");

    /// <summary>The program drawn over the picture; null (or one that cannot run) reads the picture from a target instead.</summary>
    public Shader? overShader { get; set; } = Shader.Find("Hushwood/VignetteGrainOver");

    private Material? _current;

    /// <summary>The material fed this frame, if the effect has run (a test can read it).</summary>
    public Material? CurrentMaterial => _current is not null && _current ? _current : null;

    public override bool Overlays => overShader is { isSupported: true } && SystemInfo.supportsImageEffects;

    /// <summary>0 leaves the edges alone, 1 takes the corners to black.</summary>
    public float vignette { get; set; } = 0.55f;

    /// <summary>Grain strength, 0 to 1.</summary>
    public float grain { get; set; } = 0.08f;

    /// <summary>Colour the picture is washed towards (a cold horror tint by default; white leaves it).</summary>
    public Color tint { get; set; } = new(0.92f, 0.96f, 1.0f);

    protected internal override void Start()
    {
        if (!SystemInfo.supportsImageEffects || shader is null || !shader.isSupported) enabled = false;
    }

    protected internal override void OnDisable()
    {
        // fresh materials next time it is enabled
        if (_material is not null) _material.IsDestroyed = true;
        if (_overMaterial is not null) _overMaterial.IsDestroyed = true;
        _material = _overMaterial = _current = null;
    }

    private void Feed(Material m)
    {
        m.SetFloat("_Vignette", vignette);
        m.SetFloat("_Grain", grain);
        m.SetColor("_Tint", tint);
        // game time, so that a run at fixed steps draws the same grain every time
        m.SetFloat("_Seed", (float)(Time.realtimeSinceStartup % 1000.0));
        _current = m;
    }

    protected internal override void OnOverlay(RenderTexture destination)
    {
        _overMaterial = CheckShaderAndCreateMaterial(overShader, _overMaterial);
        var m = _overMaterial;
        if (m is null) return;
        Feed(m);
        m.SetFloat("_Darken", 0f);
        Graphics.Overlay(destination, m, OverlayBlend.ScaleAndAdd);
        m.SetFloat("_Darken", 1f);
        Graphics.Overlay(destination, m, OverlayBlend.Subtract);
    }

    protected internal override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        _material = CheckShaderAndCreateMaterial(shader, _material);
        var m = _material;
        if (m is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        Feed(m);
        Graphics.Blit(source, destination, m);
    }
}
