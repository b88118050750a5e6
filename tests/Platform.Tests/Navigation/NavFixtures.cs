using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;

namespace Hushwood.Platform.Tests.Navigation;

/// <summary>Small rooms built from box colliders, as a scene builder would lay them out.</summary>
internal static class NavFixtures
{
    public const float Radius = 0.3f;

    /// <summary>A floor slab whose top is at y = 0, spanning min to max in x and z.</summary>
    public static GameObject Floor(float minX, float minZ, float maxX, float maxZ, float top = 0f) =>
        Box("Floor", new Vector3((minX + maxX) / 2, top - 0.05f, (minZ + maxZ) / 2), new Vector3(maxX - minX, 0.1f, maxZ - minZ));

    /// <summary>A wall 3 m high standing on y = 0, from one point to another along x or z, 0.2 m thick.</summary>
    public static GameObject Wall(Vector2 from, Vector2 to, string name = "Wall")
    {
        var along = to - from;
        var size = MathF.Abs(along.X) > MathF.Abs(along.Y)
            ? new Vector3(MathF.Abs(along.X) + 0.2f, 3f, 0.2f)
            : new Vector3(0.2f, 3f, MathF.Abs(along.Y) + 0.2f);
        var mid = (from + to) / 2;
        return Box(name, new Vector3(mid.X, 1.5f, mid.Y), size);
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 3.5f, float acceleration = 50f)
    {
        var go = new GameObject("Agent");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = Radius;
        agent.speed = speed;
        agent.acceleration = acceleration;
        agent.angularSpeed = 720f;
        return agent;
    }

    /// <summary>Distance in the XZ plane from a point to the footprint of a box collider's object.</summary>
    public static float DistanceToBox(GameObject box, Vector3 p)
    {
        var c = box.transform.position;
        var half = box.GetComponent<BoxCollider>()!.size / 2;
        var dx = MathF.Max(MathF.Abs(p.X - c.X) - half.X, 0f);
        var dz = MathF.Max(MathF.Abs(p.Z - c.Z) - half.Z, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
