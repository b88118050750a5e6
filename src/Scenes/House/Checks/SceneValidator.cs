using System.Reflection;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.House.Checks;

/// <summary>
/// Names every broken scene-data contract of a built scene: an unset designer reference, an array
/// too short, a tag or object name a component tests that no object in the scene carries, a button
/// bound to an operation its target does not have, a shadow creator's settings its own check
/// rejects. Inactive objects count: the level set-up shows them later.
/// </summary>
public static class SceneValidator
{
    public static IReadOnlyList<string> Check(Scene scene)
    {
        var report = new Report();
        var objects = scene.Objects.Where(o => !o.IsDestroyed).ToList();
        var tags = new HashSet<string>(objects.Select(o => o.tag));
        var names = new HashSet<string>(objects.Select(o => o.name));
        var byType = GameContracts.All.ToDictionary(c => c.Component);
        var testedTags = new Dictionary<string, string>();
        var testedNames = new Dictionary<string, string>();

        foreach (var go in objects)
        foreach (var component in go.GetComponents<Component>())
        {
            if (byType.TryGetValue(component.GetType(), out var contract))
            {
                contract.Run(component, report);
                foreach (var t in contract.Tags) testedTags.TryAdd(t, contract.Component.Name);
                foreach (var n in contract.Names) testedNames.TryAdd(n, contract.Component.Name);
            }
            if (component is Button button) CheckBinding(button, report);
        }
        foreach (var (tag, by) in testedTags)
            if (!tags.Contains(tag) && !GameContracts.Optional.Contains(tag))
                report.Add($"{by} tests the tag \"{tag}\", but no object in the scene carries it");
        foreach (var (name, by) in testedNames)
            if (!names.Contains(name))
                report.Add($"{by} tests the object name \"{name}\", but no object in the scene is called so");
        CheckShadowCreators(objects, report);
        return report.Lines;
    }

    private static void CheckBinding(Button b, Report report)
    {
        if (b.Method is null) return;
        if (b.Target is null || !b.Target)
        {
            report.Add(b, $"is bound to '{b.Method}' of a target that is not set");
            return;
        }
        var found = b.Target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Any(m => m.Name == b.Method && m.GetParameters().Length <= 1);
        if (!found) report.Add(b, $"is bound to {b.Target.GetType().Name}.{b.Method}, which does not exist");
    }

    // the shadow creator belongs to the demonstration room; its own check is what the editor runs on a change
    private static void CheckShadowCreators(List<GameObject> objects, Report report)
    {
        foreach (var go in objects)
        foreach (var c in go.GetComponents<DynamicShadowsCreator>())
        {
            try { c.throwExceptionIfInvalidParams(); }
            catch (Exception ex)
            {
                report.Add(c, ex.Message);
            }
        }
    }
}
