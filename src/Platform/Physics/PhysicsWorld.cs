using System.Numerics;
using Hushwood.Platform.Navigation;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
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

    internal void Add(Collider c)
    {
        c.World = this;
        c.Id = ++_nextId;
        c.GeometryDirty = true;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Add(Rigidbody rb)
    {
        rb.World = this;
        _rigidbodies.Add(rb);
        MarkDirty(rb);
    }

    /// <summary>Takes a collider out of this world at once (it moved to another scene).</summary>
    internal void Forget(Collider c)
    {
        Detach(c);
        _colliders.Remove(c);
        c.World = null;
        c.Dirty = false;
    }

    internal void Forget(Rigidbody rb)
    {
        if (rb.Body is not null) RemoveRigidbodyBody(rb);
        _rigidbodies.Remove(rb);
        rb.World = null;
        rb.Dirty = false;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty) return;
        rb.Dirty = true;
        _dirtyRigidbodies.Add(rb);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        // cached contact points of a collider that just became a trigger would hold it up for a step
        if (c.Body is { } b && c.isTrigger) b.Body.ClearContactCache();
        MarkMoved(c);
    }

    /// <summary>Applies pending joins, leaves and setting changes.</summary>
    internal void Flush()
    {
        if (_dirtyColliders.Count == 0 && _dirtyRigidbodies.Count == 0) return;
        for (var i = 0; i < _dirtyRigidbodies.Count; i++) SyncRigidbody(_dirtyRigidbodies[i]);
        _dirtyRigidbodies.Clear();
        for (var i = 0; i < _dirtyColliders.Count; i++) SyncCollider(_dirtyColliders[i]);
        _dirtyColliders.Clear();
        foreach (var b in _massDirty)
        {
            b.MassDirty = false;
            if (!b.Removed && b.Owner is { } rb) b.Body.SetMassInertia(rb.mass);
        }
        _massDirty.Clear();
    }

    private void SyncRigidbody(Rigidbody rb)
    {
        rb.Dirty = false;
        var live = !rb.IsDestroyed && rb.World == this && rb.isActiveAndEnabled;
        if (!live)
        {
            if (rb.Body is not null) RemoveRigidbodyBody(rb);
            if (rb.IsDestroyed) _rigidbodies.Remove(rb);
            return;
        }
        var isNew = rb.Body is null;
        if (isNew)
        {
            var t = rb.transform;
            var body = Jitter.CreateRigidBody();
            var pb = new PhysicsBody(body, t, rb);
            Place(pb);
            body.Tag = pb;
            body.BeginCollide += _onBeginCollide ??= OnBeginCollide;
            _bodies.Add(pb);
            _moving.Add(pb);
            rb.Body = pb;
            // colliders at and below the body ride on it from now on
            foreach (var c in rb.GetComponentsInChildren<Collider>())
                if (c.World == this) MarkDirty(c);
            QueueMass(pb);
        }
        ApplySettings(rb, rb.Body!, isNew);
    }

    private void ApplySettings(Rigidbody rb, PhysicsBody pb, bool isNew)
    {
        var body = pb.Body;
        var dynamic = !rb.isKinematic;
        if (isNew || dynamic != pb.IsDynamic)
        {
            body.MotionType = dynamic ? MotionType.Dynamic : MotionType.Kinematic;
            pb.IsDynamic = dynamic;
            if (!dynamic)
            {
                // a kinematic body moves only by code
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            else if (isNew)
            {
                body.Velocity = rb.StoredVelocity.ToJ();
                body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
            }
        }
        body.AffectedByGravity = rb.useGravity;
        body.Damping = (DampingFactor(rb.drag), DampingFactor(rb.angularDrag));
        body.AllowedMotion = ToMotionAxes(rb.constraints);
        QueueMass(pb);
        switch (rb.PendingSleep)
        {
            case Rigidbody.SleepRequest.Sleep: body.SetActivationState(false); break;
            case Rigidbody.SleepRequest.Wake: body.SetActivationState(true); break;
        }
        rb.PendingSleep = Rigidbody.SleepRequest.None;
    }

    private float DampingFactor(float drag) => Math.Clamp(drag * _dt / (1f + drag * _dt), 0f, 1f);

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void RemoveRigidbodyBody(Rigidbody rb)
    {
        var pb = rb.Body!;
        rb.Body = null;
        rb.KeepVelocity(pb.IsDynamic ? pb.Body.Velocity.ToNumerics() : Vector3.Zero, pb.IsDynamic ? pb.Body.AngularVelocity.ToNumerics() : Vector3.Zero);
        // its colliders fall back to fixed bodies (or a rigid body further up) at this flush
        foreach (var c in pb.Colliders)
        {
            if (c.Shape is not null) _byShape.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.Body = null;
            c.GeometryDirty = true;
            MarkDirty(c);
        }
        pb.Colliders.Clear();
        RemoveBody(pb);
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed) return;
        pb.Removed = true;
        _world?.Remove(pb.Body);
        _bodies.Remove(pb);
        if (pb.Owner is not null) _moving.Remove(pb);
    }

    private void SyncCollider(Collider c)
    {
        c.Dirty = false;
        var live = !c.IsDestroyed && c.World == this && c.isActiveAndEnabled;
        if (!live)
        {
            Detach(c);
            if (c.IsDestroyed) _colliders.Remove(c);
            return;
        }
        var target = BodyFor(c);
        if (c.Shape is not null && c.Body == target && !c.GeometryDirty) return;
        RemoveShape(c);
        if (target is null)
        {
            c.OwnBody ??= CreateFixedBody(c);
            target = c.OwnBody;
        }
        else if (c.OwnBody is not null)
        {
            RemoveBody(c.OwnBody);
            c.OwnBody = null;
        }
        AddShape(c, target);
    }

    /// <summary>The rigid body the collider rides on: the nearest live one at or above its object.</summary>
    private static PhysicsBody? BodyFor(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is { Body: { Removed: false } b } && rb.isActiveAndEnabled) return b;
        }
        return null;
    }

    private PhysicsBody CreateFixedBody(Collider c)
    {
        var body = Jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var pb = new PhysicsBody(body, c.transform, null);
        Place(pb);
        body.Tag = pb;
        _bodies.Add(pb);
        return pb;
    }

    private static void Place(PhysicsBody pb)
    {
        var t = pb.Source;
        pb.LastPosition = t.position;
        pb.LastRotation = t.rotation;
        pb.Body.Position = pb.LastPosition.ToJ();
        pb.Body.Orientation = pb.LastRotation.ToJ();
    }

    private void AddShape(Collider c, PhysicsBody target)
    {
        var ct = c.transform;
        var scale = ct.lossyScale;
        var inner = c.CreateShape(scale, out var offset, out var turn);
        Vector3 relPos;
        Quaternion relRot;
        if (target.Source == ct)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
        }
        else
        {
            var inv = Quaternion.Inverse(target.Source.rotation);
            relRot = Quaternion.Normalize(inv * ct.rotation);
            relPos = Vector3.Transform(ct.position - target.Source.position, inv);
        }
        c.LocalPosition = relPos;
        c.LocalRotation = relRot;
        var translation = relPos + Vector3.Transform(offset, relRot);
        var matrix = JMatrix.CreateFromQuaternion(Quaternion.Normalize(relRot * turn).ToJ());
        var shape = new ColliderShape(c, inner, translation.ToJ(), matrix);
        target.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        target.Colliders.Add(c);
        c.Shape = shape;
        c.Body = target;
        c.GeometryDirty = false;
        c.LastScale = scale;
        c.Driven = c is CharacterController || c.GetComponentInParent<NavMeshAgent>() is not null;
        _byShape[shape.ShapeId] = c;
        if (target.Owner is not null) QueueMass(target);
        MarkMoved(c);
    }

    private void RemoveShape(Collider c)
    {
        if (c.Shape is null || c.Body is null) { c.Shape = null; c.Body = null; return; }
        var body = c.Body;
        if (!body.Removed) body.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        _byShape.Remove(c.Shape.ShapeId);
        if (body.Owner is not null) QueueMass(body);
        c.Shape = null;
        c.Body = null;
    }

    /// <summary>Out of the simulation: shape and fixed body removed, its trigger contacts end.</summary>
    private void Detach(Collider c)
    {
        RemoveShape(c);
        if (c.OwnBody is not null)
        {
            RemoveBody(c.OwnBody);
            c.OwnBody = null;
        }
        c.GeometryDirty = true;
        EndContactsOf(c);
    }

    private void QueueMass(PhysicsBody pb)
    {
        if (pb.MassDirty) return;
        pb.MassDirty = true;
        _massDirty.Add(pb);
    }

    /// <summary>Moves bodies whose transforms code has moved since the last exchange.</summary>
    public void SyncTransforms()
    {
        Flush();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var t = pb.Source;
            var pos = t.position;
            var rot = t.rotation;
            if (pos != pb.LastPosition || rot != pb.LastRotation)
            {
                pb.LastPosition = pos;
                pb.LastRotation = rot;
                pb.Body.Position = pos.ToJ();
                pb.Body.Orientation = rot.ToJ();
                foreach (var c in pb.Colliders)
                {
                    MarkMoved(c);
                    if (pb.Owner is null) c.MovedByCode = true;
                }
            }
            var colliders = pb.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                var ct = c.transform;
                if (ct != t ? ChildMoved(c, pb) : ct.lossyScale != c.LastScale) c.MarkGeometryChanged();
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
               MathF.Abs(Quaternion.Dot(relRot, c.LocalRotation)) < 1f - 1e-6f ||
               ct.lossyScale != c.LastScale;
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
