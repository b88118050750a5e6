/*
 * Plays the game from its menus onward, by timed presses or a simulated pad, and checks the scenes
 * passed, the saved preferences and the log. xUnit makes a new instance for each test, so the
 * constructor resets the static state that scenes share before a test builds its SceneHarness.
 * Dispose then unhooks the URL opener and removes the data folder. Two tests start at build index
 * 0 and follow the consent screen to the house; the third starts at index 1.
 */
using Hushwood.Game.Ads;
using Hushwood.Game.Core;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.Menus;

public class WholeRunTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance, so nothing saved under this folder by one test is there
    /// for the next.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushwood-run-" + Guid.NewGuid().ToString("N"));

    public WholeRunTests()
    {
        Directory.CreateDirectory(_data);
        Application.persistentDataPath = _data;
        Application.streamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "assets");
        Application.UrlOpener = _ => { };
        GameSettings.Reload();
        RunOptions.Use(new RunOptions());
        // Static fields outlive a scene and a test. With CurrLevelIndex back at 0, the 1 asserted
        // after the scripted run has to come from that run.
        BackToMainMenuAd.isBack = false;
        Privacy_PolicyUIText.check = false;
        GlobalScripts.CurrLevelIndex = 0;
    }

    public void Dispose()
    {
        Application.UrlOpener = null;
        // DirectoryNotFoundException is an IOException too, so a folder that is locked or already
        // gone does not fail a test that passed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void a_fresh_install_scripted_from_the_first_screen_reaches_the_first_night_of_the_house()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 0);
        h.UseScript("""
            at 1.0 press AdsConsentFirstController.On_tickbutton
            at 1.5 press AdsConsentFirstController.On_consentokbutton
            at 9.0 press MainMenu.Play
            at 13.5 press LevelSelection_Script.Levels 1
            """);
        var scenes = new List<string> { h.Scene.name };
        // At most 1800 steps, so a run stuck in one scene ends here and fails on the scene list
        // instead of hanging. Single steps let the loop note each change of scene name between
        // frames.
        for (var frame = 0; frame < 60 * 30 && h.Scene.name != "Demo Scene"; frame++)
        {
            h.Step();
            if (scenes[^1] != h.Scene.name) scenes.Add(h.Scene.name);
        }
        Assert.Equal(new[] { "First Screen", "Menu Scene", "Selection", "Demo Scene" }, scenes);
        Assert.Equal(1, Preferences.Current.GetInt("ConsentAd"));
        Assert.Equal(1, Preferences.Current.GetInt("LevelLock"));
        Assert.Equal(1, Preferences.Current.GetInt("CurrentLevel"));
        Assert.Equal(1, GlobalScripts.CurrLevelIndex);
        // the flow's own lines, in the order a player meets them
        var flow = new[] { "Hushwood", "ShowBigBannerTopLeft", "ShowSmartBanner", "ShowInterstitial", "level0", "ShowBigBannerTopRight", "Pro :0" };
        // IndexOf gives the first line that equals the whole text, or -1. The -1 check comes first
        // because a leading -1 would still count as sorted. Indexes 3, 8, 15 pass; 3, 15, 8 fail.
        var at = flow.Select(line => h.Logs.Lines.ToList().IndexOf(line)).ToArray();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order(), at);
        Assert.DoesNotContain(h.Logs.Errors, e => e.StartsWith("input script", StringComparison.Ordinal));
    }

    [Fact]
    public void a_pad_alone_plays_from_the_first_screen_to_the_end_of_the_first_night()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 0);
        var pad = new PadHand(h);
        pad.PressOn("the consent tick", PadHand.Bound("AdsConsentFirstController.On_tickbutton"));
        pad.PressOn("Continue", PadHand.Bound("AdsConsentFirstController.On_consentokbutton"));
        // RunUntil answers whether the condition came true within the time limit. Each wait must
        // succeed before the next press, whose button belongs to the scene waited for.
        Assert.True(h.RunUntil(() => h.Scene.name == "Menu Scene", 20f));
        pad.PressOn("the menu's Play", PadHand.Bound("MainMenu.Play"));
        Assert.True(h.RunUntil(() => h.Scene.name == "Selection", 20f));
        pad.PressOn("the first night", PadHand.Bound("LevelSelection_Script.Levels", 1));
        Assert.True(h.RunUntil(() => h.Scene.name == "Demo Scene", 30f));

        var bot = new HouseBot(h, pad: true);
        Assert.True(h.RunUntil(() => bot.Player.activeInHierarchy, 60f), "the opening never handed over");
        pad.PressOn("the mission's Play", PadHand.Named("Play"));
        Assert.False(h.Find("Mission Statement").activeSelf);
        var night = new NightWalker(h, bot) { EOnly = true }.Walk(1);
        Assert.True(night.Finished, night.ToString());
        Assert.Equal(1, Preferences.Current.GetInt("ConsentAd"));
        // Reaching the first night leaves LevelLock at 1, as the scripted run asserts; finishing
        // it raises the value to 2.
        Assert.Equal(2, Preferences.Current.GetInt("LevelLock"));
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("death"));
    }

    [Fact]
    public void from_the_menu_the_exit_dialog_asks_and_the_demo_room_door_leads_to_build_index_five()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 1);
        h.UseScript("""
            at 0.5 press MainMenu.Exit
            at 1.0 press MainMenu.ButtonNo
            at 1.5 press Cellar
            at 1.8 press PanelSwitch.Hide
            at 2.0 press SceneButton.Load
            at 3.0 press Loadings.StartGame
            """);
        // The runs add up to 1.2, 1.7, 3.2 and 4.3 seconds, each stop placed between script
        // entries. At 1.2 the dialog has been opened and refused; at 1.7 the Cellar popup is open,
        // before the Hide at 1.8.
        h.Run(1.2f);
        Assert.False(h.Find("dialogexit").activeSelf);
        Assert.Contains("VelmorantNativeAd OnEnable", h.Logs.Lines);
        Assert.Contains("VelmorantNativeAd OnDisable", h.Logs.Lines);
        h.Run(0.5f);
        Assert.Equal("The cellar door is still bolted from the inside. Come back after the next night falls.",
            h.Find("Cellar PopUp").transform.Find("Panel/Body")!.gameObject.GetComponent<Platform.UI.Text>()!.text);
        // Now at 3.2 seconds: the load pressed at 2.0 has finished, while StartGame, pressed at
        // 3.0, has not yet left the Loadings scene.
        h.Run(1.5f);
        Assert.Equal("Loadings", h.Scene.name);
        h.Run(1.1f);
        Assert.True(h.Find("loading_panel").activeSelf);
        Assert.True(h.RunUntil(() => h.Scene.buildIndex == 5, 20f));
        Assert.DoesNotContain(h.Logs.Errors, e => e.StartsWith("input script", StringComparison.Ordinal));
    }
}
