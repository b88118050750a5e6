using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// Puts a figure together: the root carries the animator; "Face" is its first child; the bones
/// hang under it by <see cref="FigureBones"/>, each carrying its body part, drawn all in one mesh
/// on the root (<see cref="RigidSkin"/>).
/// </summary>
internal static class FigureBuilder
{
    public static GameObject Build(string name, Proportions body, Func<string, Model?> part, AnimatorController controller, Transform? parent)
    {
        var root = new GameObject(name);
        if (parent is not null) root.transform.SetParent(parent, false);
        var face = new GameObject(FigureBones.Face);
        face.transform.SetParent(root.transform, false);
        face.transform.localPosition = new Pose().Eyes(body);
        var bones = new Dictionary<string, Transform> { [""] = root.transform };
        foreach (var path in FigureBones.All)
        {
            var bone = new GameObject(FigureBones.Name(path));
            bone.transform.SetParent(bones[FigureBones.Parent(path)], false);
            bone.transform.localPosition = body.Offset(path);
            bones[path] = bone.transform;
            part(path)?.Attach(bone);
        }
        root.AddComponent<Animator>().Controller = controller;
        // drawn as one mesh riding on the bones, a couple of draws rather than one per part and stuff
        RigidSkin.Merge(root, FigureBones.All.Select(b => bones[b]).ToList());
        return root;
    }

    /// <summary>
    /// The figures' graph: "Idle", "Walk" and "Attack" on the bools "isIdle", "isWalking" and
    /// "isAttacking". Walking wins; an attack shows while neither walking nor told to idle (so a
    /// blinded figure idles even with the attack flag left up); with neither walk nor attack it
    /// idles. Changes cross-fade over a quarter of a second.
    /// </summary>
    public static AnimatorController Controller(AnimationClip idle, AnimationClip walk, AnimationClip attack)
    {
        const float fade = 0.25f;
        var c = new AnimatorController()
            .AddState(FigureStates.Idle, idle)
            .AddState(FigureStates.Walk, walk)
            .AddState(FigureStates.Attack, attack)
            .AddParameter(FigureStates.IsIdle)
            .AddParameter(FigureStates.IsWalking)
            .AddParameter(FigureStates.IsAttacking);
        c.AddTransition(Any(FigureStates.Walk, fade, (FigureStates.IsWalking, true)));
        c.AddTransition(Any(FigureStates.Attack, 0.12f, (FigureStates.IsAttacking, true), (FigureStates.IsWalking, false), (FigureStates.IsIdle, false)));
        c.AddTransition(Any(FigureStates.Idle, fade, (FigureStates.IsWalking, false), (FigureStates.IsAttacking, false)));
        c.AddTransition(Any(FigureStates.Idle, fade, (FigureStates.IsIdle, true), (FigureStates.IsWalking, false)));
        return c;
    }

    private static AnimatorTransition Any(string to, float duration, params (string p, bool v)[] conditions) =>
        new(AnimatorController.AnyState, to, conditions.Select(c => new AnimatorCondition(c.p, c.v)).ToArray()) { duration = duration };
}

/// <summary>The figures' animation states and the parameters that choose them.</summary>
public static class FigureStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string IsIdle = "isIdle";
    public const string IsWalking = "isWalking";
    public const string IsAttacking = "isAttacking";
}
