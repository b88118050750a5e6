/*
 * Checks the camera's conversions between world, screen and clip space, and the views used to draw
 * cubemap faces. The screen tests build a fixture with an eye tagged MainCamera, which Camera.main
 * then finds. The cubemap test needs no scene: Lookup gives the face and coordinates a direction
 * reads from, and the projected point must land on that same spot.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Platform.Tests.Rendering;

public sealed class ProjectionTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(10, 700)]
    [InlineData(1270, 5)]
    public void A_ray_through_a_screen_point_lands_back_on_it(float x, float y)
    {
        using var f = new RenderFixture(_ => RenderFixture.Eye("eye", new Vector3(1, 2, -3), new Vector3(4, 0, 5)).tag = "MainCamera");
        var cam = Camera.main!;
        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        // Any distance along the ray must project to the same pixel; 7 is just one choice.
        var p = ray.GetPoint(7f);
        var back = cam.WorldToScreenPoint(p);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // z is the distance along the view direction, and the world point conversion agrees
        Assert.Equal(Vector3.Dot(p - cam.transform.position, cam.transform.forward), back.Z, 3);
        Assert.True(Vector3.Distance(p, cam.ScreenToWorldPoint(back)) < 1e-3f);
    }

    [Fact]
    public void A_point_ahead_and_right_is_right_of_centre_and_inside_the_view_volume()
    {
        using var f = new RenderFixture(_ => RenderFixture.Eye("eye", Vector3.Zero, Vector3.UnitZ).tag = "MainCamera");
        var cam = Camera.main!;
        // Screen Y grows upwards, so a point above the view axis lands past half the height.
        var s = cam.WorldToScreenPoint(new Vector3(1, 0.5f, 5));
        Assert.True(s.X > Screen.width / 2f && s.Y > Screen.height / 2f);
        var clip = Vector4.Transform(new Vector4(1, 0.5f, 5, 1), cam.viewProjectionMatrix);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        Assert.True(new Frustum(cam.viewProjectionMatrix).Intersects(new Bounds(new Vector3(1, 0.5f, 5), new Vector3(0.1f))));
        // The same frustum must reject a box behind the eye.
        Assert.False(new Frustum(cam.viewProjectionMatrix).Intersects(new Bounds(new Vector3(0, 0, -5), new Vector3(0.1f))));
    }

    // the face and (s, t) a graphics API's cubemap lookup picks for a direction
    private static (int Face, float S, float T) Lookup(Vector3 d)
    {
        // The largest component picks the face, X winning ties, then Y. For (1, 0.3, -0.2) that is
        // face 0, with s = (0.2 + 1) / 2 = 0.6 and t = (-0.3 + 1) / 2 = 0.35.
        var a = Vector3.Abs(d);
        if (a.X >= a.Y && a.X >= a.Z) return d.X > 0 ? (0, (-d.Z / a.X + 1) / 2, (-d.Y / a.X + 1) / 2) : (1, (d.Z / a.X + 1) / 2, (-d.Y / a.X + 1) / 2);
        if (a.Y >= a.Z) return d.Y > 0 ? (2, (d.X / a.Y + 1) / 2, (d.Z / a.Y + 1) / 2) : (3, (d.X / a.Y + 1) / 2, (-d.Z / a.Y + 1) / 2);
        return d.Z > 0 ? (4, (d.X / a.Z + 1) / 2, (-d.Y / a.Z + 1) / 2) : (5, (-d.X / a.Z + 1) / 2, (-d.Y / a.Z + 1) / 2);
    }

    [Theory]
    [InlineData(1, 0.3f, -0.2f)]
    [InlineData(-1, -0.4f, 0.5f)]
    [InlineData(0.2f, 1, 0.6f)]
    [InlineData(-0.3f, -1, 0.1f)]
    [InlineData(0.5f, 0.2f, 1)]
    [InlineData(-0.1f, -0.7f, -1)]
    public void A_cubemap_face_shows_what_lies_in_the_direction_its_lookup_reads(float x, float y, float z)
    {
        var eye = new Vector3(2, 1, -3);
        var dir = new Vector3(x, y, z);
        var (face, s, t) = Lookup(dir);
        // A 90 degree square view spans exactly one face. The mirror in X matches the lookup's
        // handedness; without it s would come out as 1 - s, 0.4 in place of 0.6.
        var projection = RenderPipeline.Perspective(90f, 1f, 0.1f, 100f) * Matrix4x4.CreateScale(-1, 1, 1);
        // The cast relies on CubemapFace running +X, -X, +Y, -Y, +Z, -Z, as Lookup numbers them.
        var clip = Vector4.Transform(new Vector4(eye + dir, 1), RenderPipeline.FaceView(eye, (CubemapFace)face) * projection);
        // the picture's first row is the texture's t = 0, as render targets store it
        Assert.Equal(s, (clip.X / clip.W + 1) / 2, 3);
        Assert.Equal(t, (clip.Y / clip.W + 1) / 2, 3);
    }
}
