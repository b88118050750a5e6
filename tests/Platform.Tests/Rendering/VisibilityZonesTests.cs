using System.Numerics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

public sealed class VisibilityZonesTests
{
    private static Material Mat(string name) => new(Shader.Find("Hushwood/Lit")) { name = name };

    // two rooms side by side, a doorway two metres wide in the wall between them at x = 5
    private static RenderFixture House(Vector3 eye, Vector3 lookAt)
    {
        return new RenderFixture(ctx =>
        {
            var zones = ctx.Scene.GetSystem<VisibilityZones>();
            var a = zones.AddZone(Bounds.FromMinMax(new Vector3(-5, 0, -5), new Vector3(5.2f, 3, 5)));
            var b = zones.AddZone(Bounds.FromMinMax(new Vector3(4.8f, 0, -5), new Vector3(15, 3, 5)));
            zones.AddPortal(a, b, new Vector3(5, 0, -1), new Vector3(5, 2.2f, -1), new Vector3(5, 2.2f, 1), new Vector3(5, 0, 1));
            RenderFixture.Eye("eye", eye, lookAt);
            RenderFixture.Box("home", new Vector3(2, 1.5f, -2), Mat("home"));
            RenderFixture.Box("through", new Vector3(10, 1.5f, 0), Mat("through"));
            RenderFixture.Box("beside", new Vector3(10, 1.5f, 4), Mat("beside"));
            // two static pieces of one stuff make one merged draw, which goes with their room
            var shelf = Mat("shelf");
            RenderFixture.Box("shelf 1", new Vector3(10, 1.5f, -4), shelf, isStatic: true);
            RenderFixture.Box("shelf 2", new Vector3(11, 1.5f, -4), shelf, isStatic: true);
            RenderFixture.Box("outdoors", new Vector3(10, 1.5f, 12), Mat("outdoors"));
        });
    }

    public static TheoryData<Vector3, Vector3, string> Views => new()
    {
        // from the first room through the doorway: only what the doorway shows of the second
        { new Vector3(0, 1.5f, 0), new Vector3(10, 1.5f, 0), "home through" },
        // walked into the second room: all of it is back
        { new Vector3(7, 1.5f, 0), new Vector3(12, 1.5f, 0), "beside shelf through" },
        // standing in the doorway, in both rooms at once
        { new Vector3(5, 1.5f, 0), new Vector3(10, 1.5f, 0), "beside shelf through" },
        // in no room: only the view volume culls
        { new Vector3(-20, 1.5f, 0), new Vector3(10, 1.5f, 0), "beside home outdoors shelf through" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_camera_in_a_room_draws_what_its_doorways_show_and_nothing_behind_the_walls(Vector3 eye, Vector3 lookAt, string drawn)
    {
        using var f = House(eye, lookAt);
        f.Frame();
        var names = f.Device.Passes.Single().Draws.Select(d => d.Material.name).Distinct().OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(drawn, string.Join(" ", names));
    }

    [Fact]
    public void A_room_left_out_comes_back_when_the_camera_walks_into_it()
    {
        using var f = House(new Vector3(0, 1.5f, 0), new Vector3(10, 1.5f, 3));
        f.Frame();
        Assert.DoesNotContain(f.Device.Passes.Single().Draws, d => d.Material.name == "beside");
        var eye = f.Harness.Find("eye").transform;
        for (var x = 1f; x <= 8f; x += 1f)
        {
            eye.position = new Vector3(x, 1.5f, 0);
            eye.LookAt(new Vector3(10, 1.5f, 3));
            f.Frame();
        }
        Assert.Contains(f.Device.Passes.Single().Draws, d => d.Material.name == "beside");
    }
}
