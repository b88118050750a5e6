using Hushwood.HouseBots;

namespace Hushwood.Desktop.Tests.Replay;

/// <summary>
/// A night's walk, as the bot that knows the way plays it, written as an input script and replayed
/// by separate processes of the game: each plays it out the same, frame for frame.
/// </summary>
// the bot plays in this process, on the game's class-wide state: not beside other tests that do
[Collection(RealWindow.Name)]
public sealed class NightReplayTests
{
    [Fact]
    public void the_third_nights_walk_past_the_falling_locker_door_ends_alike_in_every_process()
    {
        var (script, frames) = BotWalk(3);
        try
        {
            // three side by side, loading the machine for each other
            var runs = HeadlessRuns.Side(3, "--headless", "--level", "3", "--fixed-delta", "0.016666668",
                "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", script, "--digest");
            foreach (var run in runs)
            {
                Assert.Equal(0, run.ExitCode);
                // the walk opens the locker (its door falls) and takes the key inside: the night is won
                Assert.Contains("panel shown: Success", run.Errors);
                Assert.DoesNotContain("death", run.Errors);
            }
            Assert.Single(runs.Select(HeadlessRuns.Digest).Distinct());
        }
        finally { File.Delete(script); }
    }

    /// <summary>The bot's walk through the night as a script file, and the frames a replay runs: the walk's and five seconds more.</summary>
    private static (string Script, int Frames) BotWalk(int night)
    {
        using var run = HouseRun.Start(night);
        var bot = new HouseBot(run.H) { Script = new List<string>() };
        var result = new NightWalker(run.H, bot).Play(night);
        Assert.True(result.Finished, $"the bot did not finish night {night}: {result}");
        var last = int.Parse(bot.Script![^1].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        return (HeadlessRuns.Script(string.Join('\n', bot.Script)), last + 300);
    }
}
