namespace Hushwood.Game.TouchInput;

/// <summary>Which side of the screen a joystick serves.</summary>
public enum JoystickType
{
    RightJoystick = 0,
    LeftJoystick = 1,
}
