using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>
/// A box collider: centre and size in the object's local space. One added to an object with a mesh
/// and never given a size fits itself to the mesh's bounds when it first comes alive.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _shaped;

    public Vector3 center { get => _center; set { _shaped = true; if (_center == value) return; _center = value; MarkGeometryChanged(); } }

    public Vector3 size { get => _size; set { _shaped = true; if (_size == value) return; _size = value; MarkGeometryChanged(); } }

    protected internal override void Awake()
    {
        if (_shaped || GetComponent<Rendering.MeshFilter>()?.sharedMesh is not { } mesh) return;
        if (mesh.vertices.Length == 0) return;
        mesh.RecalculateBounds();
        _center = mesh.bounds.center;
        _size = mesh.bounds.size;
        _shaped = true;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = _center * scale;
        turn = Quaternion.Identity;
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(Positive(s.X, "size x"), Positive(s.Y, "size y"), Positive(s.Z, "size z"));
    }
}
