using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Navigation;

/// <summary>
/// Walks its object along a designer path of points at a speed, turning to face the way it
/// goes; at the end it starts over (loop) or stops. Pause and resume hold and release it where
/// it stands. The path is <see cref="waypoints"/> when set (read as they stand each frame), else
/// <see cref="Points"/>.
/// </summary>
public sealed class PathMover : Behaviour
{
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();
    public Transform[]? waypoints { get; set; }
    public float speed { get; set; } = 1.5f;
    public bool loop { get; set; }

    /// <summary>Turn to face the way it walks, at <see cref="turnSpeed"/> degrees a second.</summary>
    public bool faceDirection { get; set; } = true;
    public float turnSpeed { get; set; } = 360f;

    public bool paused { get; private set; }

    /// <summary>The point it walks to.</summary>
    public int currentIndex { get; private set; }

    /// <summary>Set when a path that does not loop has been walked to its last point.</summary>
    public bool reachedEnd { get; private set; }

    public int PointCount => waypoints is { Length: > 0 } w ? w.Length : Points?.Length ?? 0;

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    /// <summary>Sends it back to walk the path from its first point.</summary>
    public void Restart()
    {
        currentIndex = 0;
        reachedEnd = false;
    }

    protected internal override void Start()
    {
        if (PointCount == 0) Log.Error($"PathMover on '{name}': the path has no points; it stays where it is");
    }

    protected internal override void Update()
    {
        var count = PointCount;
        if (paused || reachedEnd || count == 0 || !(speed > 0f)) return;
        if (currentIndex >= count) currentIndex = 0;
        var position = transform.position;
        var travel = speed * Time.deltaTime;
        var direction = Vector3.Zero;
        // a frame may pass several close points; at most one lap of them
        for (var guard = 0; travel > 0f && guard <= count; guard++)
        {
            var target = PointAt(currentIndex);
            var offset = target - position;
            var d = offset.Length();
            if (d > travel)
            {
                direction = offset / d;
                position += direction * travel;
                break;
            }
            if (d > 1e-6f) direction = offset / d;
            position = target;
            travel -= d;
            if (currentIndex < count - 1) currentIndex++;
            else if (loop) currentIndex = 0;
            else
            {
                reachedEnd = true;
                break;
            }
        }
        transform.position = position;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (faceDirection && flat.LengthSquared() > 1e-8f)
            transform.rotation = Rotation.RotateTowards(transform.rotation, Rotation.LookRotation(flat), MathF.Max(0f, turnSpeed) * Time.deltaTime);
    }

    private Vector3 PointAt(int index)
    {
        if (waypoints is { Length: > 0 } w) return w[index] ? w[index].position : transform.position;
        return Points[index];
    }
}
