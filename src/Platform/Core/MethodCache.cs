using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Core;

/// <summary>Looks operations up by name once per type and keeps them.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = ComponentMembers.Justification)]
    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(x => x.Name == key.Item2 && x.GetParameters().Length <= 1)
                .OrderBy(x => x.GetParameters().Length)
                .FirstOrDefault();
            if (m is not null) return m;
        }
        return null;
    });

    /// <summary>Calls a no-argument operation by name; a missing one is logged.</summary>
    public static void InvokeByName(Behaviour target, string name)
    {
        var m = Find(target.GetType(), name);
        if (m is null || m.GetParameters().Length != 0)
        {
            Log.Error($"{target.GetType().Name} has no operation '{name}' to call");
            return;
        }
        var result = m.Invoke(target, null);
        if (result is IEnumerator routine) target.StartCoroutine(routine);
    }

    public static IEnumerator? InvokeRoutine(Behaviour target, string name, object? argument)
    {
        var m = Find(target.GetType(), name);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"{target.GetType().Name} has no routine '{name}'");
            return null;
        }
        var args = m.GetParameters().Length == 1 ? new[] { argument } : null;
        return (IEnumerator?)m.Invoke(target, args);
    }
}
