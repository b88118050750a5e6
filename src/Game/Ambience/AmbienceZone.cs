using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Ambience;

/// <summary>
/// A region that asks for an ambience by name ("house", "yard"). The region is the box of the
/// collider on its object (a trigger volume) or, without one, the box <see cref="center"/> ±
/// <see cref="size"/>/2 in the object's own space (a room's box, turned and scaled with it).
/// Where regions overlap the higher <see cref="priority"/> wins (a porch inside the yard).
/// </summary>
public sealed class AmbienceZone : Behaviour
{
    public string zone = "house";
    public Vector3 center;
    public Vector3 size = Vector3.One;
    public int priority;

    public bool Contains(Vector3 point)
    {
        if (GetComponent<Collider>() is { } c && c.enabled && c.bounds.size != Vector3.Zero) return c.bounds.Contains(point);
        var local = transform.InverseTransformPoint(point) - center;
        var half = Vector3.Abs(size) / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
