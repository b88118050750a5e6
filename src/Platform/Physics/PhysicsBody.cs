using System.Numerics;
using Hushwood.Platform.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hushwood.Platform.Physics;

/// <summary>
/// One body of the simulation: a rigid body component's (with every collider below it), or the
/// fixed body of a single collider that has none. Keeps the pose last exchanged with its transform,
/// so code that moves the transform is noticed.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JitterBody body, Transform source, Rigidbody? owner)
    {
        Body = body;
        Source = source;
        Owner = owner;
    }

    public JitterBody Body { get; }

    public Transform Source { get; }

    /// <summary>The rigid body component, or null for a lone collider's fixed body.</summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = new();

    public Vector3 LastPosition;
    public Quaternion LastRotation = Quaternion.Identity;

    /// <summary>Simulated by forces and contacts (not kinematic, not fixed).</summary>
    public bool IsDynamic;

    public bool Removed;

    public bool MassDirty;

    /// <summary>The transform clock when the transform was last compared (see <see cref="Transform.ChangedSince"/>).</summary>
    public long CheckedAt;
}
