using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Ui;

[Collection(RealWindow.Name)]
public class UiCheckWindowTests
{
    private static string Png() => Path.Combine(Path.GetTempPath(), $"hushwood-ui-{Guid.NewGuid():N}.png");

    [WindowFact]
    public void the_check_screen_draws_bars_fills_text_key_caps_gui_sliders_and_screen_textures()
    {
        var png = Png();
        var run = UiGame.Start($"--scene UiCheck --frames 60 --screenshot \"{png}\"");
        Assert.True(run.ExitCode == 0, run.All);
        var s = new Shot(png);
        Assert.Equal(1280, s.Width);

        // health bar at 64 of 100: red up to x = 130 + 0.64 × 150, the dark track after
        var fill = s[160, 404];
        Assert.True(fill.R > 110 && fill.G < 50, $"health fill {fill}");
        Assert.True(s.Brightness(265, 404) < 60, "health track");

        // the clock fill at three quarters from the top, clockwise: the upper-left quarter is empty
        var red = s[428, 254];
        Assert.True(red.R > 150 && red.G < 80, $"radial upper right {red}");
        Assert.True(s[383, 300].R > 150, "radial lower left");
        Assert.True(s[383, 254].R < 120, $"radial upper left {s[383, 254]}");

        // a camera's picture in an image, the right way up: its pale marker sits top-left, the studio's dark floor below
        Assert.True(s.Brightness(366, 145) > 180, $"picture marker {s[366, 145]}");
        Assert.True(s.Brightness(366, 205) < 40, "picture background");
        Assert.True(s[405, 170].R > 120, $"picture cube {s[405, 170]}");

        // text: the title and the 108 px label are drawn with many light pixels
        Assert.InRange(s.CountBright(30, 18, 180, 40, 150), 400, 4000);
        Assert.True(s.CountBright(782, 600, 200, 110, 60) > 1500, "the big label");

        // the key cap of the Play button (its corner at 220, 130) has a light rim
        Assert.True(s.CountBright(200, 118, 28, 24, 120) > 20, "key cap");
        // and its rounded corner is smooth though the window is not multisampled: the rim fades
        // into the plate and the background through in-between shades (hard edges have none)
        var shades = s.CountBright(201, 120, 7, 7, 35) - s.CountBright(201, 120, 7, 7, 150);
        Assert.True(shades >= 4, $"key cap corner: {shades} in-between shades");

        // the left GUI slider's thumb for 20 in [60, -60] sits a third of the way down its travel
        Assert.True(s.Brightness(1130, 195) > 120, "slider thumb");
        Assert.True(s.Brightness(1130, 300) < 60, "slider track");

        // the joystick's thumb, a screen texture element in bottom-origin pixels (1150, 70, 60, 60)
        Assert.True(s.Brightness(1180, 720 - 100) > 110, "screen texture");
        File.Delete(png);
    }

    [WindowFact]
    public void scripted_presses_and_keys_reach_the_buttons_and_sound_goes_through_the_mixer()
    {
        var script = Path.Combine(Path.GetTempPath(), $"hushwood-ui-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "at 0.3 press UiCheckDriver.Count\nat 0.4 key down E\nat 0.45 key up E\nat 0.5 press UiCheckDriver.Level 5\n");
        var conf = Path.Combine(Path.GetTempPath(), $"hushwood-null-{Guid.NewGuid():N}.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var run = UiGame.Start($"--scene UiCheck --frames 90 --input \"{script}\"", new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("UiCheck: pressed 2 times", run.All);
        Assert.Contains("no visible control for 'press UiCheckDriver.Level 5'", run.All);
        Assert.Contains("audio: 44100 Hz stereo", run.All);
        var mixed = System.Text.RegularExpressions.Regex.Match(run.All, @"audio: (\d+) frames mixed");
        Assert.True(mixed.Success && long.Parse(mixed.Groups[1].Value) > 0, run.All);
        File.Delete(script);
        File.Delete(conf);
    }

    [WindowFact]
    public void without_a_truetype_face_text_falls_back_to_the_built_in_font_and_still_shows()
    {
        var png = Png();
        var run = UiGame.Start($"--scene UiCheck --frames 10 --screenshot \"{png}\"", new Dictionary<string, string> { ["HUSHWOOD_UI_FONT"] = "builtin" });
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("no TrueType face found", run.All);
        var s = new Shot(png);
        Assert.InRange(s.CountBright(30, 18, 180, 40, 150), 300, 5000);
        File.Delete(png);
    }

    [WindowFact]
    public void without_a_sound_card_the_game_says_so_once_and_alsa_stays_quiet()
    {
        if (Audio.SoundCardProbe.Likely()) return; // this machine can play sound; nothing to show
        var run = UiGame.Start("--scene UiCheck --frames 5");
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(run.All, "no sound card found"));
        Assert.DoesNotContain("ALSA lib", run.All);
    }

    [XdotoolFact]
    public void a_real_click_and_key_work_the_buttons_and_the_dialog_closes_the_game()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-ui-").FullName;
        var run = GameRun.Script($$"""
            game --scene UiCheck --frames 100000 --data-dir "{{data}}" &
            pid=$!
            win=""
            for i in $(seq 1 100); do win=$(xdotool search --name Hushwood 2>/dev/null | head -n1); [ -n "$win" ] && break; sleep 0.2; done
            sleep 1.5
            xdotool windowfocus "$win" 2>/dev/null || true
            xdotool mousemove 135 153; sleep 0.2
            xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 0.3
            xdotool keydown e; sleep 0.1; xdotool keyup e; sleep 0.3
            xdotool mousemove 866 545; sleep 0.2
            xdotool mousedown 1; sleep 0.05; xdotool mouseup 1
            for i in $(seq 1 50); do kill -0 $pid 2>/dev/null || break; sleep 0.2; done
            kill $pid 2>/dev/null
            wait $pid
            """);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("UiCheck: pressed 1 time", run.Errors);
        Assert.Contains("UiCheck: pressed 2 times", run.Errors);
        Assert.Contains("UiCheck: leaving", run.Errors);
        Assert.Contains("application quit requested", run.Errors);
    }
}
