using System.Numerics;

namespace Hushwood.Platform.Physics;

/// <summary>One engine's physics settings every scene shares: gravity, whether queries see triggers, which layers meet.</summary>
public sealed class PhysicsSettings
{
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public bool QueriesHitTriggers { get; set; } = true;

    public LayerMatrix Layers { get; } = new();

    internal void CopyFrom(PhysicsSettings other)
    {
        Gravity = other.Gravity;
        QueriesHitTriggers = other.QueriesHitTriggers;
        Layers.CopyFrom(other.Layers);
    }
}
