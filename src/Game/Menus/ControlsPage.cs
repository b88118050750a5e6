using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// The settings screen's page of bindings: every action with its key (or mouse input) and its pad
/// input. Choosing one (a click, or Enter / A on the focus) listens for the new input; Escape
/// cancels. An input another action already answers shows that action, and the player swaps the
/// two or cancels. A reset brings every default back. Each change is saved at once.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>The cells of each action, in <see cref="ActionMap.Actions"/>' order.</summary>
    public Button[] keyCells = Array.Empty<Button>();
    public Button[] padCells = Array.Empty<Button>();
    public Text? status;
    public GameObject? conflict;
    public Text? conflictText;

    private static readonly Color Idle = UiFactory.ButtonColor;
    private static readonly Color Listening = new(0.55f, 0.12f, 0.1f, 1f);

    private BindingCapture? _capture;
    private Binding _pending;
    private GameAction _other;
    private int _shown = -1;
    private string _said = "";

    /// <summary>What the page is doing: listening for an input, asking about a conflict, or neither.</summary>
    public bool Capturing => _capture is not null && !Asking;

    public bool Asking => conflict && conflict!.activeSelf;

    private static ActionMap Map => UserSettings.Current.Bindings;

    protected override void OnEnable() => Say(Strings.Get("controls.hint"));

    protected override void OnDisable()
    {
        if (_capture is not null) Stop(Strings.Get("controls.hint"));
        if (conflict) conflict!.SetActive(false);
    }

    protected override void Update()
    {
        if (Capturing) Listen();
        if (_shown != Map.Version) Show();
    }

    public void CaptureKey(int action) => Begin(action, InputKind.KeyboardMouse);

    public void CapturePad(int action) => Begin(action, InputKind.Pad);

    private void Begin(int index, InputKind side)
    {
        if (index < 0 || index >= ActionMap.Actions.Count || Asking) return;
        _capture = new BindingCapture((GameAction)index, side, Time.frameCount);
        if (UiSystem.Current is { } ui) ui.Listening = true;
        Show();
        Prompt();
    }

    private void Listen()
    {
        var capture = _capture!;
        switch (capture.Listen(EngineContext.Running.Input, Time.frameCount, Time.unscaledDeltaTime))
        {
            case CaptureOutcome.Listening:
                Prompt();
                break;
            case CaptureOutcome.Cancelled:
                Stop(Strings.Get("controls.cancelled"));
                break;
            case CaptureOutcome.Refused:
                Say(Strings.Format("controls.refused", Label(capture.Action), BindingNames.Display(capture.Result)));
                break;
            case CaptureOutcome.Bound:
                Offer(capture.Action, capture.Result);
                break;
        }
    }

    // bind at once, or ask first when another action answers that input already
    private void Offer(GameAction action, Binding binding)
    {
        var other = Map.FindConflict(action, binding);
        if (other is null)
        {
            Map.Rebind(action, binding);
            Stop(Strings.Format("controls.bound", Label(action), BindingNames.Display(binding)));
            return;
        }
        _pending = binding;
        _other = other.Value;
        if (UiSystem.Current is { } ui) ui.Listening = false;
        if (conflictText) conflictText!.text = Strings.Format("controls.conflict", BindingNames.Display(binding), Label(other.Value), Label(action));
        if (conflict) conflict!.SetActive(true);
        Show();
        Say("");
    }

    /// <summary>The conflict's answer: the other action takes this one's old input, this one takes the new.</summary>
    public void Swap()
    {
        if (!Asking || _capture is null) return;
        var action = _capture.Action;
        var old = Map.Get(action, _capture.Side);
        if (ActionMap.CanBind(_other, old)) Map.Rebind(_other, old);
        else Map.Unbind(_other, _capture.Side);
        Map.Rebind(action, _pending);
        conflict!.SetActive(false);
        var otherNow = Map.Get(_other, _capture.Side);
        Stop(Strings.Format("controls.swapped", Label(action), BindingNames.Display(_pending), Label(_other),
            otherNow.IsNone ? Strings.Get("controls.unbound") : BindingNames.Display(otherNow)));
    }

    /// <summary>The conflict's other answer: nothing changes.</summary>
    public void KeepBoth()
    {
        if (!Asking) return;
        conflict!.SetActive(false);
        Stop(Strings.Get("controls.cancelled"));
    }

    public void ResetBindings()
    {
        if (Asking || Capturing) return;
        Map.ResetToDefaults();
        Say(Strings.Get("controls.reset_done"));
    }

    private void Stop(string said)
    {
        _capture = null;
        if (UiSystem.Current is { } ui) ui.Listening = false;
        Show();
        Say(said);
    }

    private void Prompt()
    {
        var c = _capture!;
        Say(Strings.Format(c.Side == InputKind.Pad ? "controls.press_pad" : "controls.press_key", Label(c.Action), MathF.Ceiling(c.SecondsLeft)));
    }

    private void Say(string text)
    {
        if (text == _said || !status) return;
        _said = text;
        status!.text = text;
    }

    private void Show()
    {
        _shown = Map.Version;
        for (var i = 0; i < ActionMap.Actions.Count; i++)
        {
            Cell(i < keyCells.Length ? keyCells[i] : null, (GameAction)i, InputKind.KeyboardMouse);
            Cell(i < padCells.Length ? padCells[i] : null, (GameAction)i, InputKind.Pad);
        }
    }

    private void Cell(Button? cell, GameAction action, InputKind side)
    {
        if (!cell) return;
        var listening = Capturing && _capture!.Action == action && _capture.Side == side;
        var name = Map.DisplayName(action, side);
        if (cell!.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } text)
            text.text = listening ? Strings.Get("controls.listening") : name.Length > 0 ? name : Strings.Get("controls.unbound");
        if (cell.targetGraphic is Image img) img.color = listening ? Listening : Idle;
    }

    /// <summary>The text key of the action's name on screen.</summary>
    public static string LabelKey(GameAction action) => "action." + ActionMap.Of(action).Name;

    public static string Label(GameAction action) => Strings.Get(LabelKey(action));
}
