using System.Runtime.CompilerServices;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Core;

/// <summary>
/// Reports a reference the scene left out, once per component and field, so a broken scene
/// says what is missing instead of failing the same way every frame.
/// </summary>
internal static class SceneData
{
    private static readonly ConditionalWeakTable<Component, HashSet<string>> Reported = new();

    public static void Missing(Component owner, string what)
    {
        var seen = Reported.GetOrCreateValue(owner);
        if (!seen.Add(what)) return;
        string where;
        try { where = owner.gameObject.name; }
        catch (InvalidOperationException) { where = "?"; }
        Log.Error($"{owner.GetType().Name} on '{where}': {what} is missing");
    }

    /// <summary>Shows or hides a panel the scene gave; a missing one is reported.</summary>
    public static void Show(Component owner, GameObject? panel, bool visible, string field)
    {
        if (panel) panel!.SetActive(visible);
        else Missing(owner, field);
    }

    /// <summary>A component on a referenced object, or null (reported) when the object or the component is missing.</summary>
    public static T? Get<T>(Component owner, GameObject? obj, string field) where T : Component
    {
        if (!obj)
        {
            Missing(owner, field);
            return null;
        }
        var c = obj!.GetComponent<T>();
        if (c is null) Missing(owner, $"{typeof(T).Name} on {field}");
        return c;
    }
}
