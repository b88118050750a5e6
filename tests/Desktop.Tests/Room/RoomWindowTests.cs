using System.Globalization;
using System.Numerics;
using Hushwood.Desktop.Tests.Render;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;
using Hushwood.Scenes;
using Hushwood.Scenes.Room;

namespace Hushwood.Desktop.Tests.Room;

/// <summary>
/// The demonstration room in a real window: a scripted finger drags the white king and another
/// rests on the right joystick, or the left slider moves the light. The same script is first
/// played headless to learn where the king and the light end up, so the test knows where the
/// king's shadow must fall on the floor in the picture, and where it no longer falls.
/// </summary>
[Collection(RealWindow.Name)]
public sealed class RoomWindowTests
{
    private const float Delta = 0.0166667f;
    private const int Frames = 100;
    private const int W = 1280, H = 720;

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private sealed record Outcome(Vector2 Shadow, Vector3 King, Vector3 Light);

    /// <summary>Plays the script headless; returns where the king's shadow falls, in top-origin pixels, and where the king and the light are.</summary>
    private static Outcome Predict(string script)
    {
        Screen.SetWindowSize(W, H);
        Screen.SetResolution(W, H, false);
        using var h = new SceneHarness(GameCatalog.Create(), RoomScene.Index, Delta, seed: 7);
        h.UseScript(script);
        h.Step(Frames);
        var king = h.Find("White King").transform.position;
        var light = h.Find("Light").transform.position;
        var cam = Camera.main!;
        Vector2 OnScreen(Vector3 p)
        {
            var s = cam.WorldToScreenPoint(p);
            return new Vector2(s.X, H - s.Y);
        }
        // the shadow of a point three quarters up the king, where the ray from the light meets the floor
        var top = king + new Vector3(0, 0.75f * 8.5f, 0);
        var onFloor = light + (top - light) * (light.Y / (light.Y - top.Y));
        return new Outcome(OnScreen(onFloor), king, light);
    }

    /// <summary>Where the king stands on screen at the start (a point 4 units up its body), top-origin pixels.</summary>
    private static Vector2 KingAtStart() => StartPoint(Predict(""));

    private static Vector2 StartPoint(Outcome o)
    {
        Screen.SetWindowSize(W, H);
        Screen.SetResolution(W, H, false);
        using var h = new SceneHarness(GameCatalog.Create(), RoomScene.Index, Delta, seed: 7);
        h.Step(1);
        var s = Camera.main!.WorldToScreenPoint(o.King + new Vector3(0, 4, 0));
        return new Vector2(s.X, s.Y);
    }

    private static Picture Shoot(string script, out string png)
    {
        var dir = Directory.CreateTempSubdirectory("hushwood-room-").FullName;
        var input = Path.Combine(dir, "input.txt");
        File.WriteAllText(input, script);
        png = Path.Combine(dir, "room.png");
        var run = GameRun.Script($"game --scene {RoomScene.Index} --frames {Frames} --fixed-delta {Delta.ToString(CultureInfo.InvariantCulture)} --seed 7 --data-dir \"{dir}\" --input \"{input}\" --screenshot \"{png}\"");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("error:", run.Errors);
        return new Picture(png);
    }

    private static double Luma(Picture p, Vector2 at) => p.Luma((int)at.X - 4, (int)at.Y - 4, 8, 8);

    private static readonly Lazy<Picture> Still = new(() => Shoot("", out _));

    [WindowFact]
    public void A_dragged_piece_takes_its_shadow_along_and_the_held_joystick_shows_under_its_finger()
    {
        var still = Predict("");
        var grab = KingAtStart();
        // finger 0 picks the king and pushes it away from the camera, across its shadow; finger 1 rests on the right stick
        var script = $"""
            at 0.10 touch down 0 {F(grab.X)} {F(grab.Y)}
            at 0.25 touch move 0 {F(grab.X)} {F(grab.Y + 150)}
            at 0.40 touch move 0 {F(grab.X)} {F(grab.Y + 320)}
            at 0.60 touch down 1 1060 110
            """;
        var dragged = Predict(script);
        Assert.True(Vector3.Distance(still.King, dragged.King) > 4f, $"the king should have been dragged, it is at {dragged.King}");

        var before = Still.Value;
        var p = Shoot(script, out var png);
        AssertShadowMoved(before, p, still.Shadow, dragged.Shadow, png);

        // the right joystick is drawn round the resting finger (1060, 110 from the bottom)
        var ring = p.Luma(1060 - 80, H - 110 - 4, 160, 8);
        var bare = before.Luma(1060 - 80, H - 110 - 4, 160, 8);
        Assert.True(ring > bare + 12, $"{png}: the joystick's row reads {ring:0}, without a finger {bare:0}");
    }

    [WindowFact]
    public void Moving_the_light_slider_moves_the_shadows_across_the_floor()
    {
        var still = Predict("");
        // the left slider spans top-origin y 60 to 360 at x 60 to 120 (z 60 at the top, -60 at the bottom);
        // a touch near the top brings the light to about z 36, still shining on the king through the window
        const string script = """
            at 0.10 touch down 0 90 590
            at 0.30 touch up 0 90 590
            """;
        var moved = Predict(script);
        Assert.InRange(moved.Light.Z, 30f, 42f);

        var p = Shoot(script, out var png);
        AssertShadowMoved(Still.Value, p, still.Shadow, moved.Shadow, png);
    }

    // the same floor pixels in two pictures, so the board's squares do not count: the old place of
    // the shadow has come into the light and the new place has gone dark
    private static void AssertShadowMoved(Picture before, Picture after, Vector2 from, Vector2 to, string what)
    {
        var (wasDark, nowLit) = (Luma(before, from), Luma(after, from));
        var (wasLit, nowDark) = (Luma(before, to), Luma(after, to));
        Assert.True(nowLit > 1.6 * wasDark + 4, $"{what}: where the shadow was ({from}) reads {wasDark:0} before and {nowLit:0} after");
        Assert.True(nowDark < 0.6 * wasLit, $"{what}: where the shadow is now ({to}) reads {wasLit:0} before and {nowDark:0} after");
    }

    [WindowFact]
    public void a_script_that_names_no_seed_plays_the_room_in_the_same_colours_every_time()
    {
        // the room's colours come from the run's seed: two runs of one script, one after the other
        // (the clock has moved on), must draw the same picture
        var dir = Directory.CreateTempSubdirectory("hushwood-room-").FullName;
        try
        {
            var input = Path.Combine(dir, "input.txt");
            File.WriteAllText(input, "at 0.10 touch down 0 745 330\nat 0.30 touch move 0 745 480\nat 0.40 touch up 0 745 480\n");
            string Run(string name) =>
                $"game --scene {RoomScene.Index} --frames 40 --fixed-delta {Delta.ToString(CultureInfo.InvariantCulture)} --data-dir \"{dir}/{name}\" --input \"{input}\" --screenshot \"{dir}/{name}.png\"";
            var run = GameRun.Script($"mkdir -p \"{dir}/a\" \"{dir}/b\" && {Run("a")} && {Run("b")}");
            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.Equal(File.ReadAllBytes(Path.Combine(dir, "a.png")), File.ReadAllBytes(Path.Combine(dir, "b.png")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
