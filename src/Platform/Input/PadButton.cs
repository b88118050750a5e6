namespace Hushwood.Platform.Input;

/// <summary>
/// A gamepad's buttons in the common layout: the face buttons by position (A bottom, B right,
/// X left, Y top), shoulders, the two middle buttons, stick clicks and the d-pad.
/// </summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    Up, Down, Left, Right,

    /// <summary>A trigger pulled past half way (the snapshot derives these from the trigger axes).</summary>
    LeftTrigger, RightTrigger,
}

/// <summary>A gamepad's analogue inputs: sticks from -1 to 1 (x right, y up), triggers from 0 to 1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>The names input scripts use for pad buttons and axes (the enum names, and LB RB LS RS LT RT).</summary>
public static class PadNames
{
    public const int AxisCount = 6;

    public static bool TryParseButton(string text, out PadButton button)
    {
        button = text switch
        {
            "LB" => PadButton.LeftShoulder,
            "RB" => PadButton.RightShoulder,
            "LS" => PadButton.LeftStick,
            "RS" => PadButton.RightStick,
            _ => Enum.TryParse<PadButton>(text, ignoreCase: false, out var b) && Enum.IsDefined(b) && !char.IsDigit(text[0]) ? b : PadButton.None,
        };
        // the triggers are axes: a script pulls them with "axis LT 1"
        if (button is PadButton.LeftTrigger or PadButton.RightTrigger) button = PadButton.None;
        return button != PadButton.None;
    }

    public static bool TryParseAxis(string text, out PadAxis axis)
    {
        switch (text)
        {
            case "LT": axis = PadAxis.LeftTrigger; return true;
            case "RT": axis = PadAxis.RightTrigger; return true;
        }
        return Enum.TryParse(text, ignoreCase: false, out axis) && Enum.IsDefined(axis) && !char.IsDigit(text[0]);
    }

    /// <summary>Triggers rest at 0; sticks centre at 0 and reach both ways.</summary>
    public static bool IsTrigger(PadAxis axis) => axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
}
