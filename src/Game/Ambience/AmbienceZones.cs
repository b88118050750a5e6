using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ambience;

/// <summary>
/// Plays the beds of <see cref="layers"/> that belong to the zone the player stands in and fades
/// the others out: walking out of the house the drone gives way to the wind over
/// <see cref="fadeSeconds"/>, with equal-power curves so the cross-fade has no hole in the
/// middle. Where no region holds the player the scene's <see cref="zoneAt"/> lookup is asked
/// (a floor plan's rooms), and where it does not know either, <see cref="outside"/> is the zone. The first frame starts at the
/// right mix without a fade. Fades run on real time, so a paused game still settles.
/// </summary>
public sealed class AmbienceZones : Behaviour
{
    /// <summary>Where the player is: the listening ear (or main camera, or the player) when left empty.</summary>
    public Transform? listener;

    /// <summary>The regions; every zone in the scene when left empty.</summary>
    public List<AmbienceZone> zones = new();

    public List<AmbienceLayer> layers = new();

    /// <summary>A lookup the scene may give: the zone at a point, or null when it does not know. Regions win over it.</summary>
    public Func<Vector3, string?>? zoneAt;

    /// <summary>The zone of a player standing in none ("" plays nothing).</summary>
    public string outside = "";

    public float fadeSeconds = 2.5f;

    private bool _started;

    /// <summary>The zone the player is in now.</summary>
    public string current { get; private set; } = "";

    protected override void Start()
    {
        if (zones.Count == 0) zones.AddRange(GameObject.FindObjectsOfType<AmbienceZone>());
        // a scene with a lookup (a floor plan's rooms) needs no regions; only with neither is the zone fixed
        if (zones.Count == 0 && zoneAt is null) Log.Info($"AmbienceZones on '{name}': no zones in the scene; the player is always '{outside}'");
        foreach (var layer in layers)
        {
            if (layer?.source is not { } s || !s) continue;
            s.loop = true;
            s.spatialBlend = 0f;
            s.volume = 0f;
            s.Stop();
        }
    }

    protected override void Update()
    {
        current = ZoneAt(Hearing.Resolve(listener) is { } ear ? ear.position : (Vector3?)null);
        var step = fadeSeconds > 0f ? Time.unscaledDeltaTime / fadeSeconds : 1f;
        foreach (var layer in layers)
        {
            if (layer is null) continue;
            var target = Array.IndexOf(layer.zones, current) >= 0 ? 1f : 0f;
            layer.level = _started ? Mathf.MoveTowards(layer.level, target, step) : target;
            Drive(layer);
        }
        _started = true;
    }

    /// <summary>The zone at a point: the highest-priority region holding it (the earliest listed on a tie), else the lookup's, else <see cref="outside"/>.</summary>
    public string ZoneAt(Vector3? point)
    {
        if (point is not { } p) return outside;
        AmbienceZone? best = null;
        foreach (var z in zones)
        {
            if (!z || !z.isActiveAndEnabled || !z.Contains(p)) continue;
            if (best is null || z.priority > best.priority) best = z;
        }
        return best?.zone ?? zoneAt?.Invoke(p) ?? outside;
    }

    private static void Drive(AmbienceLayer layer)
    {
        if (layer.source is not { } s || !s) return;
        // equal power: at the middle of a cross-fade each bed plays at 71 %, not 50 %
        var volume = Math.Max(0f, layer.volume) * MathF.Sin(layer.level * MathF.PI / 2f);
        s.volume = volume;
        if (volume > 0f && !s.isPlaying && s.clip is not null) s.Play();
        else if (volume <= 0f && s.isPlaying) s.Stop();
    }
}
