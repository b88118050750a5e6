using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Ambience;

/// <summary>
/// Plays the player's footsteps. Each footstep of the first-person controller plays a variant
/// of the surface underfoot — walking or running — never the same variant twice in a row, with
/// a little spread of pitch and level so a corridor of steps does not sound like a loop. The
/// surface is the <see cref="SurfaceTag"/> on the floor collider under the player (or a parent
/// of it), else what <see cref="surfaceAt"/> says for the spot, else <see cref="defaultSurface"/>.
/// </summary>
public sealed class FootstepPlayer : Behaviour
{
    /// <summary>Whose steps these are; the one on this object when left empty.</summary>
    public FirstPersonController? controller;

    /// <summary>A source of their own for the steps; one is added to this object when left empty.</summary>
    public AudioSource? source;

    public List<FootstepSet> sets = new();
    public SurfaceKind defaultSurface = SurfaceKind.Wood;

    /// <summary>A lookup the scene may give (a floor plan's rooms): the surface at a point, or null when it does not know.</summary>
    public Func<Vector3, SurfaceKind?>? surfaceAt;

    public float walkVolume = 0.5f;
    public float runVolume = 0.8f;

    /// <summary>Each step plays up to this much quieter than its gait's volume.</summary>
    public float volumeSpread = 0.15f;

    /// <summary>Each step's pitch lies within 1 ± this.</summary>
    public float pitchSpread = 0.04f;

    /// <summary>How far below the player's feet the floor is looked for.</summary>
    public float probeLength = 2f;

    private VariantPicker _picker = new();
    private FirstPersonController? _subscribed;
    private HashSet<SurfaceKind> _reportedMissing = new();

    /// <summary>The surface of the last step.</summary>
    public SurfaceKind lastSurface { get; private set; }

    /// <summary>The clip of the last step (null before the first).</summary>
    public AudioClip? lastClip => _picker.Last;

    protected override void Awake()
    {
        controller ??= GetComponent<FirstPersonController>();
        if (source is null)
        {
            source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnCopied()
    {
        // a copy listens to its own controller and keeps its own memory of the last step
        _subscribed = null;
        _picker = new VariantPicker();
        _reportedMissing = new HashSet<SurfaceKind>();
    }

    protected override void Start()
    {
        // a controller given after creation is picked up here
        Subscribe();
        if (controller is null) Log.Error($"FootstepPlayer on '{name}': no first-person controller; it only plays steps asked for by PlayStep");
        if (sets.Count == 0) Log.Error($"FootstepPlayer on '{name}': no footstep sets; the player walks silently");
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.Footstep -= OnFootstep;
        _subscribed = null;
    }

    private void Subscribe()
    {
        if (ReferenceEquals(_subscribed, controller) || controller is null) return;
        if (_subscribed is not null) _subscribed.Footstep -= OnFootstep;
        controller.Footstep += OnFootstep;
        _subscribed = controller;
    }

    private void OnFootstep(string _) => PlayStep(controller is { } c && c.isRunning);

    /// <summary>Plays one step on the surface under the player now.</summary>
    public void PlayStep(bool running)
    {
        var surface = SurfaceUnderfoot();
        lastSurface = surface;
        var set = SetFor(surface);
        if (set is null || source is null) return;
        var clips = running && set.run.Length > 0 ? set.run : set.walk;
        var clip = _picker.Next(clips);
        if (clip is null) return;
        var volume = (running ? runVolume : walkVolume) * (1f - GameRandom.Range(0f, Math.Clamp(volumeSpread, 0f, 1f)));
        source.pitch = 1f + GameRandom.Range(-pitchSpread, pitchSpread);
        source.PlayOneShot(clip, volume);
    }

    /// <summary>The surface under the player: its floor's tag, else the scene's lookup, else the default.</summary>
    public SurfaceKind SurfaceUnderfoot()
    {
        var feet = transform.position;
        // trigger volumes (zones, pickups) are not floors
        if (Physics.Raycast(feet + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var hit, probeLength + 0.1f,
                triggers: QueryTriggerInteraction.Ignore) && hit.collider is { } floor &&
            floor.GetComponentInParent<SurfaceTag>() is { } tag)
            return tag.surface;
        return surfaceAt?.Invoke(feet) ?? defaultSurface;
    }

    private FootstepSet? SetFor(SurfaceKind surface)
    {
        foreach (var s in sets)
            if (s is not null && s.surface == surface) return s;
        if (_reportedMissing.Add(surface))
            Log.Error($"FootstepPlayer on '{name}': no footsteps for {surface}; it plays {defaultSurface} there");
        foreach (var s in sets)
            if (s is not null && s.surface == defaultSurface) return s;
        return sets.Count > 0 ? sets[0] : null;
    }
}
