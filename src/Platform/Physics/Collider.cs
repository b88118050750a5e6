namespace Hushwood.Platform.Physics;

/// <summary>Base of every collider: a shape on its object, solid or a trigger volume.</summary>
public abstract class Collider : Core.Behaviour
{
    /// <summary>A trigger reports contacts instead of blocking.</summary>
    public bool isTrigger { get; set; }
}
