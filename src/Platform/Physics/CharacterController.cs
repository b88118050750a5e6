using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides along solid colliders, climbs steps up
/// to <see cref="stepOffset"/> and takes part in trigger contacts. Gravity is the caller's to add.
/// The height counts the round ends; a height below twice the radius makes a sphere of half the
/// height, so a low controller really fits into low places.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector3 _center;

    public float height { get => _height; set { if (_height == value) return; _height = value; MarkGeometryChanged(); } }

    public float radius { get => _radius; set { if (_radius == value) return; _radius = value; MarkGeometryChanged(); } }

    /// <summary>The capsule's middle relative to the transform's position.</summary>
    public Vector3 center { get => _center; set { if (_center == value) return; _center = value; MarkGeometryChanged(); } }

    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope, in degrees, that counts as ground and can be walked up.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth { get; set; } = 0.01f;

    /// <summary>False: moves ignore colliders (the capsule still takes part in triggers).</summary>
    public bool detectCollisions { get; set; } = true;

    public bool isGrounded { get; internal set; }

    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>Speed of the last move (world units per second of game time).</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by the given motion, sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !isActiveAndEnabled)
        {
            transform.position += motion;
            return CollisionFlags.None;
        }
        return world.MoveCharacter(this, motion);
    }

    /// <summary>Moves at a horizontal speed for this frame, with gravity; true when grounded after.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Core.Time.deltaTime;
        _fall = isGrounded ? 0f : _fall + Physics.gravity.Y * dt;
        Move(new Vector3(speed.X, 0, speed.Z) * dt + new Vector3(0, _fall * dt, 0));
        return isGrounded;
    }

    private float _fall;

    /// <summary>Radius, half of the straight part, and centre offset in world units.</summary>
    internal void Dimensions(out float r, out float halfStraight, out Vector3 offset)
    {
        var s = Vector3.Abs(transform.lossyScale);
        var h = MathF.Max(MathF.Abs(_height) * s.Y, 0.002f);
        r = MathF.Min(MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), 0.001f), h / 2);
        halfStraight = MathF.Max(h / 2 - r, 0f);
        offset = transform.TransformVector(_center);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        var s = Vector3.Abs(scale);
        var h = MathF.Max(MathF.Abs(_height) * s.Y, 0.002f);
        var r = MathF.Min(Positive(MathF.Abs(_radius) * MathF.Max(s.X, s.Z), "radius"), h / 2);
        // the capsule is round about y, so the object turning about y leaves it as it is
        offset = _center * scale;
        turn = Quaternion.Identity;
        return CapsuleShapes.Create(r, h);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        isGrounded = false;
        collisionFlags = CollisionFlags.None;
        _fall = 0;
    }
}
