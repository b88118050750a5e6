/*
 * Works out which lifecycle methods a behaviour type implements outside Behaviour itself and packs
 * them into bit flags. The first HandlerTable.For call for a type also prepares its by-name method
 * table, then reflects over its methods; later calls read the cached flags. Each flag's name is
 * the method name searched for, so renaming one without the other silently drops that handler.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hushwood.Platform.Core;

/// <summary>Which lifecycle handlers a behaviour type actually overrides, so the frame skips the rest.</summary>
[Flags]
public enum Handlers
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnGUI = 1 << 6,
    OnDisable = 1 << 7,
    OnDestroy = 1 << 8,
    OnTriggerEnter = 1 << 9,
    OnTriggerStay = 1 << 10,
    OnTriggerExit = 1 << 11,
    OnWillRenderObject = 1 << 12,
    OnRenderImage = 1 << 13,
    OnCollisionEnter = 1 << 14,
}

internal static class HandlerTable
{
    private static readonly ConcurrentDictionary<Type, Handlers> Cache = new();

    public static Handlers For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        MethodCache.Prepare(t);
        return Compute(t);
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ComponentMembers.Justification)]
    private static Handlers Compute(Type type)
    {
        var result = Handlers.None;
        foreach (Handlers h in Enum.GetValues<Handlers>())
        {
            if (h == Handlers.None) continue;
            var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == h.ToString() && m.IsVirtual);
            // GetMethods lists an overridden method at its most derived level, so a declaring type
            // other than Behaviour marks a real handler. Overriding just Update and OnGUI gives 8
            // | 64 = 72.
            if (methods.Any(m => m.GetBaseDefinition().DeclaringType != m.DeclaringType || m.DeclaringType != typeof(Behaviour)))
                if (methods.Any(m => m.DeclaringType != typeof(Behaviour))) result |= h;
        }
        return result;
    }
}
