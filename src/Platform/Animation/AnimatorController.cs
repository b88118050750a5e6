namespace Hushwood.Platform.Animation;

/// <summary>
/// The graph an <see cref="Animator"/> runs (scene data): named states, each playing a clip (or
/// none, holding the pose), and transitions on bool parameters, tried in the order they were
/// added. A transition from <see cref="AnyState"/> leaves whichever state is playing.
/// </summary>
public sealed class AnimatorController
{
    public const string AnyState = "*";

    private readonly List<AnimatorTransition> _transitions = new();

    /// <summary>The state entered when the animator first runs; the first state added when empty.</summary>
    public string DefaultState { get; set; } = "";

    public Dictionary<string, AnimationClip?> States { get; } = new();

    /// <summary>The bool parameters the graph reads. When any are declared, setting another is a scene error.</summary>
    public HashSet<string> Parameters { get; } = new();

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController AddState(string name, AnimationClip? clip = null)
    {
        States[name] = clip;
        if (DefaultState.Length == 0) DefaultState = name;
        return this;
    }

    public AnimatorController AddParameter(string name)
    {
        Parameters.Add(name);
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    /// <summary>A transition taken when every condition holds (parameter name, wanted value).</summary>
    public AnimatorController AddTransition(string from, string to, params (string parameter, bool value)[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions.Select(c => new AnimatorCondition(c.parameter, c.value)).ToArray()));
}

/// <summary>A bool parameter that must have a value for a transition to be taken.</summary>
public readonly record struct AnimatorCondition(string parameter, bool value);

/// <summary>
/// A way from one state to another. With an exit time it waits until the state has played that
/// share of its clip (1 = to its end). A duration cross-fades the two states.
/// </summary>
public sealed record AnimatorTransition(string from, string to, AnimatorCondition[] conditions)
{
    public bool hasExitTime { get; init; }

    public float exitTime { get; init; } = 1f;

    public float duration { get; init; }
}
