/*
 * Builds a Jitter sphere from a local centre and radius; changing either calls
 * MarkGeometryChanged, while setting an equal value does nothing.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { if (_center == value) return; _center = value; MarkGeometryChanged(); } }

    public float radius { get => _radius; set { if (_radius == value) return; _radius = value; MarkGeometryChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        // Scaled per axis, sign included, so a negative scale mirrors the centre.
        offset = _center * scale;
        turn = Quaternion.Identity;
        // Signs are dropped first: radius 0.5 at scale (1, -3, 2) gives 0.5 × 3 = 1.5.
        return new SphereShape(Positive(MathF.Abs(_radius) * JitterMath.MaxComponent(Vector3.Abs(scale)), "radius"));
    }
}
