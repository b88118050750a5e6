using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Render;

/// <summary>
/// Makes the camera picture flicker, jump and tear: colour fringes, vertical flips and
/// displacement, each on its own random schedule scaled by its strength. The stalker switches it
/// on while it is seen; with reduce-flashing on, every strength is cut to a fifth. The material is made on first use and dropped when the effect is
/// disabled; where screen effects or the program are unsupported the effect turns itself off.
/// </summary>
public sealed class GlitchEffect : ScreenEffect
{
    public const string ProgramName = "Hushwood/Glitch";

    /// <summary>The share of its strengths the effect keeps when the player reduces flashing.</summary>
    public const float ReducedShare = 0.2f;

    /// <summary>The glitch program (scene data); the game's own by default.</summary>
    public Shader? shader = Shader.Find(ProgramName);

    public Texture2D? displacementMap;
    public float glitchup;
    public float glitchdown;
    public float flicker;
    public float glitchupTime = 0.05f;
    public float glitchdownTime = 0.05f;
    public float flickerTime = 0.5f;
    public float intensity;
    public float flipIntensity;
    public float colorIntensity;

    private Material? _material;

    /// <summary>The material made from <see cref="shader"/> on first use, until the effect is disabled (null before).</summary>
    public Material? material => _material is not null && _material ? _material : null;

    protected override void Start()
    {
        if (!SystemInfo.supportsImageEffects || shader is null || !shader.isSupported) enabled = false;
    }

    protected override void OnDisable()
    {
        // a fresh material next time: the program's own defaults until the steps write them again
        DestroyImmediate(_material);
        _material = null;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        _material = CheckShaderAndCreateMaterial(shader, _material);
        var mat = _material;
        if (mat is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        var dt = Time.deltaTime;
        // the player may ask for less flashing: every strength is cut to a share, the rhythm kept
        var k = UserSettings.Current.ReduceFlashing ? ReducedShare : 1f;
        var intensity = this.intensity * k;
        var flipIntensity = this.flipIntensity * k;
        var colorIntensity = this.colorIntensity * k;

        mat.SetFloat("_Intensity", intensity);
        mat.SetFloat("_ColorIntensity", colorIntensity);
        mat.SetTexture("_DispTex", displacementMap);

        flicker += dt * colorIntensity;
        if (flicker > flickerTime)
        {
            mat.SetFloat("filterRadius", GameRandom.Range(-3f, 3f) * colorIntensity);
            mat.SetVector("direction", FringeDirection(colorIntensity * GameRandom.Range(0, 360)));
            flicker = 0f;
            flickerTime = GameRandom.value;
        }
        if (colorIntensity == 0f) mat.SetFloat("filterRadius", 0f);

        glitchup += dt * flipIntensity;
        if (glitchup > glitchupTime)
        {
            mat.SetFloat("flip_up", GameRandom.Range(0f, 1f) < flipIntensity * 0.1f ? GameRandom.Range(0f, 1f) * flipIntensity : 0f);
            glitchup = 0f;
            glitchupTime = GameRandom.value / 10f;
        }
        if (flipIntensity == 0f) mat.SetFloat("flip_up", 0f);

        glitchdown += dt * flipIntensity;
        if (glitchdown > glitchdownTime)
        {
            mat.SetFloat("flip_down", GameRandom.Range(0f, 1f) < flipIntensity * 0.1f ? 1f - GameRandom.Range(0f, 1f) * flipIntensity : 1f);
            glitchdown = 0f;
            glitchdownTime = GameRandom.value / 10f;
        }
        if (flipIntensity == 0f) mat.SetFloat("flip_down", 1f);

        if (GameRandom.Range(0f, 1f) < intensity * 0.05)
        {
            mat.SetFloat("displace", GameRandom.Range(0f, 1f) * intensity);
            mat.SetFloat("scale", 1f - GameRandom.Range(0f, 1f) * intensity);
        }
        else
        {
            mat.SetFloat("displace", 0f);
        }

        Graphics.Blit(source, destination, mat);
    }

    /// <summary>The colour-fringe direction: (1, 1, 1) turned by <paramref name="degrees"/> about z, w = 0.</summary>
    public static Vector4 FringeDirection(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector4(cos - sin, sin + cos, 1f, 0f);
    }
}
