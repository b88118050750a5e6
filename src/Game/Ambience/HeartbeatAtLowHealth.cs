using Hushwood.Game.Core;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ambience;

/// <summary>
/// The player's body at low health: a heartbeat that comes in below <see cref="heartFrom"/> %
/// and panting below <see cref="pantFrom"/> %, both louder and quicker as health falls to
/// <see cref="fullAt"/> %, quiet again as it heals, and stopping when the player dies. The
/// levels follow health smoothly (real time, so they still settle while the game is frozen).
/// </summary>
public sealed class HeartbeatAtLowHealth : Behaviour
{
    /// <summary>Whose health it follows; the one on this object, else the running player, when left empty.</summary>
    public PlayerBehaviour? player;

    /// <summary>The heartbeat loop, played flat.</summary>
    public AudioSource? heartbeat;

    /// <summary>The panting loop, played flat.</summary>
    public AudioSource? panting;

    public float heartFrom = 50f;
    public float pantFrom = 35f;
    public float fullAt = 10f;

    public float heartVolume = 0.9f;
    public float pantVolume = 0.55f;

    /// <summary>Playback rate of the heartbeat as it comes in and at its worst (the loop beats 96 a minute).</summary>
    public float calmPitch = 0.8f;
    public float racingPitch = 1.35f;
    public float pantCalmPitch = 0.9f;
    public float pantRacingPitch = 1.15f;

    /// <summary>Seconds for the sound to go most of the way (63 %) to a new health level.</summary>
    public float response = 0.4f;

    private bool _reported;

    /// <summary>How bad the heart is now, smoothed: 0 calm, 1 at its worst.</summary>
    public float heartLevel { get; private set; }

    /// <summary>How hard the player pants now, smoothed.</summary>
    public float pantLevel { get; private set; }

    protected override void Awake() => player ??= GetComponent<PlayerBehaviour>();

    protected override void Start()
    {
        Hush(heartbeat);
        Hush(panting);
    }

    private static void Hush(AudioSource? s)
    {
        if (!s) return;
        s!.spatialBlend = 0f;
        s.loop = true;
        s.volume = 0f;
        s.Stop();
    }

    protected override void Update()
    {
        var who = player ? player : PlayerBehaviour.instance;
        if (!who)
        {
            if (!_reported) Log.Error($"HeartbeatAtLowHealth on '{name}': no player to follow");
            _reported = true;
            return;
        }
        var percent = who!.HealthPercent;
        // a dead player's heart has stopped
        var alive = float.IsFinite(percent) && percent > 0f;
        var heartTarget = alive ? Severity(percent, heartFrom) : 0f;
        var pantTarget = alive ? Severity(percent, pantFrom) : 0f;

        var dt = Time.unscaledDeltaTime;
        var k = response > 0f ? 1f - MathF.Exp(-dt / response) : 1f;
        heartLevel = Settle(heartLevel, heartTarget, k);
        pantLevel = Settle(pantLevel, pantTarget, k);

        Drive(heartbeat, heartVolume * heartLevel, calmPitch + (racingPitch - calmPitch) * heartLevel);
        Drive(panting, pantVolume * pantLevel, pantCalmPitch + (pantRacingPitch - pantCalmPitch) * pantLevel);
    }

    /// <summary>0 at or above <paramref name="from"/> %, 1 at or below <see cref="fullAt"/> %.</summary>
    private float Severity(float percent, float from)
    {
        if (percent >= from) return 0f;
        var span = from - fullAt;
        return span > 1e-3f ? Math.Clamp((from - percent) / span, 0f, 1f) : 1f;
    }

    private static float Settle(float current, float target, float k)
    {
        var next = current + (target - current) * k;
        // close enough is there, so a level heading for silence does end
        return MathF.Abs(target - next) < 1e-3f ? target : next;
    }

    private static void Drive(AudioSource? s, float volume, float pitch)
    {
        if (!s) return;
        s!.volume = volume;
        s.pitch = pitch;
        if (volume > 0f && !s.isPlaying && s.clip is not null) s.Play();
        else if (volume <= 0f && s.isPlaying) s.Stop();
    }
}
