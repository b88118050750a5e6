/*
 * Covers several small screen components: the render resolution, the frame counter, the pop-up,
 * the main menu and the link buttons. The scene tests drive a component by frames, activation, key
 * taps or direct calls, then read the outcome from static state, scene objects or recording
 * helpers. Window size, audio device and settings are static, so they are put in place before the
 * scene that uses them is built.
 */
using Hushwood.Game.Ads;
using Hushwood.Game.Menus;
using Hushwood.Game.Tests.Ads;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Tests.Menus;

public class SmallScreensTests
{
    /// <summary>
    /// The flag picks a width of 1280 or 1920, and the height follows from the screen's
    /// proportions, cut to a whole number: 1280 * 1080 / 2400 is 576, and 1920 * 2400 / 1080 is
    /// 4266.67, giving 4266.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, false, 1280, 576)]
    [InlineData(1080, 2400, true, 1920, 4266)]
    [InlineData(1280, 720, false, 1280, 720)]
    public void the_render_resolution_keeps_the_screens_proportions_at_the_chosen_width(int w, int h, bool wide, int rw, int rh)
    {
        Screen.SetWindowSize(w, h);
        // Puts the render size back to the native one, so a row does not start from the size an
        // earlier row left.
        Screen.SetResolution(w, h, false);
        using var harness = new SceneHarness(_ => new GameObject("Res").Add(new ScreenResolution { use1920x1080 = wide }));
        var res = harness.Find("Res").GetComponent<ScreenResolution>()!;
        Assert.Equal((rw, rh), (Screen.width, Screen.height));
        // The ratio is rendered height over native height, so the first row gives 576 / 1080,
        // about 0.53.
        Assert.Equal((float)rh / h, res.GetResRatio());
        Assert.False(Screen.fullScreen);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        harness.Step();
        Assert.Equal(4, QualitySettings.antiAliasing);
        res.Res1080();
        // The height comes from the native size, not from the size already set, so calling Res1080
        // after a smaller resolution adds no rounding error.
        Assert.Equal((1920, ScreenResolution.HeightFor(1920, w, h)), (Screen.width, Screen.height));
    }

    [Fact]
    public void a_zero_native_height_gives_a_ratio_of_one()
    {
        Assert.Equal(1f, new ScreenResolution { nativeResH = 0 }.GetResRatio());
    }

    [Fact]
    public void the_frame_counter_label_and_its_smoothing_follow_the_screen_and_the_frame_time()
    {
        Assert.Equal(new Rect(0, 0, 1920, 21), fpsDisplay.LabelRect(1920, 1080));
        Assert.Equal(108, fpsDisplay.FontSize(1080));
        using var h = new SceneHarness(_ => new GameObject("Fps").AddComponent<fpsDisplay>(), delta: 1f / 30f);
        var fps = h.Find("Fps").GetComponent<fpsDisplay>()!;
        // The shown time is smoothed, so it needs many frames to settle at 1000 / 30, or 33.3 ms.
        h.Step(200);
        Assert.Equal("33.3 ms (30 fps)", fps.Text);
        Time.timeScale = 0f;
        h.Step(100);
        // Frozen time feeds zeros into the average, which shrinks below a millisecond. Only the
        // first six characters are compared, because the frame rate after them becomes very large.
        Assert.Equal("0.0 ms", fps.Text[..6]);
        Assert.True(1f / fps.deltaTime > 1000f);
        // Shown is static and may hold either value on entry, so the test checks that the key
        // changes it rather than expecting a fixed state.
        var shown = fpsDisplay.Shown;
        h.Tap(KeyCode.F3);
        Assert.NotEqual(shown, fpsDisplay.Shown);
    }

    [Fact]
    public void a_pop_up_shows_its_panel_and_text_each_time_it_is_enabled_and_disabling_leaves_the_panel()
    {
        using var h = new SceneHarness(_ =>
        {
            var panel = new GameObject("Panel");
            panel.SetActive(false);
            var label = new GameObject("Label").AddComponent<Text>();
            var go = new GameObject("Pop");
            // Kept inactive while it is built, so the first enabling is the one the test makes.
            go.SetActive(false);
            go.Add(new PopUp { pop_up_panel = panel, text_to_show = "Soon.", pop_up_text = label });
        });
        var pop = h.Find("Pop");
        var label = h.Find("Label").GetComponent<Text>()!;
        pop.SetActive(true);
        Assert.True(h.Find("Panel").activeSelf);
        Assert.Equal("Soon.", label.text);
        pop.SetActive(false);
        Assert.True(h.Find("Panel").activeSelf);
        // The label and the panel are both reset by hand, so the second enabling has to do its
        // work again for the checks to pass.
        label.text = "";
        h.Find("Panel").SetActive(false);
        pop.SetActive(true);
        Assert.True(h.Find("Panel").activeSelf);
        Assert.Equal("Soon.", label.text);
    }

    [Fact]
    public void the_main_menu_clicks_on_every_button_runs_at_full_speed_and_asks_before_quitting()
    {
        var click = new AudioClip("click", new float[10]);
        var device = new SilentAudioDevice();
        AudioSystem.Device = device;
        Time.timeScale = 0f;
        using var h = new SceneHarness(new SceneCatalog()
            .Add("Menu Scene", _ =>
            {
                var dialog = new GameObject("Dialog");
                dialog.SetActive(false);
                new GameObject("Menu", typeof(AudioSource)).Add(new MainMenu { dialogexit = dialog, buttonSound = click });
            })
            .Add("Selection", _ => { }), 0);
        // Checked before any step: the menu has to set the scale as its scene comes up.
        Assert.Equal(1f, Time.timeScale);
        var menu = h.Find("Menu").GetComponent<MainMenu>()!;
        menu.ButtonNo();
        Assert.False(h.Find("Dialog").activeSelf);
        menu.Exit();
        Assert.True(h.Find("Dialog").activeSelf);
        menu.ButtonNo();
        Assert.False(h.Find("Dialog").activeSelf);
        menu.FeedBack();
        menu.moreapps();
        // One click each for the two ButtonNo calls, Exit, FeedBack and moreapps, counting the
        // ButtonNo pressed while the dialog was already hidden.
        Assert.Equal(5, device.CountOf("click"));
        Assert.False(h.Engine.QuitRequested);
        menu.ButtonYes();
        // Quitting only raises a flag on the engine here, so the test can go on to press Play.
        Assert.True(h.Engine.QuitRequested);
        menu.Play();
        h.Step();
        Assert.Equal("Selection", h.Scene.name);
    }

    [Fact]
    public void rate_and_more_games_buttons_open_the_service_links_and_do_nothing_without_a_facade()
    {
        using var kit = new AdsTestKit(recordAds: false);
        File.WriteAllText(kit.Asset(GameSettings.FileName), """{"rateUsLink": "https://example.com/rate", "moreAppsLink": "https://example.com/more"}""");
        // Makes the settings take up the file just written, so the buttons open these two links
        // and not values loaded earlier.
        GameSettings.Reload();
        using (var h = new SceneHarness(_ =>
        {
            new GameObject("Ads").AddComponent<VelmorantAds>();
            new GameObject("Rate", typeof(Button), typeof(RateUS));
            new GameObject("More", typeof(Button), typeof(MoreGames));
        }))
        {
            h.Step();
            h.Find("Rate").GetComponent<Button>()!.Press();
            h.Find("More").GetComponent<Button>()!.Press();
            Assert.Equal(new[] { "https://example.com/rate", "https://example.com/more" }, kit.Opened);
            Assert.Contains("RateUs", h.Logs.Lines);
        }
        // Emptied so that the last check sees only the second scene, which has the button but no
        // ads object to open the link.
        kit.Opened.Clear();
        using (var h = new SceneHarness(_ => new GameObject("Rate", typeof(Button), typeof(RateUS))))
        {
            h.Step();
            h.Find("Rate").GetComponent<Button>()!.Press();
            Assert.Empty(kit.Opened);
        }
    }
}
