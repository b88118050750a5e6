using Hushwood.Platform.Input;
using Raylib_cs;

namespace Hushwood.Desktop.Input;

/// <summary>The game's keys and the keyboard keys raylib reports for them.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.Add((KeyCode.Space, KeyboardKey.Space));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.Return, KeyboardKey.Enter));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        list.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        list.Add((KeyCode.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((KeyCode.RightAlt, KeyboardKey.RightAlt));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        return list.ToArray();
    }

    /// <summary>Gamepad buttons (raylib's standard layout) and the keys they stand for in play.</summary>
    public static readonly (GamepadButton Button, KeyCode Key)[] Pad =
    {
        (GamepadButton.RightFaceDown, KeyCode.E),
        (GamepadButton.RightFaceLeft, KeyCode.F),
        (GamepadButton.RightFaceUp, KeyCode.Q),
        (GamepadButton.RightFaceRight, KeyCode.Space),
        (GamepadButton.LeftTrigger1, KeyCode.LeftShift),
        (GamepadButton.LeftThumb, KeyCode.LeftShift),
        (GamepadButton.MiddleRight, KeyCode.Escape),
        (GamepadButton.MiddleLeft, KeyCode.Tab),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow),
        (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
    };
}
