/*
 * Answers ray, sphere-sweep, overlap and closest-point queries against the collision world. Queued
 * collider changes are flushed before the world is searched, so a collider enabled or resized
 * earlier in the frame is seen as it is now. Casts go through Prepare, which validates the input,
 * normalises the direction and stores the layer and trigger filter in fields; the overlap queries
 * set those fields themselves. Accept reads them back for each shape. RaycastAll and the overlaps
 * also share the _candidates list, first filled by a coarse search and then tested shape by shape,
 * so one query must finish before another starts.
 */
using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hushwood.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // the filter of the query running now (queries run one at a time on the main thread)
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// Made on first use and kept, so a cast allocates no new delegate. That works because Accept
    /// reads the current filter from the fields instead of capturing it.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private DynamicTree.SweepCastFilterPost? _sweepPost;

    /// <summary>
    /// Layer n passes when bit n of the mask is set: layer 3 needs the bit worth 8. Proxies that
    /// are not a ColliderShape are refused.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Owner: var c } && c.Live && (_queryMask & (1 << c.gameObject.layer)) != 0 && (_queryTriggers || !c.isTrigger);

    /// <summary>
    /// On false nothing may be cast: dir is zero and the filter fields still hold the previous
    /// query's values.
    /// </summary>
    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 dir)
    {
        dir = default;
        Flush();
        if (_world is null) return false;
        var len = direction.Length();
        // One NaN or infinite component makes the origin's sum non-finite, so a single test covers
        // all three. An infinite maxDistance is allowed; only NaN is refused.
        if (!float.IsFinite(len) || len < 1e-12f || !float.IsFinite(origin.X + origin.Y + origin.Z) || float.IsNaN(maxDistance))
        {
            Log.Error($"Physics query: origin {origin} and direction {direction} do not make a ray; nothing hit");
            return false;
        }
        if (maxDistance < 0) return false;
        // With a unit direction a ray's lambda is a distance: (0, 0, 5) becomes (0, 0, 1), and
        // lambda 3 means 3 units away.
        dir = direction / len;
        _queryMask = layerMask;
        _queryTriggers = Physics.HitsTriggers(triggers);
        return true;
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    /// <summary>The nearest collider the ray meets within the distance; a collider the ray starts inside is not met.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        _rayPre ??= Accept;
        // Lambda is 0 when the ray starts inside a shape, so this filter lets the search go on to
        // the next one.
        _rayPost ??= static r => r.Lambda > 0;
        if (!_world!.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, origin + dir * lambda, Vector3.Normalize(normal.ToNumerics()), lambda);
        return true;
    }

    /// <summary>
    /// Appends to the list without clearing or sorting it, so hits come in the tree's order, not by
    /// distance.
    /// </summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> into)
    {
        if (!Prepare(origin, direction, maxDistance, layerMask, triggers, out var dir)) return;
        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        var sink = new OwnerSink(_candidates);
        // The tree is given no maximum distance, so candidates beyond it are dropped by the lambda
        // test below.
        _world!.DynamicTree.Query(ref sink, o, d);
        var limit = Limit(maxDistance);
        foreach (var c in _candidates)
        {
            if (!Accept(c.Shape!)) continue;
            if (!c.Shape!.RayCast(o, d, out var normal, out var lambda) || lambda <= 0 || lambda > limit) continue;
            into.Add(new RaycastHit(c, origin + dir * lambda, Vector3.Normalize(normal.ToNumerics()), lambda));
        }
    }

    /// <summary>Sweeps a sphere; colliders it starts inside are not met.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negation so that a NaN radius is refused too.
        if (!(radius > 0))
        {
            Log.Error($"Physics.SphereCast: radius {radius} is not positive; nothing hit");
            return false;
        }
        if (!Prepare(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        _sweepPre ??= Accept;
        _sweepPost ??= static r => r.Lambda > 0;
        // a finite sweep: the tree sweeps the whole vector
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var pos = origin.ToJ();
        // An infinite reach would turn a zero component of dir into NaN here.
        var sweep = (dir * reach).ToJ();
        if (!_world!.DynamicTree.SweepCastSphere(radius, pos, sweep, 1f, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        // Lambda is a fraction of the sweep here: 0.25 of a reach of 20 is a distance of 5. The
        // normal is negated to point from the collider back towards the sphere.
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, pointB.ToNumerics(), -Vector3.Normalize(normal.ToNumerics()), lambda * reach);
        return true;
    }

    internal void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        Flush();
        if (_world is null) return;
        var h = Vector3.Abs(halfExtents);
        // Vectors are rows in System.Numerics, so each axis of the reach sums down a column. A
        // unit cube of half extents 1 turned 45 degrees about Y reaches about 1.41 in X and Z and
        // 1 in Y.
        var rot = Matrix4x4.CreateFromQuaternion(orientation);
        // the box around the turned box
        var reach = new Vector3(
            MathF.Abs(rot.M11) * h.X + MathF.Abs(rot.M21) * h.Y + MathF.Abs(rot.M31) * h.Z,
            MathF.Abs(rot.M12) * h.X + MathF.Abs(rot.M22) * h.Y + MathF.Abs(rot.M32) * h.Z,
            MathF.Abs(rot.M13) * h.X + MathF.Abs(rot.M23) * h.Y + MathF.Abs(rot.M33) * h.Z);
        Gather(new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()));
        var support = SupportPrimitives.CreateBox(h.ToJ());
        var q = orientation.ToJ();
        var p = center.ToJ();
        // Must be set before the loop, since Accept reads both fields and Prepare is not used
        // here.
        _queryMask = layerMask;
        _queryTriggers = Physics.HitsTriggers(triggers);
        foreach (var c in _candidates)
        {
            if (!Accept(c.Shape!)) continue;
            // The body's pose is enough, because the shape carries its own offset and turn within
            // the body's frame.
            var body = c.Body!.Body;
            JQuaternion bq = body.Orientation;
            JVector bp = body.Position;
            if (NarrowPhase.Overlap(support, c.Shape!, q, bq, p, bp)) into.Add(c);
        }
    }

    internal void OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        Flush();
        // A negative or NaN radius finds nothing, without an error; zero is allowed and tests a
        // tiny sphere at the position.
        if (_world is null || !(radius >= 0)) return;
        var r = new Vector3(radius);
        Gather(new JBoundingBox((position - r).ToJ(), (position + r).ToJ()));
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var q = JQuaternion.Identity;
        var p = position.ToJ();
        _queryMask = layerMask;
        _queryTriggers = Physics.HitsTriggers(triggers);
        foreach (var c in _candidates)
        {
            if (!Accept(c.Shape!)) continue;
            var body = c.Body!.Body;
            JQuaternion bq = body.Orientation;
            JVector bp = body.Position;
            if (NarrowPhase.Overlap(support, c.Shape!, q, bq, p, bp)) into.Add(c);
        }
    }

    /// <summary>
    /// Applies no layer, trigger or distance filter.
    /// </summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        Flush();
        // Checked after the flush, which may have just built or removed the shape; without one the
        // position comes back unchanged.
        if (c.Shape is null || c.Body is null) return position;
        var support = SupportPrimitives.CreatePoint();
        var body = c.Body.Body;
        JQuaternion q = JQuaternion.Identity, bq = body.Orientation;
        JVector p = position.ToJ(), bp = body.Position;
        // A position inside or touching the collider has no positive distance and is returned as
        // it is.
        if (!NarrowPhase.Distance(support, c.Shape, q, bq, p, bp, out _, out var pointB, out _, out var distance) || distance <= 0) return position;
        return pointB.ToNumerics();
    }
}
