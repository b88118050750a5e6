/*
 * Checks that a PathMover follows its points at a set speed, can be paused and resumed, and either
 * stops or loops at the end. Each test builds one walker in a SceneHarness, advances it for a
 * known time and compares its position with the distance that speed gives. Positions are compared
 * through Vec, which allows a small error from the frame steps.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Navigation;

public class PathMoverTests
{
    /// <summary>
    /// The walker begins at the origin, which is the last point, so its first leg is the 4 m to (4,
    /// 0, 0) and a full lap is 16 m.
    /// </summary>
    private static readonly Vector3[] Square = { new(4, 0, 0), new(4, 0, 4), new(0, 0, 4), new(0, 0, 0) };

    [Fact]
    public void a_mover_walks_its_path_at_its_speed_and_pause_holds_it_until_resumed()
    {
        PathMover mover = null!;
        using var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Walker");
            mover = go.AddComponent<PathMover>();
            mover.Points = Square;
            mover.speed = 2f;
        });
        h.Run(3f);
        // 6 m along the square: past the first corner, 2 m up the second side, facing +z
        Assert.Equal(new Vector3(4, 0, 2), mover.transform.position, new Vec(0.05f));
        Assert.Equal(0f, mover.transform.eulerAngles.Y, 1f);

        mover.Pause();
        h.Run(2f);
        Assert.Equal(new Vector3(4, 0, 2), mover.transform.position, new Vec(0.05f));

        mover.Resume();
        // Another 3 m from (4, 0, 2): 2 m up to the corner at (4, 0, 4), then 1 m back along x.
        h.Run(1.5f);
        Assert.Equal(new Vector3(3, 0, 4), mover.transform.position, new Vec(0.05f));
    }

    [Theory]
    [InlineData(false, 0f, 0f)] // stops at the last point
    [InlineData(true, 2f, 0f)] // starts over: 18 m is one 16 m lap and 2 m along the first side
    public void at_the_end_of_its_path_a_mover_stops_or_goes_round_again(bool loop, float x, float z)
    {
        PathMover mover = null!;
        using var h = new SceneHarness(_ =>
        {
            var go = new GameObject("Walker");
            go.transform.position = new Vector3(0, 0, 0);
            mover = go.AddComponent<PathMover>();
            mover.Points = Square;
            mover.speed = 2f;
            mover.loop = loop;
        });
        h.Run(9f);
        Assert.Equal(!loop, mover.reachedEnd);
        Assert.Equal(new Vector3(x, 0, z), mover.transform.position, new Vec(0.05f));
    }

    private sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash, so
        /// the hash is the same for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
