using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;

namespace Hushwood.Platform.Controllers;

/// <summary>
/// Walks and runs the player's character controller with the "Horizontal" / "Vertical" axes and
/// the input kit's run key (Left Shift), looks with the mouse (yaw on the body, pitch on
/// <see cref="head"/>, clamped), falls under gravity, bobs the head and raises a footstep every
/// stride. Nothing happens while it is disabled or game time stands still. Without a character
/// controller it slides the transform over the plane (there is nothing to stand on or bump into).
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    private const float GroundStick = 2f;

    private float _yaw;
    private float _pitch;
    private float _fall;
    private float _stride;
    private Vector3 _headRest;
    private bool _headRestKnown;

    public float walkSpeed { get; set; } = 3f;
    public float runSpeed { get; set; } = 6f;
    public KeyCode runKey { get; set; } = KeyCode.LeftShift;

    /// <summary>Degrees of turn per unit of the mouse axes.</summary>
    public float mouseSensitivity { get; set; } = 2f;

    /// <summary>Moving the mouse up looks down.</summary>
    public bool invertY { get; set; }
    public float pitchLimit { get; set; } = 80f;
    public float gravity { get; set; } = 20f;

    /// <summary>Climb height handed to the character controller at start.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>No jump unless a key is given (Space is the spray on the desktop).</summary>
    public KeyCode jumpKey { get; set; } = KeyCode.None;
    public float jumpSpeed { get; set; } = 5f;

    public bool headBob { get; set; } = true;
    public float bobAmount { get; set; } = 0.05f;

    /// <summary>Metres walked between two footsteps.</summary>
    public float strideLength { get; set; } = 1.5f;

    /// <summary>The camera transform that pitches (a child of the player).</summary>
    public Transform? head { get; set; }

    public Vector3 velocity { get; private set; }
    public bool isRunning { get; private set; }
    public float yaw => _yaw;
    public float pitch => _pitch;

    /// <summary>Raised on every footstep, with the name of what the player stands on ("" when unknown).</summary>
    public event Action<string>? Footstep;

    internal void RaiseFootstep(string surface) => Footstep?.Invoke(surface);

    protected internal override void Start()
    {
        _yaw = transform.eulerAngles.Y;
        if (head is not null)
        {
            var x = head.localEulerAngles.X;
            _pitch = Math.Clamp(x > 180f ? x - 360f : x, -pitchLimit, pitchLimit);
        }
        var controller = GetComponent<CharacterController>();
        if (controller is not null) controller.stepOffset = stepOffset;
    }

    protected override void OnCopied()
    {
        // a copy starts with no listeners of its own and learns its head's rest position afresh
        Footstep = null;
        _headRestKnown = false;
    }

    protected internal override void OnDisable()
    {
        velocity = Vector3.Zero;
        isRunning = false;
        _fall = 0f;
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        Look();
        var before = transform.position;
        var walked = 0f;
        var grounded = true;
        // a long frame walks in steps no longer than the physics step, so it ends where short frames would
        var most = Time.fixedDeltaTime > 0f ? Time.fixedDeltaTime : dt;
        var steps = Math.Max(1, (int)MathF.Ceiling(dt / most - 1e-4f));
        for (var i = 0; i < steps; i++) walked += Move(dt / steps, out grounded);
        velocity = (transform.position - before) / dt;
        Bob(grounded ? walked : 0f, dt);
    }

    private void Look()
    {
        _yaw = Rotation.Wrap(_yaw + Input.Input.GetAxis("Mouse X") * mouseSensitivity);
        var up = Input.Input.GetAxis("Mouse Y") * (invertY ? -1f : 1f);
        _pitch = Math.Clamp(_pitch - up * mouseSensitivity, -pitchLimit, pitchLimit);
        Turn();
    }

    /// <summary>
    /// Turns the view to look at a point: the body turns about the vertical only, the head pitches
    /// (within its limit), and nothing ever rolls. The mouse goes on from the new heading.
    /// </summary>
    public void LookTowards(Vector3 point) => TurnTowards(point, float.PositiveInfinity);

    /// <summary>
    /// Turns the view towards a point by at most <paramref name="maxDegrees"/> of yaw and of pitch,
    /// so a forced look reads as a turn rather than a cut. The aim is taken from where the eye rests:
    /// a head bob or a shake of the camera moves the picture, not the heading.
    /// </summary>
    public void TurnTowards(Vector3 point, float maxDegrees)
    {
        var eye = RestingEye();
        var d = point - eye;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1e-5f && MathF.Abs(d.Y) < 1e-5f) return;
        var step = MathF.Max(0f, maxDegrees);
        if (flat >= 1e-5f)
        {
            var turn = Mathf.DeltaAngle(_yaw, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg);
            _yaw = Rotation.Wrap(_yaw + Math.Clamp(turn, -step, step));
        }
        var pitch = Math.Clamp(-MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg, -pitchLimit, pitchLimit);
        _pitch = Mathf.MoveTowards(_pitch, pitch, step);
        Turn();
    }

    private Vector3 RestingEye()
    {
        if (head is null || head == transform) return transform.position;
        if (!_headRestKnown || head.parent != transform) return head.position;
        return transform.TransformPoint(_headRest);
    }

    private void Turn()
    {
        transform.rotation = Rotation.Euler(0f, _yaw, 0f);
        if (head is not null && head != transform) head.localRotation = Rotation.Euler(_pitch, 0f, 0f);
    }

    /// <summary>One step of walking and falling; the metres walked over the ground.</summary>
    private float Move(float dt, out bool grounded)
    {
        var input = new Vector2(Input.Input.GetAxis("Horizontal"), Input.Input.GetAxis("Vertical"));
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        isRunning = input.LengthSquared() > 1e-4f && VirtualKeys.GetKey(runKey);
        var pace = isRunning ? runSpeed : walkSpeed;
        var body = Rotation.Euler(0f, _yaw, 0f);
        var planar = (Vector3.Transform(Vector3.UnitX, body) * input.X + Vector3.Transform(Vector3.UnitZ, body) * input.Y) * pace;

        var before = transform.position;
        var controller = GetComponent<CharacterController>();
        grounded = true;
        if (controller is not null && controller.enabled && gameObject.scene.TryGetSystem<PhysicsWorld>() is not null)
        {
            grounded = controller.isGrounded;
            if (grounded && _fall < 0f) _fall = -GroundStick;
            if (grounded && jumpKey != KeyCode.None && VirtualKeys.GetKeyDown(jumpKey)) _fall = jumpSpeed;
            _fall -= gravity * dt;
            var flags = controller.Move((planar + Vector3.UnitY * _fall) * dt);
            if ((flags & CollisionFlags.Below) != 0)
            {
                grounded = true;
                _fall = MathF.Max(_fall, -GroundStick);
            }
            if ((flags & CollisionFlags.Above) != 0 && _fall > 0f) _fall = 0f;
        }
        else if (controller is not null && controller.enabled) controller.Move(planar * dt);
        else transform.position += planar * dt;

        var moved = transform.position - before;
        return new Vector2(moved.X, moved.Z).Length();
    }

    private void Bob(float walked, float dt)
    {
        var stride = MathF.Max(0.1f, strideLength);
        if (walked > 1e-5f)
        {
            _stride += walked;
            if (_stride >= stride)
            {
                _stride -= stride;
                RaiseFootstep(SurfaceUnderfoot());
            }
        }
        if (head is null || head == transform) return;
        if (!_headRestKnown)
        {
            _headRest = head.localPosition;
            _headRestKnown = true;
        }
        if (!headBob) return;
        // the head dips once a stride, lowest at the footstep, and settles when the player stands
        var dip = walked > 1e-5f ? -MathF.Abs(MathF.Sin(MathF.PI * _stride / stride)) * bobAmount : 0f;
        var current = head.localPosition.Y - _headRest.Y;
        var y = walked > 1e-5f ? dip : Mathf.MoveTowards(current, 0f, bobAmount * 4f * dt);
        head.localPosition = new Vector3(_headRest.X, _headRest.Y + y, _headRest.Z);
    }

    private string SurfaceUnderfoot()
    {
        var origin = transform.position + Vector3.UnitY * 0.1f;
        return Physics.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 2f) && hit.collider is not null ? hit.collider.gameObject.name : "";
    }
}
