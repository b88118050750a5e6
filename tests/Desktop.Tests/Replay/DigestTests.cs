/*
 * Runs four copies of the game at once with the same seed, step and input script, and requires
 * that they exit cleanly, reach the house and print one shared digest.
 */
namespace Hushwood.Desktop.Tests.Replay;

public sealed class DigestTests
{
    [Fact]
    public void copies_of_a_fixed_step_whole_run_side_by_side_all_reach_the_house_and_end_alike()
    {
        var script = HeadlessRuns.Script(HeadlessRuns.WholeRun);
        try
        {
            // the copies load the machine for each other: the house must land at the same frame in each
            var runs = HeadlessRuns.Side(4, "--headless", "--fixed-delta", "0.02", "--frames", "1400", "--seed", "3", "--input", script, "--digest");
            foreach (var run in runs)
            {
                Assert.Equal(0, run.ExitCode);
                Assert.Contains("logLevelStarted:Demo Scene:1", run.Errors);
            }
            Assert.Single(runs.Select(HeadlessRuns.Digest).Distinct());
            // One frame fewer, all else equal, must change the digest; otherwise a digest that
            // ignored the run would pass the comparison above.
            var other = HeadlessRuns.Once("--headless", "--fixed-delta", "0.02", "--frames", "1399", "--seed", "3", "--input", script, "--digest");
            Assert.NotEqual(HeadlessRuns.Digest(runs[0]), HeadlessRuns.Digest(other));
        }
        finally { File.Delete(script); }
    }
}
