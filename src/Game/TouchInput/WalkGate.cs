using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;

namespace Hushwood.Game.TouchInput;

/// <summary>
/// Keeps the player still while the movement joystick is hidden (under a bed, shut in the
/// wardrobe): the first-person controller is switched off then, keyboard included, and back on
/// when the joystick shows again. A controller switched off by anything else stays off.
/// </summary>
public sealed class WalkGate : Behaviour
{
    public GameObject? joystick;

    private bool _heldBack;

    // after every frame's handlers, so a joystick hidden this frame holds the player from the next one
    protected override void LateUpdate()
    {
        var walker = GetComponent<FirstPersonController>();
        if (walker is null || !joystick) return;
        var mayWalk = joystick!.activeSelf;
        if (!mayWalk && walker.enabled)
        {
            walker.enabled = false;
            _heldBack = true;
        }
        else if (mayWalk && _heldBack)
        {
            walker.enabled = true;
            _heldBack = false;
        }
    }
}
