/*
 * Holds a capsule's centre, radius, height and axis, and turns them into a simulation shape on
 * request. A setter that really changes a value calls MarkGeometryChanged, which drops the spare
 * shape and marks the geometry for a rebuild; CreateShape then works from the stored, unscaled
 * numbers.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>A capsule collider along an axis (0 x, 1 y, 2 z); height counts the round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { if (_center == value) return; _center = value; MarkGeometryChanged(); } }

    public float radius { get => _radius; set { if (_radius == value) return; _radius = value; MarkGeometryChanged(); } }

    public float height { get => _height; set { if (_height == value) return; _height = value; MarkGeometryChanged(); } }

    public int direction { get => _direction; set { if (_direction == value) return; _direction = value; MarkGeometryChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = _center * scale;
        var s = Vector3.Abs(scale);
        var axis = _direction is >= 0 and <= 2 ? _direction : 1;
        if (axis != _direction) Diagnostics.Log.Error($"CapsuleCollider on '{name}': direction {_direction} is not 0, 1 or 2; using 1 (y)");
        // Height follows the scale of the chosen axis and radius the larger of the other two,
        // because the cross-section has to stay round: scale (1, 2, 3) with direction 0 gives
        // along 1 and across 3.
        var (along, across) = axis switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        // the simulation's capsule lies along y: turn it onto the chosen axis
        turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        // At unit scale the defaults leave a straight part of 2 - 2 * 0.5 = 1; a height of 1 or
        // less would give a sphere of radius 0.5.
        return CapsuleShapes.Create(Positive(MathF.Abs(_radius) * across, "radius"), MathF.Abs(_height) * along);
    }
}
