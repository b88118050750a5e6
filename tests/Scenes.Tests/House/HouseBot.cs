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

namespace Hushwood.Scenes.Tests.House;

/// <summary>
/// Plays the house as a player at the keyboard would: plans a way over the ghost's walkable
/// grid, then walks it holding W and turning with the mouse, looks at things by moving the mouse
/// and presses the game's keys. It never moves the player by hand.
/// </summary>
internal sealed class HouseBot
{
    private const float Radius = 0.45f, Height = 1.75f;

    // the mouse turns the view 0.2° per pixel (0.1 per pixel, times the controller's sensitivity of 2)
    private const float DegreesPerPixel = 0.2f;

    private readonly SceneHarness _h;
    private readonly List<Vector3> _corners = new();

    public HouseBot(SceneHarness h) => _h = h;

    public GameObject Player => _h.Find("Player");

    public FirstPersonController Walker => Player.GetComponent<FirstPersonController>()!;

    public Transform Eye => Player.transform.Find("Main Camera")!;

    public raycasting Ray => Player.GetComponent<raycasting>()!;

    public PlayerBehaviour Survival => Player.GetComponent<PlayerBehaviour>()!;

    public Vector3 Feet => Player.transform.position;

    /// <summary>Every place the bot walked through, for a failure message.</summary>
    public List<Vector3> Trail { get; } = new();

    /// <summary>How often it found itself stuck (and pressed E).</summary>
    public int Stalls { get; private set; }

    public void Tap(KeyCode key) => _h.Tap(key);

    public void Wait(float seconds) => _h.Run(seconds);

    /// <summary>
    /// Walks to within <paramref name="within"/> (horizontally) of a point, or as near as the grid
    /// lets it; presses E on a closed door in the way. False when it gets stuck or runs out of time.
    /// </summary>
    public bool WalkTo(Vector3 goal, float within = 0.5f, float maxSeconds = 40f, bool run = false)
    {
        var nav = _h.Scene.GetSystem<NavigationWorld>();
        var frames = (int)(maxSeconds / _h.Delta);
        var corner = 0;
        var sinceProgress = 0f;
        var best = float.MaxValue;
        var replanIn = 0f;
        _h.Key(KeyCode.W, true);
        if (run) _h.Key(KeyCode.LeftShift, true);
        try
        {
            for (var f = 0; f < frames; f++)
            {
                if (Flat(Feet - goal) <= within) return true;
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
                _h.Step();
                Trail.Add(Feet);
                replanIn -= _h.Delta;

                // progress is getting nearer the goal; sliding along a closed door is none
                var left = Remaining(corner);
                if (left < best - 0.25f) { best = left; sinceProgress = 0f; }
                else if (Time.timeScale > 0f) sinceProgress += _h.Delta;
                if (sinceProgress > 1.2f)
                {
                    // most likely a closed door: the prompt of the zone stands in view
                    _h.Key(KeyCode.W, false);
                    Stalls++;
                    OpenDoorAhead();
                    _h.Key(KeyCode.W, true);
                    sinceProgress = 0f;
                    best = float.MaxValue;
                    replanIn = 0f;
                }
            }
            return false;
        }
        finally
        {
            _h.Key(KeyCode.W, false);
            _h.Key(KeyCode.LeftShift, false);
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
            _h.Key(KeyCode.S, true);
            Wait(0.3f);
            _h.Key(KeyCode.S, false);
            return;
        }
        for (var i = 0; i < 2; i++)
        {
            Tap(KeyCode.E);
            if (zones.obj && zones.obj.GetComponent<Animator>()?.CurrentState == "Open_Door") break;
        }
        Wait(1.3f);
    }

    /// <summary>Turns the view (yaw and pitch) to look at a point, as the mouse would.</summary>
    public void LookAt(Vector3 point)
    {
        for (var i = 0; i < 3; i++)
        {
            TurnTowards(point, 1f);
            _h.Step();
        }
    }

    /// <summary>True when the interaction ray from the eye rests on something tagged so.</summary>
    public bool Sees(string tag) =>
        Physics.Raycast(Eye.position, Eye.forward, out var hit, 5f, Ray.i_layermask) && hit.collider.gameObject.CompareTag(tag);

    // one frame of mouse motion towards a point: the whole yaw, and pitch scaled by pitchShare
    private void TurnTowards(Vector3 point, float pitchShare)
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
        _h.Device.AddMotion(new Vector2(dx, dy));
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
