using System.Numerics;

namespace Hushwood.Platform.Animation;

/// <summary>
/// Keyframed transform curves over time: local position, rotation (Euler degrees) and scale of
/// the object that plays the clip or of a child found by path ("Hinge", "Arm/Hand").
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private float? _length;

    public AnimationClip()
    {
    }

    public AnimationClip(string name) => this.name = name;

    public string name { get; set; } = "";

    /// <summary>Length in seconds: as set, or else the time of the last key.</summary>
    public float length
    {
        get => _length ?? (_curves.Count == 0 ? 0f : _curves.Max(c => c.EndTime));
        set => _length = float.IsFinite(value) && value >= 0f ? value : null;
    }

    /// <summary>A looping clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool loop { get; set; }

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Adds (or replaces) the curve of one property of one transform.</summary>
    public AnimationClip SetCurve(string path, TransformProperty property, params Keyframe[] keys)
    {
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new TransformCurve(path ?? "", property, keys));
        return this;
    }

    /// <summary>The clip time for a play time: wrapped when looping, held at the end otherwise.</summary>
    internal float Wrap(float time)
    {
        var len = length;
        if (len <= 0f) return 0f;
        if (loop) return time % len;
        return MathF.Min(time, len);
    }
}

/// <summary>Which transform property a curve drives.</summary>
public enum TransformProperty { LocalPosition, LocalRotation, LocalScale }

/// <summary>One key of a curve: a time in seconds and a value (Euler degrees for rotation).</summary>
public readonly record struct Keyframe(float time, Vector3 value);

/// <summary>Linear keys for one property of one transform, found by path from the player.</summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] _keys;

    internal TransformCurve(string path, TransformProperty property, Keyframe[] keys)
    {
        Path = path;
        Property = property;
        _keys = keys.Where(k => float.IsFinite(k.time)).OrderBy(k => k.time).ToArray();
    }

    public string Path { get; }

    public TransformProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    public Vector3 Evaluate(float time)
    {
        if (_keys.Length == 0) return Vector3.Zero;
        if (time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[^1].time) return _keys[^1].value;
        var hi = 1;
        while (_keys[hi].time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        var span = b.time - a.time;
        return span <= 0f ? b.value : Vector3.Lerp(a.value, b.value, (time - a.time) / span);
    }
}
