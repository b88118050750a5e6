using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Ambience;

/// <summary>
/// A practical light that fails now and then: it holds steady, then dips or cuts out for a few
/// hundredths of a second, sometimes twice in a row, more often and deeper the worse it is.
/// <see cref="flicker"/> is how badly the lamp fails on its own; <see cref="Disturb"/> (the
/// ghost passing) makes it fail harder for one frame. With both at 0 the light is left exactly
/// as it is. A looping buzz, if given, swells with the trouble and drops out with the light.
/// The light's own intensity is the level it flickers from: whatever else sets it (the battery
/// dimming a torch) is followed.
/// </summary>
public sealed class LightFlicker : Behaviour
{
    private const float MaxDipsPerSecond = 9f;

    /// <summary>How deep a dip goes, as a share of its usual depth, when the player reduces flashing.</summary>
    public const float ReducedDepth = 0.25f;

    /// <summary>The light; the one on this object when left empty.</summary>
    public Light? light;

    /// <summary>How badly the lamp fails by itself: 0 steady, 1 all but dead.</summary>
    public float flicker = 0.3f;

    /// <summary>The darkest a dip gets, as a share of the light's intensity.</summary>
    public float minLevel = 0.05f;

    /// <summary>A looping hum on the lamp (light_buzz), optional.</summary>
    public AudioSource? buzz;
    public float buzzVolume = 0.35f;

    /// <summary>The bulb's own material (not shared with other lamps): its glow (_EmissionColor) dims with the light.</summary>
    public Material? glow;

    /// <summary>The colour property of <see cref="glow"/> that glows (a material of several parts keeps each part's glow apart).</summary>
    public string glowProperty = "_EmissionColor";

    /// <summary>0 draws a seed from the game's generator.</summary>
    public int seed;

    private RandomGenerator _random = new(1);
    private float _disturbance;
    private float _dipLeft;
    private float _dipLevel = 1f;
    private int _chain;
    private float _written = float.NaN;
    private float _base;
    private bool _reported;
    private Material? _glowOf;
    private Color _glowColor;
    private string _glowName = "_EmissionColor";

    /// <summary>The share of its intensity the light shows now (1 steady).</summary>
    public float level { get; private set; } = 1f;

    /// <summary>How hard it flickered this frame: the larger of its own failing and the disturbance.</summary>
    public float strength { get; private set; }

    /// <summary>The intensity it flickers from.</summary>
    public float baseIntensity => _base;

    /// <summary>Makes the light fail at least this hard (0 to 1) this frame; the strongest asker wins.</summary>
    public void Disturb(float amount)
    {
        if (float.IsFinite(amount)) _disturbance = Math.Max(_disturbance, Math.Clamp(amount, 0f, 1f));
    }

    protected override void OnCopied()
    {
        // a copy learns its light's level afresh
        _written = float.NaN;
        _glowOf = null;
    }

    protected override void Awake()
    {
        light ??= GetComponent<Light>();
        _random = new RandomGenerator(seed != 0 ? seed : GameRandom.Range(1, int.MaxValue));
    }

    // after every Update, so the ghost's disturbance and any dimming of the light this frame are in
    protected override void LateUpdate()
    {
        if (!light)
        {
            if (!_reported) Log.Error($"LightFlicker on '{name}': no light to flicker");
            _reported = true;
            return;
        }
        // someone else set the light since our last write: that is the new level to flicker from
        if (light!.intensity != _written) _base = light.intensity;

        strength = Math.Clamp(Math.Max(float.IsFinite(flicker) ? flicker : 0f, _disturbance), 0f, 1f);
        _disturbance = 0f;
        level = NextLevel(strength, Time.deltaTime);
        // the player may ask for less flashing: the dips stay, a quarter as deep
        if (UserSettings.Current.ReduceFlashing) level = 1f - (1f - level) * ReducedDepth;

        light.intensity = _written = _base * level;
        if (glow is not null && glow)
        {
            // the glow it was given is its full brightness
            if (!ReferenceEquals(_glowOf, glow) || _glowName != glowProperty) (_glowOf, _glowName, _glowColor) = (glow, glowProperty, glow.GetColor(glowProperty));
            glow.SetColor(_glowName, new Color(_glowColor.r * level, _glowColor.g * level, _glowColor.b * level, _glowColor.a));
        }
        if (buzz)
            buzz!.volume = buzzVolume * (0.25f + 0.75f * strength) * (0.15f + 0.85f * level);
    }

    private float NextLevel(float s, float dt)
    {
        if (s <= 0f)
        {
            _dipLeft = 0f;
            _chain = 0;
            return 1f;
        }
        if (dt <= 0f) return level;
        if (_dipLeft > 0f)
        {
            _dipLeft -= dt;
            if (_dipLeft > 0f) return _dipLevel;
            // a failing contact often catches twice
            if (_chain-- > 0) return StartDip(s);
            return 1f;
        }
        // dips come as a Poisson stream whose rate grows with the square of the trouble:
        // a slightly bad lamp blinks once in a long while, a bad one stutters
        var rate = s * s * MaxDipsPerSecond;
        if (_random.Value() < 1f - MathF.Exp(-rate * dt))
        {
            _chain = _random.Value() < s * 0.6f ? 1 + _random.Range(0, 2) : 0;
            return StartDip(s);
        }
        // between dips a faint shimmer, also growing with the trouble
        return 1f - _random.Value() * 0.06f * s;
    }

    private float StartDip(float s)
    {
        _dipLeft = _random.Range(0.03f, 0.06f + 0.1f * s);
        var floor = Math.Clamp(minLevel, 0f, 1f);
        // the worst lamps go out altogether now and then
        _dipLevel = _random.Value() < s * s * 0.4f ? 0f : 1f - (1f - floor) * _random.Range(0.3f, 1f) * (0.4f + 0.6f * s);
        return _dipLevel;
    }

    protected override void OnDisable()
    {
        // leave the light as we found it, unless someone else has set it since
        if (light && light!.intensity == _written) light.intensity = _base;
        if (_glowOf is not null && _glowOf) _glowOf.SetColor(_glowName, _glowColor);
        _written = float.NaN;
        level = 1f;
        _dipLeft = 0f;
    }
}
