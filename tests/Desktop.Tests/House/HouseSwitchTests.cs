/*
 * Follows the --level, --check-scene and --debug switches from CommandLine.Parse into what they
 * change: the start scene, the stored progress, the scene check's exit code and the Debug flag.
 * Setup joins a catalog and arguments into the RunSetup that SceneCheck.Run takes.
 * Preferences.Current and GlobalScripts.CurrLevelIndex are static, so the tests that apply a level
 * restore the first and zero the second in a finally block.
 */
using Hushwood.Desktop.Host;
using Hushwood.Game.Core;
using Hushwood.Game.World;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;

namespace Hushwood.Desktop.Tests.House;

public sealed class HouseSwitchTests
{
    [Theory]
    [InlineData("0")]
    [InlineData("6")]
    [InlineData("-1")]
    [InlineData("two")]
    public void a_level_outside_one_to_five_is_a_usage_error(string level)
    {
        // The parser itself refuses the value, before a scene is looked up, and the message must
        // quote the text as typed, whether it is a number out of range or a word.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--level", level }));
        Assert.Contains($"'{level}'", e.Message);
    }

    /// <summary>
    /// With LevelLock at 1, choosing level 3 raises it to 3. With LevelLock at 5 it stays 5, so
    /// choosing an earlier level takes no progress away.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(5, 3, 5)]
    public void a_level_is_chosen_as_the_selection_screen_would_and_unlocked(int unlocked, int level, int unlockedAfter)
    {
        var saved = Preferences.Current;
        try
        {
            // The in-memory store keeps the player's saved progress out of the test. LevelLock has
            // to be set before RunOptions.Use, because the last level assertion compares it before
            // and after.
            Preferences.Current = Preferences.InMemory();
            Preferences.Current.SetInt("LevelLock", unlocked);
            var o = CommandLine.Parse(new[] { "--level", level.ToString() });
            var catalog = Scenes.GameCatalog.Create();
            Assert.Equal(catalog.IndexOf("Demo Scene"), HouseSwitches.StartIndex(o, catalog, 0));
            RunOptions.Use(new RunOptions(o.NoAds, o.Level));
            Assert.Equal(level, GlobalScripts.CurrLevelIndex);
            Assert.Equal(level, Preferences.Current.GetInt("CurrentLevel"));
            Assert.Equal(unlockedAfter, Preferences.Current.GetInt("LevelLock"));
            // A level together with another scene is a usage error. Parse and StartIndex both run
            // inside the lambda, so either may be the one that throws.
            Assert.Throws<UsageException>(() => HouseSwitches.StartIndex(CommandLine.Parse(new[] { "--level", "2", "--scene", "Menu Scene" }), catalog, 1));
        }
        finally
        {
            Preferences.Current = saved;
            GlobalScripts.CurrLevelIndex = 0;
        }
    }

    [Fact]
    public void the_scene_check_passes_the_shipped_house_and_names_what_a_broken_one_lacks()
    {
        var saved = Preferences.Current;
        try
        {
            var shipped = Scenes.GameCatalog.Create();
            var output = new StringWriter();
            Assert.Equal(0, SceneCheck.Run(Setup(shipped, "--check-scene", "--level", "2"), output));
            Assert.Contains("Demo Scene, level 2: every contract holds", output.ToString());

            var broken = new SceneCatalog();
            // This Demo Scene holds only a Player with a bare raycasting component. Its
            // playerPosition is empty where 5 entries are needed, so the check returns 1 and names
            // the component, the object and both counts.
            broken.Add("Demo Scene", _ => new GameObject("Player").Add(new raycasting()), 0);
            output = new StringWriter();
            Assert.Equal(1, SceneCheck.Run(Setup(broken, "--check-scene"), output));
            Assert.Contains("raycasting on 'Player': playerPosition holds 0 entries, needs 5", output.ToString());
        }
        finally
        {
            Preferences.Current = saved;
            GlobalScripts.CurrLevelIndex = 0;
        }
    }

    [Fact]
    public void the_ghost_overlay_is_asked_for_with_debug_and_off_otherwise()
    {
        Assert.True(CommandLine.Parse(new[] { "--debug", "--level", "2" }).Debug);
        Assert.False(CommandLine.Parse(new[] { "--level", "2" }).Debug);
        Assert.Contains("--debug", CommandLine.Usage);
    }

    private static RunSetup Setup(SceneCatalog catalog, params string[] args)
    {
        // The same catalog resolves the start index and goes into the setup, so the index points
        // into the list that is checked.
        var o = CommandLine.Parse(args);
        return new RunSetup { Options = o, Catalog = catalog, StartIndex = HouseSwitches.StartIndex(o, catalog, 0), DataFolder = Path.GetTempPath(), LogFolder = Path.GetTempPath() };
    }
}
