/*
 * Opens the credits from scene 1 with a scripted press of I, then judges the last frame by the
 * colour and brightness of fixed boxes.
 */
using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Release;

public sealed class CreditsWindowTests
{
    [WindowFact]
    public void The_credits_screen_shows_its_heading_and_text_with_no_ad_over_it()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        var script = Path.Combine(data, "credits.txt");
        // 100 frames of 1/60 s make about 1.67 s, so the page has some 0.6 s to appear after the
        // key.
        File.WriteAllText(script, "at 1.0 key down I\nat 1.1 key up I\n");
        var png = Path.Combine(data, "credits.png");
        var run = GameRun.Script($"game --scene 1 --frames 100 --fixed-delta 0.0166667 --data-dir \"{data}\" --input \"{script}\" --screenshot \"{png}\"");
        Assert.True(run.ExitCode == 0, run.Errors);
        var p = new Picture(png);
        var (r, g, b) = p.Mean(560, 50, 160, 40);
        Assert.True(r > 2 * g && r > 30, $"heading ({r:0}, {g:0}, {b:0})");
        // lines of light text on the dark page, where the banner ad would otherwise sit
        Assert.True(p.Luma(80, 110, 600, 250) > 15, $"text {p.Luma(80, 110, 600, 250):0.0}");
        // The corner must stay dark, so a bright picture drawn there fails the test.
        Assert.True(p.Luma(20, 20, 290, 240) < 30, $"top left {p.Luma(20, 20, 290, 240):0.0}");
    }
}
