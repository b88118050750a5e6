using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Animation;

/// <summary>Finds the transforms that the animators and clip animations of a scene move.</summary>
internal static class AnimatedTransforms
{
    public static void Collect(Scene scene, HashSet<Transform> into)
    {
        foreach (var go in scene.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var a in go.GetComponents<Animator>()) into.UnionWith(a.AnimatedTransforms());
            foreach (var c in go.GetComponents<Animation>()) into.UnionWith(c.AnimatedTransforms());
        }
    }
}
