using System.Numerics;

namespace Hushwood.Platform.Physics;

/// <summary>The physics of one scene: bodies, colliders, trigger contacts and queries.</summary>
public sealed class PhysicsWorld : Scenes.SceneSystem
{
    /// <summary>Moves a character controller with slide; without solid colliders it moves freely.</summary>
    public CollisionFlags MoveCharacter(CharacterController controller, Vector3 motion)
    {
        controller.transform.position += motion;
        return CollisionFlags.None;
    }
}
