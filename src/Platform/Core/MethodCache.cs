using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Core;

/// <summary>Looks operations up by name once per type and keeps them.</summary>
internal static class MethodCache
{
    // every operation of a type that takes at most one value, by name, made once per type when its
    // first component is made: a call by name in the middle of a night then looks it up, reflecting on nothing
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> Tables = new();

    /// <summary>Reads the type's operations now (its first component is being made).</summary>
    public static void Prepare(Type type) => Tables.GetOrAdd(type, Build);

    /// <summary>The operation of that name taking at most one value, the most derived first, the fewer values first; null when there is none.</summary>
    public static MethodInfo? Find(Type type, string name) =>
        Tables.GetOrAdd(type, Build).TryGetValue(name, out var m) ? m : null;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ComponentMembers.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = ComponentMembers.Justification)]
    private static Dictionary<string, MethodInfo> Build(Type type)
    {
        var table = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        var level = new Dictionary<string, (MethodInfo Method, int Values)>(StringComparer.Ordinal);
        for (var t = type; t is not null; t = t.BaseType)
        {
            level.Clear();
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var values = m.GetParameters().Length;
                if (values > 1) continue;
                if (!level.TryGetValue(m.Name, out var best) || values < best.Values) level[m.Name] = (m, values);
            }
            foreach (var (name, best) in level) table.TryAdd(name, best.Method);
        }
        return table;
    }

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
