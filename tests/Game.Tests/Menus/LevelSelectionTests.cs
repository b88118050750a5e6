/*
 * Drives the level selection screen through built scenes: unlocking buttons from the stored lock,
 * placing the scroll bar, choosing a level, filling the timed loading bar and going back. Flow
 * enters the selection from a three-scene catalogue, while two tests build the selection alone to
 * control what it finds at its first step. Results are read off scene objects by name, from the
 * preferences and from the log. The level number lives in the static GlobalScripts.CurrLevelIndex
 * and outlasts a harness, so it is set before the scenes are built.
 */
using Hushwood.Game.Core;
using Hushwood.Game.Menus;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// Starts locked, with the button not interactable and the overlay active, so an unlocked level
    /// can only be the screen's doing. The overlay must stay child 0, because Unlocked finds it by
    /// that index.
    /// </summary>
    private static GameObject LevelButton(int level)
    {
        var go = new GameObject("Level " + level);
        go.AddComponent<Button>().interactable = false;
        var lockOverlay = new GameObject("Lock");
        lockOverlay.transform.SetParent(go.transform);
        return go;
    }

    /// <summary>
    /// This overload has the shape of a scene builder, so the catalogue and the harness can take it
    /// directly.
    /// </summary>
    private static void Selection(SceneBuildContext _) => Selection(0f);

    private static void Selection(float scrolledTo)
    {
        var panel = new GameObject("Loading Panel");
        panel.SetActive(false);
        var slider = new GameObject("Bar").AddComponent<Slider>();
        new GameObject("Levels").Add(new LevelSelection_Script
        {
            scrollView = Scroll(scrolledTo),
            levelsContent = Enumerable.Range(1, 5).Select(LevelButton).ToArray(),
            loadingPannel = panel,
            loadingSlider = slider,
            loadingText = new GameObject("Percent").AddComponent<Text>(),
        });
    }

    private static Scrollbar Scroll(float value)
    {
        var bar = new GameObject("Scroll").AddComponent<Scrollbar>();
        bar.value = value;
        return bar;
    }

    /// <summary>Menu at 0, selection at 1, the house at 2.</summary>
    private static SceneHarness Flow(int levelLock = 0, int currLevel = 0)
    {
        GlobalScripts.CurrLevelIndex = currLevel;
        var h = new SceneHarness(new SceneCatalog()
            .Add("Menu Scene", _ => new GameObject("menu"))
            .Add("Selection", Selection)
            .Add(GameNames.GameplayScene, _ => new GameObject("house")), 0);
        // Written once the harness exists but before the selection loads, so the screen finds it
        // on starting. With 0 nothing is written, which the fresh-install test relies on.
        if (levelLock > 0) Preferences.Current.SetInt(GameNames.LevelLock, levelLock);
        SceneManager.LoadScene(1);
        // The load needs frames to take effect, and callers look up objects of the selection scene
        // straight after this returns.
        h.Step(2);
        return h;
    }

    private static LevelSelection_Script Screen(SceneHarness h) => h.Find("Levels").GetComponent<LevelSelection_Script>()!;

    /// <summary>
    /// Counts a level only when its button can be pressed and its overlay is hidden, so a
    /// half-unlocked level lowers the count.
    /// </summary>
    private static int Unlocked(SceneHarness h) =>
        Enumerable.Range(1, 5).Count(i => h.Find("Level " + i).GetComponent<Button>()!.interactable && !h.Find("Level " + i).transform.GetChild(0).gameObject.activeSelf);

    [Fact]
    public void a_fresh_install_writes_both_keys_as_one_and_unlocks_only_the_first_level()
    {
        using var h = Flow();
        Assert.Equal(1, Preferences.Current.GetInt("LevelLock"));
        Assert.Equal(1, Preferences.Current.GetInt("CurrentLevel"));
        Assert.Equal(1, Unlocked(h));
        Assert.Equal(0f, h.Find("Scroll").GetComponent<Scrollbar>()!.value);
        Assert.Contains("level0", h.Logs.Lines);
    }

    /// <summary>
    /// Each row gives the level played last, the bar value expected and a log line. A null line
    /// means the log is not checked for that row.
    /// </summary>
    [Theory]
    [InlineData(1, 0.27f, null)]
    [InlineData(2, 0.5f, null)]
    [InlineData(3, 0.72f, "value0.72")]
    [InlineData(4, 1f, "level4")]
    [InlineData(5, 0.4f, null)]
    public void the_list_scrolls_towards_the_level_played_last_and_levels_unlock_up_to_the_lock(int last, float scroll, string? line)
    {
        GlobalScripts.CurrLevelIndex = last;
        // the scene leaves the bar at 0.4, which only the last level keeps
        using var h = new SceneHarness(_ => Selection(0.4f), name: "Selection");
        Preferences.Current.SetInt(GameNames.LevelLock, 3);
        h.Step();
        Assert.Equal(scroll, h.Find("Scroll").GetComponent<Scrollbar>()!.value);
        if (line is not null) Assert.Contains(line, h.Logs.Lines);
    }

    [Fact]
    public void the_unlock_loop_reads_the_lock_it_finds_and_never_runs_past_the_buttons()
    {
        GlobalScripts.CurrLevelIndex = 0;
        // The third pair stores a lock of 9 against five buttons and expects five unlocked. Each
        // pass builds a new scene so that the buttons start locked again.
        foreach (var (stored, unlocked) in new[] { (3, 3), (5, 5), (9, 5) })
        {
            using var h = new SceneHarness(Selection, name: "Selection");
            // Stored between building the scene and its first step, so the screen has to read the
            // lock no earlier than that step.
            Preferences.Current.SetInt(GameNames.LevelLock, stored);
            h.Step();
            Assert.Equal(unlocked, Unlocked(h));
        }
    }

    [Fact]
    public void two_quick_presses_start_one_load_and_the_first_choice_is_kept()
    {
        using var h = Flow(levelLock: 3);
        var screen = Screen(h);
        screen.Levels(2);
        screen.Levels(3);
        // The second press still changes the static level number to 3, while the saved key stays
        // at 2 and a single routine runs.
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        Assert.Equal(2, Preferences.Current.GetInt("CurrentLevel"));
        Assert.True(h.Find("Loading Panel").activeSelf);
        Assert.Equal(1, h.Engine.RunningRoutineCount);
    }

    [Fact]
    public void a_locked_level_only_records_its_number()
    {
        using var h = Flow();
        Screen(h).Levels(4);
        Assert.Equal(4, GlobalScripts.CurrLevelIndex);
        Assert.False(h.Find("Loading Panel").activeSelf);
        Assert.Equal(1, Preferences.Current.GetInt("CurrentLevel"));
        // Twelve seconds is longer than the roughly ten an unlocked level takes to load, so a load
        // started here would have changed the scene.
        h.Run(12f);
        Assert.Equal("Selection", h.Scene.name);
    }

    [Fact]
    public void a_fast_load_shows_the_house_when_the_bar_reaches_one_after_about_ten_seconds_with_0_and_100_percent_labels()
    {
        using var h = Flow();
        Screen(h).Levels(1);
        h.Step(2);
        Assert.Equal("<size=35>0%</size>", h.Find("Percent").GetComponent<Text>()!.text);
        Assert.Contains(h.Logs.Lines, l => l.StartsWith("Pro :", StringComparison.Ordinal));
        var slider = h.Find("Bar").GetComponent<Slider>()!;
        var percent = h.Find("Percent").GetComponent<Text>()!;
        // Timing starts two frames into the load, and the tolerance of 0.1 s absorbs them.
        var started = Time.time;
        Assert.True(h.RunUntil(() => slider.value == 1f, 11f));
        Assert.InRange(Time.time - started, 9.9f, 10.1f);
        Assert.Equal("<size=35>100%</size>", percent.text);
        // the scene was ready long before: it is shown at the end of the frame the bar filled
        Assert.Equal(GameNames.GameplayScene, h.Scene.name);
    }

    [Fact]
    public void on_a_slow_device_the_bar_waits_full_at_100_percent_until_the_house_is_ready()
    {
        using var h = Flow();
        // the house takes 20 s to build here
        h.Engine.BoundJobFrames = 20 * 60;
        Screen(h).Levels(1);
        // Fifteen seconds lies past the ten the bar takes to fill and short of the 20 the build
        // takes, so the bar is full while the old scene is still shown.
        h.Run(15f);
        Assert.Equal("Selection", h.Scene.name);
        Assert.Equal("<size=35>100%</size>", h.Find("Percent").GetComponent<Text>()!.text);
        // Six more seconds reach 21, one past the end of the build.
        Assert.True(h.RunUntil(() => h.Scene.name == GameNames.GameplayScene, 6f));
    }

    [Fact]
    public void back_goes_to_the_menu_and_the_screen_runs_even_after_a_frozen_one()
    {
        Time.timeScale = 0f;
        using var h = Flow();
        Assert.Equal(1f, Time.timeScale);
        Screen(h).back();
        h.Step();
        Assert.Equal("Menu Scene", h.Scene.name);
    }
}
