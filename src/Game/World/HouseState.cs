using Hushwood.Game.Ghost;

namespace Hushwood.Game.World;

/// <summary>
/// The surface through which the ghost and the house's world components steer one another.
/// There is no queue or mediator: each component holds designer-set references to the others and
/// reads and writes their public fields from its own handlers, on the main thread; an owner sees
/// a change the next time one of its own handlers reads the field. One operation crosses by name:
/// the ghost's <see cref="Ghost_Controller.random_Mov"/>, scheduled 5 s ahead.
/// <list type="bullet">
/// <item><see cref="Ghost_Controller"/>: <c>distance</c> (detection radius; 0 and 0.001 both switch
/// detection off and are told apart by exact comparison; 10 and 25 are radii), <c>player_target</c>,
/// <c>target</c>, <c>player</c>, the eight patrol-leg flags <c>random_move</c> … <c>random_move7</c>,
/// and the navigation agent's speed on the ghost's object.</item>
/// <item><see cref="raycasting"/>: <c>pos</c>, <c>is_in</c>, <c>isgrabbed</c>, <c>bats</c>,
/// <c>keylock1</c>, <c>keylock2</c>, <c>torch_check1</c>, <c>player_position</c>,
/// <c>initial_position</c>, <c>player</c>, <c>joystick</c>, <c>doorlock2</c>, <c>fire_btn</c>,
/// <c>cylinder_hand</c>, <c>key</c>.</item>
/// <item><see cref="probs_collusion"/>: <c>doors_open</c>, <c>lock1</c>, <c>lock2</c>.</item>
/// <item><see cref="sound_Play"/>: <c>props</c>, <c>frames</c> (at least 6), <c>plants</c> (at least 11).</item>
/// <item><see cref="unlcokBox"/>: the class-wide <c>instance1</c>, whose object's capsule collider is the axe's hit volume.</item>
/// </list>
/// Booleans start false when a component is made; <c>doors_open</c> and <c>props</c> are also
/// cleared when their owners start.
/// </summary>
public static class HouseState
{
    /// <summary>Detection switched off by hiding under a bed (or by the blindness).</summary>
    public const float DetectionOff = 0f;

    /// <summary>Detection switched off by a torch-off frame or a closed wardrobe; only exact equality tells it from <see cref="DetectionOff"/>.</summary>
    public const float DetectionLowered = 0.001f;

    /// <summary>The ghost's radius at creation and after leaving a hiding place.</summary>
    public const float Radius = 10f;

    /// <summary>The radius while chasing, and the one a lit torch restores.</summary>
    public const float ChaseRadius = 25f;

    /// <summary>The radius once the blindness wears off with the player out in the open.</summary>
    public const float AfterBlindRadius = 12f;

    /// <summary>The ghost's walking speed once the torch is picked up, and once the spray can is.</summary>
    public const float TorchSpeed = 4f, SpraySpeed = 5f;

    /// <summary>The ghost operation the world schedules by name to resume the patrol, and its delay.</summary>
    public const string ResumePatrol = nameof(Ghost_Controller.random_Mov);
    public const float ResumePatrolDelay = 5f;

    /// <summary>Drops the patrol in favour of a noise or a door: all eight leg flags false.</summary>
    public static void CancelPatrol(Ghost_Controller ghost)
    {
        ghost.random_move = false;
        ghost.random_move1 = false;
        ghost.random_move2 = false;
        ghost.random_move3 = false;
        ghost.random_move4 = false;
        ghost.random_move5 = false;
        ghost.random_move6 = false;
        ghost.random_move7 = false;
    }

    /// <summary>True while a leg from waypoint 1 on is walked (leg 0 does not count).</summary>
    public static bool OnLaterLeg(Ghost_Controller ghost) =>
        ghost.random_move1 || ghost.random_move2 || ghost.random_move3 || ghost.random_move4 ||
        ghost.random_move5 || ghost.random_move6 || ghost.random_move7;

    /// <summary>True when the ghost heads for the player it tracks.</summary>
    public static bool TracksPlayer(Ghost_Controller ghost) => ghost.target == ghost.player;
}
