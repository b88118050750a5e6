using Hushwood.Desktop.Host;

namespace Hushwood.Desktop.Tests.House;

public class FrameClockTests
{
    [Fact]
    public void the_frame_after_a_scene_was_built_does_not_count_the_building()
    {
        var now = 0.0;
        var clock = new FrameClock(() => now);
        now = 0.016;
        Assert.Equal(0.016f, clock.Next(), 4);
        // this frame builds a scene for 0.9 s, then the next frame is drawn 0.016 s after it
        now += 0.9;
        clock.AfterFrame(scenesActivated: 1);
        now += 0.016;
        Assert.Equal(0.016f, clock.Next(), 4);
        // a long frame without a load counts in full
        now += 0.5;
        clock.AfterFrame(scenesActivated: 1);
        Assert.Equal(0.5f, clock.Next(), 4);
    }
}
