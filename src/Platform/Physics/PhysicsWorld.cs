using System.Numerics;
using Hushwood.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Hushwood.Platform.Physics;

/// <summary>
/// The physics of one scene: bodies, colliders, trigger contacts and queries, over a Jitter world
/// stepped on the main thread. A physics step reads what code did to transforms, applies gathered
/// forces, simulates, writes moved bodies back to their transforms, then reports contacts.
/// Colliders and rigid bodies join and leave lazily: changes are applied at the next step or query.
/// </summary>
public sealed partial class PhysicsWorld : Scenes.SceneSystem
{
    private World? _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyRigidbodies = new();
    private readonly List<PhysicsBody> _massDirty = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private int _nextId;
    private float _dt = 0.02f;

    /// <summary>Colliders registered in this scene (enabled or not).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies in the simulation, fixed ones included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Rigid bodies awake in the simulation now.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            foreach (var b in _moving)
                if (b.IsDynamic && b.Body.IsActive) n++;
            return n;
        }
    }

    internal World Jitter => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            // two substeps keep each one at 0.01 s for the 0.02 s physics step
            SubstepCount = 2,
            BroadPhaseFilter = new PairFilter(),
            // The broad phase keeps its candidate pairs in a hash set whose hashing is seeded anew
            // in every process, so contacts are found in an order that differs from process to
            // process. The regular solver takes them in that order, and the order changes what a
            // body resting on two others does (a falling door, a heap): this mode solves contacts in
            // an order of their own, so the same steps give the same bits in every process.
            SolveMode = SolveMode.Deterministic,
        };
        return world;
    }

    /// <summary>One physics step; the engine calls it after the FixedUpdate handlers.</summary>
    public override void FixedStep(float dt)
    {
        _dt = dt;
        Flush();
        SyncTransforms();
        if (_world is not null && _bodies.Count > 0)
        {
            ApplyForces(dt);
            _world.Gravity = Physics.gravity.ToJ();
            _world.Step(dt, multiThread: false);
            WriteBack();
        }
        UpdateContacts();
        DispatchEvents();
    }

    public override void OnUnloaded()
    {
        // objects kept across the load keep their physics in their new scene
        foreach (var c in _colliders.ToArray())
            if (!c.IsDestroyed && c.IsAttached && c.gameObject.scene != Scene) { Forget(c); if (c.isActiveAndEnabled) c.gameObject.scene.GetSystem<PhysicsWorld>().Add(c); }
        foreach (var rb in _rigidbodies.ToArray())
            if (!rb.IsDestroyed && rb.IsAttached && rb.gameObject.scene != Scene) { Forget(rb); if (rb.isActiveAndEnabled) rb.gameObject.scene.GetSystem<PhysicsWorld>().Add(rb); }
        _world?.Dispose();
        _world = null;
        _bodies.Clear();
        _moving.Clear();
        _colliders.Clear();
        _rigidbodies.Clear();
        _contacts.Clear();
        _contactMap.Clear();
    }

    /// <summary>Moves bodies whose transforms code has moved since the last exchange.</summary>
    public void SyncTransforms()
    {
        Flush();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var since = pb.CheckedAt;
            pb.CheckedAt = Transform.Clock;
            var t = pb.Source;
            var colliders = pb.Colliders;
            if (t.ChangedSince(since))
            {
                var pos = t.position;
                var rot = t.rotation;
                if (pos != pb.LastPosition || rot != pb.LastRotation)
                {
                    pb.LastPosition = pos;
                    pb.LastRotation = rot;
                    pb.Body.Position = pos.ToJ();
                    pb.Body.Orientation = rot.ToJ();
                    foreach (var c in colliders)
                    {
                        MarkMoved(c);
                        if (pb.Owner is null) c.MovedByCode = true;
                    }
                }
            }
            for (var k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                var ct = c.transform;
                if (!ct.ChangedSince(since)) continue;
                if (ct.lossyScale != c.LastScale) c.MarkGeometryChanged();
                else if (ct != t && ChildMoved(c, pb)) Repose(c, pb);
            }
        }
        Flush();
    }

    private static bool ChildMoved(Collider c, PhysicsBody pb)
    {
        var ct = c.transform;
        var inv = Quaternion.Inverse(pb.LastRotation);
        var relPos = Vector3.Transform(ct.position - pb.LastPosition, inv);
        var relRot = Quaternion.Normalize(inv * ct.rotation);
        return Vector3.DistanceSquared(relPos, c.LocalPosition) > 1e-10f ||
               MathF.Abs(Quaternion.Dot(relRot, c.LocalRotation)) < 1f - 1e-6f;
    }

    private void ApplyForces(float dt)
    {
        foreach (var pb in _moving)
        {
            var rb = pb.Owner!;
            if (rb._linear.IsZero && rb._angular.IsZero) continue;
            if (pb.IsDynamic)
            {
                var inverseMass = 1f / rb.mass;
                var lin = rb._linear;
                var dv = lin.Force * (dt * inverseMass) + lin.Acceleration * dt + lin.Impulse * inverseMass + lin.VelocityChange;
                if (dv != Vector3.Zero) pb.Body.Velocity = (pb.Body.Velocity.ToNumerics() + dv).ToJ();
                var ang = rb._angular;
                var dw = TurnByInertia(pb.Body, ang.Force * dt + ang.Impulse) + ang.Acceleration * dt + ang.VelocityChange;
                if (dw != Vector3.Zero) pb.Body.AngularVelocity = (pb.Body.AngularVelocity.ToNumerics() + dw).ToJ();
                pb.Body.SetActivationState(true);
            }
            // a kinematic body ignores forces, as it ignores contacts
            rb._linear = default;
            rb._angular = default;
        }
    }

    /// <summary>The change of angular velocity an angular impulse (world axes) gives the body.</summary>
    private static Vector3 TurnByInertia(JitterBody body, Vector3 impulse)
    {
        if (impulse == Vector3.Zero) return Vector3.Zero;
        var q = body.Orientation.ToNumerics();
        var local = Vector3.Transform(impulse, Quaternion.Inverse(q));
        var m = body.InverseInertia;
        var turned = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(turned, q);
    }

    /// <summary>Moved bodies put their transforms where the simulation left them; sleeping ones are skipped.</summary>
    private void WriteBack()
    {
        foreach (var pb in _moving)
        {
            if (!pb.IsDynamic || !pb.Body.IsActive) continue;
            var pos = pb.Body.Position.ToNumerics();
            var rot = pb.Body.Orientation.ToNumerics();
            var t = pb.Source;
            t.SetPositionAndRotation(pos, rot);
            // remember what the transform reads back, so rounding is not taken for a move by code
            var readPos = t.position;
            var readRot = t.rotation;
            pb.CheckedAt = Transform.Clock;
            if (readPos == pb.LastPosition && readRot == pb.LastRotation) continue;
            pb.LastPosition = readPos;
            pb.LastRotation = readRot;
            foreach (var c in pb.Colliders) MarkMoved(c);
        }
    }

    /// <summary>Contacts and bodies between layers that do not meet, and any pair with a trigger, make no contact.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.isTrigger || cb.isTrigger) return false;
            return Physics.LayersMeet(ca.gameObject.layer, cb.gameObject.layer);
        }
    }
}
