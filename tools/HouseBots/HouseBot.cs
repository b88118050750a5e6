using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Testing;

namespace Hushwood.HouseBots;

/// <summary>
/// Plays the house as a player at the keyboard would: plans a way over the ghost's walkable
/// grid, then walks it holding W and turning with the mouse, looks at things by moving the mouse
/// and presses the game's keys. It never moves the player by hand. With <see cref="Pad"/> it
/// holds a gamepad instead: the left stick walks towards the way, the right stick turns the view
/// (as fast as a full stick lets it), and A stands for E.
/// </summary>
public sealed class HouseBot
{
    private const float Radius = 0.45f, Height = 1.75f;

    // the mouse turns the view 0.2° per pixel (0.1 per pixel, times the controller's sensitivity of 2)
    private const float DegreesPerPixel = 0.2f;

    private readonly SceneHarness _h;
    private readonly List<Vector3> _corners = new();

    public HouseBot(SceneHarness h, bool pad = false)
    {
        _h = h;
        Pad = pad;
    }

    /// <summary>Plays with a gamepad rather than the keyboard and mouse.</summary>
    public bool Pad { get; }

    public GameObject Player => _h.Find("Player");

    public FirstPersonController Walker => Player.GetComponent<FirstPersonController>()!;

    public Transform Eye => Player.transform.Find("Main Camera")!;

    public raycasting Ray => Player.GetComponent<raycasting>()!;

    public PlayerBehaviour Survival => Player.GetComponent<PlayerBehaviour>()!;

    public Vector3 Feet => Player.transform.position;

    /// <summary>Every place the bot walked through, for a failure message.</summary>
    public List<Vector3> Trail { get; } = new();

    /// <summary>Metres walked over the ground while walking somewhere (hiding and coming out again are no walk).</summary>
    public float Walked { get; private set; }

    /// <summary>How often it found itself stuck (and pressed E).</summary>
    public int Stalls { get; private set; }

    /// <summary>
    /// When set, every key and mouse motion the bot gives is also written here as an input
    /// script's line (at the frame it lands on), so a window run can replay the walk.
    /// </summary>
    public List<string>? Script { get; set; }

    private void Record(string what) =>
        Script?.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"on {Time.frameCount + 1} {what}"));

    /// <summary>Holds a key down or lets it go (recorded only when it changes).</summary>
    public void Hold(KeyCode key, bool down)
    {
        if (_held.Contains(key) == down) return;
        if (down) _held.Add(key);
        else _held.Remove(key);
        Record($"key {(down ? "down" : "up")} {KeyNames.Name(key)}");
        _h.Key(key, down);
    }

    private readonly HashSet<KeyCode> _held = new();

    /// <summary>Moves the mouse, as mouse-look, by so many pixels.</summary>
    public void Look(Vector2 pixels)
    {
        Record($"mouse look {pixels.X:0.###} {pixels.Y:0.###}");
        _h.Device.AddMotion(pixels);
    }

    /// <summary>Skips night I's opening with Enter (other nights have none), then presses the mission's Play.</summary>
    public void SkipToPlay(int night)
    {
        if (night == 1) Tap(KeyCode.Return);
        Tap(KeyCode.Return);
    }

    /// <summary>Presses a key, or the pad button that stands for it in play.</summary>
    public void Tap(KeyCode key)
    {
        if (!Pad)
        {
            Hold(key, true);
            _h.Step();
            Hold(key, false);
            _h.Step();
            return;
        }
        var button = _h.Engine.Context.Input.Bindings.Get(ActionMap.ActionFor(key, menus: false)!.Value, InputKind.Pad).PadButton;
        _h.Device.SetPadButton(0, button, true);
        _h.Step();
        _h.Device.SetPadButton(0, button, false);
        _h.Step();
    }

    // walking: W (and Shift) held, or the left stick pushed (and the left shoulder)
    private void Walk(bool on, bool run = false)
    {
        if (!Pad)
        {
            Hold(KeyCode.W, on);
            Hold(KeyCode.LeftShift, on && run);
            return;
        }
        _h.Device.SetPadButton(0, PadButton.LeftShoulder, on && run);
        if (!on) Sticks(Vector2.Zero, Vector2.Zero);
    }

    // stepping back: S, or the left stick pulled
    private void Back(bool on)
    {
        if (Pad) Sticks(on ? new Vector2(0, -1) : Vector2.Zero, Vector2.Zero);
        else Hold(KeyCode.S, on);
    }

    private void Sticks(Vector2 left, Vector2 right)
    {
        _h.Device.SetPadAxis(0, PadAxis.LeftX, left.X);
        _h.Device.SetPadAxis(0, PadAxis.LeftY, left.Y);
        _h.Device.SetPadAxis(0, PadAxis.RightX, right.X);
        _h.Device.SetPadAxis(0, PadAxis.RightY, right.Y);
    }

    public void Wait(float seconds) => _h.Run(seconds);

    /// <summary>
    /// Walks to within <paramref name="within"/> (horizontally) of a point, or as near as the grid
    /// lets it; presses E on a closed door in the way. False when it gets stuck or runs out of time,
    /// or when <paramref name="until"/> turns true on the way.
    /// </summary>
    public bool WalkTo(Vector3 goal, float within = 0.5f, float maxSeconds = 40f, bool run = false, Func<bool>? until = null)
    {
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        var frames = (int)(maxSeconds / _h.Delta);
        var corner = 0;
        var sinceProgress = 0f;
        var best = float.MaxValue;
        var replanIn = 0f;
        Walk(true, run);
        try
        {
            for (var f = 0; f < frames; f++)
            {
                if (Flat(Feet - goal) <= within) return true;
                if (until?.Invoke() == true) return false;
                if (replanIn <= 0f)
                {
                    nav.CalculatePath(Feet, goal, Radius, Height, _corners);
                    corner = 0;
                    replanIn = 1f;
                    // the grid's nearest cell to an unreachable goal: close enough is as close as it gets
                    if (_corners.Count > 0 && Flat(_corners[^1] - goal) > within && Flat(Feet - _corners[^1]) < 0.2f) return Flat(Feet - goal) <= within + 1f;
                }
                while (corner < _corners.Count - 1 && Flat(Feet - _corners[corner]) < 0.3f) corner++;
                var aim = _corners.Count > 0 ? _corners[corner] : goal;
                TurnTowards(aim, 0f);
                var before = Feet;
                _h.Step();
                Walked += Flat(Feet - before);
                Trail.Add(Feet);
                replanIn -= _h.Delta;

                // progress is getting nearer the goal; sliding along a closed door is none
                var left = Remaining(corner);
                if (left < best - 0.25f) { best = left; sinceProgress = 0f; }
                else if (Time.timeScale > 0f) sinceProgress += _h.Delta;
                if (sinceProgress > 1.2f)
                {
                    // most likely a closed door: the prompt of the zone stands in view
                    Walk(false);
                    Stalls++;
                    OpenDoorAhead();
                    Walk(true, run);
                    sinceProgress = 0f;
                    best = float.MaxValue;
                    replanIn = 0f;
                }
            }
            return false;
        }
        finally
        {
            Walk(false);
            _h.Step();
        }
    }

    /// <summary>
    /// Opens the door whose prompt shows: E, and E again when the first only closed a door left
    /// standing open elsewhere (the game closes that one first); then waits for the leaf to swing.
    /// Backs off a step when there is no door to open.
    /// </summary>
    public void OpenDoorAhead()
    {
        var zones = Player.GetComponent<probs_collusion>()!;
        if (!zones.door.Any(d => d.activeInHierarchy))
        {
            Back(true);
            Wait(0.3f);
            Back(false);
            return;
        }
        // the key the player's settings give to using things (E unless rebound)
        var use = _h.Engine.Context.Settings.Bindings.Get(GameAction.Use, InputKind.KeyboardMouse).Key;
        for (var i = 0; i < 2; i++)
        {
            Tap(Pad || use == KeyCode.None ? KeyCode.E : use);
            if (zones.obj && zones.obj.GetComponent<Animator>()?.CurrentState == "Open_Door") break;
        }
        Wait(1.3f);
    }

    /// <summary>Turns the view (yaw and pitch) to look at a point, as the mouse would.</summary>
    public void LookAt(Vector3 point)
    {
        // a stick turns at a limited rate: hold it until the view rests on the point
        for (var i = 0; i < (Pad ? 240 : 3); i++)
        {
            var left = TurnTowards(point, 1f);
            // within a degree the look ray rests on anything a hand's reach away
            if (Pad && left < 1f) break;
            _h.Step();
        }
        if (Pad) Sticks(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>True when the interaction ray from the eye rests on something tagged so.</summary>
    public bool Sees(string tag) =>
        Physics.Raycast(Eye.position, Eye.forward, out var hit, 5f, Ray.i_layermask) && hit.collider.gameObject.CompareTag(tag);

    // one frame of mouse motion towards a point: the whole yaw, and pitch scaled by pitchShare
    private float TurnTowards(Vector3 point, float pitchShare)
    {
        var eye = Eye.position;
        var d = point - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var dyaw = Rotation.Wrap(yaw - Walker.yaw);
        if (dyaw > 180f) dyaw -= 360f;
        var dx = dyaw / DegreesPerPixel;
        var dy = 0f;
        if (pitchShare > 0f)
        {
            var pitch = -MathF.Atan2(d.Y, Flat(d)) * 180f / MathF.PI;
            dy = (pitch - Walker.pitch) / DegreesPerPixel * pitchShare;
        }
        else
        {
            // walking: look straight ahead
            dy = -Walker.pitch / DegreesPerPixel;
        }
        var left = (MathF.Abs(dx) + MathF.Abs(dy)) * DegreesPerPixel;
        if (!Pad)
        {
            Look(new Vector2(dx, dy));
            return left;
        }
        // the same turn as stick deflections this frame, through the inverse of the dead zone and curve
        // degrees a full stick turns the view in one frame
        var snap = _h.Engine.Context.Input;
        var perFull = InputSnapshot.PadLookRate * snap.PadLookSpeed * _h.Delta * Walker.mouseSensitivity;
        var right = new Vector2(Deflect(snap.PadResponse, dx * DegreesPerPixel / perFull), Deflect(snap.PadResponse, dy * DegreesPerPixel / perFull * (Walker.invertY ? 1f : -1f)));
        var ahead = pitchShare > 0f ? Vector2.Zero : WalkStick(point);
        Sticks(ahead, right);
        return left;
    }

    // the left stick pointing at a point, in the player's own frame (x right, y forward)
    private Vector2 WalkStick(Vector3 point)
    {
        var d = point - Feet;
        var yaw = Walker.yaw * MathF.PI / 180f;
        var forward = d.X * MathF.Sin(yaw) + d.Z * MathF.Cos(yaw);
        var side = d.X * MathF.Cos(yaw) - d.Z * MathF.Sin(yaw);
        var v = new Vector2(side, forward);
        return v.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(v);
    }

    // the raw deflection that reads as this much of a full stick
    private static float Deflect(PadResponse r, float share)
    {
        var m = Math.Clamp(MathF.Abs(share), 0f, 1f);
        if (m < 1e-4f) return 0f;
        return MathF.Sign(share) * (r.DeadZone + (1f - r.DeadZone) * MathF.Pow(m, 1f / r.Curve));
    }

    // how far is left along the planned way
    private float Remaining(int corner)
    {
        if (_corners.Count == 0) return Flat(Feet - _corners.DefaultIfEmpty(Feet).Last());
        var left = Flat(Feet - _corners[Math.Min(corner, _corners.Count - 1)]);
        for (var i = corner; i < _corners.Count - 1; i++) left += Flat(_corners[i + 1] - _corners[i]);
        return left;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
