/*
 * Runs the RenderCheck scene in a real window and judges it from outside, by screenshot, log
 * output and exit code. The tests cover lighting and the second camera, the fallback when a shader
 * does not compile, and key and mouse input sent with xdotool. The picture boxes are pixel
 * positions in a 1280 by 720 frame, so moving the room's camera, flashlight or monitor means
 * measuring them again.
 */
namespace Hushwood.Desktop.Tests.Render;

[Collection(RealWindow.Name)]
public sealed class RenderCheckWindowTests
{
    private static string TempPng() => Path.Combine(Directory.CreateTempSubdirectory("hushwood-shot-").FullName, "shot.png");

    [WindowFact]
    public void The_check_room_is_lit_where_the_flashlight_points_and_the_monitor_shows_the_second_camera()
    {
        var png = TempPng();
        var run = GameRun.Screenshot("RenderCheck", 40, png);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("error:", run.Errors);
        var p = new Picture(png);
        Assert.Equal((1280, 720), (p.Width, p.Height));
        Assert.True(p.Spread() > 8, $"the picture is nearly blank (spread {p.Spread():0.0})");
        // the flashlight on the camera points at the middle of the view; the corners stay dark
        var spot = p.Luma(540, 240, 200, 140);
        // Averaging the four corners keeps one slightly lit corner from deciding the result.
        var corners = (p.Luma(0, 0, 120, 80) + p.Luma(1160, 0, 120, 80) + p.Luma(0, 640, 120, 80) + p.Luma(1160, 640, 120, 80)) / 4;
        // Both limits are needed. With corners at 15 the spot must exceed 60; with corners near 0
        // the ratio says little, and the floor of 40 still asks for a visible light.
        Assert.True(spot > 40 && spot > corners * 4, $"spot {spot:0.0} against corners {corners:0.0}");
        // the monitor on the right wall shows the red box the studio camera films
        var (r, g, b) = p.Mean(1075, 215, 70, 60);
        // Red must clearly lead green and blue, so a white or grey screen fails however bright it
        // is.
        Assert.True(r > 40 && r > g * 1.8 && r > b * 1.8, $"monitor reads ({r:0}, {g:0}, {b:0})");
    }

    [WindowFact]
    public void A_program_that_fails_to_compile_is_logged_and_its_materials_draw_unlit()
    {
        var shaders = Directory.CreateTempSubdirectory("hushwood-shaders-").FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(GameRun.RepoRoot, "src/Desktop/Shaders")).Where(f => !f.EndsWith(".md", StringComparison.Ordinal)))
            File.Copy(f, Path.Combine(shaders, Path.GetFileName(f)));
        // The broken file is written after the copying, because File.Copy refuses to replace an
        // existing file. Only Lit.frag is spoiled, by a name that is never declared.
        File.WriteAllText(Path.Combine(shaders, "Lit.frag"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = undefinedThing; }\n");
        var png = TempPng();
        var run = GameRun.Screenshot("RenderCheck", 20, png, new Dictionary<string, string> { ["HUSHWOOD_SHADER_DIR"] = shaders });
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("shader 'Hushwood/Lit' failed to compile", run.Errors);
        // One line over 20 frames shows that the failed program is not reported again for each
        // frame.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("failed to compile"));
        // the room is still there, drawn with its textures but no light
        Assert.True(new Picture(png).Spread() > 8);
    }

    [XdotoolFact]
    public void A_key_and_a_relative_mouse_move_in_the_real_window_reach_the_engine()
    {
        var data = Directory.CreateTempSubdirectory("hushwood-data-").FullName;
        // With two dollar signs only double braces are filled in, so the shell keeps its own $ and
        // braces. The game runs in the background while the script waits up to about 20 s for its
        // window, sends the input and presses F10 to quit. The frame count is set high so that the
        // run does not end before the input arrives.
        var run = GameRun.Script($$"""
            game --scene RenderCheck --frames 100000 --data-dir "{{data}}" &
            pid=$!
            win=""
            for i in $(seq 1 100); do win=$(xdotool search --name Hushwood 2>/dev/null | head -n1); [ -n "$win" ] && break; sleep 0.2; done
            sleep 1.5
            xdotool windowfocus "$win" 2>/dev/null || true
            xdotool keydown w; sleep 0.2; xdotool keyup w
            sleep 0.2
            xdotool mousemove_relative -- 60 25; sleep 0.2; xdotool mousemove_relative -- 30 10
            sleep 0.3
            xdotool keydown F10; sleep 0.1; xdotool keyup F10
            # should the key be lost, do not hang the test run
            for i in $(seq 1 50); do kill -0 $pid 2>/dev/null || break; sleep 0.2; done
            kill $pid 2>/dev/null
            wait $pid
            """);
        // The script ends with wait, so this is the exit code of the game itself.
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("input: key W down", run.Errors);
        Assert.Contains("input: key W up", run.Errors);
        Assert.Contains("input: mouse moved", run.Errors);
        // This line ties the end of the run to a quit request, not to the frame limit.
        Assert.Contains("application quit requested", run.Errors);
    }
}
