using System.Numerics;

namespace Hushwood.Platform.Input;

/// <summary>
/// How raw stick and trigger values become what the game reads: a radial dead zone (the stick's
/// length, not each axis, so diagonals are not cut), the rest rescaled to reach 1 at the edge and
/// bent by a response curve (an exponent: 1 is straight, above 1 gives finer aim near the centre),
/// and the point a trigger counts as pressed.
/// </summary>
public sealed record PadResponse(float DeadZone = 0.2f, float Curve = 1.6f, float TriggerPress = 0.5f)
{
    public static PadResponse Default { get; } = new();

    public Vector2 Stick(Vector2 raw)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        var reach = Math.Clamp((length - DeadZone) / (1f - DeadZone), 0f, 1f);
        return raw / length * MathF.Pow(reach, Curve);
    }

    public float Trigger(float raw) =>
        !float.IsFinite(raw) || raw <= DeadZone * 0.5f ? 0f : Math.Clamp((raw - DeadZone * 0.5f) / (1f - DeadZone * 0.5f), 0f, 1f);
}
