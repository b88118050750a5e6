using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.HouseDressing;

/// <summary>
/// Makes a thing the player must find catch the torch: its looks draw with their own copies of
/// their materials, lit at the edges and a shade brighter wherever a light reaches them. In the
/// dark they stay as dark as their surroundings; only a light finds them.
/// </summary>
public static class Glint
{
    /// <summary>How strongly the edges catch the light.</summary>
    public const float Strength = 0.9f;

    private const string Property = "_Rim";

    public static int Give(Transform? thing)
    {
        if (thing is null) return 0;
        var given = 0;
        // one copy per material of this thing, so the house's other furniture of the same stuff keeps its look
        var copies = new Dictionary<Material, Material>();
        foreach (var r in thing.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mats = r.sharedMaterials;
            for (var i = 0; i < mats.Length; i++)
            {
                if (mats[i] is not { } m) continue;
                if (!copies.TryGetValue(m, out var copy))
                {
                    copy = new Material(m) { name = m.name + " (glint)" };
                    copy.SetFloat(Property, Strength);
                    copies[m] = copy;
                }
                mats[i] = copy;
                given++;
            }
            r.sharedMaterials = mats;
        }
        return given;
    }
}
