using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Settings;

namespace Hushwood.Game.Core;

/// <summary>
/// The player's difficulty on the night's designer values, before anything starts: Nightmare
/// makes the ghost faster, the stalker's hits harder and the torch drain faster; Explore and
/// Normal leave them as made. Explore's one rule (the player cannot die) is <see cref="AfterHit"/>,
/// read wherever health is taken.
/// </summary>
public sealed class NightRules : Behaviour
{
    public const float NightmareGhostSpeed = 1.35f;
    public const float NightmareDamage = 1.5f;
    public const float NightmareDrain = 1.6f;

    public PlayerBehaviour? survival;
    public NavMeshAgent? ghost;
    public EnemyBehaviour[] stalkers = Array.Empty<EnemyBehaviour>();

    public static Difficulty Current => UserSettings.Current.Difficulty;

    /// <summary>Health after a hit: on Explore it never drops below 1 (the ghost still hunts and scares).</summary>
    public static float AfterHit(float health) => Current == Difficulty.Explore ? MathF.Max(1f, health) : health;

    // creation runs before every start step, so the survival component starts its drain with the new value
    protected override void Awake()
    {
        if (Current != Difficulty.Nightmare) return;
        if (survival) survival!.removeBatteryValue *= NightmareDrain;
        if (ghost) ghost!.speed *= NightmareGhostSpeed;
        foreach (var s in stalkers)
            if (s) s.damage *= NightmareDamage;
    }
}
