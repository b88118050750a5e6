using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>A box collider: centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { if (_center == value) return; _center = value; MarkGeometryChanged(); } }

    public Vector3 size { get => _size; set { if (_size == value) return; _size = value; MarkGeometryChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = _center * scale;
        turn = Quaternion.Identity;
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(Positive(s.X, "size x"), Positive(s.Y, "size y"), Positive(s.Z, "size z"));
    }
}
