using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.House;

/// <summary>The bot finishes each level from its start marker, at the keys, with the ghost about.</summary>
public class LevelBotTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void the_bot_finishes_the_level_and_the_next_one_unlocks(int level, int unlockedAfter)
    {
        using var run = HouseRun.Start(level);
        var h = run.H;
        var bot = new HouseBot(h);
        var night = Play(h, bot, level);

        Assert.True(h.Find("Success").activeSelf, $"no success panel; the bot ended at {bot.Feet}");
        // the night's own line, the pages found and the time taken, kept as the night's records
        var said = h.Find("Success").transform.Find("Box")!.Find("Text")!.gameObject.GetComponent<Hushwood.Platform.UI.Text>()!.text;
        Assert.StartsWith(Hushwood.Scenes.House.Content.NightWords.Won[level - 1], said);
        Assert.Contains($"pages {bot.Survival.collectedPages}/8", said);
        Assert.Contains("time ", said);
        Assert.True(Hushwood.Game.Core.NightRecords.BestSeconds(level) > 0, "no best time kept");
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(unlockedAfter, Preferences.Current.GetInt("LevelLock"));
        Assert.True(bot.Survival.health > 0f);
        Assert.DoesNotContain(h.Logs.Lines, l => l.StartsWith("death"));
        Assert.Empty(h.Logs.Errors);

        // the night's way is a long walk through the house that meets the ghost's rounds and has
        // the player under a bed at least once
        Assert.True(night.Metres >= ShortestRoute, $"night {level}: the bot walked only {night.Metres:0.0} m");
        var patrol = NightWalker.PatrolWay(h);
        Assert.Contains(bot.Trail, p => patrol.Any(q => Vector3.Distance(p with { Y = 0 }, q with { Y = 0 }) < 1f));
        Assert.True(night.Hides >= 1, $"night {level}: the bot never had to hide ({night})");
    }

    /// <summary>The least a night's bot walks, in metres: each night's thing lies at the other end of the house from its start.</summary>
    public const float ShortestRoute = 60f;

    /// <summary>What a player does to finish each level.</summary>
    internal static NightRun Play(SceneHarness h, HouseBot bot, int level)
    {
        var night = new NightWalker(h, bot).Play(level);
        Assert.True(night.Finished, $"night {level}: {night}");
        return night;
    }

    internal static void TakeWithKey(SceneHarness h, HouseBot bot, string name, KeyCode key)
    {
        var thing = h.Find(name);
        Assert.True(thing.activeInHierarchy, $"{name} is not there");
        var at = thing.transform.position + new Vector3(0, 0.05f, 0);
        Assert.True(bot.WalkTo(at, 1.1f), $"could not reach {name}; ended at {bot.Feet}");
        bot.LookAt(at);
        Assert.True(bot.Sees(thing.tag), $"the look ray misses {name} from {bot.Eye.position}");
        bot.Tap(key);
        Assert.False(thing.activeSelf, $"{key} did not take {name}");
    }
}
