using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ads;

internal static class HarnessWaits
{
    /// <summary>
    /// Steps frames without advancing game time, each after the background file reads and
    /// decodes have finished, until the condition holds. Game time stands still so that a screen's
    /// timers (the 6 s hand-over) cannot run out while the pictures are still coming.
    /// </summary>
    public static bool StepUntil(this SceneHarness h, Func<bool> condition)
    {
        var delta = h.Delta;
        h.Delta = 0f;
        try { return h.StepUntilSettled(condition); }
        finally { h.Delta = delta; }
    }
}
