using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.Tests.House;

/// <summary>Night I's opening walk plays on a visit to the night, not again on every retry.</summary>
public class RetryTests
{
    [Fact]
    public void trying_night_one_again_after_a_death_starts_at_the_mission_and_a_new_visit_has_the_opening_again()
    {
        using var run = HouseRun.Start(1);
        var h = run.H;
        var bot = new HouseBot(h);
        // The search covers inactive objects too, so a null later means the object is absent, not
        // just switched off.
        Assert.NotNull(GameObject.FindIncludingInactive("Story"));
        bot.SkipToPlay(1);
        // standing still: the ghost comes for the player
        Assert.True(h.RunUntil(() => h.Find("Mission Failed").activeSelf, 180f), "the ghost never came");
        // Copied after the death and before R, so any difference found later was written by the
        // retry.
        var stored = Preferences.Current.Entries().ToList();

        bot.Tap(KeyCode.R);
        // The panel is active until the reload, and a null does not match the pattern, so the wait
        // ends only when a panel exists and is closed.
        Assert.True(h.RunUntil(() => GameObject.FindIncludingInactive("Mission Failed") is { activeSelf: false }, 10f), "Try again did not load the night");
        Assert.Null(GameObject.FindIncludingInactive("Story"));
        Assert.True(h.Find("Mission Statement").activeSelf, "the retry did not open on the mission");
        Assert.True(h.Find("Mission 1").activeSelf, "the mission statement does not say night I's mission");
        Assert.True(bot.Player.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(stored, Preferences.Current.Entries().ToList());
        bot.Tap(KeyCode.Return);
        Assert.False(h.Find("Mission Statement").activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // home, and night I chosen again: a visit, not a retry
        SceneManager.LoadScene("Menu Scene");
        h.Step(3);
        SceneManager.LoadScene("Demo Scene");
        Assert.True(h.RunUntil(() => GameObject.FindIncludingInactive("Story") is not null, 10f), "the opening did not come back on a new visit");
        Assert.Empty(h.Logs.Errors);
    }
}
