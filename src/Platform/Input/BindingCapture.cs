using System.Numerics;

namespace Hushwood.Platform.Input;

/// <summary>What one frame of listening came to.</summary>
public enum CaptureOutcome
{
    /// <summary>Nothing yet: listen again next frame.</summary>
    Listening,
    /// <summary>The player gave an input the action can take: <see cref="BindingCapture.Result"/>.</summary>
    Bound,
    /// <summary>Escape, a pad button while a key is wanted, or nothing for <see cref="BindingCapture.GiveUpAfter"/> seconds.</summary>
    Cancelled,
    /// <summary>The player gave an input the action cannot take (<see cref="BindingCapture.Result"/>); it goes on listening.</summary>
    Refused,
}

/// <summary>
/// Waits for the input a player wants on one side of an action: a key or a mouse button for the
/// keyboard-and-mouse side (the mouse's motion for looking; Shift and a key together for the menus'
/// actions), a pad button, a trigger or a stick pushed one way for the pad side (a whole stick for
/// looking). Keys are heard as themselves, whatever they are bound to. Escape always cancels, so Escape itself cannot be bound this way; on the keyboard side a
/// pad button cancels too (a pad player backs out with any button), and so does waiting
/// <see cref="GiveUpAfter"/> seconds with nothing given. The frame the capture began in is not
/// listened to (the press that began it is not the answer).
/// </summary>
public sealed class BindingCapture
{
    public const float GiveUpAfter = 5f;

    /// <summary>How far a stick must lean, and the mouse travel (pixels), to count as an answer.</summary>
    public const float StickLean = 0.6f, MouseTravel = 12f;

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Escape)).ToArray();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    private readonly int _startFrame;
    private float _waited;
    private float _travel;
    private bool _shiftAlone;
    private readonly bool[] _stickOut = new bool[2];

    public BindingCapture(GameAction action, InputKind side, int startFrame)
    {
        Action = action;
        Side = side;
        _startFrame = startFrame;
    }

    public GameAction Action { get; }

    public InputKind Side { get; }

    /// <summary>The input given, once <see cref="Listen"/> said Bound or Refused.</summary>
    public Binding Result { get; private set; }

    /// <summary>Seconds left before the capture gives up.</summary>
    public float SecondsLeft => MathF.Max(0f, GiveUpAfter - _waited);

    /// <summary>One frame of listening.</summary>
    public CaptureOutcome Listen(InputSnapshot input, int frame, float unscaledDelta)
    {
        if (frame <= _startFrame) return CaptureOutcome.Listening;
        if (input.GetPhysicalKeyDown(KeyCode.Escape)) return CaptureOutcome.Cancelled;
        _waited += float.IsFinite(unscaledDelta) ? MathF.Max(0f, unscaledDelta) : 0f;
        Binding given;
        if (Side == InputKind.Pad) given = FromPad(input);
        else
        {
            given = FromKeyboardAndMouse(input, out var cancel);
            if (cancel) return CaptureOutcome.Cancelled;
        }
        if (given.IsNone) return _waited >= GiveUpAfter ? CaptureOutcome.Cancelled : CaptureOutcome.Listening;
        Result = given;
        return ActionMap.CanBind(Action, Result) ? CaptureOutcome.Bound : CaptureOutcome.Refused;
    }

    private Binding FromKeyboardAndMouse(InputSnapshot input, out bool cancel)
    {
        cancel = AllButtons.Any(input.GetPadButtonDown);
        if (cancel) return Binding.None;
        if (Action == GameAction.Look)
        {
            _travel += input.mouseDelta.Length();
            if (_travel >= MouseTravel) return Binding.MouseMotion;
        }
        var menus = ActionMap.Of(Action).Group == ActionGroup.Menus;
        var shiftHeld = input.GetPhysicalKey(KeyCode.LeftShift) || input.GetPhysicalKey(KeyCode.RightShift);
        foreach (var key in AllKeys)
        {
            if (!input.GetPhysicalKeyDown(key)) continue;
            var isShift = key is KeyCode.LeftShift or KeyCode.RightShift;
            // for the menus, Shift waits for a key to go with it (Shift+Tab); let go alone, it is Shift
            if (menus && isShift)
            {
                _shiftAlone = true;
                continue;
            }
            _shiftAlone = false;
            return Binding.OfKey(key, shift: menus && shiftHeld && !isShift);
        }
        if (_shiftAlone && (input.GetPhysicalKeyUp(KeyCode.LeftShift) || input.GetPhysicalKeyUp(KeyCode.RightShift)))
        {
            _shiftAlone = false;
            return Binding.OfKey(KeyCode.LeftShift);
        }
        for (var i = 0; i < 3; i++)
            if (input.GetMouseButtonDown(i)) return Binding.OfMouseButton(i);
        return Binding.None;
    }

    private Binding FromPad(InputSnapshot input)
    {
        foreach (var button in AllButtons)
            if (input.GetPadButtonDown(button)) return Binding.OfPad(button);
        var sticks = new[] { (PadStick.Left, input.LeftStick), (PadStick.Right, input.RightStick) };
        foreach (var (stick, at) in sticks)
        {
            var i = (int)stick;
            var leaning = at.Length() >= StickLean;
            var pushed = leaning && !_stickOut[i];
            _stickOut[i] = leaning;
            if (!pushed) continue;
            if (Action == GameAction.Look) return Binding.OfStick(stick);
            return Binding.OfStick(stick, Way(at));
        }
        return Binding.None;
    }

    private static StickDirection Way(Vector2 at) =>
        MathF.Abs(at.X) > MathF.Abs(at.Y) ? at.X > 0f ? StickDirection.Right : StickDirection.Left
            : at.Y > 0f ? StickDirection.Up : StickDirection.Down;
}
