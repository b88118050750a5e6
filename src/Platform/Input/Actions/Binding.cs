namespace Hushwood.Platform.Input;

/// <summary>What a binding is: a key (maybe with Shift), a mouse button, the mouse's motion, a pad button, a stick or one way of a stick.</summary>
public enum BindingKind { None, Key, MouseButton, MouseMotion, PadButton, Stick }

public enum PadStick { Left, Right }

/// <summary>A whole stick (for looking), or one way of it (for walking).</summary>
public enum StickDirection { Whole, Up, Down, Left, Right }

/// <summary>
/// One device input an action is bound to. The settings file keeps it as text (<see cref="ToText"/>,
/// <see cref="TryParse"/>): a key as input scripts name it ("E", "LeftShift", "Shift+Tab"),
/// "MouseLeft" / "MouseRight" / "MouseMiddle", "Mouse" for the motion, a pad button as scripts name
/// it ("A", "LB", "Start", "Up") or "LT" / "RT", "LeftStick.Up" … for one way of a stick,
/// "RightStick.Move" for a whole stick, "None" for nothing.
/// </summary>
public readonly record struct Binding
{
    private Binding(BindingKind kind, int code, bool shift = false)
    {
        Kind = kind;
        Code = code;
        Shift = shift;
    }

    public BindingKind Kind { get; }

    private int Code { get; }

    /// <summary>A key binding that wants a Shift key held with it.</summary>
    public bool Shift { get; }

    public static Binding None => default;

    public static Binding OfKey(KeyCode key, bool shift = false) => key == KeyCode.None ? None : new(BindingKind.Key, (int)key, shift);

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public static Binding OfMouseButton(int button) => button is >= 0 and <= 2 ? new(BindingKind.MouseButton, button) : None;

    public static Binding MouseMotion => new(BindingKind.MouseMotion, 0);

    public static Binding OfPad(PadButton button) => button == PadButton.None ? None : new(BindingKind.PadButton, (int)button);

    public static Binding OfStick(PadStick stick, StickDirection direction = StickDirection.Whole) =>
        new(BindingKind.Stick, (int)stick * 8 + (int)direction);

    public KeyCode Key => Kind == BindingKind.Key ? (KeyCode)Code : KeyCode.None;

    public int MouseButton => Kind == BindingKind.MouseButton ? Code : -1;

    public PadButton PadButton => Kind == BindingKind.PadButton ? (PadButton)Code : PadButton.None;

    public PadStick Stick => (PadStick)(Code / 8);

    public StickDirection Direction => Kind == BindingKind.Stick ? (StickDirection)(Code % 8) : StickDirection.Whole;

    public bool IsNone => Kind == BindingKind.None;

    /// <summary>Which of an action's two bindings this one can be.</summary>
    public InputKind Device => Kind is BindingKind.PadButton or BindingKind.Stick ? InputKind.Pad : InputKind.KeyboardMouse;

    /// <summary>Whether the two would answer the same input (a whole stick overlaps every way of it).</summary>
    public bool Overlaps(Binding other)
    {
        if (IsNone || other.IsNone) return false;
        if (Kind == BindingKind.Stick && other.Kind == BindingKind.Stick)
            return Stick == other.Stick && (Direction == other.Direction || Direction == StickDirection.Whole || other.Direction == StickDirection.Whole);
        if (Kind == BindingKind.Key && other.Kind == BindingKind.Key) return Key == other.Key && Shift == other.Shift;
        return this == other;
    }

    private static readonly string[] MouseNames = { "MouseLeft", "MouseRight", "MouseMiddle" };

    /// <summary>The text the settings file keeps.</summary>
    public string ToText() => Kind switch
    {
        BindingKind.Key => (Shift ? "Shift+" : "") + KeyNames.Name(Key),
        BindingKind.MouseButton => MouseNames[MouseButton],
        BindingKind.MouseMotion => "Mouse",
        BindingKind.PadButton => PadButton switch
        {
            PadButton.LeftTrigger => "LT",
            PadButton.RightTrigger => "RT",
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftStick => "LS",
            PadButton.RightStick => "RS",
            var b => b.ToString(),
        },
        BindingKind.Stick => $"{Stick}Stick.{(Direction == StickDirection.Whole ? "Move" : Direction.ToString())}",
        _ => "None",
    };

    public override string ToString() => ToText();

    private static bool TryParseAny(string? text, out Binding binding)
    {
        binding = None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text == "None") return true;
        if (text == "Mouse") { binding = MouseMotion; return true; }
        var mouse = Array.IndexOf(MouseNames, text);
        if (mouse >= 0) { binding = OfMouseButton(mouse); return true; }
        if (text is "LT" or "RT") { binding = OfPad(text == "LT" ? PadButton.LeftTrigger : PadButton.RightTrigger); return true; }
        var dot = text.IndexOf('.');
        if (dot > 0)
        {
            var stick = text[..dot] switch { "LeftStick" => (PadStick?)PadStick.Left, "RightStick" => PadStick.Right, _ => null };
            var way = text[(dot + 1)..] switch
            {
                "Move" => (StickDirection?)StickDirection.Whole,
                "Up" => StickDirection.Up, "Down" => StickDirection.Down, "Left" => StickDirection.Left, "Right" => StickDirection.Right,
                _ => null,
            };
            if (stick is null || way is null) return false;
            binding = OfStick(stick.Value, way.Value);
            return true;
        }
        if (PadNames.TryParseButton(text, out var button) && text.Length > 1 || text is "A" or "B" or "X" or "Y")
        {
            // a single letter is a key, except the face buttons, which are read as pad buttons here: the caller says which side
            binding = OfPad(text.Length == 1 ? Enum.Parse<PadButton>(text) : button);
            return true;
        }
        var shift = text.StartsWith("Shift+", StringComparison.Ordinal);
        if (KeyNames.TryParse(shift ? text[6..] : text, out var key))
        {
            binding = OfKey(key, shift);
            return true;
        }
        return false;
    }

    /// <summary>Reads what <see cref="ToText"/> writes, for one side: a pad side reads pad names, a keyboard side reads key names first (so "A" is the key).</summary>
    public static bool TryParse(string? text, InputKind side, out Binding binding)
    {
        binding = None;
        if (side == InputKind.KeyboardMouse && text is not null)
        {
            var t = text.Trim();
            var shift = t.StartsWith("Shift+", StringComparison.Ordinal);
            if (KeyNames.TryParse(shift ? t[6..] : t, out var key))
            {
                binding = OfKey(key, shift);
                return true;
            }
        }
        if (!TryParseAny(text, out binding)) return false;
        return binding.IsNone || binding.Device == side;
    }
}
