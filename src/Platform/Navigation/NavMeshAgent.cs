using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Navigation;

/// <summary>Walks its object over the scene's walkable grid towards a destination.</summary>
public sealed class NavMeshAgent : Behaviour
{
    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;
    public float angularSpeed { get; set; } = 120f;
    public float stoppingDistance { get; set; }
    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public bool isStopped { get; set; }
    public bool updateRotation { get; set; } = true;

    public Vector3 destination { get; set; }
    public Vector3 velocity { get; internal set; }
    public float remainingDistance { get; internal set; }
    public bool hasPath { get; internal set; }
    public bool pathPending { get; internal set; }

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        return true;
    }

    public void Stop() => isStopped = true;

    public void Resume() => isStopped = false;

    public bool Warp(Vector3 position)
    {
        transform.position = position;
        return true;
    }
}
