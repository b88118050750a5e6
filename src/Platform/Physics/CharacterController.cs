using System.Numerics;

namespace Hushwood.Platform.Physics;

/// <summary>An upright capsule moved by code: slides along solid colliders, climbs steps, takes part in trigger contacts.</summary>
public sealed class CharacterController : Collider
{
    public float height { get; set; } = 2f;
    public float radius { get; set; } = 0.5f;
    public Vector3 center { get; set; }
    public float stepOffset { get; set; } = 0.3f;
    public float slopeLimit { get; set; } = 45f;
    public bool isGrounded { get; internal set; }
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by the given motion, sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = gameObject.scene.TryGetSystem<PhysicsWorld>();
        if (world is null)
        {
            transform.position += motion;
            return CollisionFlags.None;
        }
        return world.MoveCharacter(this, motion);
    }
}
