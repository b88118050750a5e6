using System.Numerics;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// A solid the grid is built from: a rectangle in the XZ plane (centre, unit x axis, half
/// sizes) spanning heights MinY to MaxY. Its top is a floor where nothing stands on it.
/// </summary>
public readonly record struct SolidBox(Vector2 Center, Vector2 AxisX, Vector2 HalfSize, float MinY, float MaxY)
{
    /// <summary>An axis-aligned box from its world bounds.</summary>
    public static SolidBox FromBounds(Vector3 min, Vector3 max) =>
        new(new Vector2(min.X + max.X, min.Z + max.Z) * 0.5f, Vector2.UnitX,
            new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f, min.Y, max.Y);

    /// <summary>Half sizes of the axis-aligned rectangle that holds this one.</summary>
    public Vector2 BoundsHalfSize
    {
        get
        {
            var ax = new Vector2(MathF.Abs(AxisX.X), MathF.Abs(AxisX.Y));
            return new Vector2(ax.X * HalfSize.X + ax.Y * HalfSize.Y, ax.Y * HalfSize.X + ax.X * HalfSize.Y);
        }
    }

    /// <summary>Distance in the XZ plane from a point to the rectangle (0 inside) and whether it is inside.</summary>
    public float Distance(Vector2 p, out bool inside)
    {
        var d = p - Center;
        var lx = d.X * AxisX.X + d.Y * AxisX.Y;
        var lz = -d.X * AxisX.Y + d.Y * AxisX.X;
        var ox = MathF.Abs(lx) - HalfSize.X;
        var oz = MathF.Abs(lz) - HalfSize.Y;
        inside = ox <= 1e-5f && oz <= 1e-5f;
        ox = MathF.Max(ox, 0f);
        oz = MathF.Max(oz, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }
}
