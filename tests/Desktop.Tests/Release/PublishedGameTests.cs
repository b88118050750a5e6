/*
 * Checks the published single-file game away from its build folder. PublishedGame.RunAlone copies
 * the executable into an empty folder, runs a shell script there and deletes the folder
 * afterwards. One test shows that the binary carries its own shaders and pictures, the other that
 * a Shaders folder beside it takes precedence.
 */
namespace Hushwood.Desktop.Tests.Release;

[Collection(RealWindow.Name)]
public sealed class PublishedGameTests
{
    [PublishedFact]
    public void The_lone_binary_in_an_empty_folder_draws_the_menu_with_its_shaders_and_pictures()
    {
        // The screenshots need a folder of their own: the run folder is deleted before they are
        // read, and they would also show up in the ls listing.
        var shots = Directory.CreateTempSubdirectory("hushwood-shots-").FullName;
        var run = PublishedGame.RunAlone($"""
            game --version
            game --frames 60 --fixed-delta 0.0166667 --seed 3 --data-dir data --screenshot "{shots}/first.png"
            game --scene 1 --frames 60 --fixed-delta 0.0166667 --seed 3 --data-dir data --screenshot "{shots}/menu.png"
            ls -A
            """);
        Assert.True(run.ExitCode == 0, run.Errors);
        // The script's order matters here: --version prints first and ls -A last, so the output
        // must start with the version and end with the only two names allowed in the folder.
        Assert.StartsWith($"hushwood {Platform.Core.GameVersion.Text}\n", run.Output);
        // nothing was unpacked beside it, and nothing was missing
        Assert.EndsWith("\ndata\nhushwood\n", run.Output);
        Assert.DoesNotContain("shader", run.Errors);
        Assert.DoesNotContain("filenotfound", run.Errors);
        Assert.DoesNotContain("could not be read", run.Errors);

        // the first screen's consent picture fills its panel with a textured paper, not a flat colour
        var first = new Render.Picture(Path.Combine(shots, "first.png"));
        Assert.True(first.Luma(300, 140, 680, 80) > 30, $"consent panel {first.Luma(300, 140, 680, 80):0.0}");
        // the menu: the red title, the lit window of the house, a dark sky
        var menu = new Render.Picture(Path.Combine(shots, "menu.png"));
        var (r, g, b) = menu.Mean(820, 55, 390, 55);
        Assert.True(r > 2 * g && r > 2 * b && r > 40, $"title ({r:0}, {g:0}, {b:0})");
        Assert.True(menu.Spread() > 8, $"menu spread {menu.Spread():0.0}");
    }

    [PublishedFact]
    public void A_shaders_folder_beside_the_binary_overrides_the_built_in_programs()
    {
        var run = PublishedGame.RunAlone("game --scene RenderCheck --frames 10 --fixed-delta 0.0166667 --data-dir data", folder =>
        {
            // This callback runs after the binary is copied and before the script starts, so the
            // game finds the folder at startup.
            Directory.CreateDirectory(Path.Combine(folder, "Shaders"));
            File.WriteAllText(Path.Combine(folder, "Shaders", "Lit.frag"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = modded; }\n");
        });
        Assert.True(run.ExitCode == 0, run.Errors);
        // The name modded is declared nowhere in the shader, so a compile error for Lit proves
        // that this file was used instead of the built-in one.
        Assert.Contains("shader 'Hushwood/Lit' failed to compile", run.Errors);
        Assert.DoesNotContain("'Hushwood/Unlit'", run.Errors);
    }
}
