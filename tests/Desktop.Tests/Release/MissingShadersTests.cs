/*
 * Starts the game with a shader folder that holds only part of the programs and checks that it
 * still runs, reports the gap once and draws both a warning band and the scene.
 */
using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Release;

[Collection(RealWindow.Name)]
public sealed class MissingShadersTests
{
    [WindowFact]
    public void Missing_programs_are_one_log_line_and_one_line_across_the_top_of_the_window()
    {
        var shaders = Directory.CreateTempSubdirectory("hushwood-shaders-").FullName;
        // only the plain program is left
        foreach (var name in new[] { "Unlit.frag", "Default.vert", "Common.glsl" })
            File.Copy(Path.Combine(GameRun.RepoRoot, "src/Desktop/Shaders", name), Path.Combine(shaders, name));
        var png = Path.Combine(shaders, "shot.png");
        // HUSHWOOD_SHADER_DIR points the game at the reduced folder, leaving the repository's
        // shaders untouched.
        var run = GameRun.Screenshot("RenderCheck", 20, png, new Dictionary<string, string> { ["HUSHWOOD_SHADER_DIR"] = shaders });
        Assert.True(run.ExitCode == 0, run.Errors);
        // One line must cover the missing programs together, however many there are and however
        // many of the 20 frames need them.
        Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("error: shader programs missing from ", StringComparison.Ordinal));
        var p = new Picture(png);
        // a dark red band with light text along the top, the room still drawn below it
        var (r, g, b) = p.Mean(0, 0, 1280, 30);
        Assert.True(r > g * 1.5 && r > 40, $"band ({r:0}, {g:0}, {b:0})");
        Assert.True(p.Luma(0, 40, 1280, 680) > 30, $"room {p.Luma(0, 40, 1280, 680):0.0}");
    }
}
