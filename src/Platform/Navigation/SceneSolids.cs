/*
 * Gathers the colliders that shape the walkable grid and reduces each to a SolidBox. Collect goes
 * over the scene's active objects, IsStill rejects whatever may move or is told to be ignored, and
 * TryMake converts the rest by shape. NavigationWorld keeps the resulting list for grids of all
 * agent sizes until Rebuild or unloading, so later changes to the scene do not show in it before
 * then.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// Picks the colliders of a scene that shape the walkable grid and turns them into solids.
/// Only what stands still counts: triggers, characters, agents, falling bodies, parts that an
/// animation moves (door leaves, wardrobe doors) and anything under an ignoring
/// <see cref="NavMeshModifier"/> are left out, so an opened door never changes the grid.
/// </summary>
internal static class SceneSolids
{
    public static List<SolidBox> Collect(Scene scene)
    {
        var animated = new HashSet<Transform>();
        // Filled once before the loop, as IsStill looks up every ancestor of a collider in this
        // set.
        Animation.AnimatedTransforms.Collect(scene, animated);
        var solids = new List<SolidBox>();
        foreach (var go in scene.Objects)
        {
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            foreach (var collider in go.GetComponents<Collider>())
            {
                if (!collider.enabled || collider.isTrigger || !IsStill(collider, animated)) continue;
                if (TryMake(collider, out var box)) solids.Add(box);
            }
        }
        return solids;
    }

    private static bool IsStill(Collider collider, HashSet<Transform> animated)
    {
        if (collider is CharacterController) return false;
        if (collider.GetComponentInParent<CharacterController>() is not null) return false;
        if (collider.GetComponentInParent<NavMeshAgent>() is not null) return false;
        if (collider.GetComponentInParent<Controllers.FirstPersonController>() is not null) return false;
        var body = collider.GetComponentInParent<Rigidbody>();
        // A kinematic body is not moved by forces, so its colliders still count as solid.
        if (body is not null && !body.isKinematic) return false;
        // Climbs to the root because a moving or ignored parent takes its children with it. A
        // modifier with ignoreFromBuild off does not end the climb, so one higher up can still
        // exclude the collider.
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            if (animated.Contains(t)) return false;
            var modifier = t.gameObject.GetComponent<NavMeshModifier>();
            if (modifier is not null && modifier.ignoreFromBuild) return false;
        }
        return true;
    }

    private static bool TryMake(Collider collider, out SolidBox box)
    {
        var t = collider.transform;
        // Mirrored objects have negative scale; the absolute value keeps half sizes and radii from
        // turning negative.
        var scale = Vector3.Abs(t.lossyScale);
        switch (collider)
        {
            case BoxCollider b:
                return FromOrientedBox(t.TransformPoint(b.center), Vector3.Abs(b.size) * 0.5f * scale, t.rotation, out box);
            case SphereCollider s:
            {
                var c = t.TransformPoint(s.center);
                // The largest axis scale is used, so a radius of 0.5 under scale (1, 2, 1) becomes
                // 1.
                var r = MathF.Abs(s.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                box = SolidBox.FromBounds(c - new Vector3(r), c + new Vector3(r));
                return r > 0;
            }
            case CapsuleCollider cap:
            {
                var axis = cap.direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                var r = MathF.Abs(cap.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                // Half the distance between the centres of the two end caps: height 2 and radius
                // 0.5 at scale 1 give 0.5. A capsule shorter than its two caps clamps to 0 and is
                // treated as a sphere.
                var half = MathF.Max(0f, MathF.Abs(cap.height) * 0.5f * Vector3.Dot(scale, axis) - r);
                var a = t.TransformPoint(cap.center) + t.TransformDirection(axis) * half;
                var b2 = t.TransformPoint(cap.center) - t.TransformDirection(axis) * half;
                box = SolidBox.FromBounds(Vector3.Min(a, b2) - new Vector3(r), Vector3.Max(a, b2) + new Vector3(r));
                return r > 0;
            }
            default:
            {
                // any other shape counts by the box the physics keeps round it
                var bounds = collider.bounds;
                box = SolidBox.FromBounds(bounds.min, bounds.max);
                // A shape flat in one horizontal direction is kept, such as a thin wall; one with
                // no width in X or Z is dropped.
                return bounds.size.X > 0 || bounds.size.Z > 0;
            }
        }
    }

    /// <summary>An upright box keeps its turn about y; a tilted one is replaced by its bounds.</summary>
    internal static bool FromOrientedBox(Vector3 center, Vector3 half, Quaternion rotation, out SolidBox box)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Allows a tilt of about 0.8 degrees. An upside-down box passes too, as it fills the same
        // space.
        if (MathF.Abs(up.Y) > 0.9999f)
        {
            var axis = Vector2.Normalize(new Vector2(right.X, right.Z));
            box = new SolidBox(new Vector2(center.X, center.Z), axis, new Vector2(half.X, half.Z), center.Y - half.Y, center.Y + half.Y);
        }
        else
        {
            var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
            // Half size of the enclosing bounds, summing each box axis's reach along the world
            // axes: half sizes (2, 0.5, 1) rolled 90 degrees about Z give (0.5, 2, 1).
            var extent = Vector3.Abs(right) * half.X + Vector3.Abs(up) * half.Y + Vector3.Abs(fwd) * half.Z;
            box = SolidBox.FromBounds(center - extent, center + extent);
        }
        return half.X > 0 || half.Z > 0;
    }
}
