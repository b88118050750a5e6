using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ads;

internal static class HarnessWaits
{
    /// <summary>Steps frame by frame, letting real time pass, until the background file reads are seen; false after two seconds.</summary>
    public static bool StepUntil(this SceneHarness h, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            if (condition()) return true;
            h.Step();
            Thread.Sleep(1);
        }
        return condition();
    }
}
