using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Physics;

/// <summary>
/// Queries against the loaded scenes' physics, and the settings every scene shares: gravity, whether
/// queries see triggers by default, and which layers meet which.
/// </summary>
public static class Physics
{
    private static PhysicsSettings S => EngineContext.Running.Physics;

    public static Vector3 gravity { get => S.Gravity; set => S.Gravity = value; }

    /// <summary>What <see cref="QueryTriggerInteraction.UseGlobal"/> means: true, queries report triggers.</summary>
    public static bool queriesHitTriggers { get => S.QueriesHitTriggers; set => S.QueriesHitTriggers = value; }

    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;

    /// <summary>Makes colliders on two layers pass through each other (or meet again), for contacts, triggers and character moves.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayers(layer1, layer2, "Physics.IgnoreLayerCollision")) return;
        S.Layers.Set(layer1, layer2, ignore);
    }

    internal static bool ValidLayers(int layer1, int layer2, string caller)
    {
        if (layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31) return true;
        Diagnostics.Log.Error($"{caller}: layers {layer1} and {layer2} must be 0 to 31");
        return false;
    }

    /// <summary>The layers that colliders on <paramref name="layer"/> meet.</summary>
    public static int GetLayerCollisionMask(int layer) => layer is >= 0 and <= 31 ? S.Layers.MaskOf(layer) : 0;

    /// <summary>Every layer meets every layer again.</summary>
    public static void ResetLayerCollisions() => S.Layers.Clear();

    internal static bool LayersMeet(int a, int b) => !S.Layers.Ignores(a, b);

    internal static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && S.QueriesHitTriggers;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var found = false;
        foreach (var world in Worlds())
        {
            if (world is null || !world.Raycast(origin, direction, out var h, maxDistance, layerMask, triggers)) continue;
            if (!found || h.distance < hit.distance) hit = h;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Rendering.Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, maxDistance, layerMask, triggers);
        return hits.ToArray();
    }

    /// <summary>Every collider along the ray, nearest first, written into <paramref name="hits"/> (cleared first): a caller asking every frame keeps one list.</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hits.Clear();
        foreach (var world in Worlds()) world?.RaycastAll(origin, direction, maxDistance, layerMask, triggers, hits);
        hits.Sort(NearestFirst);
    }

    private static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Sweeps a sphere along a ray; the hit's distance is how far its centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var found = false;
        foreach (var world in Worlds())
        {
            if (world is null || !world.SphereCast(origin, radius, direction, out var h, maxDistance, layerMask, triggers)) continue;
            if (!found || h.distance < hit.distance) hit = h;
            found = true;
        }
        return found;
    }

    /// <summary>Colliders overlapping a box, in the order they were made.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        foreach (var world in Worlds()) world?.OverlapBox(center, halfExtents, orientation, layerMask, triggers, found);
        return found.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Colliders overlapping a sphere, in the order they were made.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        foreach (var world in Worlds()) world?.OverlapSphere(position, radius, layerMask, triggers, found);
        return found.ToArray();
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapBox(center, halfExtents, orientation, layerMask, triggers).Length > 0;

    /// <summary>Applies transform changes made by code to the physics now, instead of at the next physics step.</summary>
    public static void SyncTransforms()
    {
        foreach (var world in Worlds()) world?.SyncTransforms();
    }

    private static WorldPair Worlds()
    {
        var engine = EngineContext.Running.Engine;
        if (engine is null) return default;
        return new WorldPair(engine.PersistentScene.TryGetSystem<PhysicsWorld>(), engine.ActiveScene?.TryGetSystem<PhysicsWorld>());
    }

    /// <summary>The persistent scene's world and the active scene's, enumerable without allocating.</summary>
    private readonly struct WorldPair(PhysicsWorld? first, PhysicsWorld? second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(PhysicsWorld? first, PhysicsWorld? second)
        {
            private int _i = -1;

            public readonly PhysicsWorld? Current => _i == 0 ? first : second;

            public bool MoveNext()
            {
                _i++;
                if (_i == 1 && second == first) _i++;
                return _i < 2;
            }
        }
    }
}
