using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Hushwood.Scenes.Art;

namespace Hushwood.Scenes.HouseDressing;

/// <summary>How a new model takes the place of the plain one it replaces.</summary>
public enum Fit
{
    /// <summary>Stretched on each axis to the old look's box (furniture, leaves cut to their openings).</summary>
    Box,

    /// <summary>Kept in proportion, about the old look's size, standing where the old one stood (small things).</summary>
    Standing,
}

/// <summary>
/// Swaps only the drawn parts under an object: the pieces that are nothing but a mesh go, the
/// model comes in their place fitted to the box they filled. Colliders, tags, animators and the
/// children that carry them are left exactly as they were.
/// </summary>
public static class LookSwap
{
    /// <summary>A part that only draws: a mesh and a renderer, nothing under it.</summary>
    public static bool IsLookOnly(GameObject go)
    {
        if (go.transform.childCount > 0) return false;
        var any = false;
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is Transform) continue;
            if (c is MeshFilter or MeshRenderer) { any = true; continue; }
            return false;
        }
        return any;
    }

    /// <summary>
    /// Replaces the look-only children of <paramref name="holder"/> by <paramref name="model"/>,
    /// spawned under it as <paramref name="name"/>. False (and nothing changed) when there was no
    /// plain look to replace.
    /// </summary>
    public static GameObject? Replace(Transform? holder, Model model, string name, Fit fit = Fit.Box, bool isStatic = false, float turn = 0f)
    {
        if (holder is null) return null;
        var parts = new List<GameObject>();
        if (Looks(holder, parts) is not { } box || parts.Count == 0)
        {
            Log.Info($"dressing: nothing plain to replace under {holder.name}");
            return null;
        }
        foreach (var p in parts) EngineObject.DestroyImmediate(p);
        var go = model.Spawn(name, holder, isStatic);
        var rot = Rotation.Euler(0, turn, 0);
        go.transform.localRotation = rot;
        var mb = model.Mesh.bounds.Transform(Matrix4x4.CreateFromQuaternion(rot));
        Place(go.transform, box, mb, fit);
        return go;
    }

    /// <summary>The box the look-only children of <paramref name="holder"/> fill, in its own space; null when it has none.</summary>
    public static Bounds? LookBounds(Transform? holder) => holder is null ? null : Looks(holder, null);

    private static Bounds? Looks(Transform holder, List<GameObject>? parts)
    {
        Bounds? old = null;
        for (var i = 0; i < holder.childCount; i++)
        {
            var child = holder.GetChild(i).gameObject;
            if (!IsLookOnly(child)) continue;
            var mesh = child.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) continue;
            var b = mesh.bounds.Transform(LocalMatrix(child.transform));
            old = old is { } o ? o.Encapsulate(b) : b;
            parts?.Add(child);
        }
        return old;
    }

    /// <summary>Where and how large a model with bounds <paramref name="model"/> goes to fill <paramref name="old"/>.</summary>
    public static void Place(Transform t, Bounds old, Bounds model, Fit fit)
    {
        var ms = model.size;
        var os = old.size;
        Vector3 s;
        if (fit == Fit.Box)
        {
            s = new Vector3(Ratio(os.X, ms.X), Ratio(os.Y, ms.Y), Ratio(os.Z, ms.Z));
            // a turned model is scaled in its own axes
            var q = t.localRotation;
            var back = Quaternion.Inverse(q);
            var inOwn = Vector3.Abs(Vector3.Transform(s, back));
            t.localScale = inOwn;
            t.localPosition = old.center - model.center * s;
            return;
        }
        var big = MathF.Max(ms.X, MathF.Max(ms.Y, ms.Z));
        var want = MathF.Max(os.X, MathF.Max(os.Y, os.Z));
        var k = big > 1e-4f ? Math.Clamp(want / big, 0.6f, 1.6f) : 1f;
        t.localScale = new Vector3(k);
        t.localPosition = new Vector3(old.center.X - model.center.X * k, old.min.Y - model.min.Y * k, old.center.Z - model.center.Z * k);
    }

    private static float Ratio(float want, float have) => have > 1e-4f && want > 1e-4f ? want / have : 1f;

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
}
