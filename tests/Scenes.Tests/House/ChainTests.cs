/*
 * Plays the house level from start to finish with a HouseBot that walks, looks and taps keys in a
 * SceneHarness. Each find brings out the next, so the steps in the first test only work in this
 * order. Take and UseLock wrap the repeated part: reach the thing, press the key, see the panel,
 * then dismiss it with Return so that time runs again. The second test picks up a page and a
 * battery with E alone.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.House;

/// <summary>
/// Everything the level set-up hides can be found in one level: torch → spray can → key →
/// lock 1 → brass key → lock 2 → front door, and the level ends 5 s after that door opens.
/// </summary>
public class ChainTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void from_the_torch_to_the_front_door_in_one_level_with_the_ghost_kept_out(bool useKeyOnly)
    {
        // E takes whatever the player looks at, as each pickup's own key does
        KeyCode Or(KeyCode own) => useKeyOnly ? KeyCode.E : own;
        // Disposed at the end of the test, which closes the level before the next case starts its
        // own.
        using var run = HouseRun.Start(1);
        var h = run.H;
        var bot = new HouseBot(h);
        // the opening's Skip hands over at once; then the mission statement
        bot.Tap(KeyCode.Return);
        Assert.True(bot.Player.activeInHierarchy, "Skip did not start the mission");
        // With the ghost inactive it cannot catch the bot halfway, so a failure points to the
        // chain of finds.
        h.Find("Ghost").SetActive(false);
        bot.Tap(KeyCode.Return);

        Take(h, bot, "Torch", Or(KeyCode.T), "Success");
        // Checked straight after each pickup, so a broken link is reported where it breaks and not
        // as a failed walk later on.
        Assert.True(h.Find("Spray Can").activeInHierarchy, "the torch did not bring out the spray can");
        Take(h, bot, "Spray Can", Or(KeyCode.C), "Success");
        Assert.True(h.Find("Key").activeInHierarchy, "the spray can did not bring out the key");
        Take(h, bot, "Key", Or(KeyCode.K), "Success");

        UseLock(h, bot, "Lock 1 Zone", "Lock 1 Prompt", "Congratulations 2");
        Assert.False(h.Find("Chest Padlock").activeSelf);
        Take(h, bot, "Brass Key", Or(KeyCode.L), "Success");

        UseLock(h, bot, "Lock 2 Zone", "Lock 2 Prompt", "Congratulations 4");
        Assert.False(h.Find("Locked Front Door").activeSelf);
        Assert.True(h.Find("Door 1").activeSelf, "the working front door did not replace the locked one");

        // the front door: E opens it (a first E may only close a door left open elsewhere)
        Assert.True(h.RunUntil(() => h.Find("Door Prompt 0").activeInHierarchy, 1f), "no prompt at the front door");
        // At most two presses, and the state is checked before each one, so a door that opened on
        // the first E does not get a second. The 0.2 s wait gives the animator time to change
        // state.
        for (var i = 0; i < 2 && !OpenedFrontDoor(h); i++)
        {
            bot.Tap(KeyCode.E);
            bot.Wait(0.2f);
        }
        Assert.True(OpenedFrontDoor(h), "E did not open the front door");
        // A time scale of 0 marks the end of the level. The limit of 6 s leaves one second over
        // the 5 s delay.
        Assert.True(h.RunUntil(() => Time.timeScale == 0f, 6f), "no success after the front door opened");
        Assert.True(h.Find("Success").activeSelf);
        // Finishing the level must also store the progress, which is read back here from the
        // preferences.
        Assert.Equal(2, Preferences.Current.GetInt("LevelLock"));
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void e_takes_a_page_and_a_battery_the_player_stands_at()
    {
        using var run = HouseRun.Start(2);
        var h = run.H;
        var bot = new HouseBot(h);
        bot.Tap(KeyCode.Return);
        h.Find("Ghost").SetActive(false);

        var page = h.Find("Page 1");
        // WalkTo returns false when the bot cannot get within 0.4 of the target, so a blocked
        // route fails here and not at the key press.
        Assert.True(bot.WalkTo(page.transform.position, 0.4f), $"could not reach the page; ended at {bot.Feet}");
        bot.LookAt(page.transform.position);
        bot.Tap(KeyCode.E);
        Assert.False(page.activeInHierarchy, "E did not take the page");
        // The page has to be counted as well as hidden.
        Assert.Equal(1, bot.Survival.collectedPages);

        var battery = h.Find("Battery 2");
        Assert.True(bot.WalkTo(battery.transform.position, 0.4f), $"could not reach the battery; ended at {bot.Feet}");
        bot.LookAt(battery.transform.position);
        bot.Tap(KeyCode.E);
        Assert.False(battery.activeInHierarchy, "E did not take the battery");
        Assert.Empty(h.Logs.Errors);
    }

    /// <summary>
    /// Reads the animator's state, which names the clip being played, so this turns true as the
    /// door starts to open.
    /// </summary>
    private static bool OpenedFrontDoor(SceneHarness h) =>
        h.Find("Door 1").GetComponent<Hushwood.Platform.Animation.Animator>()!.CurrentState == "Open_Door";

    /// <summary>
    /// The panel must stop time while it is up, and Return must both hide it and set time going, or
    /// the next walk would start in a paused game.
    /// </summary>
    private static void Take(SceneHarness h, HouseBot bot, string name, KeyCode key, string panel)
    {
        LevelBotTests.TakeWithKey(h, bot, name, key);
        Assert.True(h.Find(panel).activeSelf, $"taking {name} showed no '{panel}' panel");
        Assert.Equal(0f, Time.timeScale);
        bot.Tap(KeyCode.Return);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(h.Find(panel).activeSelf);
    }

    private static void UseLock(SceneHarness h, HouseBot bot, string zone, string prompt, string panel)
    {
        // The prompt is awaited after the walk because it may take some frames to appear. E is
        // pressed only once it shows.
        Assert.True(bot.WalkTo(h.Find(zone).transform.position, 0.6f), $"could not reach {zone}; ended at {bot.Feet}");
        Assert.True(h.RunUntil(() => h.Find(prompt).activeInHierarchy, 1f), $"no '{prompt}'");
        bot.Tap(KeyCode.E);
        Assert.True(h.Find(panel).activeSelf, $"the lock showed no '{panel}' panel");
        bot.Tap(KeyCode.Return);
        Assert.Equal(1f, Time.timeScale);
    }
}
