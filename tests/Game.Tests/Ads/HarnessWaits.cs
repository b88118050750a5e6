using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ads;

internal static class HarnessWaits
{
    /// <summary>
    /// Steps frames without advancing game time, letting real time pass, until the background file
    /// reads are seen; false after ten seconds. Game time stands still so that a slow, busy machine
    /// cannot run a screen's timers (the 6 s hand-over) out while the pictures are still decoding.
    /// </summary>
    public static bool StepUntil(this SceneHarness h, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var delta = h.Delta;
        h.Delta = 0f;
        try
        {
            while (clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                if (condition()) return true;
                h.Step();
                Thread.Sleep(1);
            }
            return condition();
        }
        finally
        {
            h.Delta = delta;
        }
    }
}
