/*
 * Duplicates a game object tree in three passes that share one map from each source object to its
 * copy. CopyTree first builds every object and clones its components, filling the map; FixFields
 * then redirects the clones' fields through it; last, the scene is told of each new component. The
 * passes must stay in this order, because a field may refer to something copied later in the tree,
 * and a component must not come alive while its fields still point at the source.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;

namespace Hushwood.Platform.Core;

/// <summary>
/// Copies a game object with its children and components. Fields that point at objects or
/// components inside the copied hierarchy are pointed at their copies; lists and arrays are copied.
/// </summary>
internal static class ObjectCopier
{
    public static T Copy<T>(T original, Transform? parent) where T : EngineObject
    {
        // A component is copied by way of its whole game object; the map then yields the matching
        // component to return.
        var sourceRoot = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("only game objects and components can be copied");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, parent, map, true);
        // Transforms are left out because CopyTree has already set their parents and local values.
        foreach (var (src, dst) in map)
            if (src is Component && src is not Transform) FixFields(dst, map);
        // the copy's components come alive in its scene, in order, once every field is set
        foreach (var (src, dst) in map)
            if (dst is Component c && c is not Transform) c.gameObject.scene.OnComponentAdded(c);
        if (original is GameObject) return (T)(EngineObject)copyRoot;
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        var dst = new GameObject(src.name + (isRoot ? "(Clone)" : "")) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        if (parent is not null) dst.transform.SetParent(parent, false);
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        if (isRoot && parent is null)
        {
            // Without a parent, the local values alone would lose the offset of the source's own
            // parent, so the root takes the source's position and rotation instead.
            dst.transform.position = src.transform.position;
            dst.transform.rotation = src.transform.rotation;
        }
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)c.CloneShallow();
            clone.ResetForCopy();
            clone.Attach(dst);
            // Read before the clone is added: the new object's transform holds order 0, so the
            // first clone gets 1, and skipped destroyed components leave no gaps.
            clone.Order = dst.Components.Count;
            dst.AttachCopied(clone);
            map[c] = clone;
        }
        foreach (var child in src.transform.Children.ToArray())
            CopyTree(child.gameObject, dst.transform, map, false);
        return dst;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "a list a component holds in a field is built with its parameterless constructor, which the field's own initialiser keeps")]
    private static void FixFields(EngineObject target, Dictionary<EngineObject, EngineObject> map)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read on its own, stopping at the platform's base classes.
        for (var t = target.GetType(); t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly) continue;
                var value = f.GetValue(target);
                switch (value)
                {
                    // A reference to something outside the copied tree is not in the map, so it
                    // matches no case and keeps pointing at the same object.
                    case EngineObject eo when map.TryGetValue(eo, out var mapped):
                        f.SetValue(target, mapped);
                        break;
                    case Array arr:
                        // The clone still holds the source's array, so it gets its own before
                        // elements are swapped; otherwise the source's elements would change too.
                        var copy = (Array)arr.Clone();
                        for (var i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                        f.SetValue(target, copy);
                        break;
                    case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                        var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                        foreach (var item in list)
                            fresh.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                        f.SetValue(target, fresh);
                        break;
                }
            }
        }
    }
}
