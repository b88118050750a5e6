using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tints a control's graphic takes in each state (multiplied with the graphic's colour).</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(1.35f, 1.3f, 1.25f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

/// <summary>
/// Base of controls the pointer, a key or an input script can work: an interactable flag, the
/// look of each state, and a keyboard key that works it (shown on the control).
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic that takes the state tint; the first graphic on this object when unset.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>A keyboard key that works this control (shown on it), for play with a captured cursor.</summary>
    public KeyCode Key { get; set; } = KeyCode.None;

    /// <summary>Hovered, pressed or disabled, as the pointer left it this frame.</summary>
    public SelectionState currentSelectionState { get; internal set; }

    internal bool Hovered { get; set; }

    internal bool Held { get; set; }

    /// <summary>True when the control would react: interactable, enabled, shown, and no canvas group above locks it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    internal Graphic? TintTarget => targetGraphic is { } g && g ? g : GetComponent<Graphic>();

    internal void RefreshState()
    {
        currentSelectionState = !IsInteractable() ? SelectionState.Disabled
            : Held && Hovered ? SelectionState.Pressed
            : Hovered || Held ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (TintTarget is { } g) g.StateTint = colors.For(currentSelectionState);
    }

    /// <summary>The pointer went down on the control; positions are canvas units in the control's rectangle.</summary>
    internal virtual void PointerDown(Vector2 point, Rect rect) { }

    internal virtual void PointerDrag(Vector2 point, Rect rect) { }

    /// <summary>The pointer came up; <paramref name="inside"/> when still over the control.</summary>
    internal virtual void PointerUp(bool inside) { }

    /// <summary>The control's key went down.</summary>
    internal virtual void KeyPressed(KeyCode key) { }

    /// <summary>The focus pressed confirm on the control.</summary>
    internal virtual void Confirm() { }

    /// <summary>The focus was moved while on the control (screen steps: x right, y down); true when the control took it (a bar moves).</summary>
    internal virtual bool Nudge(int dx, int dy) => false;

    /// <summary>How far along a bar of this direction a screen step goes (+1 raises it).</summary>
    internal static int Along(BarDirection direction, int dx, int dy) => direction switch
    {
        BarDirection.LeftToRight => dx,
        BarDirection.RightToLeft => -dx,
        BarDirection.BottomToTop => -dy,
        _ => dy,
    };

    /// <summary>A second key (a bar's key that lowers it).</summary>
    internal virtual KeyCode SecondKey => KeyCode.None;

    private (KeyCode, KeyCode, ActionMap?, int, bool) _labelKey;
    private string? _label;

    /// <summary>What the control's key cap reads, with the player's bindings (empty when its action is unbound).</summary>
    internal string BadgeLabel(ActionMap map, bool menus)
    {
        var key = (Key, SecondKey, map, map.Version, menus);
        if (_label is not null && key == _labelKey) return _label;
        var first = Key == KeyCode.None ? "" : UiTree.KeyLabel(Key, map, menus);
        var second = SecondKey == KeyCode.None ? "" : UiTree.KeyLabel(SecondKey, map, menus);
        _label = first.Length == 0 ? second : second.Length == 0 ? first : $"{second}/{first}";
        _labelKey = key;
        return _label;
    }
}
