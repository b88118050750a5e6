using System.Numerics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Testing;

namespace Hushwood.Scenes.Tests.House;

/// <summary>Slow frames never change where the player stands: the floor holds and a walk ends where short frames end it.</summary>
public class SlowFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void at_a_third_of_a_second_a_frame_the_player_stands_and_walks_as_at_sixty_frames(int level)
    {
        var slow = WalkAfterPlay(level, 0.3f, 0.3f);
        var quick = WalkAfterPlay(level, 1f / 60f, 1f / 60f);
        Assert.InRange(slow.Y, -0.05f, 0.35f);
        Assert.True(Vector3.Distance(slow, quick) < 0.25f, $"slow frames ended at {slow}, quick ones at {quick}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void a_first_frame_of_a_second_after_the_load_leaves_the_player_on_the_floor(int level)
    {
        var feet = WalkAfterPlay(level, 1f, 1f / 60f);
        Assert.InRange(feet.Y, -0.05f, 0.35f);
    }

    /// <summary>Starts the night with a first frame of the given length, plays, walks ahead 1.2 s; the feet at the end.</summary>
    private static Vector3 WalkAfterPlay(int level, float first, float delta)
    {
        using var run = HouseRun.Start(level, delta: first);
        var h = run.H;
        var player = h.Find("Player");
        h.Step();
        h.Delta = delta;
        Assert.True(h.RunUntil(() => player.activeInHierarchy && h.Find("Mission Statement").activeSelf, 60f), "no mission statement");
        Tap(h, KeyCode.Return);
        Assert.InRange(player.transform.position.Y, -0.05f, 0.35f);
        h.Key(KeyCode.W, true);
        h.Run(1.2f);
        h.Key(KeyCode.W, false);
        h.Run(0.6f);
        return player.transform.position;
    }

    private static void Tap(SceneHarness h, KeyCode key)
    {
        h.Key(key, true);
        h.Step();
        h.Key(key, false);
        h.Step();
    }
}
