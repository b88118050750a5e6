using System.Collections;
using Hushwood.Game.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Core;

/// <summary>
/// The stalker. While the player's collider is inside its volume it is seen: it hurts the player
/// at a fixed rate and the player's camera glitches. Out of sight the player heals at the
/// player's own rate. Optionally it vanishes for good a few seconds after a sighting.
/// The damage and heal routines come from the player but run here, so they end with this object.
/// </summary>
public sealed class EnemyBehaviour : Behaviour
{
    public float damage = 20f;
    public float secondToDamagePlayer = 1f;
    public GameObject? player;
    public bool enableDisappear;
    public float timeToDisappear = 3f;
    public Coroutine? damagePlayer;
    public Coroutine? healPlayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var survivor = Survivor(other);
        if (survivor is null || survivor.paused) return;

        Log.Info("Player can see morvane");
        SetGlitch(other.gameObject, true);
        if (healPlayer is not null) StopCoroutine(healPlayer);
        Log.Info("Start hurting player");
        // a second sighting without a loss of sight in between must not leave the first damage
        // routine running where nothing could stop it
        if (damagePlayer is not null) StopCoroutine(damagePlayer);
        damagePlayer = StartCoroutine(survivor.RemovePlayerHealth(damage, secondToDamagePlayer));
        if (enableDisappear) StartCoroutine(Disappear(timeToDisappear));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var survivor = Survivor(other);
        if (survivor is null || survivor.paused) return;

        Log.Info("Player can't see morvane anymore");
        SetGlitch(other.gameObject, false);
        Log.Info("Stop hurting player");
        if (damagePlayer is not null) StopCoroutine(damagePlayer);
        var heal = survivor.StartHealPlayer(survivor.healValue, survivor.secondToHeal);
        Log.Info("Start healling player");
        // likewise a second loss of sight replaces the heal routine instead of adding one
        if (healPlayer is not null) StopCoroutine(healPlayer);
        healPlayer = StartCoroutine(heal);
    }

    /// <summary>Vanishes <paramref name="time"/> seconds of game time after a sighting: the damage stops and the glitch goes off.</summary>
    public IEnumerator Disappear(float time)
    {
        yield return new WaitForSeconds(time);
        if (damagePlayer is not null) StopCoroutine(damagePlayer);
        // this ends every routine on this component, the heal routine and this one included
        gameObject.SetActive(false);
        if (player) SetGlitch(player!, false);
        else SceneData.Missing(this, nameof(player));
    }

    private PlayerBehaviour? Survivor(Collider other)
    {
        var survivor = other.GetComponentInParent<PlayerBehaviour>();
        if (survivor is null) SceneData.Missing(this, $"PlayerBehaviour on '{other.gameObject.name}'");
        return survivor;
    }

    private void SetGlitch(GameObject playerObject, bool on)
    {
        var glitch = playerObject.transform.Find("Main Camera")?.gameObject.GetComponent<GlitchEffect>();
        if (glitch is null)
        {
            SceneData.Missing(this, $"GlitchEffect on '{playerObject.name}/Main Camera'");
            return;
        }
        glitch.enabled = on;
    }
}
