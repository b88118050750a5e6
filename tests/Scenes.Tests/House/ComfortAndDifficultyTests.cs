/*
 * Checks that difficulty and caption settings change what happens in a running house level. Each
 * test sets its options on _settings, which the constructor has made the current UserSettings, and
 * only then starts a HouseRun. Begin dismisses the opening and hands back a bot, and the tests
 * then move the player directly to the pit or the ghost and let time run.
 */
using Hushwood.Game.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.Settings;

namespace Hushwood.Scenes.Tests.House;

public sealed class ComfortAndDifficultyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the settings that
    /// were current before the test. Dispose puts them back, or later tests would inherit this
    /// test's options.
    /// </summary>
    private readonly UserSettings _saved = UserSettings.Current;
    private readonly UserSettings _settings = new();

    public ComfortAndDifficultyTests() => UserSettings.Current = _settings;

    public void Dispose() => UserSettings.Current = _saved;

    private static HouseBot Begin(HouseRun run)
    {
        var bot = new HouseBot(run.H);
        run.H.Step();
        bot.Tap(KeyCode.Return);
        return bot;
    }

    [Theory]
    [InlineData(Difficulty.Explore, true)]
    [InlineData(Difficulty.Normal, false)]
    public void on_explore_a_bot_that_walks_into_the_pit_and_then_the_ghost_lives_on(Difficulty difficulty, bool lives)
    {
        _settings.Difficulty = difficulty;
        using var run = HouseRun.Start(2);
        var h = run.H;
        var bot = Begin(run);
        var pit = h.Find("Hole In The Floor").transform.position;
        // Only X and Z come from the pit. Keeping the height of the feet puts the player over the
        // hole and not down in it.
        bot.Player.transform.position = pit with { Y = bot.Feet.Y };
        h.Run(4f);
        Assert.Equal(lives, bot.Survival.health >= 1f);
        Assert.Equal(!lives, h.Find("Mission Failed").activeSelf);
        // On Normal the pit has ended the mission, so there is no player left for the ghost to
        // hunt.
        if (!lives) return;

        // the ghost still hunts: it comes for the player and strikes, and the player still stands
        var ghost = h.Find("Ghost");
        bot.Player.transform.position = ghost.transform.position + ghost.transform.forward * 1.2f;
        h.Run(12f);
        Assert.True(bot.Survival.health >= 1f);
        Assert.False(h.Find("Mission Failed").activeSelf);
        // Good health alone would also pass if nothing deadly had happened, so the log must show a
        // death that was survived.
        Assert.Contains(h.Logs.Lines, l => l.StartsWith("death"));
    }

    [Fact]
    public void on_explore_the_stalkers_stare_takes_health_down_to_one_and_no_further()
    {
        _settings.Difficulty = Difficulty.Explore;
        using var run = HouseRun.Start(2);
        var bot = Begin(run);
        var survival = bot.Survival;
        var routine = survival.StartCoroutine(survival.RemovePlayerHealth(30f, 0.5f));
        run.H.Run(5f);
        // Stopped before the check, so the drain cannot go on past it. The value must be exactly
        // 1: higher means the drain fell short, lower that the floor gave way.
        survival.StopCoroutine(routine);
        Assert.Equal(1f, survival.health);
    }

    [Fact]
    public void nightmare_quickens_the_ghost_and_the_drain_through_the_designer_values()
    {
        using var normal = HouseRun.Start(2);
        var speed = normal.H.Find("Ghost").GetComponent<Platform.Navigation.NavMeshAgent>()!.speed;
        var drain = new HouseBot(normal.H).Survival.removeBatteryValue;
        // Speed and drain are already copied out, so the first level can close before the second
        // opens. The using disposes it again at the end, so Dispose has to bear a second call.
        normal.Dispose();
        _settings.Difficulty = Difficulty.Nightmare;
        using var nightmare = HouseRun.Start(2);
        Assert.Equal(speed * NightRules.NightmareGhostSpeed, nightmare.H.Find("Ghost").GetComponent<Platform.Navigation.NavMeshAgent>()!.speed, 3);
        Assert.Equal(drain * NightRules.NightmareDrain, new HouseBot(nightmare.H).Survival.removeBatteryValue, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_ghosts_approach_is_captioned_with_where_it_comes_from_only_when_captions_are_on(bool captions)
    {
        _settings.Captions = captions;
        using var run = HouseRun.Start(2);
        var h = run.H;
        var bot = Begin(run);
        var ghost = h.Find("Ghost");
        bot.Player.transform.position = ghost.transform.position + ghost.transform.right * 4f;
        var lines = h.Find("Captions").GetComponent<Captions>()!;
        // RunUntil returns false once 6 s pass without a ghost caption, which is the expected
        // result with captions off.
        var shown = h.RunUntil(() => lines.Lines.Any(l => l.StartsWith("[Ghost")), 6f);
        Assert.Equal(captions, shown);
        if (!captions) return;
        // One word after Ghost, then a direction in brackets. Several directions are accepted
        // because the answer depends on where the player is facing.
        Assert.Matches(@"\[Ghost \w+\] \((ahead|behind|left|right|close)", lines.Lines.First(l => l.StartsWith("[Ghost")));
    }
}
