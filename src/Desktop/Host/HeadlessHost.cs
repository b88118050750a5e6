using System.Diagnostics;
using Hushwood.Platform.Core;

namespace Hushwood.Desktop.Host;

/// <summary>Runs the frame loop without a window, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public static int Run(RunSetup setup)
    {
        var engine = setup.Start();
        RunDiagnostics.Header.Add("window", "none (headless)");
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0L;
        while (!engine.QuitRequested && (setup.Options.Frames is null || frames < setup.Options.Frames))
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = setup.Options.FixedDelta ?? (float)(now - last);
            last = now;
            frames++;
            RunDiagnostics.CrashIfAsked(setup.Options, frames);
            engine.Step(delta);
        }
        Platform.Diagnostics.Log.Info($"headless run ended after {frames} frames");
        return 0;
    }
}
