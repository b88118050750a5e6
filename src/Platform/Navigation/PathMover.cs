using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Navigation;

/// <summary>Walks its object along a designer path of points at a speed; loops or stops at the end.</summary>
public sealed class PathMover : Behaviour
{
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();
    public float speed { get; set; } = 1.5f;
    public bool loop { get; set; }
    public bool paused { get; private set; }

    public void Pause() => paused = true;

    public void Resume() => paused = false;
}
