/*
 * Carries vectors, quaternions and boxes between the platform's math types and the simulation's by
 * copying components in order, so no axis is flipped and no unit is scaled.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Hushwood.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter's math types (same layout, same conventions).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Compares signed values: (-5, 1, 2) gives 2, not 5.
    /// </summary>
    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    public static Rendering.Bounds ToBounds(in JBoundingBox box) => Rendering.Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
}
