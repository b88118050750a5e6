using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;

namespace Hushwood.Game.Core;

public sealed partial class PlayerBehaviour
{
    /// <summary>
    /// Ends the level won: the success panel, the next level unlocked when the highest unlocked
    /// one was won (and it was not the last), and game time frozen.
    /// </summary>
    public void success()
    {
        SceneData.Show(this, success_panel, true, nameof(success_panel));
        var prefs = Preferences.Current;
        var unlocked = prefs.GetInt(GameNames.LevelLock);
        if (GlobalScripts.CurrLevelIndex == unlocked && unlocked <= GameNames.LastLevel - 1)
        {
            prefs.SetInt(GameNames.LevelLock, unlocked + 1);
            Log.Info("success" + Log.Format(GlobalScripts.CurrLevelIndex));
        }
        Ads.CustomAnalytics.logLevelCompleted(GameNames.GameplayScene, GlobalScripts.CurrLevelIndex);
        Time.timeScale = 0f;
    }


    /// <summary>Runs <see cref="success"/> after <paramref name="time"/> seconds of game time; every request is one more call.</summary>
    public void beforeSuccess(float time) => Invoke(nameof(success), time);

    public void gameover()
    {
        Ads.CustomAnalytics.logLevelFailed(GameNames.GameplayScene, GlobalScripts.CurrLevelIndex);
        Time.timeScale = 0f;
        SceneData.Show(this, mission_fail, true, nameof(mission_fail));
    }

    /// <summary>On to the level selection, with the next level chosen unless this was the last one. Leaves the time scale alone.</summary>
    public void next()
    {
        var prefs = Preferences.Current;
        if (prefs.GetInt(GameNames.CurrentLevel) != GameNames.LastLevel)
            prefs.SetInt(GameNames.CurrentLevel, GlobalScripts.CurrLevelIndex + 1);
        SceneManager.LoadScene(GameNames.SelectionScene);
    }

    public void Restart()
    {
        Click();
        NightRetry.Mark(GlobalScripts.CurrLevelIndex);
        Time.timeScale = 1f;
        SceneManager.LoadScene(GameNames.GameplayScene);
        SceneData.Show(this, pause_panel, false, nameof(pause_panel));
    }

    public void pause()
    {
        Click();
        Time.timeScale = 0f;
        SceneData.Show(this, pause_panel, true, nameof(pause_panel));
        SceneData.Show(this, game_UI, false, nameof(game_UI));
    }

    public void resume()
    {
        Click();
        Time.timeScale = 1f;
        SceneData.Show(this, pause_panel, false, nameof(pause_panel));
        SceneData.Show(this, game_UI, true, nameof(game_UI));
    }

    public void Home()
    {
        Click();
        Time.timeScale = 1f;
        SceneManager.LoadScene(GameNames.MenuScene);
    }

    /// <summary>Closes the mission statement and lets time run.</summary>
    public void play()
    {
        Click();
        SceneData.Show(this, mission_statment, false, nameof(mission_statment));
        Time.timeScale = 1f;
        _playedFrom = Time.time;
    }

    private float _playedFrom;

    /// <summary>Game time since the mission statement was closed: the night's time so far.</summary>
    public float NightSeconds => Time.time - _playedFrom;

    public void guide() => SceneData.Show(this, guide_pannel, true, nameof(guide_pannel));

    public void cross() => SceneData.Show(this, guide_pannel, false, nameof(guide_pannel));

    private void Click()
    {
        if (button_Sound is not null) Sound?.PlayOneShot(button_Sound);
    }
}
