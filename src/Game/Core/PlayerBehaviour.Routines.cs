using System.Collections;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Core;

public sealed partial class PlayerBehaviour
{
    /// <summary>Drains the battery by <paramref name="value"/> every <paramref name="time"/> seconds of game time, forever.</summary>
    public IEnumerator RemoveBaterryCharge(float value, float time)
    {
        while (true)
        {
            yield return new WaitForSeconds(time);
            // it may dip below 0 by less than a step; the next frame puts it back to 0
            if (battery > 0f) battery -= value;
        }
    }

    /// <summary>
    /// The stalker's damage: every <paramref name="time"/> seconds takes <paramref name="value"/>
    /// health; once health is gone, each step marks the player dead and offers only "play again".
    /// The caller starts it on its own component and stops it there.
    /// </summary>
    public IEnumerator RemovePlayerHealth(float value, float time)
    {
        while (true)
        {
            yield return new WaitForSeconds(time);
            Log.Info("Removing player health value: " + Log.Format(value));
            if (health > 0f)
            {
                health = NightRules.AfterHit(health - value);
            }
            else
            {
                Log.Info("You're dead");
                paused = true;
                SceneData.Show(this, inGameMenuUI, true, nameof(inGameMenuUI));
                SetMenuButton("ContinueBtn", false);
                SetMenuButton("PlayAgainBtn", true);
            }
        }
    }

    /// <summary>
    /// Healing out of the stalker's sight: every <paramref name="time"/> seconds adds
    /// <paramref name="value"/> while health is between 0 and the maximum, and otherwise sets it to
    /// the maximum (so it also revives a player at 0, as the game has always done).
    /// </summary>
    public IEnumerator StartHealPlayer(float value, float time)
    {
        while (true)
        {
            yield return new WaitForSeconds(time);
            Log.Info("Healling player value: " + Log.Format(value));
            if (health > 0f && health < healthMax) health += value;
            else health = healthMax;
        }
    }

    private void SetMenuButton(string child, bool interactable)
    {
        if (!inGameMenuUI) return;
        var button = inGameMenuUI!.transform.Find(child)?.gameObject.GetComponent<Button>();
        if (button is null)
        {
            SceneData.Missing(this, $"Button on {nameof(inGameMenuUI)}/{child}");
            return;
        }
        button.interactable = interactable;
    }
}
