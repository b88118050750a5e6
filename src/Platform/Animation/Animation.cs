using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Animation;

/// <summary>
/// Legacy clip animation: clips by name, played at once or cross-faded. A cross-fade raises the
/// new clip's weight to 1 and lowers every other clip's to 0 at the same rate, so asking for the
/// same cross-fade every frame (as the player does with "Run" and "Idle") simply lets it finish.
/// Advanced by the scene's <see cref="AnimationSystem"/> after the Update handlers.
/// </summary>
public sealed class Animation : Behaviour
{
    private Dictionary<string, ClipState> _states = new();
    private HashSet<string> _told = new();
    private PoseMixer? _mixer;

    private sealed class ClipState
    {
        public float Time;
        public float Weight;
        public float Target;
        public float Rate;
        public bool Playing;
    }

    public Dictionary<string, AnimationClip> Clips { get; } = new();

    /// <summary>The default clip, played at start when <see cref="playAutomatically"/> is set.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    /// <summary>The clip last played or cross-faded to.</summary>
    public string? Playing { get; private set; }

    public bool isPlaying => _states.Values.Any(s => s.Playing);

    public void AddClip(AnimationClip clip, string name) => Clips[name] = clip;

    public AnimationClip? GetClip(string name) => Clips.TryGetValue(name, out var c) ? c : null;

    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.Playing;

    /// <summary>The clip's blend weight now (0 when it is not playing).</summary>
    public float GetWeight(string name) => _states.TryGetValue(name, out var s) && s.Playing ? s.Weight : 0f;

    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays a clip at full weight and stops the others; a clip already playing goes on from where it is.</summary>
    public bool Play(string name)
    {
        if (!Known(name)) return false;
        foreach (var (key, s) in _states)
            if (key != name) s.Playing = false;
        var state = StateOf(name);
        if (!state.Playing) state.Time = 0f;
        state.Playing = true;
        state.Weight = state.Target = 1f;
        state.Rate = 0f;
        Playing = name;
        return true;
    }

    /// <summary>Fades a clip in, and every other clip out, over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!Known(name)) return;
        if (!(fadeLength > 0f))
        {
            Play(name);
            return;
        }
        var rate = 1f / fadeLength;
        foreach (var (key, s) in _states)
        {
            if (key == name || !s.Playing) continue;
            s.Target = 0f;
            s.Rate = rate;
        }
        var state = StateOf(name);
        if (!state.Playing)
        {
            state.Time = 0f;
            state.Weight = 0f;
            state.Playing = true;
        }
        state.Target = 1f;
        state.Rate = rate;
        Playing = name;
    }

    public void Stop()
    {
        foreach (var s in _states.Values) s.Playing = false;
    }

    protected internal override void Start()
    {
        if (clip is null) return;
        if (!Clips.ContainsKey(clip.name)) Clips[clip.name] = clip;
        if (playAutomatically && !isPlaying) Play(clip.name);
    }

    internal void Tick(float dt)
    {
        if (_states.Count == 0) return;
        _mixer ??= new PoseMixer(this);
        _mixer.Begin();
        foreach (var (name, s) in _states)
        {
            if (!s.Playing) continue;
            s.Time += dt;
            s.Weight = Mathf.MoveTowards(s.Weight, s.Target, s.Rate * dt);
            var c = Clips.GetValueOrDefault(name);
            _mixer.Add(c, s.Time, s.Weight);
            // a faded-out clip, or one that does not loop and has reached its end, stops (its last pose stays)
            if ((s.Target == 0f && s.Weight <= 0f) || (c is not null && !c.loop && s.Time >= c.length)) s.Playing = false;
        }
        _mixer.Apply();
    }

    internal IEnumerable<Transform> AnimatedTransforms()
    {
        _mixer ??= new PoseMixer(this);
        foreach (var c in Clips.Values)
            foreach (var t in _mixer.Targets(c)) yield return t;
    }

    private bool Known(string name)
    {
        if (Clips.ContainsKey(name)) return true;
        if (_told.Add(name)) Log.Error($"Animation on '{this.name}': no clip named '{name}'; ignored");
        return false;
    }

    private ClipState StateOf(string name)
    {
        if (!_states.TryGetValue(name, out var s)) _states[name] = s = new ClipState();
        return s;
    }

    protected internal override void OnEnable() => gameObject.scene.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisable() => gameObject.scene.TryGetSystem<AnimationSystem>()?.Unregister(this);

    protected override void OnCopied()
    {
        _states = new Dictionary<string, ClipState>();
        _told = new HashSet<string>();
        _mixer = null;
    }
}
