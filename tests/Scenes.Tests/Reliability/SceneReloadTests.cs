using System.Runtime.CompilerServices;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.Reliability;

/// <summary>A house the player has left (restarted, or gone back to the menu) is gone from memory.</summary>
public sealed class SceneReloadTests
{
    [Fact]
    public void Twenty_houses_played_and_replaced_are_all_collected()
    {
        using var h = new SceneHarness(GameCatalog.Create(), 3, delta: 1f / 30f);
        // walk, run and look about the whole time, so steps, sounds, routines and triggers are all in use
        h.UseScript("at 0 key down W\nat 0.5 key down LeftShift\n" +
                    string.Concat(Enumerable.Range(1, 200).Select(i => $"at {i * 0.2:0.0} mouse look {(i % 7 - 3) * 15} {(i % 3 - 1) * 5}\n")));
        var old = new List<WeakReference>();
        for (var i = 0; i < 20; i++)
        {
            old.Add(Remember(h));
            h.Step(12);
            // half the loads as the selection screen makes them (built beside the running scene), half at once
            if (i % 2 == 0) SceneManager.LoadScene(3);
            else SceneManager.LoadSceneAsync(3);
            h.RunUntil(() => !ReferenceEquals(h.Scene, old[^1].Target), 5f);
        }
        h.Step(12);
        Collect();
        var kept = old.Select((w, i) => (w, i)).Where(x => x.w.IsAlive).Select(x => x.i).ToList();
        Assert.True(kept.Count == 0, $"houses still in memory after they were replaced: {string.Join(", ", kept)}");
    }

    private static void Collect()
    {
        for (var pass = 0; pass < 3; pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Remember(SceneHarness h) => new(h.Scene);
}
