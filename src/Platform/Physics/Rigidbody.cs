using System.Numerics;

namespace Hushwood.Platform.Physics;

/// <summary>Makes its object's colliders move under forces and gravity (or, kinematic, only by code).</summary>
public sealed class Rigidbody : Core.Behaviour
{
    public float mass { get; set; } = 1f;
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => PendingForces.Add((force, mode, false));

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => PendingForces.Add((torque, mode, true));

    /// <summary>A push away from a point that falls off linearly to nothing at the radius.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = transform.position;
        var dir = center - position;
        var dist = dir.Length();
        if (radius > 0 && dist > radius) return;
        var falloff = radius > 0 ? 1f - dist / radius : 1f;
        if (dist < 1e-5f) dir = Vector3.UnitY; else dir /= dist;
        if (upwardsModifier != 0) dir = Vector3.Normalize(dir + Vector3.UnitY * upwardsModifier / MathF.Max(radius, 1e-3f));
        AddForce(dir * force * falloff, mode);
    }

    /// <summary>Forces waiting for the next physics step (the physics world consumes them).</summary>
    internal List<(Vector3 Value, ForceMode Mode, bool Torque)> PendingForces { get; } = new();
}
