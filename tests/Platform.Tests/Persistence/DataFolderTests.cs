/*
 * Checks how the data and log folders are chosen and how a folder is made ready for use. The
 * Resolve tests pass in the arguments, the environment lookup, the platform flag and the base
 * folders, so the result does not depend on the machine running them. The Ensure tests work on
 * real folders inside a TempFolder.
 */
using Hushwood.Platform.Persistence;

namespace Hushwood.Platform.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// The cases go down the order of choice: the command line wins on either platform, then an
    /// absolute XDG folder on Linux, then the platform's own folder. A relative XDG path is passed
    /// over as if it were unset.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|/games/hw", "/xdg", true, "/games/hw")]
    [InlineData("--fullscreen|--data-dir=/games/hw", "/xdg", false, "/games/hw")]
    [InlineData("", "/xdg", true, "/xdg/hushwood")]
    [InlineData("", "relative/xdg", true, "/home/ann/.local/share/hushwood")]
    [InlineData("", "", true, "/home/ann/.local/share/hushwood")]
    [InlineData("", "", false, "/appdata/local/hushwood")]
    public void ResolvesOverrideThenXdgThenPlatformFolder(string args, string xdg, bool isLinux, string expected)
    {
        // Arguments are joined with a bar to fit one string; dropping empty entries makes "" mean
        // no arguments, not one empty argument.
        var argv = args.Split('|', StringSplitOptions.RemoveEmptyEntries);
        var found = DataFolder.Resolve(argv, name => name == "XDG_DATA_HOME" ? xdg : null, isLinux, "/home/ann", "/appdata/local");
        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData("/state", true, "/state/hushwood")]
    [InlineData("relative/state", true, "/home/ann/.local/state/hushwood")]
    [InlineData("", true, "/home/ann/.local/state/hushwood")]
    [InlineData("", false, "/appdata/local/hushwood/logs")]
    public void The_log_folder_is_the_state_folder(string xdgState, bool isLinux, string expected)
    {
        var found = DataFolder.ResolveState(name => name == "XDG_STATE_HOME" ? xdgState : null, isLinux, "/home/ann", "/appdata/local");
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// The folder may be missing at the end of the line, before another option or after the equals
    /// sign. In the second case --fullscreen must not be taken as the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir|--fullscreen")]
    [InlineData("--data-dir=")]
    public void OverrideWithoutFolderIsRejectedWithAMessage(string args)
    {
        var e = Assert.Throws<ArgumentException>(() =>
            DataFolder.Resolve(args.Split('|'), _ => null, true, "/home/ann", ""));
        Assert.Contains("--data-dir needs a folder", e.Message);
    }

    [Fact]
    public void EnsureCreatesAWritableFolderAndLeavesNoProbe()
    {
        using var temp = new TempFolder();
        var dir = Path.Combine(temp.Path, "a", "hushwood");
        DataFolder.Ensure(dir);
        Assert.True(Directory.Exists(dir));
        // Any file written to test the folder must be gone again by the time Ensure returns.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

    [Fact]
    public void EnsureExplainsAFolderThatCannotBeMade()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("occupied"), "a file where the folder should go");
        // A path that runs through an ordinary file cannot become a folder, whatever rights the
        // user running the test has.
        var dir = Path.Combine(temp.File("occupied"), "hushwood");

        Assert.False(DataFolder.TryEnsure(dir, out var error));
        Assert.StartsWith($"cannot create data folder {dir}:", error);
        Assert.Equal(error, Assert.Throws<IOException>(() => DataFolder.Ensure(dir)).Message);
    }
}
