using System.Globalization;
using System.Numerics;
using Hushwood.Game.Ambience;
using Hushwood.Game.Core;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Ambience;

/// <summary>
/// Walks the player of the ambience check round its route — the parlour's boards, the kitchen's
/// tiles, out of the front door onto the stone path and the grass — turning the way it goes and
/// stepping every stride, while the ghost's nearness wears the player's health down (so the
/// heartbeat answers the ghost). A readout names the zone, the floor, the ghost's distance and
/// the health. Any movement key hands the player to the keyboard and mouse for good.
/// </summary>
public sealed class AmbienceTour : Behaviour
{
    public Vector3[] route = Array.Empty<Vector3>();
    public float speed = 1.6f;
    public float strideLength = 1.5f;

    /// <summary>Seconds to stand at the start before setting off (the ghost comes through the doorway).</summary>
    public float firstHold = 4f;
    public float hold = 1.5f;
    public float turnSpeed = 150f;

    public FirstPersonController? walker;
    public FootstepPlayer? footsteps;
    public GhostPresence? ghost;
    public PlayerBehaviour? survival;
    public AmbienceZones? zones;
    public Text? readout;

    private int _next = 1;
    private float _holdLeft;
    private float _stride;
    private bool _handedOver;
    private float _readoutAge = float.PositiveInfinity;

    protected override void Start() => _holdLeft = firstHold;

    protected override void Update()
    {
        if (survival && ghost)
            survival!.health = survival.healthMax * (1f - 0.88f * ghost!.nearness);
        Readout();
        if (_handedOver) return;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.D))
        {
            _handedOver = true;
            // the controller takes the player as it stands; its own footstep event plays the steps from now on
            if (walker) walker!.enabled = true;
            return;
        }
        Walk(Time.deltaTime);
    }

    private void Walk(float dt)
    {
        if (route.Length < 2 || dt <= 0f) return;
        if (_holdLeft > 0f)
        {
            _holdLeft -= dt;
            return;
        }
        var here = transform.position;
        var to = route[_next] - here;
        to.Y = 0f;
        if (to.Length() < 1e-3f)
        {
            _next = (_next + 1) % route.Length;
            _holdLeft = hold;
            return;
        }

        // turn towards the way it goes first, then walk
        var heading = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var yaw = transform.eulerAngles.Y;
        var turn = Mathf.DeltaAngle(yaw, heading);
        var step = turnSpeed * dt;
        transform.rotation = Rotation.Euler(0f, yaw + Math.Clamp(turn, -step, step), 0f);
        if (MathF.Abs(turn) > 45f) return;

        var travel = MathF.Min(speed * dt, to.Length());
        transform.position = here + Vector3.Normalize(to) * travel;
        _stride += travel;
        if (_stride < strideLength) return;
        _stride -= strideLength;
        footsteps?.PlayStep(running: false);
    }

    private void Readout()
    {
        _readoutAge += Time.unscaledDeltaTime;
        if (readout is null || _readoutAge < 0.2f) return;
        _readoutAge = 0f;
        var c = CultureInfo.InvariantCulture;
        var floor = footsteps ? footsteps!.SurfaceUnderfoot().ToString().ToLowerInvariant() : "?";
        var ghostText = ghost ? string.Format(c, "{0:0.0} m, nearness {1:0.00}", ghost!.distanceToPlayer, ghost.nearness) : "none";
        var health = survival ? survival!.health.ToString("0", c) : "?";
        readout.text = $"zone: {zones?.current ?? "?"}    floor: {floor}    ghost: {ghostText}    health: {health}" +
                       (_handedOver ? "" : "\nWASD takes over; mouse looks");
    }
}
