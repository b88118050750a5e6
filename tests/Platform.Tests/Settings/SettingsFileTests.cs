/*
 * Exercises how settings are kept on disk, by opening settings.json in a fresh temporary folder
 * and checking the values in memory against the JSON text. Changes go through Settings.Change or
 * ResetToDefaults with no separate save call, and a second Open of the same path shows what
 * reached the file. Where bad input or a failed write is expected, a LogCapture is started before
 * Open, so the tests can count the error lines. The last two tests leave the file aside: one
 * resolves the folder from given paths, the other checks the slider scale and the process-wide
 * audio and quality values.
 */
using System.Text.Json.Nodes;
using Hushwood.Platform.Settings;
using Hushwood.Platform.Tests.Persistence;

namespace Hushwood.Platform.Tests.Settings;

/// <summary>
/// The last test replaces UserSettings.Current and reads static volume and quality values. xUnit
/// does not run classes of one collection in parallel, so others in this collection cannot change
/// those values meanwhile.
/// </summary>
[Collection(ProcessWideQuality.Name)]
public sealed class SettingsFileTests
{
    [Fact]
    public void a_first_start_writes_every_default_into_a_readable_file_by_section()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        var file = SettingsFile.Open(path);
        Assert.True(file.Created);
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(65, root["controls"]!["fieldOfView"]!.GetValue<double>());
        Assert.True(root["picture"]!["vsync"]!.GetValue<bool>());
        Assert.Equal("windowed", root["picture"]!["displayMode"]!.GetValue<string>());
        Assert.Equal(1, root["sound"]!["music"]!.GetValue<double>());
        // The two spaces before the name show that the file is indented. The check starts at the
        // line feed, so it holds for both LF and CRLF endings.
        Assert.Contains("\n  \"controls\": {", File.ReadAllText(path));
        // The second Open finds the file left by the first, so Created tells a first start from a
        // later one.
        Assert.False(SettingsFile.Open(path).Created);
    }

    [Fact]
    public void a_change_is_written_at_once_and_read_back_with_no_temporary_file_left()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        var file = SettingsFile.Open(path);
        file.Settings.Change(s =>
        {
            s.FieldOfView = 100;
            s.InvertY = true;
            s.DisplayMode = DisplayMode.Borderless;
            s.FrameCap = 144;
            s.MusicVolume = 0.25f;
            s.MouseSmoothing = SettingTable.StrongSmoothing;
            s.StickDeadZone = 0.35f;
        });
        // The whole folder is listed, so a leftover settings.json.tmp would appear as a second
        // name and fail the comparison.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        var again = SettingsFile.Open(path).Settings;
        Assert.Equal(100, again.FieldOfView);
        Assert.True(again.InvertY);
        Assert.Equal(DisplayMode.Borderless, again.DisplayMode);
        Assert.Equal(144, again.FrameCap);
        // The volume went through decimal text and back, so it is compared to four decimals and
        // not bit for bit.
        Assert.Equal(0.25f, again.MusicVolume, 4);
        Assert.Equal(SettingTable.StrongSmoothing, again.MouseSmoothing);
        Assert.Equal(0.35f, again.StickDeadZone, 4);
        // Smoothing is stored as a word, although code sets it through a SettingTable value.
        // Renaming the word would change how existing files are read.
        Assert.Contains("\"mouseSmoothing\": \"strong\"", File.ReadAllText(path));
    }

    /// <summary>
    /// Three kinds of unreadable content: text that is not JSON, valid JSON whose root is an array
    /// and not an object, and text that begins with NUL characters.
    /// </summary>
    [Theory]
    [InlineData("this is not json {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0garbage")]
    public void an_unreadable_file_is_kept_aside_and_the_game_starts_with_defaults_saying_so_once(string garbage)
    {
        using var temp = new TempFolder();
        using var log = new LogCapture(temp.Path);
        var path = temp.File("settings.json");
        File.WriteAllText(path, garbage);
        var s = SettingsFile.Open(path).Settings;
        Assert.Equal(65, s.FieldOfView);
        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error);
        // The bad file is kept beside the new one under a name with a varying ending, hence the
        // wildcard. Exactly one such copy may exist.
        var aside = Assert.Single(Directory.GetFiles(temp.Path, "settings.json.unreadable-*"));
        Assert.Equal(garbage, File.ReadAllText(aside));
        // The usual path must hold valid JSON again, so that the next start does not meet the same
        // bad file.
        Assert.NotNull(JsonNode.Parse(File.ReadAllText(path)));
    }

    [Fact]
    public void each_bad_or_unknown_value_takes_its_default_with_one_line_and_the_rest_is_kept()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture(temp.Path);
        var path = temp.File("settings.json");
        // Five entries are wrong: fieldOfView is out of range, invertY is a string, wobble is no
        // known setting, displayMode is no known word and extras is no known section. The others
        // are good, including frameCap as a bare number and quality in capitals.
        File.WriteAllText(path, """
            {
              "controls": { "fieldOfView": 200, "invertY": "yes", "mouseSensitivity": 4, "wobble": 3 },
              "picture": { "displayMode": "giant", "frameCap": 60, "quality": "LOW" },
              "sound": { "master": 0.5 },
              "extras": {}
            }
            """);
        var s = SettingsFile.Open(path).Settings;
        Assert.Equal(65, s.FieldOfView);
        Assert.False(s.InvertY);
        Assert.Equal(DisplayMode.Windowed, s.DisplayMode);
        Assert.Equal(4f, s.MouseSensitivity);
        Assert.Equal(60, s.FrameCap);
        Assert.Equal(QualityLevel.Low, s.Quality);
        Assert.Equal(0.5f, s.MasterVolume);
        // One line for each of the five wrong entries. Settings that are merely missing from the
        // text, such as muteWhenUnfocused, add none.
        Assert.Equal(5, log.Errors.Count);
        Assert.Contains(log.Errors, l => l.Contains("controls.fieldOfView 200 is outside 60–110; using the default 65"));
        Assert.Contains(log.Errors, l => l.Contains("picture.displayMode \"giant\" is not one of windowed, borderless, fullscreen"));
        Assert.Contains(log.Errors, l => l.Contains("unknown setting 'controls.wobble'"));
        // the file now holds the mended values and every setting
        var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(65, root["controls"]!["fieldOfView"]!.GetValue<double>());
        // The frame cap was read from the number 60 but is written back as the string "60";
        // GetValue<string> would throw on a JSON number.
        Assert.Equal("60", root["picture"]!["frameCap"]!.GetValue<string>());
        Assert.True(root["sound"]!.AsObject().ContainsKey("muteWhenUnfocused"));
    }

    [Fact]
    public void reset_puts_every_default_back_and_saves_it()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        var file = SettingsFile.Open(path);
        // BrightnessOffered is changed along with three ordinary settings because reset has to
        // treat it differently.
        file.Settings.Change(s => { s.FieldOfView = 90; s.HeadBob = false; s.EffectsVolume = 0.1f; s.BrightnessOffered = true; });
        file.Settings.ResetToDefaults();
        var again = SettingsFile.Open(path).Settings;
        Assert.Equal(65, again.FieldOfView);
        Assert.True(again.HeadBob);
        Assert.Equal(1f, again.EffectsVolume);
        // The flag was set to true before the reset and has to survive it, unlike the values
        // above.
        Assert.True(again.BrightnessOffered);
    }

    [Fact]
    public void a_folder_that_cannot_be_written_gives_one_line_however_many_changes_follow()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture(temp.Path);
        var path = temp.File("settings.json");
        // Open comes before the obstacle is made, so the first write succeeds and the one error
        // counted below comes from the changes.
        var file = SettingsFile.Open(path);
        // a folder where the temporary file should go makes every write fail
        Directory.CreateDirectory(path + ".tmp");
        // Change runs its action at once: i goes from 0 to 4, so the last value is 74. An action
        // run after the loop would see i as 5 and give 75.
        for (var i = 0; i < 5; i++) file.Settings.Change(s => s.FieldOfView = 70 + i);
        Assert.Single(log.Errors);
        // A failed write does not undo the change in memory, so the player keeps the new value for
        // this run.
        Assert.Equal(74, file.Settings.FieldOfView);
    }

    /// <summary>
    /// The cases follow the order of precedence. A data dir wins over an absolute XDG path and is
    /// used as it stands; without it the XDG path gets the game's folder name added. A relative XDG
    /// path is ignored in favour of .config under the home folder, and off Linux the application
    /// data folder is the base.
    /// </summary>
    [Theory]
    [InlineData("/games/hw", "/xdg", true, "/games/hw")]
    [InlineData(null, "/xdg", true, "/xdg/hushwood")]
    [InlineData(null, "relative", true, "/home/ann/.config/hushwood")]
    [InlineData(null, "", false, "/appdata/roaming/hushwood")]
    public void the_file_lives_in_the_data_dir_override_else_the_config_folder(string? dataDir, string xdg, bool linux, string expected) =>
        Assert.Equal(expected, ConfigFolder.Resolve(dataDir, n => n == "XDG_CONFIG_HOME" ? xdg : null, linux, "/home/ann", "/appdata/roaming"));

    [Fact]
    public void sensitivity_moves_on_a_log_scale_and_changes_reach_the_mixer_groups()
    {
        // The three points below fit 0.25 × 64^t: a third of the way gives 1, half gives 2 and the
        // end gives 16. Equal slider steps therefore multiply the sensitivity by equal factors.
        var n = SettingTable.MouseSensitivity;
        Assert.Equal(0.5f, n.ToSlider(2f), 3);
        Assert.Equal(1f, n.FromSlider(1f / 3f), 3);
        Assert.Equal(16f, n.FromSlider(1f), 3);
        // Current is shared by the whole process, so the old instance is kept and put back in the
        // finally block even when an assertion fails.
        var saved = UserSettings.Current;
        try
        {
            var s = new UserSettings();
            // The new instance is made current before it is changed, because the static values
            // checked below are expected to follow the current settings.
            UserSettings.Current = s;
            s.Change(x => { x.MusicVolume = 0.3f; x.Quality = QualityLevel.Low; });
            Assert.Equal(0.3f, Hushwood.Platform.Audio.AudioVolumes.music);
            Assert.Equal(2, Hushwood.Platform.Core.QualitySettings.pixelLightCount);
            Assert.False(Hushwood.Platform.Core.QualitySettings.shadows);
        }
        finally
        {
            UserSettings.Current = saved;
        }
    }
}
