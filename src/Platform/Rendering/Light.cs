using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

public enum LightType { Spot, Directional, Point }

/// <summary>
/// A light the lit programs read: a spot (a cone along the object's forward), a point (all
/// round) or a directional one (along forward, everywhere). Spot and point light fade to nothing
/// at <see cref="range"/>.
/// </summary>
public sealed class Light : Behaviour
{

    public LightType type { get; set; } = LightType.Point;
    public float intensity { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>Full angle in degrees of the cone's fully lit core; the edge fades between it and <see cref="spotAngle"/>.</summary>
    public float innerSpotAngle { get; set; } = 21.8f;

    /// <summary>Which object layers it lights.</summary>
    public int cullingMask { get; set; } = -1;

    protected internal override void OnEnable() => OwnEngine?.Context.Lights.Add(this);

    protected internal override void OnDisable() => OwnEngine?.Context.Lights.Remove(this);

    protected internal override void OnDestroy() => OwnEngine?.Context.Lights.Remove(this);
}
