using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Platform.UI;

/// <summary>Which way a bar grows as its value rises.</summary>
public enum BarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar between a minimum and a maximum, drawn as a track, a fill and a handle. The value stays
/// within the range; the pointer drags it when the slider is interactable; <see cref="Selectable.Key"/>
/// raises it and <see cref="KeyDecrease"/> lowers it by a tenth of the range.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private UiEvent<float> _onValueChanged = new();

    public float minValue { get => _min; set { _min = Finite(value, _min); this.value = _value; } }
    public float maxValue { get => _max; set { _max = Finite(value, _max); this.value = _value; } }
    public bool wholeNumbers { get; set; }
    public BarDirection direction { get; set; } = BarDirection.LeftToRight;

    public UiEvent<float> onValueChanged => _onValueChanged;

    public Color backgroundColor { get; set; } = new(0.17f, 0.15f, 0.14f, 0.9f);
    public Color fillColor { get; set; } = new(0.55f, 0.12f, 0.1f, 1f);
    public Color handleColor { get; set; } = new(0.85f, 0.8f, 0.72f, 1f);

    /// <summary>Draws the draggable handle; display bars (health, loading) leave it off.</summary>
    public bool showHandle { get; set; } = true;

    public KeyCode KeyDecrease { get; set; } = KeyCode.None;

    /// <summary>The value, kept within the minimum and the maximum (and whole when asked).</summary>
    public float value
    {
        get => _value;
        set
        {
            var v = Constrain(value);
            if (v == _value) return;
            _value = v;
            _onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v) => _value = Constrain(v);

    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) return _value;
        v = Math.Clamp(v, Math.Min(_min, _max), Math.Max(_min, _max));
        if (wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private static float Finite(float v, float old) => float.IsFinite(v) ? v : old;

    internal override void PointerDown(Vector2 point, Rect rect) => PointerDrag(point, rect);

    internal override void PointerDrag(Vector2 point, Rect rect)
    {
        if (IsInteractable()) normalizedValue = BarMath.Fraction(point, rect, direction);
    }

    internal override void KeyPressed(KeyCode key) => Step(key != KeyDecrease);

    internal override bool Nudge(int dx, int dy)
    {
        var along = Along(direction, dx, dy);
        if (along == 0) return false;
        Step(along > 0);
        return true;
    }

    private void Step(bool up)
    {
        var step = (_max - _min) * 0.1f;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value = up ? _value + step : _value - step;
    }

    internal override KeyCode SecondKey => KeyDecrease;

    protected override void OnCopied() => _onValueChanged = _onValueChanged.Copy();
}

/// <summary>Geometry shared by sliders and scroll bars.</summary>
internal static class BarMath
{
    /// <summary>How far along the bar a point lies (0 at the start of the direction, 1 at its end); y up.</summary>
    public static float Fraction(Vector2 p, Rect r, BarDirection d)
    {
        float t = d switch
        {
            BarDirection.LeftToRight => (p.X - r.x) / r.width,
            BarDirection.RightToLeft => (r.xMax - p.X) / r.width,
            BarDirection.BottomToTop => (p.Y - r.y) / r.height,
            _ => (r.yMax - p.Y) / r.height,
        };
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }

    /// <summary>The part of a bar from fraction a to b along its direction; y up.</summary>
    public static Rect Part(Rect r, BarDirection d, float a, float b) => d switch
    {
        BarDirection.LeftToRight => new Rect(r.x + r.width * a, r.y, r.width * (b - a), r.height),
        BarDirection.RightToLeft => new Rect(r.xMax - r.width * b, r.y, r.width * (b - a), r.height),
        BarDirection.BottomToTop => new Rect(r.x, r.y + r.height * a, r.width, r.height * (b - a)),
        _ => new Rect(r.x, r.yMax - r.height * b, r.width, r.height * (b - a)),
    };

    public static bool IsHorizontal(BarDirection d) => d is BarDirection.LeftToRight or BarDirection.RightToLeft;
}
