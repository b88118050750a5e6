using Hushwood.Platform.Core;

namespace Hushwood.Platform.Controllers;

/// <summary>Walks and runs the player's character controller with the input kit's axes and looks with the mouse.</summary>
public sealed class FirstPersonController : Behaviour
{
    public float walkSpeed { get; set; } = 3f;
    public float runSpeed { get; set; } = 6f;
    public float mouseSensitivity { get; set; } = 2f;
    public float pitchLimit { get; set; } = 80f;
    public float gravity { get; set; } = 20f;
    public bool headBob { get; set; } = true;

    /// <summary>The camera transform that pitches (a child of the player).</summary>
    public Transform? head { get; set; }

    /// <summary>Raised on every footstep, with the surface name under the player.</summary>
    public event Action<string>? Footstep;

    internal void RaiseFootstep(string surface) => Footstep?.Invoke(surface);
}
