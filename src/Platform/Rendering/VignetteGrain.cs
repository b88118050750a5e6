using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Darkens the picture's edges and lays a moving film grain over it (program "Hushwood/VignetteGrain").
/// Put it on a camera's object.
/// </summary>
public sealed class VignetteGrain : ScreenEffect
{
    private Material? _material;

    public Shader? shader { get; set; } = Shader.Find("Hushwood/VignetteGrain");

    /// <summary>The material fed this frame, if the effect has run (a test can read it).</summary>
    public Material? CurrentMaterial => _material is not null && _material ? _material : null;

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
        // a fresh material next time it is enabled
        if (_material is not null) _material.IsDestroyed = true;
        _material = null;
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
        m.SetFloat("_Vignette", vignette);
        m.SetFloat("_Grain", grain);
        m.SetColor("_Tint", tint);
        m.SetFloat("_Seed", (float)(Time.realtimeSinceStartup % 1000.0));
        Graphics.Blit(source, destination, m);
    }
}
