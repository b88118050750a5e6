using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Jitter2.Collision.Shapes;

namespace Hushwood.Platform.Physics;

/// <summary>
/// Base of every collider: a shape on its object, solid or a trigger volume. A collider takes part
/// in the scene's physics while it is enabled and its object is active; it rides on the nearest
/// rigid body at or above its object, or else stands fixed where its transform puts it (code may
/// still move it; the world notices at the next physics step).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>A trigger reports contacts instead of blocking.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The layer of the collider's object.</summary>
    public int layer => gameObject.layer;

    /// <summary>The world-space box around the collider as the physics sees it (empty when not in the world).</summary>
    public Rendering.Bounds bounds
    {
        get
        {
            World?.Flush();
            if (Shape is null || Body is null) return new Rendering.Bounds(transform.position, Vector3.Zero);
            Shape.CalculateBoundingBox(Body.Body.Orientation, Body.Body.Position, out var box);
            return JitterMath.ToBounds(box);
        }
    }

    /// <summary>The point of this collider nearest to a position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => World?.ClosestPoint(this, position) ?? position;

    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal PhysicsBody? Body;
    internal PhysicsBody? OwnBody;
    internal int Id;
    internal bool Dirty;
    internal bool GeometryDirty = true;
    internal bool Moved;
    internal bool MovedByCode;
    internal bool Driven;
    internal Vector3 LastScale;
    internal Vector3 LocalPosition;
    internal Quaternion LocalRotation = Quaternion.Identity;
    // where the shape sits in the collider's own frame (its centre, its turn), as made
    internal Vector3 ShapeOffset;
    internal Quaternion ShapeTurn = Quaternion.Identity;
    // the shape it had when it was switched off, while its geometry stays as it was
    internal ColliderShape? Spare;

    /// <summary>Whether a shape put away while the collider is off still fits it when it is on again (a mesh may have changed meanwhile).</summary>
    internal virtual bool KeepsShapeWhileOff => true;

    /// <summary>In the simulation now.</summary>
    internal bool Live => Shape is not null;

    /// <summary>The shape in the collider's own frame, sizes already scaled; offset and turn relative to the transform.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Vector3 offset, out Quaternion turn);

    /// <summary>Geometry changed (size, centre…): the shape is rebuilt at the next flush.</summary>
    internal void MarkGeometryChanged()
    {
        GeometryDirty = true;
        Spare = null;
        World?.MarkDirty(this);
    }

    protected internal override void OnEnable() => Register();

    protected internal override void OnDisable() => World?.MarkDirty(this);

    protected internal override void OnDestroy() => World?.MarkDirty(this);

    private void Register()
    {
        var scene = gameObject.scene;
        if (World is not null && World.Scene == scene) { World.MarkDirty(this); return; }
        World?.Forget(this);
        scene.GetSystem<PhysicsWorld>().Add(this);
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>
    /// A size for the simulation: flat is allowed (a collider fitted to one triangle) and gets a
    /// sliver of thickness; a size that is not a number is logged and gets the same.
    /// </summary>
    internal float Positive(float value, string what)
    {
        if (value >= 0.001f && float.IsFinite(value)) return value;
        if (!float.IsFinite(value)) Log.Error($"{GetType().Name} on '{name}': {what} {value} is not a size; using 0.001");
        return 0.001f;
    }

    protected override void OnCopied()
    {
        World = null;
        Shape = null;
        Body = null;
        OwnBody = null;
        Id = 0;
        Dirty = false;
        GeometryDirty = true;
        Spare = null;
        Moved = false;
        MovedByCode = false;
        Driven = false;
    }
}
