namespace Hushwood.Platform.Rendering;

/// <summary>
/// Base of effects that pass a camera's picture through a material. Put it on the camera's
/// object; the renderer calls <see cref="Core.Behaviour.OnRenderImage"/> with the picture.
/// </summary>
public abstract class ScreenEffect : Core.Behaviour
{
    /// <summary>Makes a material for the program, or null (and disables the effect) when the program is unsupported.</summary>
    protected Material? CheckShaderAndCreateMaterial(Shader? shader, Material? existing)
    {
        if (shader is null || !shader.isSupported || !SystemInfo.supportsImageEffects)
        {
            enabled = false;
            return null;
        }
        if (existing is not null && existing.shader == shader) return existing;
        return new Material(shader) { name = shader.name };
    }
}

/// <summary>What the graphics device can do; the backend fills it in.</summary>
public static class SystemInfo
{
    public static bool supportsImageEffects { get; set; } = true;
    public static bool supportsRenderTextures { get; set; } = true;
    public static string graphicsDeviceName { get; set; } = "headless";
}

/// <summary>Image operations the renderer provides.</summary>
public static class Graphics
{
    /// <summary>The backend's blit; headless runs only count the passes.</summary>
    public static Action<RenderTexture?, RenderTexture?, Material?>? BlitHandler { get; set; }

    public static int BlitCount { get; private set; }

    /// <summary>Draws the source into the destination through the material's program (a straight copy without one).</summary>
    public static void Blit(RenderTexture? source, RenderTexture? destination, Material? material = null)
    {
        BlitCount++;
        BlitHandler?.Invoke(source, destination, material);
    }
}
