/*
 * Pins down the rotation conventions: angles in degrees, +Z as forward, and a child's world
 * placement derived from its parent's. Results are compared to a few decimals because they come
 * out of floating-point trigonometry.
 */
using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Tests.Core;

public class RotationTests
{
    /// <summary>
    /// Different angles can describe one orientation, so some rows read back changed: -90 becomes
    /// 270, and a pitch of 180 becomes yaw 180 with roll 180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 350, 0, 0, 350)]
    [InlineData(270, 0, 0, 270, 0, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(180, 0, 0, 0, 180, 180)]
    [InlineData(30, 45, 10, 30, 45, 10)]
    [InlineData(0, -30, 0, 0, 330, 0)]
    public void euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void yaw_turns_forward_to_the_right_and_pitch_looks_down()
    {
        var right = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0));
        Assert.Equal(1f, right.X, 4);
        var down = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 0, 0));
        Assert.Equal(-1f, down.Y, 4);
    }

    [Fact]
    public void child_transforms_follow_their_parent()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        parent.position = new Vector3(1, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        child.localPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns local +Z to world +X, so X is 1 + 2 = 3 and Z is 0.
        Assert.Equal(3f, child.position.X, 4);
        Assert.Equal(0f, child.position.Z, 4);
        Assert.Equal(90f, child.eulerAngles.Y, 3);
        child.position = new Vector3(1, 0, -1);
        // The world offset from the parent is (0, 0, -1); undoing the yaw turns -Z to local +X,
        // hence 1.
        Assert.Equal(1f, child.localPosition.X, 4);
    }
}
