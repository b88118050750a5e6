using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Ambience;

/// <summary>
/// Gives the ghost away before it strikes. As it nears the player its breathing and its steps
/// grow louder and a low drone swells (all silent beyond <see cref="hearingRange"/>, full within
/// <see cref="closeRange"/>); lights near it flicker, the harder the closer it is to them; and it
/// screams when a chase begins. Loudness is set here by distance, so the sources are made to pan
/// and muffle only (no engine fall-off inside the hearing range) unless <see cref="ownFalloff"/>
/// is cleared.
/// </summary>
public sealed class GhostPresence : Behaviour
{
    /// <summary>Who hears it: the listening ear (or main camera, or the player manager's player) when left empty.</summary>
    public Transform? player;

    /// <summary>The ghost's brain, read for the start of a chase; the one on this object when left empty.</summary>
    public Ghost_Controller? controller;

    /// <summary>Stands in for the controller's chase flag where the ghost has no controller (a walker on a path).</summary>
    public bool chasing;

    public float hearingRange = 16f;
    public float closeRange = 2.5f;

    /// <summary>Above 1 the ghost stays faint far off and rises steeply near.</summary>
    public float curve = 1.6f;

    /// <summary>The breath loop (ghost_breath) on the ghost.</summary>
    public AudioSource? breath;
    public float breathVolume = 0.9f;

    /// <summary>Plays the steps and, unless <see cref="screamSource"/> is given, the scream.</summary>
    public AudioSource? steps;
    public AudioClip[] stepClips = Array.Empty<AudioClip>();
    public float stepVolume = 1f;

    /// <summary>
    /// The steps' own curve: footfalls carry through boards and walls further than a breath, so
    /// they are the first thing heard of the ghost (below 1 they stay clear far off).
    /// </summary>
    public float stepCurve = 0.8f;

    /// <summary>Metres the ghost walks between two steps.</summary>
    public float strideLength = 1.3f;

    /// <summary>A low loop played flat (not from the ghost), swelling late as it closes in.</summary>
    public AudioSource? drone;
    public float droneVolume = 0.6f;

    public AudioClip? scream;
    public AudioSource? screamSource;
    public float screamVolume = 1f;

    /// <summary>Seconds after a scream before a new chase may scream again.</summary>
    public float screamCooldown = 8f;

    /// <summary>
    /// Struck once as the ghost comes within <see cref="stingRange"/> of the player, a beat before
    /// it can strike: the last warning. It is ready again once the ghost has been further than
    /// <see cref="stingRange"/> + <see cref="stingRearm"/> away, and not within <see cref="stingCooldown"/> s.
    /// </summary>
    public AudioClip? sting;
    public float stingVolume = 0.8f;
    public float stingRange = 4.5f;
    public float stingRearm = 2f;
    public float stingCooldown = 6f;

    /// <summary>Lights it disturbs; when empty, every spot and point light within <see cref="flickerRadius"/>.</summary>
    public List<Light> lights = new();
    public float flickerRadius = 7f;

    /// <summary>How often the scene's lights are looked through again when <see cref="lights"/> is empty.</summary>
    public float lightScanInterval = 1f;

    /// <summary>Sources keep their own distance fall-off when false.</summary>
    public bool ownFalloff = true;

    private VariantPicker _picker = new();
    private List<Light> _scanned = new();
    private double _nextScan = double.NegativeInfinity;
    private Vector3 _lastPosition;
    private float _walked;
    private bool _wasChasing;
    private double _screamAllowedAt = double.NegativeInfinity;
    private bool _stingArmed = true;
    private double _stingAllowedAt = double.NegativeInfinity;

    /// <summary>0 out of earshot, 1 at the player.</summary>
    public float nearness { get; private set; }

    /// <summary>Metres to the player (infinity when there is none).</summary>
    public float distanceToPlayer { get; private set; } = float.PositiveInfinity;

    /// <summary>Chase flag: the controller's, else <see cref="chasing"/>.</summary>
    public bool IsChasing => controller ? controller!.player_target : chasing;

    protected override void Awake()
    {
        controller ??= GetComponent<Ghost_Controller>();
        screamSource ??= steps;
    }

    protected override void OnCopied()
    {
        // a copy (a second ghost) finds its own lamps and picks its own steps
        _picker = new VariantPicker();
        _scanned = new List<Light>();
        _nextScan = double.NegativeInfinity;
    }

    protected override void Start()
    {
        _lastPosition = transform.position;
        if (ownFalloff)
        {
            PanOnly(breath);
            PanOnly(steps);
            if (!ReferenceEquals(screamSource, steps)) PanOnly(screamSource);
        }
        if (drone) drone!.spatialBlend = 0f;
        _wasChasing = IsChasing;
        Apply();
    }

    private void PanOnly(AudioSource? s)
    {
        if (!s) return;
        s!.rolloffMode = AudioRolloffMode.Linear;
        s.minDistance = Math.Max(hearingRange, 1f);
        s.maxDistance = s.minDistance + 1f;
    }

    protected override void Update()
    {
        Apply();
        Step();
        Scream();
        Sting();
        DisturbLights();
    }

    private void Apply()
    {
        var ear = Hearing.Resolve(player);
        distanceToPlayer = ear ? Vector3.Distance(ear!.position, transform.position) : float.PositiveInfinity;
        nearness = Hearing.Nearness(distanceToPlayer, closeRange, hearingRange, curve);
        Loop(breath, breathVolume * nearness);
        // the drone comes in late and then fast: the last few metres
        Loop(drone, droneVolume * nearness * nearness);
    }

    private static void Loop(AudioSource? source, float volume)
    {
        if (!source) return;
        source!.volume = volume;
        if (volume > 0f && !source.isPlaying && source.clip is not null) source.Play();
        else if (volume <= 0f && source.isPlaying) source.Stop();
    }

    private void Step()
    {
        var here = transform.position;
        var moved = here - _lastPosition;
        _lastPosition = here;
        var walked = new Vector2(moved.X, moved.Z).Length();
        // a jump of the set-up (the level placing the ghost) is not a walk
        if (walked > 2f) return;
        _walked += walked;
        if (_walked < Math.Max(0.2f, strideLength)) return;
        _walked = 0f;
        var loudness = Hearing.Nearness(distanceToPlayer, closeRange, hearingRange, stepCurve);
        if (loudness <= 0f || !steps) return;
        var clip = _picker.Next(stepClips);
        if (clip is not null) steps!.PlayOneShot(clip, stepVolume * loudness);
    }

    private void Scream()
    {
        var now = IsChasing;
        var began = now && !_wasChasing;
        _wasChasing = now;
        if (!began || scream is null || !screamSource) return;
        if (Time.time < _screamAllowedAt) return;
        _screamAllowedAt = Time.time + screamCooldown;
        // the scream carries through the house: half loud even from the far end
        screamSource!.PlayOneShot(scream, screamVolume * Math.Max(0.5f, nearness));
    }

    private void Sting()
    {
        if (distanceToPlayer > stingRange + Math.Max(0f, stingRearm)) _stingArmed = true;
        if (!_stingArmed || !(distanceToPlayer <= stingRange) || sting is null || !screamSource) return;
        if (Time.time < _stingAllowedAt) return;
        _stingArmed = false;
        _stingAllowedAt = Time.time + stingCooldown;
        screamSource!.PlayOneShot(sting, stingVolume);
    }

    private void DisturbLights()
    {
        if (!(flickerRadius > 0f)) return;
        var here = transform.position;
        foreach (var l in Candidates())
        {
            if (!l || !l.isActiveAndEnabled) continue;
            var d = Vector3.Distance(l.transform.position, here);
            if (d >= flickerRadius) continue;
            var flicker = l.GetComponent<LightFlicker>();
            if (flicker is null)
            {
                // a plain light gets a steady flicker of its own the first time the ghost comes near
                flicker = l.gameObject.AddComponent<LightFlicker>();
                flicker.light = l;
                flicker.flicker = 0f;
            }
            flicker.Disturb(1f - d / flickerRadius);
        }
    }

    private List<Light> Candidates()
    {
        if (lights.Count > 0) return lights;
        if (Time.unscaledTime >= _nextScan)
        {
            _nextScan = Time.unscaledTime + Math.Max(0.1f, lightScanInterval);
            GameObject.FindObjectsOfType(_scanned);
            _scanned.RemoveAll(static l => l.type == LightType.Directional);
        }
        return _scanned;
    }
}
