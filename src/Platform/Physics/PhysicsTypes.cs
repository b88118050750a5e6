using System.Numerics;

namespace Hushwood.Platform.Physics;

/// <summary>How a force is applied to a rigid body.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Core.Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.GetComponentInParent<Rigidbody>();
}

/// <summary>Which sides a character controller's move touched.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }
