using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.World;

/// <summary>
/// Checks, once, the references a component needs on every frame. A scene that leaves one out
/// gets one line naming what is missing, instead of the same failure every frame.
/// </summary>
internal static class Wiring
{
    /// <summary>True when every reference is there; otherwise logs the missing ones and returns false.</summary>
    public static bool Check(Behaviour owner, params (string Field, bool Present)[] references)
    {
        var missing = references.Where(r => !r.Present).Select(r => r.Field).ToArray();
        if (missing.Length == 0) return true;
        string where;
        try { where = owner.gameObject.name; }
        catch (InvalidOperationException) { where = "?"; }
        Log.Error($"{owner.GetType().Name} on '{where}': missing {string.Join(", ", missing)}; it stays idle");
        return false;
    }

    /// <summary>True when the array holds at least <paramref name="count"/> live entries.</summary>
    public static bool Holds<T>(T[]? items, int count) where T : EngineObject =>
        items is not null && items.Length >= count && items.Take(count).All(i => i);
}
