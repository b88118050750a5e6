using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// A scene's ambient light and fog. A builder sets them on its own scene
/// (<c>context.Scene.GetSystem&lt;SceneLighting&gt;()</c>); at run time <see cref="RenderSettings"/>
/// reaches the active scene's.
/// </summary>
public sealed class SceneLighting : SceneSystem
{
    public Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.22f);
    public bool fog { get; set; }
    public Color fogColor { get; set; } = Color.black;
    public FogMode fogMode { get; set; } = FogMode.ExponentialSquared;
    public float fogDensity { get; set; } = 0.05f;
    public float fogStartDistance { get; set; }
    public float fogEndDistance { get; set; } = 30f;

    /// <summary>
    /// The eye's response in the lit programs: 0 keeps light as it adds up (clipped at white);
    /// above 0 the picture goes through 1 - e^(-exposure x light), which lifts the darks by about
    /// the exposure and rolls strong light off softly instead of flattening it to white.
    /// </summary>
    public float exposure { get; set; }
}

/// <summary>The active scene's ambient light and fog (defaults when no scene is active).</summary>
public static class RenderSettings
{
    private static readonly SceneLighting Fallback = new();

    /// <summary>The active scene's lighting.</summary>
    public static SceneLighting Current => EngineContext.Running.Engine?.ActiveScene?.GetSystem<SceneLighting>() ?? Fallback;

    public static Color ambientLight { get => Current.ambientLight; set => Current.ambientLight = value; }
    public static bool fog { get => Current.fog; set => Current.fog = value; }
    public static Color fogColor { get => Current.fogColor; set => Current.fogColor = value; }
    public static FogMode fogMode { get => Current.fogMode; set => Current.fogMode = value; }
    public static float fogDensity { get => Current.fogDensity; set => Current.fogDensity = value; }
    public static float fogStartDistance { get => Current.fogStartDistance; set => Current.fogStartDistance = value; }
    public static float fogEndDistance { get => Current.fogEndDistance; set => Current.fogEndDistance = value; }
}
