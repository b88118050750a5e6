/*
 * Pins how CommandLine.Parse reads arguments: accepted forms by the options they yield, bad forms
 * by the exact text of the UsageException. Cases hold a whole command line in one string, split at
 * '|' because a scene name may contain a space.
 */
using Hushwood.Desktop.Host;

namespace Hushwood.Desktop.Tests.Release;

public sealed class CommandLineFormsTests
{
    [Theory]
    [InlineData("--frames=30|--seed=-4|--scene=Menu Scene", 30, -4, "Menu Scene")]
    [InlineData("--frames|30|--seed|-4|--scene|Menu Scene", 30, -4, "Menu Scene")]
    [InlineData("--data-dir=/a=b|--frames=1", 1, null, null)]
    public void Both_forms_of_a_value_read_alike(string args, int frames, int? seed, string? scene)
    {
        // In the separated form, -4 must be taken as the value of --seed and not as a switch.
        var o = CommandLine.Parse(args.Split('|'));
        Assert.Equal(frames, o.Frames);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(scene, o.Scene);
        // The value is cut at the first '=' only, so --data-dir=/a=b gives /a=b.
        if (args.StartsWith("--data-dir", StringComparison.Ordinal)) Assert.Equal("/a=b", o.DataDir);
    }

    [Theory]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--headless=yes", "--headless takes no value, not 'yes'")]
    [InlineData("--windowed|--fullscreen", "--windowed and --fullscreen cannot go together")]
    [InlineData("--colour=red", "unknown argument '--colour=red'")]
    [InlineData("--crash-at-frame=0", "--crash-at-frame wants a positive whole number, not '0'")]
    public void A_bad_form_is_one_clear_message(string args, string message)
    {
        // The split leaves "--frames=" whole, so an empty value after the sign counts as missing.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args.Split('|')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_run_switches_are_read()
    {
        var o = CommandLine.Parse(new[] { "--version", "--fullscreen", "--safe-mode", "--reset-settings", "--install-desktop" });
        Assert.True(o.Version && o.SafeMode && o.ResetSettings && o.InstallDesktop);
        // Window is one choice rather than two flags, which is why the two switches are read in
        // separate command lines here.
        Assert.Equal(WindowChoice.Fullscreen, o.Window);
        Assert.Equal(WindowChoice.Windowed, CommandLine.Parse(new[] { "--windowed" }).Window);
    }
}
