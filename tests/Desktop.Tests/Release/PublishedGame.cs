using System.Diagnostics;
using Hushwood.Desktop.Tests.Render;

namespace Hushwood.Desktop.Tests.Release;

/// <summary>
/// The game published as players get it (self-contained, one file), built once for the tests
/// that need it, into a folder of its own so it does not touch the build the tests run from.
/// </summary>
internal sealed class PublishedGame
{
    private static readonly Lazy<string> Built = new(Publish);

    /// <summary>The published Linux executable.</summary>
    public static string Binary => Built.Value;

    public static bool CanRun => OperatingSystem.IsLinux() && GameRun.HasXvfb;

    private static string Publish()
    {
        var root = Directory.CreateTempSubdirectory("hushwood-publish-").FullName;
        var output = Path.Combine(root, "out");
        var publish = GameRun.Run(new ProcessStartInfo("dotnet", new[]
        {
            "publish", Path.Combine(GameRun.RepoRoot, "src/Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained",
            "-p:PublishSingleFile=true", "--artifacts-path", Path.Combine(root, "build"), "-o", output, "-nologo", "-v", "quiet",
        }), 600, "dotnet publish");
        if (publish.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed: {publish.Output}{publish.Errors}");
        // the build's own files are large and no longer needed
        Directory.Delete(Path.Combine(root, "build"), recursive: true);
        return Path.Combine(output, "hushwood");
    }

    /// <summary>
    /// Copies the executable alone into an empty folder and runs <paramref name="script"/> there
    /// under xvfb-run, with <c>game</c> standing for it and a home of its own.
    /// </summary>
    public static GameRun.Result RunAlone(string script, Action<string>? prepare = null)
    {
        var folder = Directory.CreateTempSubdirectory("hushwood-alone-").FullName;
        var home = Directory.CreateTempSubdirectory("hushwood-home-").FullName;
        File.Copy(Binary, Path.Combine(folder, "hushwood"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(folder, "hushwood"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        prepare?.Invoke(folder);
        var file = Path.Combine(folder, "..", $"hushwood-alone-{Guid.NewGuid():N}.sh");
        File.WriteAllText(file, $"cd '{folder}'\ngame() {{ ./hushwood \"$@\"; }}\n{script}");
        try
        {
            var psi = VirtualDisplay.Start("1280x720x24", "bash", file);
            psi.Environment["HOME"] = home;
            return GameRun.Run(psi, 120, "the published game");
        }
        finally
        {
            File.Delete(file);
            Directory.Delete(folder, recursive: true);
            Directory.Delete(home, recursive: true);
        }
    }
}

/// <summary>A test of the published game: skipped only where it cannot be run (not Linux, no xvfb-run).</summary>
public sealed class PublishedFactAttribute : FactAttribute
{
    public PublishedFactAttribute()
    {
        if (!PublishedGame.CanRun) Skip = "the published Linux build runs only on Linux under xvfb-run";
    }
}
