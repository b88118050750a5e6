using Hushwood.Platform.Core;

namespace Hushwood.Platform.Animation;

/// <summary>
/// A state machine of animation states driven by bool parameters; each state plays a clip that
/// moves transforms. The graph (<see cref="Controller"/>) is scene data.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new();

    public AnimatorController? Controller { get; set; }

    public string? CurrentState { get; internal set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Plays a state by name; playing the state already playing does not restart it.</summary>
    public void Play(string state)
    {
        if (CurrentState == state) return;
        CurrentState = state;
    }

    internal IReadOnlyDictionary<string, bool> Bools => _bools;
}

/// <summary>The states and transitions of an animator (scene data).</summary>
public sealed class AnimatorController
{
    public string DefaultState { get; set; } = "";
    public Dictionary<string, AnimationClip?> States { get; } = new();
}

/// <summary>Legacy clip animation: named clips played or cross-faded.</summary>
public sealed class Animation : Behaviour
{
    public Dictionary<string, AnimationClip> Clips { get; } = new();

    public string? Playing { get; private set; }

    public void Play(string clip) => Playing = clip;

    public void CrossFade(string clip, float fadeLength = 0.3f) => Playing = clip;

    public bool IsPlaying(string clip) => Playing == clip;
}

/// <summary>Keyframed transform curves over time.</summary>
public sealed class AnimationClip
{
    public string name { get; set; } = "";
    public float length { get; set; } = 1f;
    public bool loop { get; set; }
}
