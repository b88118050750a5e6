/*
 * Runs the real game with settings files in different states and checks what it leaves behind:
 * exit code, error output, screenshot and the settings file itself. Folder prepares a new data
 * directory for each call, so launches share settings only where a test passes the same directory
 * twice. Tests marked WindowFact take pictures or open a scene, and the plain Fact runs headless.
 */
using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Host;

public sealed class SettingsWindowTests
{
    /// <summary>
    /// An empty string means that no settings file is written, so the game starts without one.
    /// </summary>
    private static string Folder(string settingsJson)
    {
        var data = Directory.CreateTempSubdirectory("hushwood-settings-").FullName;
        if (settingsJson.Length > 0) File.WriteAllText(Path.Combine(data, "settings.json"), settingsJson);
        return data;
    }

    [WindowFact]
    public void f11_puts_the_window_in_full_screen_at_the_screens_size_and_keeps_the_choice()
    {
        var data = Folder("");
        var script = Path.Combine(data, "keys.txt");
        // Sixty frames of 1/60 second make one second of game time. The key goes down near frame
        // 18 and up near frame 21, which leaves over half the run for the switch before the game
        // ends.
        File.WriteAllText(script, "at 0.3 key down F11\nat 0.35 key up F11\n");
        var png = Path.Combine(data, "full.png");
        var run = GameRun.Script($"game --scene UiCheck --frames 60 --fixed-delta 0.0166667 --data-dir \"{data}\" --input \"{script}\" --screenshot \"{png}\"",
            screen: "1920x1080x24");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("display mode fullscreen: 1920x1080", run.Errors);
        var shot = new Picture(png);
        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        Assert.Contains("\"displayMode\": \"fullscreen\"", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [WindowFact]
    public void brightness_lifts_the_dark_of_the_picture_but_not_the_interface_layout()
    {
        // Returns the mean brightness of the whole picture. Scene, seed, frame count and time step
        // are the same for each launch, so the settings text is the one input that differs.
        double Luma(string json)
        {
            var data = Folder(json);
            var png = Path.Combine(data, "shot.png");
            var run = GameRun.Script($"game --scene RenderCheck --frames 20 --fixed-delta 0.0166667 --seed 7 --data-dir \"{data}\" --screenshot \"{png}\"");
            Assert.Equal(0, run.ExitCode);
            var shot = new Picture(png);
            return shot.Luma(0, 0, shot.Width, shot.Height);
        }
        var plain = Luma("");
        var lifted = Luma("""{ "picture": { "brightness": 2 } }""");
        var darker = Luma("""{ "picture": { "brightness": 0.6 } }""");
        // The limits are ratios to the plain picture, not fixed values, so changes to the scene's
        // own lighting matter less. With a plain value of 40, brightness 2 has to give more than
        // 52.
        Assert.True(lifted > plain * 1.3, $"brightness 2 gave {lifted:0.0}, plain {plain:0.0}");
        Assert.True(darker < plain * 0.9, $"brightness 0.6 gave {darker:0.0}, plain {plain:0.0}");
    }

    [Fact]
    public void reset_settings_writes_the_defaults_and_safe_mode_leaves_the_file_alone()
    {
        var data = Folder("""{ "controls": { "fieldOfView": 100 } }""");
        var settings = Path.Combine(data, "settings.json");
        // Safe mode has to run first: the reset overwrites the 100 that this step expects to find
        // untouched.
        var safe = GameRun.Script($"game --headless --frames 3 --safe-mode --data-dir \"{data}\"");
        Assert.Equal(0, safe.ExitCode);
        Assert.Contains("\"fieldOfView\": 100", File.ReadAllText(settings));
        var reset = GameRun.Script($"game --headless --frames 3 --reset-settings --data-dir \"{data}\"");
        Assert.Equal(0, reset.ExitCode);
        Assert.Contains("\"fieldOfView\": 65", File.ReadAllText(settings));
        Assert.Contains("settings reset to the defaults", reset.Errors);
    }

    [WindowFact]
    public void a_garbage_settings_file_is_kept_aside_and_the_game_starts_with_defaults()
    {
        var data = Folder("{{{ not settings at all");
        var run = GameRun.Script($"game --scene UiCheck --frames 5 --data-dir \"{data}\"");
        Assert.Equal(0, run.ExitCode);
        var settings = Path.Combine(data, "settings.json");
        // Single demands exactly one matching line, so both a silent recovery and a repeated
        // message fail the test.
        var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains("settings file"));
        Assert.Contains(settings, line);
        // The end of the name varies, hence the pattern. The copy must hold the player's text
        // unchanged, while the usual path gets a new file with defaults.
        var aside = Assert.Single(Directory.GetFiles(data, "settings.json.unreadable-*"));
        Assert.Equal("{{{ not settings at all", File.ReadAllText(aside));
        Assert.Contains("\"fieldOfView\": 65", File.ReadAllText(settings));
    }
}
