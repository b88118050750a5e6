/*
 * Moves the agent along its path, one navigation step at a time. NavigationWorld calls Step, which
 * lets Plan fill the corner list when a replan is flagged and then hands over to Walk, which
 * spends this step's travel on those corners. Both work on the same state: _corners holds the path
 * and _next the corner being walked to, so whatever rewrites the list must keep _next valid.
 * Distances are measured on the XZ plane, and height comes from the grid floor.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;

namespace Hushwood.Platform.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>If the object was moved further than this between two steps, the path is planned again.</summary>
    private const float TeleportDistance = 1f;

    /// <summary>One navigation step: plan if needed, then walk along the corners.</summary>
    internal void Step(NavigationWorld world, float dt)
    {
        var position = transform.position;
        // _lastPosition is where the last step or Warp left the agent, so a flat gap over 1 m
        // means something else moved it. _placed is false after enabling, when there is no earlier
        // position to compare with.
        if (_placed && Flat(position - _lastPosition).LengthSquared() > TeleportDistance * TeleportDistance) ForceFullPlan();
        _placed = true;

        var grid = world.GetGrid(radius, height);
        if (_replan && _hasDestination) Plan(world, grid, position);

        if (_isStopped || dt <= 0f || _next >= _corners.Count)
        {
            // A step with dt of zero keeps the old velocity; only a stop or a missing path clears
            // it.
            if (_isStopped || _next >= _corners.Count) velocity = Vector3.Zero;
            remainingDistance = hasPath ? Remaining(position) : 0f;
            _lastPosition = position;
            return;
        }
        Walk(grid, position, dt);
    }

    private void Plan(NavigationWorld world, NavGrid? grid, Vector3 position)
    {
        var now = Time.time;
        if (grid is null)
        {
            // Without a grid there is nothing to search, so the path is a straight line to the
            // destination.
            SetSingleCorner(_destination);
            _pathEnd = _destination;
            Planned();
            return;
        }
        var start = grid.FindStartCell(position);
        if (start < 0)
        {
            // nothing walkable anywhere: stand still rather than walk through walls
            ResetCorners();
            Planned();
            return;
        }
        NavigationWorld.ResolveGoal(grid, start, _destination, out var goal, out var goalPoint);
        _pathEnd = goalPoint;
        // False when the agent stands outside its start cell. The straight line is then skipped,
        // and Search puts the centre of that cell first.
        var onGrid = grid.CellAt(position) == start;

        if (onGrid && grid.LineWalkable(position, goalPoint))
        {
            SetSingleCorner(goalPoint);
            Planned();
            return;
        }

        // a destination that moved a little: mend the path we have instead of searching again;
        // a path mended for a while is searched afresh now and then, as mending drifts from the best
        var ahead = _corners.Count - _next;
        // With the default interval of 0.25 s, a patched path counts as worn 1 s after the last
        // search.
        var worn = _patched && now - _lastSearchTime >= 4f * repathInterval;
        if (!_fullSearch && ahead > 0)
        {
            // The corner before the last must still be ahead and see the new goal; then only the
            // end moves, so A, B, G becomes A, B, G2.
            if (!worn && ahead >= 2 && grid.LineWalkable(_corners[^2], goalPoint))
            {
                _corners[^1] = goalPoint;
                _patched = true;
                Planned();
                return;
            }
            // Otherwise the path grows by one corner from its old end, at most MaxPatches times
            // before a search resets the count.
            if (!worn && _patches < MaxPatches && grid.LineWalkable(_corners[^1], goalPoint))
            {
                _corners.Add(goalPoint);
                _patches++;
                _patched = true;
                Planned();
                return;
            }
            // keep walking the old path until a search is allowed again
            if (now - _lastSearchTime < repathInterval) return;
        }

        world.Search(grid, position, start, goal, goalPoint, _corners);
        _next = 0;
        _patches = 0;
        _patched = false;
        _lastSearchTime = now;
        Planned();
    }

    private void Planned()
    {
        _replan = false;
        _fullSearch = false;
        pathPending = false;
        hasPath = _corners.Count > 0;
    }

    private void SetSingleCorner(Vector3 point)
    {
        _corners.Clear();
        _corners.Add(point);
        _next = 0;
        _patches = 0;
        _patched = false;
    }

    private void ResetCorners()
    {
        _corners.Clear();
        _next = 0;
        _patches = 0;
    }

    private void Walk(NavGrid? grid, Vector3 position, float dt)
    {
        var remaining = Remaining(position);
        var stop = MathF.Max(0f, stoppingDistance);
        // Path length left before the stopping distance; travel is capped by it, so the agent does
        // not walk past that point.
        var free = remaining - stop;
        if (free <= 1e-4f)
        {
            _currentSpeed = 0f;
            velocity = Vector3.Zero;
            remainingDistance = remaining;
            _lastPosition = position;
            return;
        }

        var top = MathF.Max(0f, speed);
        // Highest speed from which the agent can still brake in the free distance, v = sqrt(2as):
        // with acceleration 8 and 0.25 m free that is 2 m/s.
        if (autoBraking && acceleration > 0f) top = MathF.Min(top, MathF.Sqrt(2f * acceleration * free));
        // Speed builds up by acceleration but drops to the cap at once; zero acceleration means
        // full speed immediately.
        _currentSpeed = acceleration > 0f ? MathF.Min(_currentSpeed + acceleration * dt, top) : top;
        var travel = MathF.Min(_currentSpeed * dt, free);

        // walk the corners, turning at each one, so the agent keeps to the cleared path
        var p = Flat(position);
        while (travel > 1e-6f && _next < _corners.Count)
        {
            var corner = Flat(_corners[_next]);
            var d = Vector2.Distance(p, corner);
            // Also takes a corner at zero distance, so the division below never sees d = 0. On the
            // last corner _next stays put, keeping steeringTarget and Remaining on the path's end.
            if (d <= travel)
            {
                p = corner;
                travel -= d;
                if (_next < _corners.Count - 1) _next++;
                else break;
            }
            else
            {
                p += (corner - p) / d * travel;
                travel = 0f;
            }
        }
        while (_next < _corners.Count - 1 && Vector2.DistanceSquared(p, Flat(_corners[_next])) < 1e-8f) _next++;

        var y = position.Y;
        // Where the grid gives no height the agent keeps its current one.
        if (grid is not null && grid.TryGetHeight(new Vector3(p.X, 0f, p.Y), out var floor)) y = floor + baseOffset;
        var target = new Vector3(p.X, y, p.Y);
        var moved = target - position;
        velocity = new Vector3(moved.X, 0f, moved.Z) / dt;

        if (updatePosition)
        {
            var controller = GetComponent<CharacterController>();
            if (controller is not null && controller.enabled) controller.Move(moved);
            else transform.position = target;
        }
        if (updateRotation && velocity.LengthSquared() > 1e-6f)
        {
            var facing = Rotation.LookRotation(new Vector3(velocity.X, 0f, velocity.Z));
            transform.rotation = Rotation.RotateTowards(transform.rotation, facing, MathF.Max(0f, angularSpeed) * dt);
        }
        // Read back rather than taken from target, since the controller may end elsewhere or
        // updatePosition may be off; the next teleport check then starts from the real position.
        var now = transform.position;
        remainingDistance = Remaining(now);
        _lastPosition = now;
    }

    private float Remaining(Vector3 position)
    {
        if (_next >= _corners.Count) return 0f;
        var total = Vector2.Distance(Flat(position), Flat(_corners[_next]));
        for (var i = _next + 1; i < _corners.Count; i++) total += Vector2.Distance(Flat(_corners[i - 1]), Flat(_corners[i]));
        return total;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
