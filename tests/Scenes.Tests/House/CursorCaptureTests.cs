/*
 * Plays level 2 through one pause and one loss of focus while asking a CursorCapture, once per
 * frame, whether the cursor should be held. The local Frames helper steps the scene and then the
 * capture, and logs each change of state. The asserts between calls check the state, and the final
 * list checks the order of changes.
 */
using Hushwood.Game.Core;
using Hushwood.Platform.Input;

namespace Hushwood.Scenes.Tests.House;

public sealed class CursorCaptureTests
{
    [Fact]
    public void the_cursor_is_let_go_on_pause_and_focus_loss_and_taken_again_on_resume()
    {
        using var run = HouseRun.Start(2);
        var h = run.H;
        var capture = new CursorCapture();
        var focused = true;
        var changes = new List<string>();
        // The helper reads focused at each call, so setting it between calls is what the capture
        // sees next.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                h.Step();
                if (capture.Update(focused, minimized: false)) changes.Add(capture.Captured ? "taken" : "let go");
            }
        }

        Frames(10);
        Assert.False(capture.Captured, "the mission statement shows the pointer");
        h.UseScript("at 0 press PlayerBehaviour.play");
        Frames(5);
        Assert.True(capture.Captured, "playing looks with the mouse");

        h.Tap(KeyCode.Escape);
        Frames(2);
        var player = h.Find("Player").GetComponent<PlayerBehaviour>()!;
        Assert.True(player.pause_panel!.activeSelf);
        Assert.False(capture.Captured, "the pause lets the cursor go");

        h.Tap(KeyCode.Escape);
        Frames(2);
        Assert.False(player.pause_panel.activeSelf);
        Assert.True(capture.Captured, "back in play, the cursor is taken again");

        focused = false;
        Frames(2);
        Assert.False(capture.Captured, "another window took the focus");
        focused = true;
        Frames(2);
        Assert.True(capture.Captured);
        // Five entries exactly: a capture that flickered between the checks above would add more
        // and fail here.
        Assert.Equal(new[] { "taken", "let go", "taken", "let go", "taken" }, changes);
    }
}
