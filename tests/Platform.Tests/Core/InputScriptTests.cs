/*
 * Checks InputScript.Parse, which turns script text into typed events in line order and throws an
 * InputScriptException that names the line it could not read. The first number in an event is its
 * time in the script and the second its line number, counted from 1 with comment lines included.
 */
using Hushwood.Platform.Input;

namespace Hushwood.Platform.Tests.Core;

public class InputScriptTests
{
    [Fact]
    public void reads_every_kind_of_line()
    {
        var events = InputScript.Parse("""
            # a comment
            at 1.5 key down W            # trailing comment
            at 2.0 key up W
            at 2.0 mouse move 640 360
            at 2.1 mouse look 40 -10
            at 2.2 mouse down left
            at 2.3 wheel 1
            at 2.4 touch down 0 900 200
            at 3.0 press MainMenu.Play
            at 4.0 press LevelSelection_Script.Levels 2
            """);
        Assert.Equal(9, events.Count);
        Assert.Equal(new KeyEvent(1.5, 2, KeyCode.W, true), events[0]);
        Assert.Equal(new PressEvent(4.0, 10, "LevelSelection_Script.Levels", 2), events[^1]);
        Assert.IsType<TouchEvent>(events[6]);
    }

    /// <summary>
    /// Several rows mark the edge of a range: time may not be negative, frames count from 1, pad 4
    /// is out of range though pad 3 is accepted, a stick axis stops at 1, and a trigger may not go
    /// below 0. In the two-line rows the first line is good, so the number must point at the
    /// second.
    /// </summary>
    [Theory]
    [InlineData("key down W", 1)]
    [InlineData("at x key down W", 1)]
    [InlineData("at 1 key down Banana", 1)]
    [InlineData("at 1 mouse down thumb", 1)]
    [InlineData("at 1 touch tap 0 1 1", 1)]
    [InlineData("at 1 press A.B C", 1)]
    [InlineData("# ok\nat 1 jump", 2)]
    [InlineData("at -1 key down W", 1)]
    [InlineData("on 0 key down W", 1)]
    [InlineData("seed many", 1)]
    [InlineData("frame 0.02\nframe soon", 2)]
    [InlineData("frame 0.02 1280", 1)]
    [InlineData("frame -0.02", 1)]
    [InlineData("at 1 pad 4 down A", 1)]
    [InlineData("at 1 pad 0 down Z", 1)]
    [InlineData("at 1 pad 0 press A", 1)]
    [InlineData("at 1 pad 0 axis Wobble 1", 1)]
    [InlineData("at 1 pad 0 axis LeftX 1.5", 1)]
    [InlineData("at 1 pad 0 axis LT -0.5", 1)]
    public void a_bad_line_names_its_number(string script, int line)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
        Assert.Equal(line, ex.Line);
        Assert.StartsWith($"input script line {line}:", ex.Message);
    }

    [Fact]
    public void reads_pad_lines()
    {
        var events = InputScript.Parse("""
            at 1 pad 0 down A
            at 1.5 pad 1 up Start
            at 2 pad 0 axis LeftY -0.75
            at 2 pad 3 axis RT 1
            at 2 pad 0 down LB
            """);
        // With no comment line the line number is the index plus 1. The short names LB and RT come
        // out as LeftShoulder and RightTrigger, and down or up becomes the final true or false.
        Assert.Equal(new PadButtonEvent(1, 1, 0, PadButton.A, true), events[0]);
        Assert.Equal(new PadButtonEvent(1.5, 2, 1, PadButton.Start, false), events[1]);
        Assert.Equal(new PadAxisEvent(2, 3, 0, PadAxis.LeftY, -0.75f), events[2]);
        Assert.Equal(new PadAxisEvent(2, 4, 3, PadAxis.RightTrigger, 1f), events[3]);
        Assert.Equal(new PadButtonEvent(2, 5, 0, PadButton.LeftShoulder, true), events[4]);
    }
}
