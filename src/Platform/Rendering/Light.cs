using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

public enum LightType { Spot, Directional, Point }

/// <summary>A light the lit programs read.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Point;
    public float intensity { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees.</summary>
    public float spotAngle { get; set; } = 30f;
}
