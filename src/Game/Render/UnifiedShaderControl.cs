using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// Feeds every scene material the room's ambient colour, the shadows' softness, the contrast
/// between light and shadow, the shadow tint, and which variant to draw with: the one that
/// renders the room into its cubemap, or the usual one. Every frame.
/// </summary>
public sealed class UnifiedShaderControl : Behaviour
{
    public const string CubemapOn = "CUBEMAP_RENDERING_ON";
    public const string CubemapOff = "CUBEMAP_RENDERING_OFF";

    public Material?[] sceneMaterials = Array.Empty<Material?>();
    public Color ambientColor;
    public float shadowsLodFactor;
    public bool renderingCubemap;
    public float lightShadowsContrast;
    public Color shadowTint;

    protected override void Update() => Apply();

    /// <summary>Writes the values to every material now.</summary>
    public void Apply()
    {
        foreach (var m in sceneMaterials)
        {
            if (m is null) continue;
            m.SetColor("_AmbientColor", ambientColor);
            m.SetFloat("_ShadowLodFactor", shadowsLodFactor);
            m.SetFloat("_LightToShadowsContrast", lightShadowsContrast);
            m.SetColor("_ShadowsTint", shadowTint);
            m.EnableKeyword(renderingCubemap ? CubemapOn : CubemapOff);
            m.DisableKeyword(renderingCubemap ? CubemapOff : CubemapOn);
        }
    }
}
