/*
 * Opens the settings screen from both places that offer it, the main menu and the pause panel, and
 * checks that its switches and sliders change the settings and that Escape closes only this
 * screen. It also covers the one-time brightness offer. The scenes read the static settings and
 * run options, so the constructor installs a fresh settings object, which the tests inspect
 * directly, and Dispose undoes both.
 */
using Hushwood.Game.Core;
using Hushwood.Game.Menus;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Input;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Scenes.Tests.Menus;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly UserSettings _saved = UserSettings.Current;
    private readonly UserSettings _settings = new();

    public SettingsScreenTests() => UserSettings.Current = _settings;

    public void Dispose()
    {
        UserSettings.Current = _saved;
        RunOptions.Use(new RunOptions());
    }

    [Fact]
    public void the_main_menu_opens_the_screen_whose_lines_change_the_settings_and_escape_goes_back()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 1);
        // The presses are spaced out because each needs what the one before it brought up: the
        // screen first, then page 1 before the switches on it. The run to 0.7 passes the last of
        // them.
        h.UseScript("""
            at 0.2 press SettingsMenu.Open
            at 0.3 press Switch-invertY
            at 0.4 press SettingsMenu.ShowPage 1
            at 0.5 press Switch-displayMode
            at 0.6 press Switch-frameCap
            """);
        h.Run(0.7f);
        Assert.True(_settings.InvertY);
        Assert.Equal(DisplayMode.Borderless, _settings.DisplayMode);
        Assert.Equal(30, _settings.FrameCap);
        Assert.Equal("Borderless", h.Find("Switch-displayMode").GetComponentInChildren<Text>()!.text);

        // The slider takes a position, not the setting's own unit: 1 stands for a brightness of
        // 2.5. The setting follows at once, without a frame in between.
        h.Find("Slider-brightness").GetComponent<Slider>()!.value = 1f;
        Assert.Equal(2.5f, _settings.Brightness, 3);

        h.Tap(KeyCode.Escape);
        h.Step();
        Assert.False(h.Find("Settings Canvas").transform.Find("Settings")!.gameObject.activeSelf);
        // escape went to the screen's way back, not to the menu's exit under it
        Assert.False(h.Find("MainMenu").GetComponent<MainMenu>()!.dialogexit!.activeSelf);
        // Only errors that mention a press count here, so unrelated error lines do not fail the
        // test.
        Assert.DoesNotContain(h.Logs.Errors, l => l.Contains("press"));
    }

    /// <summary>
    /// The picture shows only at the window and only if it was not offered before. A run without
    /// the window leaves the mark unset, so a later start at the window can still offer it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void the_brightness_picture_is_offered_once_on_the_first_start_of_a_run_at_the_window(bool window, bool offeredBefore, bool shown)
    {
        RunOptions.Use(new RunOptions(OfferBrightness: window));
        _settings.BrightnessOffered = offeredBefore;
        using var h = new SceneHarness(GameCatalog.Create(), 1);
        h.Step(3);
        Assert.Equal(shown, h.Find("Brightness Canvas").transform.Find("Brightness")!.gameObject.activeSelf);
        Assert.Equal(window || offeredBefore, _settings.BrightnessOffered);
    }

    [Fact]
    public void the_pause_panel_opens_the_same_screen_and_the_view_follows_each_change_at_once()
    {
        using var run = HouseRun.Start(2);
        var h = run.H;
        // Play has to start before Escape can pause it, and the settings button is pressed only
        // once the pause panel is up.
        h.UseScript("""
            at 0.3 press PlayerBehaviour.play
            at 0.6 key down Escape
            at 0.65 key up Escape
            at 0.8 press SettingsMenu.Open
            at 0.9 press Switch-headBob
            """);
        h.Run(1f);
        var camera = h.Find("Main Camera").GetComponent<Camera>()!;
        var walker = h.Find("Player").GetComponent<FirstPersonController>()!;
        // The field of view is read before the slider moves, so the later 110 is a real change;
        // the head bob switch has already reached the walker.
        Assert.Equal(65f, camera.fieldOfView);
        Assert.False(walker.headBob);

        h.Find("Slider-fieldOfView").GetComponent<Slider>()!.value = 1f;
        h.Find("Slider-mouseSensitivity").GetComponent<Slider>()!.value = 0f;
        // One frame is enough for the camera and the walker to take the new values, even while the
        // pause panel is up.
        h.Step();
        Assert.Equal(110f, camera.fieldOfView);
        Assert.Equal(0.25f, walker.mouseSensitivity, 3);

        h.Tap(KeyCode.Escape);
        h.Step();
        // back to the pause panel, which is still up
        Assert.False(h.Find("Settings Canvas").transform.Find("Settings")!.gameObject.activeSelf);
        Assert.True(h.Find("Player").GetComponent<PlayerBehaviour>()!.pause_panel!.activeSelf);
        Assert.Empty(h.Logs.Errors);
    }
}
