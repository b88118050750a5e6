/*
 * Prepares the level buttons from stored preferences and carries a choice through to the gameplay
 * scene. Start repairs missing preferences, opens the allowed entries and places the scroll bar.
 * Levels then takes a button's number, stores it through LevelChoice and starts the LoadScene
 * coroutine, which holds the loaded scene back until the bar is full. The pressed flag lets one
 * choice through until Start runs again.
 */
using System.Collections;
using System.Globalization;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Menus;

/// <summary>
/// The level selection: unlocks as many level buttons as "LevelLock" allows, scrolls towards the
/// level played last, and starts the chosen level behind a loading bar that fills in 10 s; the
/// house is shown once both the scene is ready and the bar is full.
/// </summary>
public sealed class LevelSelection_Script : Behaviour
{
    /// <summary>
    /// Bar share per second of scaled game time, so the fill needs the running time scale that
    /// Start sets; at scale 0 the bar would stand still.
    /// </summary>
    public const float BarPerSecond = 0.1f;

    public Scrollbar? scrollView;
    public GameObject[] levelsContent = Array.Empty<GameObject>();
    public bool pressed;
    public GameObject? loadingPannel;
    public Slider? loadingSlider;
    public bool loadCheck;
    public Text? loadingText;

    private static Preferences Prefs => Preferences.Current;

    protected override void Start()
    {
        Time.timeScale = 1f;
        // A preference that reads 0 counts as unset, so level 1 is open and current before the
        // loop below reads the lock.
        if (Prefs.GetInt(GameNames.LevelLock) == 0) Prefs.SetInt(GameNames.LevelLock, 1);
        if (Prefs.GetInt(GameNames.CurrentLevel) == 0) Prefs.SetInt(GameNames.CurrentLevel, 1);
        Time.timeScale = 1f;
        pressed = false;
        // Entry i belongs to level i + 1: a LevelLock of 3 opens indices 0 to 2, and a lock beyond
        // the array stops at its end.
        for (var i = 0; i < Prefs.GetInt(GameNames.LevelLock) && i < levelsContent.Length; i++)
        {
            var entry = levelsContent[i];
            if (!entry) continue;
            var button = entry.GetComponent<Button>();
            if (button is not null) button.interactable = true;
            if (entry.transform.childCount > 0) entry.transform.GetChild(0).gameObject.SetActive(false);
        }
        Log.Info("level" + GlobalScripts.CurrLevelIndex);
        PlaceScrollBar();
    }

    /// <summary>
    /// Goes by the index in memory, not the stored one; a value outside 0 to 4 leaves the bar where
    /// it is.
    /// </summary>
    private void PlaceScrollBar()
    {
        if (!scrollView) return;
        switch (GlobalScripts.CurrLevelIndex)
        {
            case 0: scrollView!.value = 0f; break;
            case 1: scrollView!.value = 0.27f; break;
            case 2: scrollView!.value = 0.5f; break;
            case 3:
                scrollView!.value = 0.72f;
                Log.Info("value" + Log.Format(scrollView.value));
                break;
            case 4:
                scrollView!.value = 1.0f;
                Log.Info("level" + GlobalScripts.CurrLevelIndex);
                break;
        }
    }

    public void Levels(int n)
    {
        GlobalScripts.CurrLevelIndex = n;
        if (pressed || Prefs.GetInt(GameNames.LevelLock) < n) return;
        pressed = true;
        LevelChoice.Choose(n);
        if (loadingPannel) loadingPannel!.SetActive(true);
        StartCoroutine(LoadScene());
    }

    /// <summary>
    /// Relies on the build order: the scene to return to must sit directly before this one.
    /// </summary>
    public void back() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex - 1);

    public IEnumerator LoadScene()
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(GameNames.GameplayScene);
        if (load is null) yield break;
        // Without this the scene could switch as soon as it is loaded, before the bar has filled.
        load.allowSceneActivation = false;
        Log.Info("Pro :" + Log.Format(load.progress));
        while (!load.isDone)
        {
            if (loadingSlider)
            {
                loadingSlider!.value += Time.deltaTime * BarPerSecond;
                if (loadingText) loadingText!.text = "<size=35>" + Percent(loadingSlider.value) + "%</size>";
                // The exact test for 1 needs a slider whose value stops at a maximum of 1.
                if (load.progress >= 0.9f && loadingSlider.value == 1f) load.allowSceneActivation = true;
            }
            else if (load.progress >= 0.9f)
            {
                // without a bar there is nothing to wait for
                load.allowSceneActivation = true;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Rounds to a whole percent, so 0.456 gives "46", in the same digits under every culture.
    /// </summary>
    internal static string Percent(float value) =>
        MathF.Round(value * 100f).ToString("0", CultureInfo.InvariantCulture);
}
