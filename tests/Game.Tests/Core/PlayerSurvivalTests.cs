/*
 * Plays through the player's survival rules on a SurvivalRig: battery and light, health and death,
 * pausing, winning, menu buttons, pages and contact with the stalker. Tests set fields, call the
 * button methods or touch objects with Enter and Exit, then let time pass and read panels, logs,
 * sounds and preferences. RunTo takes an absolute game time, while Run takes a duration. The
 * delayed gameover and success calls count game time, so they wait while Time.timeScale is 0.
 */
using Hushwood.Game.Core;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Core;

public class PlayerSurvivalTests
{
    /// <summary>
    /// One frame is enough for each row. Exactly half charge already counts as dimmed and gives
    /// 2.85, and a charge that has slipped to -0.03 is brought back to 0.
    /// </summary>
    [Theory]
    [InlineData(60f, 3f, 60f)] // above half charge the scene's intensity stays
    [InlineData(50f, 2.85f, 50f)]
    [InlineData(25f, 2.0f, 25f)]
    [InlineData(10f, 1.35f, 10f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.03f, 0f, 0f)]
    public void flashlight_dims_in_steps_as_the_battery_runs_down(float charge, float intensity, float chargeAfter)
    {
        using var rig = SurvivalRig.Create();
        rig.Player.battery = charge;
        rig.H.Step();
        Assert.Equal(intensity, rig.Spotlight.intensity);
        Assert.Equal(chargeAfter, rig.Player.battery);
        Assert.Equal(Math.Max(chargeAfter, 0f), rig.BatterySlider.value);
    }

    [Fact]
    public void a_recharge_from_8_to_58_percent_keeps_the_dim_light_and_a_charge_above_full_shows_a_full_slider()
    {
        using var rig = SurvivalRig.Create();
        rig.Player.battery = 8f;
        rig.H.Step();
        Assert.Equal(1.35f, rig.Spotlight.intensity);

        rig.Enter("Battery1");
        rig.PressE();
        Assert.Equal(58f, rig.Player.battery);
        // Above half charge the intensity is left as it is, not reset, so after 8 plus 50 the
        // light stays at 1.35.
        Assert.Equal(1.35f, rig.Spotlight.intensity);

        rig.Player.battery = 145f;
        rig.H.Step();
        // Only the slider stops at its maximum; the charge itself remains 145.
        Assert.Equal(rig.BatterySlider.maxValue, rig.BatterySlider.value);
        Assert.Equal(145f, rig.Player.battery);
        Assert.Equal(1.35f, rig.Spotlight.intensity);
    }

    [Fact]
    public void the_battery_drains_one_step_every_interval_of_game_time()
    {
        using var rig = SurvivalRig.Create(p => { p.removeBatteryValue = 2f; p.secondToRemoveBaterry = 1f; });
        // Steps fall at 1, 2 and 3 seconds, and 3.5 lies well between two of them: 100 minus 3
        // times 2 is 94.
        rig.RunTo(3.5);
        Assert.Equal(94f, rig.Player.battery);
    }

    /// <summary>
    /// Twenty is included in the warning range and 21 is not. Zero takes the death path instead,
    /// which schedules gameover without a warning.
    /// </summary>
    [Theory]
    [InlineData(20f, true, false)]
    [InlineData(21f, false, false)]
    [InlineData(0f, false, true)]
    public void low_health_warns_at_twenty_percent_and_not_at_zero(float health, bool warns, bool dies)
    {
        using var rig = SurvivalRig.Create();
        rig.Player.health = health;
        rig.H.Step();
        Assert.Equal(warns, rig.H.Logs.Contains("You are dying."));
        Assert.Equal(warns, rig.Audio.CountOf("morvane") > 0);
        Assert.Equal(dies, rig.H.Engine.PendingCallCount(rig.Player, "gameover") > 0);
    }

    [Fact]
    public void the_low_health_warning_keeps_sounding_without_stacking_copies()
    {
        using var rig = SurvivalRig.Create();
        rig.Player.health = 10f;
        rig.H.Run(2f); // 128 frames; the warning clip is half a second long
        // The log line comes every frame but the sound does not: four half-second clips fill two
        // seconds, and a fifth may start at the very end.
        Assert.Equal(128, rig.H.Logs.Count("You are dying."));
        Assert.InRange(rig.Audio.CountOf("morvane"), 4, 5);
    }

    [Fact]
    public void death_shows_the_failure_panel_two_seconds_later_and_freezes_time()
    {
        using var rig = SurvivalRig.Create();
        var diedAt = Time.time;
        rig.Player.health = -3f;
        rig.H.Step();
        // A health below zero is raised to 0 in the same frame that schedules the death.
        Assert.Equal(0f, rig.Player.health);
        rig.RunTo(diedAt + 1.9);
        Assert.False(rig.Panel("MissionFail").activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // These frames cross the two-second mark. Health is 0 in each of them, yet no more than
        // one gameover may be waiting at a time.
        for (var i = 0; i < 20; i++)
        {
            rig.H.Step();
            Assert.True(rig.H.Engine.PendingCallCount(rig.Player, "gameover") <= 1);
        }
        Assert.True(rig.Panel("MissionFail").activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void pausing_freezes_drain_damage_heal_and_a_pending_gameover()
    {
        using var rig = SurvivalRig.Create(p => { p.removeBatteryValue = 1f; p.secondToRemoveBaterry = 1f; });
        rig.Enter("Stalker");
        rig.RunTo(1.5);
        // One second of contact has cost 20 health, and one drain step has cost 1 battery.
        Assert.Equal((80f, 99f), (rig.Player.health, rig.Player.battery));

        rig.Player.pause();
        rig.H.Run(10f);
        Assert.Equal((80f, 99f), (rig.Player.health, rig.Player.battery));
        Assert.True(rig.Panel("PausePanel").activeSelf);
        Assert.False(rig.Panel("GameUI").activeSelf);
        rig.Player.resume();
        rig.RunTo(2.5);
        // Only the second that passed after resume counts, so each value has moved by one step in
        // spite of the ten seconds run while paused.
        Assert.Equal((60f, 98f), (rig.Player.health, rig.Player.battery));

        rig.Exit();
        rig.Player.pause();
        rig.H.Run(30f);
        rig.Player.resume();
        // Healing began on leaving at 2.5, so its first step is due at 12.5; the checks at 12.4
        // and 12.6 close in on it, and the 30 paused seconds must not bring it forward.
        rig.RunTo(12.4);
        Assert.Equal(60f, rig.Player.health);
        rig.RunTo(12.6);
        Assert.Equal(65f, rig.Player.health);

        rig.Player.health = 0f;
        rig.H.Step();
        rig.Player.pause();
        // Five paused seconds exceed the two-second delay of gameover, so the panel would show
        // here if the delay ran on real time.
        rig.H.Run(5f);
        Assert.False(rig.Panel("MissionFail").activeSelf);
        rig.Player.resume();
        rig.H.Run(2.1f);
        Assert.True(rig.Panel("MissionFail").activeSelf);
    }

    [Fact]
    public void the_stored_level_is_copied_when_the_player_is_created()
    {
        GlobalScripts.CurrLevelIndex = 4; // a second press on the selection screen during loading
        using var rig = SurvivalRig.Create(currentLevel: 3, levelLock: 3);
        // The stored 3 has to replace the 4 that was set before the rig existed.
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        Assert.Equal(new[] { "value3", "level3" }, rig.H.Logs.Lines.Where(l => l.StartsWith("value") || l.StartsWith("level")));
        Assert.Same(rig.Player, PlayerBehaviour.instance);
    }

    /// <summary>
    /// The lock rises only when the level played is the highest unlocked one and is not the last: 3
    /// of 3 gives 4, 2 of 3 stays at 3, and 5 of 5 stays at 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(4, 4, 5)]
    [InlineData(5, 5, 5)]
    public void winning_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int unlocked, int unlockedAfter)
    {
        using var rig = SurvivalRig.Create(currentLevel: level, levelLock: unlocked);
        rig.Player.success();
        Assert.True(rig.Panel("SuccessPanel").activeSelf);
        Assert.Equal(unlockedAfter, Preferences.Current.GetInt("LevelLock"));
        // The success line is logged only when a level was really unlocked, though the panel shows
        // in each case.
        Assert.Equal(unlockedAfter != unlocked, rig.H.Logs.Contains("success" + level));
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void entering_the_goal_twice_schedules_success_twice_and_unlocks_once()
    {
        using var rig = SurvivalRig.Create(currentLevel: 3, levelLock: 3);
        var at = Time.time;
        rig.Enter("Goal");
        rig.Exit();
        rig.Enter("Goal");
        // Leaving the goal does not cancel the first call, and entering again adds another one.
        Assert.Equal(2, rig.H.Engine.PendingCallCount(rig.Player, "success"));
        rig.RunTo(at + 2.9);
        Assert.False(rig.Panel("SuccessPanel").activeSelf);
        rig.H.Run(0.2f);
        Assert.True(rig.Panel("SuccessPanel").activeSelf);
        // The first call freezes time, which holds the second one back.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(4, Preferences.Current.GetInt("LevelLock"));

        // once time runs again the second call comes too, and unlocks nothing more
        Time.timeScale = 1f;
        rig.H.Run(0.5f);
        Assert.Equal(0, rig.H.Engine.PendingCallCount(rig.Player, "success"));
        Assert.Equal(4, Preferences.Current.GetInt("LevelLock"));
        // The second call finds level 4 already unlocked while the level played is 3, no longer
        // the highest, so it logs and unlocks nothing.
        Assert.Equal(1, rig.H.Logs.Count("success3"));
    }

    /// <summary>
    /// Level 2 is followed by 3, while 5 is the last and stays. The selection scene opens with the
    /// time scale still at 0, because next does not change it.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void next_chooses_the_following_level_except_after_the_last_and_leaves_time_frozen(int level, int storedAfter)
    {
        using var rig = SurvivalRig.Create(currentLevel: level, levelLock: 5);
        Time.timeScale = 0f;
        rig.Player.next();
        rig.H.Step();
        Assert.Equal(storedAfter, Preferences.Current.GetInt("CurrentLevel"));
        Assert.Equal("Selection", rig.H.Scene.name);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void buttons_switch_panels_and_time_and_click()
    {
        using var rig = SurvivalRig.Create();
        Time.timeScale = 0f;
        rig.Player.play();
        Assert.False(rig.Panel("MissionStatement").activeSelf);
        Assert.Equal(1f, Time.timeScale);
        rig.Player.guide();
        Assert.True(rig.Panel("GuidePanel").activeSelf);
        rig.Player.cross();
        Assert.False(rig.Panel("GuidePanel").activeSelf);
        // The counts are running totals: play, guide and cross add one click together, and pause
        // and Home add two more.
        Assert.Equal(1, rig.Audio.CountOf("click"));

        rig.Player.pause();
        rig.Player.Home();
        rig.H.Step();
        Assert.Equal("Menu Scene", rig.H.Scene.name);
        // The pause had set the time scale to 0, so Home has to start time again.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(3, rig.Audio.CountOf("click"));
    }

    [Fact]
    public void restart_reloads_the_house_with_time_running()
    {
        using var rig = SurvivalRig.Create();
        rig.Player.pause();
        rig.Player.Restart();
        rig.H.Step(2);
        Assert.Equal(SurvivalRig.HouseScene, rig.H.Scene.name);
        Assert.Equal(1f, Time.timeScale);
        // The rig still holds the player from before the reload, so the new one is looked up in
        // the scene, and the static instance must have moved on to it.
        var fresh = rig.H.Find("Player").GetComponent<PlayerBehaviour>()!;
        Assert.NotSame(rig.Player, fresh);
        Assert.Same(fresh, PlayerBehaviour.instance);
        Assert.False(rig.Panel("PausePanel").activeSelf);
    }

    [Fact]
    public void a_page_is_picked_up_once_with_e_and_e_near_nothing_does_nothing()
    {
        using var rig = SurvivalRig.Create();
        rig.PressE();
        Assert.Equal(0, rig.Player.collectedPages);

        rig.Enter("Page1");
        Assert.True(rig.H.Logs.Contains("You Found a Page: Page1, Press 'E' to pickup"));
        Assert.True(rig.Panel("PickUp").activeSelf);
        rig.H.Step(10); // frames with no key press
        rig.PressE();
        // The page is inactive after the first press, so the second one must neither count it nor
        // log it again.
        rig.PressE();
        Assert.Equal(1, rig.Player.collectedPages);
        Assert.Equal(new[] { rig.H.Find("Page1") }, rig.Player.pages);
        Assert.False(rig.H.Find("Page1").activeSelf);
        Assert.False(rig.Panel("PickUp").activeSelf);
        Assert.Equal(1, rig.H.Logs.Count("You get this page: Page1"));
        Assert.Equal("Collected Pages: 1/8", rig.H.Find("PagesCount").GetComponent<Text>()!.text);
    }

    [Fact]
    public void the_eighth_page_shows_the_finished_panel_and_stops_the_player()
    {
        using var rig = SurvivalRig.Create();
        // The menu is opened and the pointer hidden beforehand, so that the later checks see a
        // real change and not the starting state.
        rig.Panel("InGameMenu").SetActive(true);
        VirtualKeys.SetPointerVisible(false);
        // Starting from 7 makes a single pickup reach the full count of 8.
        rig.Player.collectedPages = 7;
        rig.Enter("Page2");
        rig.PressE();
        Assert.Equal(8, rig.Player.collectedPages);
        Assert.Equal("Collected Pages: 8/8", rig.H.Find("PagesCount").GetComponent<Text>()!.text);
        Assert.True(rig.Panel("FinishedGame").activeSelf);
        Assert.False(rig.Panel("InGameMenu").activeSelf);
        Assert.False(rig.PlayerObject.GetComponent<FirstPersonController>()!.enabled);
        Assert.True(VirtualKeys.PointerVisible);
        Assert.True(rig.H.Logs.Contains("You finished the game, congratulations..."));
        // Time keeps running at the finish; the player is stopped by disabling the controller
        // instead.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void touching_the_stalker_starts_the_camera_noise_and_leaving_clears_the_loop()
    {
        using var rig = SurvivalRig.Create();
        var source = rig.PlayerObject.GetComponent<Platform.Audio.AudioSource>()!;
        rig.Enter("Stalker");
        Assert.Equal(1, rig.Audio.CountOf("camera"));
        Assert.True(source.loop);
        rig.Exit();
        // Leaving has to undo what the contact set, since a loop flag left on would make the next
        // clip on this source repeat.
        Assert.False(source.loop);
        Assert.Null(source.clip);
        Assert.Empty(rig.H.Logs.Errors);
    }
}
