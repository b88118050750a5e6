/*
 * Turns an event name into calls by reflection: the host's components are visited in turn, and a
 * method found for one is invoked before the next is looked up.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>Delivers a service event by name to every component on an object that has a public operation of that name.</summary>
public static class AdEvents
{
    /// <summary>
    /// Null results are kept too, so a type without the method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "the types are components, and Component keeps their public operations in a trimmed build")]
    public static void Deliver(GameObject? host, string eventName)
    {
        if (!host) return;
        foreach (var component in host!.GetComponents<Behaviour>())
        {
            // Empty parameter types select the overload without parameters; one that takes
            // arguments is not matched.
            var method = Cache.GetOrAdd((component.GetType(), eventName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
            if (method is null) continue;
            // Invoke wraps what the method throws, so one failing component does not keep the
            // event from the rest.
            try { method.Invoke(component, null); }
            catch (TargetInvocationException ex)
            {
                Log.Error($"{component.GetType().Name}.{eventName} failed: {ex.InnerException?.Message}");
            }
        }
    }
}
