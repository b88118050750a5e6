/*
 * Turns the command line into one run and its exit code. Main installs diagnostics before anything
 * else, and an exception that escapes Run becomes a crash report and code 70; the log is closed
 * last, after a crash report too. Run answers the options that only print or install, prepares the
 * setup, then hands it to one host.
 */
using Hushwood.Desktop.Host;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Desktop;

public static class Program
{
    /// <summary>The exit code of a run that stopped on an error (a crash report was written).</summary>
    public const int CrashExitCode = 70;

    public static int Main(string[] args)
    {
        RunDiagnostics.Install();
        try
        {
            return Run(args);
        }
        catch (Exception ex)
        {
            RunDiagnostics.ReportCrash(ex);
            return CrashExitCode;
        }
        finally
        {
            RunDiagnostics.CloseLog();
        }
    }

    private static int Run(string[] args)
    {
        CommandLine options;
        RunSetup setup;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.WriteLine($"hushwood {Platform.Core.GameVersion.Text}");
                return 0;
            }
            if (options.InstallDesktop) return DesktopInstall.Run();
            // Prepared inside the try, so a UsageException raised here also ends with the usage
            // text and code 2; other exceptions travel up to Main.
            setup = RunSetup.Prepare(options, Scenes.GameCatalog.Create());
        }
        catch (UsageException ex)
        {
            Log.Error(ex.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.CheckScene) return SceneCheck.Run(setup, Console.Out);
        if (options.Headless) return HeadlessHost.Run(setup);
        // Asked only after the scene check and headless branches, so those two do not depend on a
        // display.
        if (!WindowHost.HasDisplay())
        {
            Log.Error("no display: run under a desktop session, use xvfb-run -a -s \"-screen 0 1280x720x24\", or pass --headless");
            return 1;
        }
        return WindowHost.Run(setup);
    }
}
