using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes.Art;
using Hushwood.Scenes.Art.Props;

namespace Hushwood.Scenes.Tests.Art;

public sealed class MovingPartsTests
{
    [Fact]
    public void A_door_swings_open_clear_of_its_frame_and_shuts_again()
    {
        using var h = new SceneHarness(_ => { });
        var kit = new ArtLibrary();
        var door = DoorModel.Spawn(kit);
        var animator = door.AddComponent<Animator>();
        animator.Controller = DoorModel.Controller();
        var leaf = door.transform.Find("Hinge/Leaf")!;
        var closed = Centre(leaf);
        h.Step(5);
        Assert.Equal(DoorModel.ClosedState, animator.CurrentState);
        Assert.Equal(closed, Centre(leaf));

        animator.Play(DoorModel.OpenState);
        h.Run(2f);
        var open = Centre(leaf);
        // swung about a vertical hinge: the leaf's middle moves off the doorway's line by about half its width
        Assert.InRange(MathF.Abs(open.Z - closed.Z), 0.35f, 0.5f);
        Assert.Equal(closed.Y, open.Y, 2);
        Assert.Equal(-100f, Signed(door.transform.Find(DoorModel.HingePath)!.localEulerAngles.Y), 1);

        animator.Play(DoorModel.CloseState);
        h.Run(1.5f);
        Assert.True(Vector3.Distance(closed, Centre(leaf)) < 0.01f);
        Assert.Empty(h.Logs.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_wardrobe_door_opens_outwards_on_its_own_and_all_shut_again(int doors)
    {
        using var h = new SceneHarness(_ => { });
        var wardrobe = WardrobeModel.Spawn(new ArtLibrary(), doors);
        var leaves = Enumerable.Range(0, doors).Select(i => wardrobe.transform.Find($"Door {i}")!).ToArray();
        var closed = leaves.Select(l => Centre(l.Find("Leaf")!)).ToArray();
        h.Step(2);

        leaves[0].GetComponent<Animator>()!.Play(WardrobeModel.OpenState);
        h.Run(1.5f);
        // the opened leaf has swung out in front of the wardrobe, the others have not moved
        Assert.True(Centre(leaves[0].Find("Leaf")!).Z > WardrobeModel.Depth + 0.15f);
        for (var i = 1; i < doors; i++) Assert.Equal(closed[i], Centre(leaves[i].Find("Leaf")!));

        foreach (var l in leaves) l.GetComponent<Animator>()!.Play(WardrobeModel.OpenState);
        h.Run(1.5f);
        Assert.All(leaves, l => Assert.True(Centre(l.Find("Leaf")!).Z > WardrobeModel.Depth + 0.15f, l.name + " opened inwards"));
        // pairs open away from each other, so two neighbours never swing through one another
        for (var i = 0; i + 1 < doors; i += 2) Assert.True(Centre(leaves[i].Find("Leaf")!).X < Centre(leaves[i + 1].Find("Leaf")!).X);

        foreach (var l in leaves) l.GetComponent<Animator>()!.Play(WardrobeModel.CloseState);
        h.Run(1.5f);
        for (var i = 0; i < doors; i++) Assert.True(Vector3.Distance(closed[i], Centre(leaves[i].Find("Leaf")!)) < 0.01f);
        Assert.Empty(h.Logs.Errors);
    }

    [Fact]
    public void The_pendulum_swings_about_its_pivot_in_front_of_the_dial()
    {
        using var h = new SceneHarness(_ => { });
        var clock = DecorModels.Clock(new ArtLibrary());
        var pendulum = clock.transform.Find("Pendulum")!;
        var bob = pendulum.TransformPoint(new Vector3(0, -DecorModels.PendulumLength, 0));
        pendulum.localRotation = Rotation.Euler(0, 0, 10);
        var swung = pendulum.TransformPoint(new Vector3(0, -DecorModels.PendulumLength, 0));

        // turning about z moves the bob sideways and keeps it at the rod's length from the pivot
        Assert.InRange(MathF.Abs(swung.X - bob.X), 0.1f, 0.2f);
        Assert.Equal(Vector3.Distance(bob, pendulum.position), Vector3.Distance(swung, pendulum.position), 3);
        // it hangs inside the case's waist, above the plinth, and the bob is drawn where it is said to be
        Assert.InRange(bob.Y, 0.5f, 0.8f);
        Assert.InRange(Vector3.Distance(Lowest(pendulum), swung), 0f, 0.07f);
    }

    private static Vector3 Centre(Transform t)
    {
        var mesh = t.GetComponent<MeshFilter>()!.sharedMesh!;
        return t.TransformPoint(mesh.bounds.center);
    }

    private static Vector3 Lowest(Transform t)
    {
        var mesh = t.GetComponent<MeshFilter>()!.sharedMesh!;
        return mesh.vertices.Select(t.TransformPoint).MinBy(p => p.Y);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
