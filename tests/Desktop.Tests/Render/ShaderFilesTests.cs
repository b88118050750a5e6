/*
 * Checks where shader text is read from: the copies built into the program, a folder of loose
 * files laid over them, or that folder alone. The first test holds the built-in set against the
 * source folder on disk; the second writes two loose files and reads them through both folder
 * modes.
 */
using Hushwood.Desktop.Render;

namespace Hushwood.Desktop.Tests.Render;

public sealed class ShaderFilesTests
{
    [Fact]
    public void Every_program_in_the_source_folder_is_built_in()
    {
        var folder = Path.Combine(GameRun.RepoRoot, "src/Desktop/Shaders");
        var files = Directory.GetFiles(folder, "*.frag").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        // Both sides are compared item by item, so BuiltInStems has to come in ordinal order as
        // well as hold the same names.
        Assert.Equal(files, ShaderFiles.BuiltInStems);
        var builtIn = new ShaderFiles(null);
        foreach (var f in Directory.GetFiles(folder).Where(f => !f.EndsWith(".md", StringComparison.Ordinal)))
            Assert.Equal(File.ReadAllText(f), builtIn.Read(Path.GetFileName(f)));
    }

    [Fact]
    public void A_loose_file_replaces_its_built_in_twin_and_a_folder_alone_is_all_there_is()
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-mod-").FullName;
        File.WriteAllText(Path.Combine(folder, "Lit.frag"), "// modded");
        File.WriteAllText(Path.Combine(folder, "Extra.frag"), "// new");
        var over = new ShaderFiles(folder);
        Assert.Equal("// modded", over.Read("Lit.frag"));
        Assert.NotNull(over.Read("Unlit.frag"));
        Assert.Contains("Extra", over.FragmentStems());
        Assert.Contains("Unlit", over.FragmentStems());
        var alone = new ShaderFiles(folder, builtIn: false);
        Assert.Null(alone.Read("Unlit.frag"));
        Assert.Equal(new[] { "Extra", "Lit" }, alone.FragmentStems());
    }
}
