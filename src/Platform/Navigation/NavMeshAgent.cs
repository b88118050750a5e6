using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's walkable grid towards a destination and turns it to face
/// the way it goes. The scene's <see cref="NavigationWorld"/> moves every agent once a frame,
/// after the Update handlers, so a destination set in Update is acted on in the same frame.
/// A destination that cannot be reached (walled off, or off the floor) is replaced by the
/// nearest cell that can. A destination that keeps moving (a chase) is followed by patching
/// the path where the grid allows a straight line, with a full search at most every
/// <see cref="repathInterval"/> seconds.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    private const float SameDestination = 0.01f;
    private const int MaxPatches = 8;

    private List<Vector3> _corners = new();
    private int _next;
    private Vector3 _destination;
    private Vector3 _pathEnd;
    private bool _hasDestination;
    private bool _replan;
    private bool _fullSearch;
    private int _patches;
    private bool _patched;
    private float _lastSearchTime = float.NegativeInfinity;
    private float _currentSpeed;
    private Vector3 _lastPosition;
    private bool _placed;
    private bool _isStopped;
    private bool _toldBadDestination;

    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;

    /// <summary>Degrees a second the agent turns towards the way it walks.</summary>
    public float angularSpeed { get; set; } = 120f;
    public float stoppingDistance { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float baseOffset { get; set; }

    /// <summary>Slows down before the end of the path so it stops there instead of overshooting.</summary>
    public bool autoBraking { get; set; } = true;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;

    /// <summary>Shortest time between two full searches while the destination keeps moving.</summary>
    public float repathInterval { get; set; } = 0.25f;

    /// <summary>While set the agent stands where it is; it keeps its path and goes on when cleared.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                _currentSpeed = 0f;
                velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>The destination last asked for (setting it is <see cref="SetDestination"/>).</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 velocity { get; internal set; }

    /// <summary>Distance along the path still to walk; 0 without a path.</summary>
    public float remainingDistance { get; internal set; }

    public bool hasPath { get; internal set; }

    /// <summary>A new destination waits for its plan (made in this frame's navigation step, or soon after for a moving one).</summary>
    public bool pathPending { get; internal set; }

    /// <summary>Where the current path ends: the destination, or the nearest reachable point to it.</summary>
    public Vector3 pathEndPosition => _pathEnd;

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 steeringTarget => _next < _corners.Count ? _corners[_next] : transform.position;

    /// <summary>The corners still ahead, the last one being <see cref="pathEndPosition"/>.</summary>
    public IReadOnlyList<Vector3> Corners => _corners.Count == 0 ? Array.Empty<Vector3>() : _corners.GetRange(_next, _corners.Count - _next);

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            if (!_toldBadDestination) Log.Error($"NavMeshAgent on '{name}': destination {target} is not a point; ignored");
            _toldBadDestination = true;
            return false;
        }
        var moved = !_hasDestination || Vector3.DistanceSquared(target, _destination) > SameDestination * SameDestination;
        _destination = target;
        _hasDestination = true;
        if (moved)
        {
            _replan = true;
            pathPending = true;
        }
        return true;
    }

    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    /// <summary>Drops the path; the agent stands until it is given a destination again.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _hasDestination = false;
        _replan = false;
        pathPending = false;
        hasPath = false;
        remainingDistance = 0f;
        _currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once; its path is planned again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
        {
            Log.Error($"NavMeshAgent on '{name}': cannot warp to {position}");
            return false;
        }
        transform.position = position;
        _lastPosition = position;
        _placed = true;
        _currentSpeed = 0f;
        velocity = Vector3.Zero;
        ForceFullPlan();
        var world = gameObject.scene.TryGetSystem<NavigationWorld>();
        var grid = world?.GetGrid(radius, height);
        return grid is null || grid.FindStartCell(position) >= 0;
    }

    protected internal override void OnEnable()
    {
        gameObject.scene.GetSystem<NavigationWorld>().Register(this);
        _placed = false;
        ForceFullPlan();
    }

    protected internal override void OnDisable()
    {
        gameObject.scene.TryGetSystem<NavigationWorld>()?.Unregister(this);
        _currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    protected override void OnCopied()
    {
        // a copy must not share the original's path
        _corners = new List<Vector3>();
        _next = 0;
        hasPath = false;
    }

    internal void OnGridChanged() => ForceFullPlan();

    private void ForceFullPlan()
    {
        if (!_hasDestination) return;
        _replan = true;
        _fullSearch = true;
        pathPending = true;
    }
}
