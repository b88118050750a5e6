namespace Hushwood.Platform.Input;

/// <summary>
/// The keys a pad's buttons stand for in play (the components test keys): A use (and Enter, for a
/// control on screen during play such as skipping the opening), B spray, X torch,
/// Y or the right trigger the axe, the left shoulder, stick click or trigger run, Back the guide,
/// Start pause, the d-pad the arrows. On menus and panels (the pointer shows) no button stands for
/// a key: they move and press the focus instead.
/// </summary>
public static class PadKeys
{
    public static readonly IReadOnlyList<(PadButton Button, KeyCode Key)> Play = new[]
    {
        (PadButton.A, KeyCode.E),
        (PadButton.A, KeyCode.Return),
        (PadButton.B, KeyCode.Space),
        (PadButton.X, KeyCode.F),
        (PadButton.Y, KeyCode.Q),
        (PadButton.RightTrigger, KeyCode.Q),
        (PadButton.LeftShoulder, KeyCode.LeftShift),
        (PadButton.LeftStick, KeyCode.LeftShift),
        (PadButton.LeftTrigger, KeyCode.LeftShift),
        (PadButton.Back, KeyCode.Tab),
        (PadButton.Start, KeyCode.Escape),
        (PadButton.Up, KeyCode.UpArrow),
        (PadButton.Down, KeyCode.DownArrow),
        (PadButton.Left, KeyCode.LeftArrow),
        (PadButton.Right, KeyCode.RightArrow),
    };

    public static readonly IReadOnlyList<(PadButton Button, KeyCode Key)> Menus = Array.Empty<(PadButton, KeyCode)>();
}
