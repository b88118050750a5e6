using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>Capsules by total height: one shorter than its width is a sphere.</summary>
internal static class CapsuleShapes
{
    public static RigidBodyShape Create(float radius, float height)
    {
        var straight = height - 2 * radius;
        return straight > 1e-4f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }
}
