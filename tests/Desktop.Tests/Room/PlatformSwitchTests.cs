/*
 * Parses command lines with and without --platform: "editor" gives WindowsEditor, and an unknown
 * or absent value throws UsageException.
 */
using Hushwood.Desktop.Host;
using Hushwood.Platform.Core;

namespace Hushwood.Desktop.Tests.Room;

public sealed class PlatformSwitchTests
{
    [Fact]
    public void The_editor_switch_chooses_the_windows_editor_and_anything_else_is_a_usage_error()
    {
        Assert.Equal(RuntimePlatform.WindowsEditor, CommandLine.Parse(new[] { "--scene", "5", "--platform", "editor" }).Platform);
        // Leaving the switch out gives null, which keeps "not chosen" distinct from a chosen
        // platform.
        Assert.Null(CommandLine.Parse(new[] { "--scene", "5" }).Platform);
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--platform", "android" }));
        Assert.Contains("'android'", e.Message);
        Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--platform" }));
    }
}
