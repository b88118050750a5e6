using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Base of effects that pass a camera's picture through a material. Put it on the camera's
/// object; after the camera has drawn, the renderer calls <see cref="Core.Behaviour.OnRenderImage"/>
/// of each enabled effect in component order, each one's destination being the next one's
/// source, the last one's the camera's target. An effect draws with
/// <c>Graphics.Blit(source, destination, material)</c>; one that writes nothing is passed over.
/// </summary>
public abstract class ScreenEffect : Core.Behaviour
{
    /// <summary>
    /// True when the effect can be drawn over the picture where it stands (<see cref="OnOverlay"/>,
    /// with <see cref="Graphics.Overlay"/>), reading nothing of it. When every effect of a camera
    /// can, the camera draws straight into its target and needs no picture of its own.
    /// </summary>
    public virtual bool Overlays => false;

    /// <summary>Draws the effect over the camera's finished picture in <paramref name="destination"/> (the frame's stand-in for the window).</summary>
    protected internal virtual void OnOverlay(RenderTexture destination) { }

    /// <summary>
    /// Makes a material for the program (hidden, never saved), keeps <paramref name="existing"/>
    /// when it already uses it, or gives null and disables the effect when the platform or the
    /// program cannot run it.
    /// </summary>
    protected Material? CheckShaderAndCreateMaterial(Shader? s, Material? existing)
    {
        if (s is null || !s.isSupported || !SystemInfo.supportsImageEffects)
        {
            enabled = false;
            return null;
        }
        if (existing is not null && existing && existing.shader == s) return existing;
        return new Material(s) { name = s.name, hideFlags = HideFlags.HideAndDontSave };
    }
}

/// <summary>What the running engine's graphics device can do; the backend fills it in.</summary>
public static class SystemInfo
{
    private static AppState S => EngineContext.Running.App;

    public static bool supportsImageEffects { get => S.SupportsImageEffects; set => S.SupportsImageEffects = value; }
    public static string graphicsDeviceName { get => S.GraphicsDeviceName; set => S.GraphicsDeviceName = value; }
}

/// <summary>Image operations the renderer provides.</summary>
public static class Graphics
{
    /// <summary>Pictures copied in the running engine's run.</summary>
    public static int BlitCount => EngineContext.Running.BlitCount;

    /// <summary>
    /// Draws the source over the whole destination through the material's program (a straight
    /// copy without one). A null destination is the frame. Without a renderer (headless) the pass
    /// is only counted.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material = null)
    {
        EngineContext.Running.BlitCount++;
        if (destination is not null && !destination) return;
        if (destination is not null) destination.RenderCount++;
        RenderPipeline.Active?.Blit(source, destination, material);
    }

    /// <summary>
    /// Draws the material's program over the whole destination, blended into the picture there
    /// (see <see cref="OverlayBlend"/>). A null destination is the frame. Headless, nothing happens.
    /// </summary>
    public static void Overlay(RenderTexture? destination, Material material, OverlayBlend blend)
    {
        if (destination is not null && !destination) return;
        if (destination is not null) destination.RenderCount++;
        RenderPipeline.Active?.Overlay(destination, material, blend);
    }
}
