using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>
/// A scroll bar whose value runs from 0 to 1; <see cref="size"/> is the handle's share of the track.
/// Dragging the handle (or clicking the track) moves it; a scroll view tied to it follows.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _size = 0.2f;
    private float _grab;
    private UiEvent<float> _onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? _value : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            _onValueChanged.Invoke(v);
        }
    }

    public float size { get => _size; set => _size = float.IsNaN(value) ? _size : Math.Clamp(value, 0f, 1f); }

    public BarDirection direction { get; set; } = BarDirection.LeftToRight;

    public UiEvent<float> onValueChanged => _onValueChanged;

    public Color trackColor { get; set; } = new(0.17f, 0.15f, 0.14f, 0.9f);
    public Color handleColor { get; set; } = new(0.6f, 0.56f, 0.5f, 1f);

    public KeyCode KeyDecrease { get; set; } = KeyCode.None;

    public void SetValueWithoutNotify(float v) => _value = float.IsNaN(v) ? _value : Math.Clamp(v, 0f, 1f);

    /// <summary>The handle's span along the track, as fractions.</summary>
    internal (float Start, float End) HandleSpan
    {
        get
        {
            var s = Math.Max(_size, 0.05f);
            var start = (1f - s) * _value;
            return (start, start + s);
        }
    }

    internal override void PointerDown(Vector2 point, Rect rect)
    {
        if (!IsInteractable()) return;
        var f = BarMath.Fraction(point, rect, direction);
        var (a, b) = HandleSpan;
        // grabbing the handle keeps the grab point under the pointer; a click on the track centres it there
        _grab = f >= a && f <= b ? f - a : (b - a) / 2;
        PointerDrag(point, rect);
    }

    internal override void PointerDrag(Vector2 point, Rect rect)
    {
        if (!IsInteractable()) return;
        var (a, b) = HandleSpan;
        var free = 1f - (b - a);
        if (free <= 0f) return;
        value = (BarMath.Fraction(point, rect, direction) - _grab) / free;
    }

    internal override void KeyPressed(KeyCode key) => value = key == KeyDecrease ? _value - 0.1f : _value + 0.1f;

    internal override bool Nudge(int dx, int dy)
    {
        var along = Along(direction, dx, dy);
        if (along == 0) return false;
        value = _value + along * 0.1f;
        return true;
    }

    internal override KeyCode SecondKey => KeyDecrease;

    protected override void OnCopied() => _onValueChanged = _onValueChanged.Copy();
}
