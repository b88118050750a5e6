using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Navigation;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hushwood.Platform.Physics;

// joining and leaving: colliders and rigid bodies queue their changes; a flush applies them
public sealed partial class PhysicsWorld
{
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
        c.Spare = null;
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
            if (!b.Removed && b.Owner is { } rb) SetMass(b, rb);
        }
        _massDirty.Clear();
    }

    private static void SetMass(PhysicsBody b, Rigidbody rb)
    {
        try { b.Body.SetMassInertia(rb.mass); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // shapes without volume (a flat hull) have no inertia: turn it like a unit sphere of that mass
            Log.Error($"Rigidbody on '{rb.name}': its colliders give no inertia ({ex.Message}); using a round one");
            var inertia = JSymmetricMatrix.Identity;
            b.Body.SetMassInertia(inertia, rb.mass, false);
        }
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
        // a collider on a fixed body of its own (no rigid body above it) is settled when it still rides on that one
        if (c.Shape is not null && !c.GeometryDirty && c.Body == (target ?? c.OwnBody)) return;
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
        pb.CheckedAt = Transform.Clock;
        pb.Body.Position = pb.LastPosition.ToJ();
        pb.Body.Orientation = pb.LastRotation.ToJ();
    }

    private void AddShape(Collider c, PhysicsBody target)
    {
        var ct = c.transform;
        var scale = ct.lossyScale;
        ColliderShape shape;
        if (c.Spare is { } spare && scale == c.LastScale)
        {
            // switched off and on again, its geometry as it was: the shape it had comes back, placed anew
            var (translation, matrix) = PlaceOnBody(c, target);
            spare.Translation = translation;
            spare.Transformation = matrix;
            shape = spare;
        }
        else
        {
            var inner = c.CreateShape(scale, out var offset, out var turn);
            c.ShapeOffset = offset;
            c.ShapeTurn = turn;
            var (translation, matrix) = PlaceOnBody(c, target);
            shape = new ColliderShape(c, inner, translation, matrix);
        }
        c.Spare = null;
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

    // the collider's place in its body's frame now, kept on the collider, and its shape's translation and turn there
    private static (JVector Translation, JMatrix Turn) PlaceOnBody(Collider c, PhysicsBody target)
    {
        var ct = c.transform;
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
        var translation = relPos + Vector3.Transform(c.ShapeOffset, relRot);
        return (translation.ToJ(), JMatrix.CreateFromQuaternion(Quaternion.Normalize(relRot * c.ShapeTurn).ToJ()));
    }

    /// <summary>
    /// A collider that moved on its body without changing size (a blade swung in a hand): its
    /// shape is placed anew in the body's frame rather than made again. One waiting for a flush
    /// anyway is rebuilt there.
    /// </summary>
    private void Repose(Collider c, PhysicsBody body)
    {
        if (c.Dirty || c.Shape is not { } shape || c.Body != body)
        {
            c.MarkGeometryChanged();
            return;
        }
        var (translation, matrix) = PlaceOnBody(c, body);
        shape.Translation = translation;
        shape.Transformation = matrix;
        shape.UpdateWorldBoundingBox(0f);
        Jitter.DynamicTree.Update(shape);
        if (body.Owner is not null) QueueMass(body);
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
        // a collider switched off keeps its shape for when it is switched on again (an attack's blade, every swing)
        c.Spare = !c.GeometryDirty && !c.IsDestroyed && c.KeepsShapeWhileOff ? c.Shape : null;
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
}
