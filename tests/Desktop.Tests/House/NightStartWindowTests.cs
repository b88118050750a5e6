using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.House;

public sealed class NightStartWindowTests
{
    /// <summary>
    /// Five seconds after Play, every night reads: not a black screen (mean grey at least 0.06)
    /// and not a flat fog (the picture has shape). The game prints the same figures beside its
    /// screenshot. Game time runs at 20 steps a second to keep the run short.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void every_night_starts_dark_but_readable(int night)
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-night-").FullName;
        var script = Path.Combine(folder, "play.txt");
        // night 1 opens with the story; skip it as a player may
        File.WriteAllText(script, (night == 1 ? "at 0.2 press storyLine.starMission\n" : "") + "at 0.5 press PlayerBehaviour.play\n");
        var png = Path.Combine(folder, "start.png");
        var run = GameRun.Script($"game --level {night} --frames 111 --fixed-delta 0.05 --seed 7 --data-dir \"{folder}\" --input \"{script}\" --screenshot \"{png}\"");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("error:", run.Errors);
        var p = new Picture(png);
        var mean = p.Luma(0, 0, p.Width, p.Height) / 255;
        var deviation = p.Spread() / 255;
        Assert.True(mean >= 0.06 && deviation > 0.03, $"night {night}: mean grey {mean:0.000}, deviation {deviation:0.000}");
        Assert.Contains($"mean grey {mean:0.000}", run.Errors + run.Output);
    }
}
