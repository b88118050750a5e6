using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hushwood.Platform.Physics;

/// <summary>
/// A collider shaped by a mesh (its object's mesh filter's when none is given). The physics uses the
/// convex hull of the mesh's points, so a hollow or concave mesh collides as its outline would.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? sharedMesh { get => _mesh; set { if (_mesh == value) return; _mesh = value; MarkGeometryChanged(); } }

    // the mesh's points may change while the collider is off: its hull is made again
    internal override bool KeepsShapeWhileOff => false;

    /// <summary>Kept for scene data; the shape is always the convex hull.</summary>
    public bool convex { get; set; }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = Vector3.Zero;
        turn = Quaternion.Identity;
        var mesh = _mesh ?? GetComponent<MeshFilter>()?.sharedMesh;
        var vertices = mesh?.vertices ?? Array.Empty<Vector3>();
        if (vertices.Length < 4)
        {
            Log.Error($"MeshCollider on '{name}': {(mesh is null ? "no mesh" : $"mesh '{mesh.name}' has {vertices.Length} points")}; using a point-sized sphere");
            return new SphereShape(0.001f);
        }
        var points = new JVector[vertices.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i] * scale;
            points[i] = p.ToJ();
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        try
        {
            return new PointCloudShape(points) { Shift = JVector.Zero };
        }
        catch (InvalidOperationException)
        {
            // a flat mesh (a quad, one triangle) has no hull with volume: use its thin bounding box
            offset = (min + max) / 2;
            var size = max - min;
            return new BoxShape(Positive(size.X, "size x"), Positive(size.Y, "size y"), Positive(size.Z, "size z"));
        }
    }
}
