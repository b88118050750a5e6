using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Physics;

/// <summary>
/// Makes its object's colliders (and those of its children) move under forces and gravity, or,
/// kinematic, only by code. Forces gather until the next physics step and act over that step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Error($"Rigidbody on '{name}': mass {value} is not positive; keeping {_mass}");
                return;
            }
            if (_mass == value) return;
            _mass = value;
            MarkChanged();
        }
    }

    /// <summary>Linear damping per second (velocity shrinks by 1 / (1 + drag·dt) each step).</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0, value); MarkChanged(); } }

    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0, value); MarkChanged(); } }

    public bool useGravity { get => _useGravity; set { if (_useGravity == value) return; _useGravity = value; MarkChanged(); } }

    public bool isKinematic { get => _isKinematic; set { if (_isKinematic == value) return; _isKinematic = value; MarkChanged(); } }

    public RigidbodyConstraints constraints { get => _constraints; set { if (_constraints == value) return; _constraints = value; MarkChanged(); } }

    public Vector3 velocity
    {
        get => Body is { } b ? b.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body is { IsDynamic: true } b) b.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Where forces act and about which point the body turns: the object's position.</summary>
    public Vector3 worldCenterOfMass => Body is { } b ? b.Body.Position.ToNumerics() : transform.position;

    public Vector3 position => worldCenterOfMass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Accumulate(ref _linear, force, mode);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Accumulate(ref _angular, torque, mode);

    /// <summary>
    /// A push away from <paramref name="position"/> towards the body's centre, weakening linearly to
    /// nothing at <paramref name="radius"/> (0: no fall-off). The upwards modifier moves the centre of
    /// the explosion down by that much, lifting what it pushes.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var origin = position - Vector3.UnitY * upwardsModifier;
        var offset = worldCenterOfMass - origin;
        var dist = offset.Length();
        if (radius > 0 && dist > radius) return;
        var falloff = radius > 0 ? 1f - dist / radius : 1f;
        var dir = dist > 1e-5f ? offset / dist : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Lets the body rest until something touches or pushes it.</summary>
    public void Sleep() => Request(SleepRequest.Sleep);

    public void WakeUp() => Request(SleepRequest.Wake);

    public bool IsSleeping() => PendingSleep != SleepRequest.None
        ? PendingSleep == SleepRequest.Sleep
        : Body is { } b && !b.Body.IsActive;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal bool Dirty;
    internal SleepRequest PendingSleep;
    internal Impulses _linear;
    internal Impulses _angular;

    /// <summary>Forces gathered for the next step, by how they scale.</summary>
    internal struct Impulses
    {
        public Vector3 Force;        // × dt / mass
        public Vector3 Acceleration; // × dt
        public Vector3 Impulse;      // / mass
        public Vector3 VelocityChange;

        public readonly bool IsZero => Force == Vector3.Zero && Acceleration == Vector3.Zero && Impulse == Vector3.Zero && VelocityChange == Vector3.Zero;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal void KeepVelocity(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    private void Accumulate(ref Impulses into, Vector3 value, ForceMode mode)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            Log.Error($"Rigidbody on '{name}': force {value} is not finite; ignored");
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: into.Force += value; break;
            case ForceMode.Acceleration: into.Acceleration += value; break;
            case ForceMode.Impulse: into.Impulse += value; break;
            default: into.VelocityChange += value; break;
        }
        if (PendingSleep == SleepRequest.Sleep) PendingSleep = SleepRequest.None;
    }

    private void Request(SleepRequest request)
    {
        PendingSleep = request;
        World?.MarkDirty(this);
    }

    internal enum SleepRequest { None, Sleep, Wake }

    private void MarkChanged() => World?.MarkDirty(this);

    protected internal override void OnEnable()
    {
        var scene = gameObject.scene;
        if (World is not null && World.Scene != scene) World.Forget(this);
        if (World is null || World.Scene != scene) scene.GetSystem<PhysicsWorld>().Add(this);
        else World.MarkDirty(this);
    }

    protected internal override void OnDisable() => World?.MarkDirty(this);

    protected internal override void OnDestroy() => World?.MarkDirty(this);

    protected override void OnCopied()
    {
        World = null;
        Body = null;
        Dirty = false;
        _linear = default;
        _angular = default;
        PendingSleep = SleepRequest.None;
    }
}
