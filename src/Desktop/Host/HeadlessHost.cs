using System.Diagnostics;

namespace Hushwood.Desktop.Host;

/// <summary>Runs the frame loop without a window, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public static int Run(RunSetup setup)
    {
        var engine = setup.Start();
        RunDiagnostics.Header.Add("window", "none (headless)");
        var stopwatch = Stopwatch.StartNew();
        var clock = new FrameClock(() => stopwatch.Elapsed.TotalSeconds);
        var frames = 0L;
        while (!engine.QuitRequested && (setup.FrameLimit is not { } limit || frames < limit))
        {
            var delta = setup.DeltaFor(frames + 1, clock.Next());
            // a replayed recording keeps the window size it was made at
            if (setup.RecordedSizeAt(frames + 1) is { } size) Platform.Core.Screen.SetWindowSize(size.Width, size.Height);
            RunDiagnostics.CrashIfAsked(setup.Options, frames + 1);
            engine.Step(delta);
            clock.AfterFrame(engine.ScenesActivated);
            frames++;
        }
        Platform.Diagnostics.Log.Info($"headless run ended after {frames} frames");
        setup.PrintDigest(engine);
        return 0;
    }
}
