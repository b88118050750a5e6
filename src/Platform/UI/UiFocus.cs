using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>
/// The keyboard's and the pad's way through menus, panels and dialogs while the pointer shows:
/// one control has the focus; next and previous (Tab / Shift+Tab and the pad's shoulders unless
/// rebound) step through the usable controls in reading order (rows top to bottom, each left to
/// right); the arrows, the d-pad and the left stick move to the nearest control that way (a bar
/// under the focus moves instead); confirm (Enter once the focus shows, the pad's A), or the pad's
/// pause (Start) outside a pause, presses the focused control; the pad's back (B), or either pause
/// binding in a pause, works the control that Escape works (so a rebound pause key also resumes). The focus starts on the
/// control Enter works, else the first in reading order, and is drawn as a ring once the player
/// navigates or uses a pad; the mouse hides the ring again.
/// </summary>
internal sealed class UiFocus
{
    private const float StickPush = 0.5f;
    private const float FirstRepeat = 0.45f;
    private const float NextRepeat = 0.18f;

    private readonly List<UiTree.Control> _usable = new();
    private (int X, int Y) _stickHeld;
    private float _stickWait;

    /// <summary>The control with the focus, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the ring is drawn.</summary>
    public bool Shown { get; private set; }

    /// <summary>Controls in reading order, as the focus walks them (tests read it).</summary>
    public IReadOnlyList<UiTree.Control> Usable => _usable;

    /// <summary>
    /// One frame of focus. <paramref name="usable"/> are the shown, interactable, uncovered controls;
    /// the keys the focus used are added to <paramref name="taken"/> so the controls' own keys leave them.
    /// </summary>
    public void Update(IEnumerable<UiTree.Control> usable, InputSnapshot input, bool pointerVisible, HashSet<KeyCode> taken)
    {
        _usable.Clear();
        if (pointerVisible) _usable.AddRange(usable);
        SortReadingOrder(_usable);
        if (_usable.Count == 0)
        {
            Focused = null;
            return;
        }
        var at = IndexOfFocused();
        if (at < 0)
        {
            at = IndexOfKey(KeyCode.Return);
            if (at < 0) at = 0;
            Focused = _usable[at].Selectable;
        }

        if (input.mouseDelta != Vector2.Zero || input.GetMouseButtonDown(0)) Shown = false;
        if (input.LastDevice == InputKind.Pad) Shown = true;

        // previous first: its Shift+Tab also holds next's Tab
        if (input.GetActionDown(GameAction.Previous)) Step(-1, at);
        else if (input.GetActionDown(GameAction.Next)) Step(1, at);
        else if (Direction(input) is { } d) Move(d.X, d.Y, at);

        var paused = Time.timeScale == 0f;
        var start = input.GetActionDown(GameAction.Pause, InputKind.Pad);
        // in a pause, pause's own key (rebound or not) works the way back, as Start does, so it resumes
        var pauseAgain = paused && input.GetActionDown(GameAction.Pause, InputKind.KeyboardMouse);
        if (input.GetActionDown(GameAction.Back, InputKind.Pad) || ((start || pauseAgain) && paused && Back() is not null))
        {
            var back = Back();
            back?.KeyPressed(KeyCode.Escape);
            if (back is null) VirtualKeys.PressKey(KeyCode.Escape);
            taken.Add(KeyCode.Escape);
            return;
        }
        var confirmKey = Shown && input.GetKeyDown(KeyCode.Return) && !UiSystem.AltHeld(input.GetKey);
        if (confirmKey || input.GetActionDown(GameAction.Confirm, InputKind.Pad) || start)
        {
            if (confirmKey) taken.Add(KeyCode.Return);
            Shown = true;
            Focused?.Confirm();
        }
    }

    // loops rather than FindIndex with lambdas: this runs every frame a control is usable
    private int IndexOfFocused()
    {
        for (var i = 0; i < _usable.Count; i++)
            if (ReferenceEquals(_usable[i].Selectable, Focused)) return i;
        return -1;
    }

    private int IndexOfKey(KeyCode key)
    {
        for (var i = 0; i < _usable.Count; i++)
            if (_usable[i].Selectable.Key == key) return i;
        return -1;
    }

    private Selectable? Back()
    {
        for (var i = _usable.Count - 1; i >= 0; i--)
        {
            var s = _usable[i].Selectable;
            if (s.Key == KeyCode.Escape || s.SecondKey == KeyCode.Escape) return s;
        }
        return null;
    }

    private void Step(int by, int at)
    {
        Shown = true;
        Focused = _usable[((at + by) % _usable.Count + _usable.Count) % _usable.Count].Selectable;
    }

    // the nearest control that way, counting a sideways offset double; none that way walks the reading order
    private void Move(int dx, int dy, int at)
    {
        Shown = true;
        if (Focused is not null && Focused.Nudge(dx, dy)) return;
        var from = _usable[at].Screen.center;
        var way = new Vector2(dx, dy);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _usable.Count; i++)
        {
            if (i == at) continue;
            var d = _usable[i].Screen.center - from;
            var ahead = Vector2.Dot(d, way);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            var score = ahead + 2f * aside;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Focused = _usable[best].Selectable;
        else Step(dx + dy > 0 ? 1 : -1, at);
    }

    private (int X, int Y)? Direction(InputSnapshot input)
    {
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetPadButtonDown(PadButton.Up)) return (0, -1);
        if (input.GetKeyDown(KeyCode.DownArrow) || input.GetPadButtonDown(PadButton.Down)) return (0, 1);
        if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetPadButtonDown(PadButton.Left)) return (-1, 0);
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetPadButtonDown(PadButton.Right)) return (1, 0);
        // the stick moves once when pushed, then repeats while held
        var s = input.LeftStick;
        (int, int) held = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickPush ? (0, 0)
            : MathF.Abs(s.X) > MathF.Abs(s.Y) ? (MathF.Sign(s.X), 0) : (0, -MathF.Sign(s.Y));
        if (held == (0, 0)) { _stickHeld = held; return null; }
        if (held != _stickHeld)
        {
            _stickHeld = held;
            _stickWait = FirstRepeat;
            return held;
        }
        _stickWait -= Time.unscaledDeltaTime;
        if (_stickWait > 0f) return null;
        _stickWait = NextRepeat;
        return held;
    }

    /// <summary>Rows top to bottom (a control whose centre lies within half the row's first height joins it), each left to right.</summary>
    internal static void SortReadingOrder(List<UiTree.Control> controls)
    {
        controls.Sort(TopFirst);
        var start = 0;
        while (start < controls.Count)
        {
            var first = controls[start].Screen;
            var end = start + 1;
            while (end < controls.Count && controls[end].Screen.center.Y - first.center.Y <= first.height * 0.5f) end++;
            SortRowLeftFirst(controls, start, end);
            start = end;
        }
    }

    private static readonly Comparison<UiTree.Control> TopFirst = static (a, b) => a.Screen.center.Y.CompareTo(b.Screen.center.Y);

    // a row is a handful of controls: sorted in place by hand, as a ranged sort would make a comparer and a delegate each time
    private static void SortRowLeftFirst(List<UiTree.Control> controls, int start, int end)
    {
        for (var i = start + 1; i < end; i++)
        {
            var c = controls[i];
            var x = c.Screen.center.X;
            var j = i - 1;
            for (; j >= start && controls[j].Screen.center.X > x; j--) controls[j + 1] = controls[j];
            controls[j + 1] = c;
        }
    }
}
