using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Animation;

/// <summary>
/// A state machine of animation states driven by bool parameters; each state plays a clip that
/// moves transforms. The graph (<see cref="Controller"/>) is scene data. The scene's
/// <see cref="AnimationSystem"/> advances enabled animators once a frame after the Update
/// handlers; a disabled animator holds its pose and its state's time.
/// </summary>
public sealed class Animator : Behaviour
{
    private Dictionary<string, bool> _bools = new();
    private HashSet<string> _told = new();
    private PoseMixer? _mixer;
    private string? _fromState;
    private float _fromTime;
    private float _fade;
    private float _fadeLength;

    public AnimatorController? Controller { get; set; }

    public string? CurrentState { get; internal set; }

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime { get; private set; }

    /// <summary>Playback rate of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>How far through its clip the current state is (1 = at its end, more when looping).</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = ClipOf(CurrentState);
            return clip is null || clip.length <= 0f ? 1f : StateTime / clip.length;
        }
    }

    public void SetBool(string name, bool value)
    {
        if (Controller is { Parameters.Count: > 0 } c && !c.Parameters.Contains(name))
        {
            TellOnce("parameter " + name, $"Animator on '{this.name}': no parameter named '{name}'; ignored");
            return;
        }
        _bools[name] = value;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public bool HasState(string state) => Controller is not null && Controller.States.ContainsKey(state);

    /// <summary>
    /// Plays a state by name from its start. Playing the state already playing does not restart
    /// it; a state the graph lacks is logged once and ignored.
    /// </summary>
    public void Play(string state) => Switch(state, 0f);

    /// <summary>Like <see cref="Play"/>, but blends from the current pose over the given seconds.</summary>
    public void CrossFade(string state, float duration) => Switch(state, duration);

    private void Switch(string state, float duration)
    {
        if (!HasState(state))
        {
            TellOnce("state " + state, $"Animator on '{name}': no state named '{state}'; ignored");
            return;
        }
        if (CurrentState == state) return;
        Enter(state, duration);
    }

    private void Enter(string state, float duration)
    {
        if (duration > 0f && CurrentState is not null)
        {
            _fromState = CurrentState;
            _fromTime = StateTime;
            _fade = 0f;
            _fadeLength = duration;
        }
        else _fromState = null;
        CurrentState = state;
        StateTime = 0f;
    }

    /// <summary>One frame: take a transition if one is due, advance time, pose the transforms.</summary>
    internal void Tick(float dt)
    {
        var graph = Controller;
        if (graph is null || graph.States.Count == 0) return;
        if (CurrentState is null || !graph.States.ContainsKey(CurrentState))
        {
            var first = graph.States.ContainsKey(graph.DefaultState) ? graph.DefaultState : graph.States.Keys.First();
            Enter(first, 0f);
        }
        var step = dt * speed;
        StateTime += step;
        if (_fromState is not null)
        {
            _fromTime += step;
            _fade += dt;
            if (_fade >= _fadeLength) _fromState = null;
        }
        if (_fromState is null) TakeTransition(graph);

        _mixer ??= new PoseMixer(this);
        _mixer.Begin();
        var weight = _fromState is null ? 1f : Math.Clamp(_fade / _fadeLength, 0f, 1f);
        if (_fromState is not null) _mixer.Add(ClipOf(_fromState), _fromTime, 1f - weight);
        _mixer.Add(ClipOf(CurrentState), StateTime, weight);
        _mixer.Apply();
    }

    private void TakeTransition(AnimatorController graph)
    {
        var transitions = graph.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var any = t.from == AnimatorController.AnyState;
            if (!any && t.from != CurrentState) continue;
            if (t.to == CurrentState || !graph.States.ContainsKey(t.to)) continue;
            if (t.hasExitTime && NormalizedTime < t.exitTime) continue;
            var holds = true;
            foreach (var c in t.conditions)
                if (GetBool(c.parameter) != c.value) { holds = false; break; }
            if (!holds) continue;
            Enter(t.to, t.duration);
            return;
        }
    }

    private AnimationClip? ClipOf(string? state) =>
        state is not null && Controller is not null && Controller.States.TryGetValue(state, out var clip) ? clip : null;

    /// <summary>The transforms this animator's clips drive.</summary>
    internal IEnumerable<Transform> AnimatedTransforms()
    {
        if (Controller is null) yield break;
        _mixer ??= new PoseMixer(this);
        foreach (var clip in Controller.States.Values)
            if (clip is not null)
                foreach (var t in _mixer.Targets(clip)) yield return t;
    }

    private void TellOnce(string key, string line)
    {
        if (_told.Add(key)) Log.Error(line);
    }

    protected internal override void OnEnable() => gameObject.scene.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisable() => gameObject.scene.TryGetSystem<AnimationSystem>()?.Unregister(this);

    protected override void OnCopied()
    {
        _bools = new Dictionary<string, bool>(_bools);
        _told = new HashSet<string>();
        _mixer = null;
    }
}
